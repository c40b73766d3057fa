/*
 * Packs sheet descriptions with ContentPacker and reads the finished bundles back, to check that
 * the drawn frames have the right names, number, pivots and colours. Pack writes the description
 * and its rules into a temporary content folder and returns the new package; SheetOf loads one
 * sheet's sprites from it. Other tests compare two packings, expect bad descriptions to be
 * refused, and read the repository's own demo description.
 */
using System.Text;
using Client.Resources;
using Engine.Assets;
using Engine.Rendering;
using Packer;
using Packer.Drawing;

namespace Tools.Tests;

public sealed class DrawnSheetTests : IDisposable
{
    private const string Rules = """
        { "rules": [ { "path": "game", "mode": "bundles", "out": "res/game", "scramble": true } ] }
        """;

    /// <summary>
    /// Frames are multiplied by directions. The hero has no "dirs" and gets 8: walk 3 x 8 = 24
    /// sprites, death 2 x 8 = 16. The bullet gets 4 x 5 = 20.
    /// </summary>
    private const string Sheets = """
        { "labels": { "walk": { "walk": 3, "death": 2 }, "spark": { "stand": 4 } },
          "sheets": [
            { "folder": "hero", "res": "demo_hero", "kind": "human", "labels": "walk", "colors": { "clothes": "#FF0000" } },
            { "folder": "effect", "res": "e_demo_bullet", "kind": "bullet", "labels": "spark", "dirs": 5 }
          ] }
        """;

    private readonly TempFolder m_root = new();

    private static string RepositoryRoot
    {
        get
        {
            // Climbs from the test's output folder until a folder holds Client.slnx; at the root
            // the parent is null and the property throws.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
        }
    }

    public void Dispose() => m_root.Dispose();

    private string Pack(string sheets)
    {
        var content = Path.Combine(m_root.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "game", "atlas"));
        File.WriteAllText(Path.Combine(content, "pack.json"), Rules);
        File.WriteAllText(Path.Combine(content, "game", "atlas", "demo.sheets.json"), sheets, Encoding.UTF8);
        // The content folder is reused and overwritten, but each call gets a new package folder,
        // so one test can hold two packages and compare them.
        var package = Path.Combine(m_root.Path, "package-" + Guid.NewGuid().ToString("N"));
        ContentPacker.Pack(content, package);
        return package;
    }

    private static Sprite[] SheetOf(string package, string bundle, string asset)
    {
        // The rules ask for scrambled output, and the array that ExceptionUtil.Log returns is what
        // the bundle loader reads. The call is a step of the loading and cannot be dropped as mere
        // logging.
        var bytes = ExceptionUtil.Log(File.ReadAllBytes(Path.Combine(package, "res", bundle + ".varb")));
        var loaded = AssetBundle.LoadFromMemory(bytes) ?? throw new InvalidOperationException("not a bundle");
        return loaded.LoadAssetWithSubAssets<Sprite>(asset);
    }

    [Fact]
    public void EachSheetAndLabelBecomesABundleBesideTheDescriptionWithItsFramesByDirection()
    {
        var package = Pack(Sheets);

        var walk = SheetOf(package, "game/atlas/hero/demo_hero/demo_hero_walk", "demo_hero_walk");
        // Directions count from 1 and frames from 0, with the direction outermost: f_1_00, f_1_01,
        // f_1_02, f_2_00 and so on to f_8_02.
        Assert.Equal(Enumerable.Range(1, 8).SelectMany(d => Enumerable.Range(0, 3).Select(n => $"f_{d}_{n:00}")), walk.Select(s => s.Name));
        Assert.Equal(16, SheetOf(package, "game/atlas/hero/demo_hero/demo_hero_death", "demo_hero_death").Length);
        var bullet = SheetOf(package, "game/atlas/effect/e_demo_bullet/e_demo_bullet_stand", "e_demo_bullet_stand");
        Assert.Equal(20, bullet.Length);
        Assert.Equal("f_5_03", bullet[^1].Name);

        // Figures stand on their pivot: near the bottom of the frame (a striding foot reaches below it), in its middle.
        Assert.All(walk, s =>
        {
            Assert.InRange(s.Pivot.X, 0.2f, 0.8f);
            // The pivot is a fraction of the frame, so it is multiplied by the height to give the
            // limit in pixels.
            Assert.InRange(s.Pivot.Y * s.Rect.Height, 0f, 14f);
        });
        // The clothes colour of the description is drawn.
        var texture = walk[0].Texture;
        var red = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var p = texture.GetPixel32(x, y);
                // Counts opaque pixels close to the described #FF0000, with some tolerance for
                // shading. The limit of 200 below keeps a few stray pixels from passing.
                red += p is { R: > 230, G: < 30, B: < 30, A: 255 } ? 1 : 0;
            }
        }
        Assert.True(red > 200, red + " clothes pixels");
    }

    [Fact]
    public void TheSameDescriptionDrawsTheSameBytes()
    {
        var first = Pack(Sheets);
        var second = Pack(Sheets);

        foreach (var file in Directory.EnumerateFiles(Path.Combine(first, "res"), "*", SearchOption.AllDirectories))
        {
            // Finds the same relative path in the second package; a missing file makes the read
            // throw and fails the test.
            var twin = Path.Combine(second, Path.GetRelativePath(first, file));
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(twin)), file);
        }
    }

    /// <summary>
    /// Each row has one fault: an undefined label set, an unknown kind, too many directions, no
    /// folder, a colour name instead of a hex value, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "labels": {}, "sheets": [ { "folder": "hero", "res": "x", "kind": "human", "labels": "none" } ] }""", "unknown label set \"none\"")]
    [InlineData("""{ "labels": { "a": { "stand": 1 } }, "sheets": [ { "folder": "hero", "res": "x", "kind": "dragon", "labels": "a" } ] }""", "unknown kind \"dragon\"")]
    [InlineData("""{ "labels": { "a": { "stand": 1 } }, "sheets": [ { "folder": "hero", "res": "x", "kind": "human", "labels": "a", "dirs": 9 } ] }""", "1 to 8 directions")]
    [InlineData("""{ "labels": { "a": { "stand": 1 } }, "sheets": [ { "res": "x", "kind": "human", "labels": "a" } ] }""", "without folder")]
    [InlineData("""{ "labels": { "a": { "stand": 1 } }, "sheets": [ { "folder": "hero", "res": "x", "kind": "human", "labels": "a", "colors": { "skin": "pink" } } ] }""", "not #RRGGBB")]
    [InlineData("""{ "labels": """, "not readable")]
    public void ABadDescriptionStopsThePackingAndSaysWhy(string sheets, string message)
    {
        var e = Assert.Throws<PackException>(() => Pack(sheets));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheDemoDrawsEveryLabelAndDirectionItsFiguresPlay()
    {
        // Reads the content that is checked in with the repository, so an edit to the demo sheets
        // can fail this test.
        var set = DrawnSheetSet.Read(Path.Combine(RepositoryRoot, "content", "demo", "game", "atlas", "demo.sheets.json"));
        var player = set.LabelSets["player"].Keys;

        // Names and order are both compared, so a new label has to be added here in its place.
        Assert.Equal(["stand", "stand2", "walk", "run", "attack", "attackstand", "hit", "death", "collect", "mining",
            "ridingStand", "ridingWalk", "ridingRun", "swimidle", "swimmove"], player);
        // These four must share one label set and direction count, so that each has a frame for
        // whatever the others play.
        foreach (var res in new[] { "demo_hero", "demo_sword", "demo_wing", "demo_hat" })
        {
            var sheet = set.Sheets.Single(s => s.Res == res);
            Assert.Equal(("player", 8), (sheet.Labels, sheet.Dirs));
        }
        Assert.Equal(5, set.Sheets.Single(s => s.Res == "e_demo_bullet").Dirs);
        Assert.All(set.Sheets.Where(s => s.Folder != "effect"), s => Assert.Equal(8, s.Dirs));
    }
}
