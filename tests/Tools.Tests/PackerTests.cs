/*
 * Drives ContentPacker from source files on disk to the finished package and loads the results
 * with the engine's own classes. Most tests call WriteDemoContent, which lays out one tree
 * touching every rule, then Pack, and then look at one side of the output through Out and Bundle.
 * The remaining ones feed in broken content, where a PackException is expected, or go through
 * Program.Main and check its exit codes. Content and package both lie under one temporary root
 * that Dispose removes.
 */
using System.Text;
using Client.Resources;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Templating;
using Packer;

namespace Tools.Tests;

public sealed class PackerTests : IDisposable
{
    /// <summary>
    /// "bundle" joins a whole folder into one file, at "name" or "out" with .varb added; "bundles"
    /// makes one for each sheet or frame folder; "files" copies file by file; "skip" leaves the
    /// folder out. A file that no rule covers, such as ReadMe.TXT in the demo content, is still
    /// copied to the package under its lower-case name.
    /// </summary>
    private const string Rules = """
    { "rules": [
        { "path": "lua", "mode": "bundle", "name": "res/video", "scramble": true },
        { "path": "game/atlas", "mode": "bundles", "out": "res/game/atlas", "scramble": true },
        { "path": "ui", "mode": "bundle", "out": "res/ui" },
        { "path": "config", "mode": "files", "out": "res/config" },
        { "path": "maps", "mode": "files", "out": "res/maps", "scramble": true },
        { "path": "server", "mode": "skip" }
    ] }
    """;

    /// <summary>
    /// Must come back byte for byte after packing and unscrambling, since the "files" mode does not
    /// interpret what it copies.
    /// </summary>
    private static readonly byte[] m_block = [9, 0, 0, 3, 200, 17, 4, 4, 4, 1];

    /// <summary>
    /// The new GUID gives each test case its own folder, because xUnit builds a fresh instance per
    /// case and may run test classes side by side.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "packer-tests-" + Guid.NewGuid().ToString("N"));

    public PackerTests()
    {
        Content = Path.Combine(m_root, "content");
        Package = Path.Combine(m_root, "package");
        Directory.CreateDirectory(Content);
    }

    private string Content { get; }

    private string Package { get; }

    public void Dispose()
    {
        // A folder that is gone or still held open raises an IOException. Ignoring it keeps a
        // failed cleanup from turning a passed test into a failed one.
        try
        {
            Directory.Delete(m_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Creates the parent folders first, so tests can name nested paths in any order.
    /// </summary>
    private void Put(string relative, byte[] bytes)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private void Put(string relative, string text) => Put(relative, Encoding.UTF8.GetBytes(text));

    private byte[] Out(string relative) => File.ReadAllBytes(Path.Combine(Package, relative));

    // An image of one colour whose lower-left pixel is white, so a copy's orientation shows.
    private static byte[] Png(int width, int height, Color32 fill)
    {
        var texture = new Texture2D(width, height);
        var pixels = Enumerable.Repeat(fill, width * height).ToArray();
        pixels[0] = new Color32(255, 255, 255);
        texture.SetPixels32(pixels);
        return texture.EncodeToPng();
    }

    private static byte[] Jpeg(int width, int height)
    {
        using var stream = new MemoryStream();
        // Three zero bytes per pixel make a plain black picture, which will do because the tests
        // check the photo's size and not its colours.
        new StbImageWriteSharp.ImageWriter().WriteJpg(new byte[width * height * 3], width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, 90);
        return stream.ToArray();
    }

    /// <summary>
    /// Many names have capitals so that the lower-casing shows in the outputs. The monster frames
    /// are written in the order 2_0, 1_1, 1_0, which means that a sorted result can't come from the
    /// order of writing. Each frame has its own size and colour, so a mix-up between them is
    /// visible.
    /// </summary>
    private void WriteDemoContent()
    {
        Put("pack.json", Rules);
        Put("lua/Main.lua", "require('game.hero')");
        Put("lua/game/Hero.lua", "return {}");
        Put("game/atlas/hero/1001/1001_Stand.png", Png(20, 10, new Color32(10, 20, 30)));
        // "y" counts down from the top of the image here, unlike the engine's rectangles. The
        // second frame overrides the sheet's pivot, the first one inherits it.
        Put("game/atlas/hero/1001/1001_Stand.sheet.json", """
            { "pivot": [0.5, 0], "frames": [
                { "name": "1001_2_0", "x": 10, "y": 0, "w": 10, "h": 4 },
                { "name": "1001_1_0", "x": 0, "y": 2, "w": 10, "h": 8, "pivot": [0, 1], "border": [1, 2, 3, 4] } ] }
            """);
        Put("game/atlas/monster/2001/2001_walk.frames/2001_2_0.png", Png(3, 5, new Color32(0, 0, 200)));
        Put("game/atlas/monster/2001/2001_walk.frames/2001_1_1.png", Png(4, 2, new Color32(0, 200, 0)));
        Put("game/atlas/monster/2001/2001_walk.frames/2001_1_0.png", Png(6, 3, new Color32(200, 0, 0)));
        Put("game/atlas/monster/2001/2001_walk.frames/sheet.json", """{ "pivot": [0.5, 0.25], "ppu": 2 }""");
        // The template refers to "bg", which is packed from Ui/Bg.png into the same bundle, so the
        // link can be resolved on loading.
        Put("ui/Panel.template.json", """{ "name": "Panel", "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "asset": "bg" } } } ] }""");
        Put("ui/Bg.png", Png(4, 4, new Color32(1, 2, 3)));
        Put("ui/Photo.jpg", Jpeg(6, 4));
        Put("ui/Click.wav", WavHeaderOnly());
        Put("ui/Ui.ttf", [0, 1, 0, 0, 5]);
        Put("ui/Notes.txt", "notes");
        Put("config/Items.json", """{ "1": "sword" }""");
        Put("maps/1001.block", m_block);
        Put("ReadMe.TXT", "read me");
        // Sources the package does not carry: no output at all.
        Put("server/World.json", "{}");
        Put("server/more/Notes.txt", "server notes");
    }

    /// <summary>
    /// A header with no samples after it is enough, since the test asks the clip for its format and
    /// nothing else.
    /// </summary>
    private static byte[] WavHeaderOnly() =>
        [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEfmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, 64, 31, 0, 0, 128, 62, 0, 0, 2, 0, 16, 0, .. "data"u8, 0, 0, 0, 0];

    /// <summary>
    /// The caller must know from the rule whether the output is scrambled. LoadFromMemory answers
    /// null for bytes it does not recognise, and the exception makes that visible here and not at a
    /// later asset lookup.
    /// </summary>
    private static AssetBundle Bundle(byte[] bytes, bool scrambled) =>
        AssetBundle.LoadFromMemory(scrambled ? ExceptionUtil.Log(bytes) : bytes) ?? throw new InvalidOperationException("not a bundle");

    [Fact]
    public void PackingGivesTheExpectedLowerCaseOutputs()
    {
        WriteDemoContent();

        var outputs = ContentPacker.Pack(Content, Package);

        // Copied files count 0 assets. A sheet or frame folder counts as 1 however many sprites it
        // holds, the ui folder has its six files and the lua folder its two scripts. Neither
        // pack.json nor anything below server may appear.
        Assert.Equal(
            [
                ("readme.txt", false, 0),
                ("res/config/items.json", false, 0),
                ("res/game/atlas/hero/1001/1001_stand.varb", true, 1),
                ("res/game/atlas/monster/2001/2001_walk.varb", true, 1),
                ("res/maps/1001.block", true, 0),
                ("res/ui.varb", false, 6),
                ("res/video.varb", true, 2),
            ],
            outputs.Select(o => (o.Path, o.Scrambled, o.AssetCount)));
        var written = Directory.EnumerateFiles(Package, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Package, f).Replace('\\', '/')).Order(StringComparer.Ordinal);
        // Compares the returned list with the disk in both directions: a file written but not
        // reported fails, and so does one reported but not written. The returned list must also be
        // in ordinal order.
        Assert.Equal(outputs.Select(o => o.Path), written);
    }

    [Fact]
    public void ScrambledOutputsUnscrambleToTheirSources()
    {
        WriteDemoContent();
        ContentPacker.Pack(Content, Package);

        Assert.Equal(m_block, ExceptionUtil.Log(Out("res/maps/1001.block")));
        // Without this check, a packer that skipped scrambling could hide behind an unscrambling
        // step that changes nothing.
        Assert.NotEqual(m_block, Out("res/maps/1001.block"));
        Assert.Null(AssetBundle.LoadFromMemory(Out("res/video.varb"), "still scrambled"));
        var video = Bundle(Out("res/video.varb"), scrambled: true);
        // The listed names are bare stems in lower case, yet the lookups below also find the
        // scripts by their path with its extension.
        Assert.Equal(["main", "hero"], video.GetAllAssetNames());
        Assert.Equal("require('game.hero')", video.LoadAsset<TextAsset>("main.lua")?.Text);
        Assert.Equal("return {}", video.LoadAsset<TextAsset>("game/hero.lua")?.Text);
        Assert.Equal("""{ "1": "sword" }""", File.ReadAllText(Path.Combine(Package, "res/config/items.json")));
        Assert.Equal("read me", File.ReadAllText(Path.Combine(Package, "readme.txt")));
    }

    /// <summary>
    /// The image is 10 pixels high and the engine measures from the bottom, so a frame's y becomes
    /// 10 - y - h: the first gives 10 - 0 - 4 = 6, the second 10 - 2 - 8 = 0. Unlike frame folders,
    /// a sheet keeps the order of its description, which is why 1001_2_0 stays first.
    /// </summary>
    [Fact]
    public void SheetDescriptionsKeepTheirOrderWithRectanglesFromTheBottom()
    {
        WriteDemoContent();
        ContentPacker.Pack(Content, Package);

        var bundle = Bundle(Out("res/game/atlas/hero/1001/1001_stand.varb"), scrambled: true);
        var sprites = bundle.LoadAssetWithSubAssets<Sprite>("1001_stand");

        Assert.Equal(["1001_2_0", "1001_1_0"], sprites.Select(s => s.Name));
        Assert.Equal(new Rect(10, 6, 10, 4), sprites[0].Rect);
        Assert.Equal(new Rect(0, 0, 10, 8), sprites[1].Rect);
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 1)), (sprites[0].Pivot, sprites[1].Pivot));
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), sprites[1].Border);
        Assert.Equal((20, 10), (sprites[0].Texture.Width, sprites[0].Texture.Height));
    }

    [Fact]
    public void FrameFoldersArePackedIntoOneTextureInNameOrder()
    {
        WriteDemoContent();
        ContentPacker.Pack(Content, Package);

        var bundle = Bundle(Out("res/game/atlas/monster/2001/2001_walk.varb"), scrambled: true);
        var sprites = bundle.LoadAssetWithSubAssets<Sprite>("2001_walk");

        Assert.Equal(["2001_1_0", "2001_1_1", "2001_2_0"], sprites.Select(s => s.Name));
        Assert.Equal([(6f, 3f), (4f, 2f), (3f, 5f)], sprites.Select(s => (s.Rect.Width, s.Rect.Height)));
        // sheet.json in a frame folder holds settings shared by its frames, so each sprite gets
        // the same pivot and pixels per unit.
        Assert.All(sprites, s => Assert.Equal((new System.Numerics.Vector2(0.5f, 0.25f), 2f), (s.Pivot, s.PixelsPerUnit)));
        var texture = sprites[0].Texture;
        // Listed in name order, to line up with the sorted sprites and not with the order of the
        // files in WriteDemoContent.
        Color32[] fills = [new(200, 0, 0), new(0, 200, 0), new(0, 0, 200)];
        for (var i = 0; i < sprites.Length; i++)
        {
            var r = sprites[i].Rect;
            // Png leaves the lower-left pixel white, so finding white there and the fill colour in
            // the opposite corner shows that the frame was copied whole and the right way up. XMax
            // and YMax lie just past the rectangle, hence the - 1.
            Assert.Equal(new Color32(255, 255, 255), texture.GetPixel32((int)r.X, (int)r.Y));
            Assert.Equal(fills[i], texture.GetPixel32((int)r.XMax - 1, (int)r.YMax - 1));
        }
        var rects = sprites.Select(s => s.Rect).ToArray();
        // A rectangle overlaps itself, so exactly one hit for each means that no two frames share
        // any pixels.
        Assert.All(rects, a => Assert.Single(rects, b => a.Overlaps(b)));
    }

    [Fact]
    public void PlainBundlesHoldEveryKind()
    {
        WriteDemoContent();
        ContentPacker.Pack(Content, Package);

        var ui = Bundle(Out("res/ui.varb"), scrambled: false);

        Assert.Equal(["bg", "click", "notes", "panel", "photo", "ui"], ui.GetAllAssetNames().Order());
        Assert.Equal(new Rect(0, 0, 6, 4), ui.LoadAsset<Sprite>("photo")?.Rect);
        Assert.Equal(AudioFormat.Wav, ui.LoadAsset<AudioClip>("click")?.Format);
        Assert.Equal(new byte[] { 0, 1, 0, 0, 5 }, ui.LoadAsset<FontAsset>("ui")?.Bytes);
        Assert.Equal("notes", ui.LoadAsset<TextAsset>("notes")?.Text);
        Assert.Equal((4, 4), (ui.LoadAsset<Texture2D>("bg")?.Width, ui.LoadAsset<Texture2D>("bg")?.Height));
        // Same asks for one identical object: the panel's sprite must be the instance the bundle
        // itself hands out for "bg", not an equal second one.
        Assert.Same(ui.LoadAsset<Sprite>("bg"), ui.LoadAsset<Template>("panel")?.Instantiate()?.GetComponent<SpriteRenderer>()?.Sprite);
    }

    public static TheoryData<string, string[]> Broken => new()
    {
        { "unknown mode", ["pack.json", """{ "rules": [ { "path": "a", "mode": "zip" } ] }"""] },
        { "two rules", ["pack.json", """{ "rules": [ { "path": "a" }, { "path": "a/" } ] }"""] },
        { "leaves its folder", ["pack.json", """{ "rules": [ { "path": "a", "mode": "bundle", "name": "../x" } ] }""", "a/t.txt", "t"] },
        { "not readable", ["pack.json", "{ rules"] },
        { "no image beside it", ["pack.json", """{ "rules": [ { "path": "a", "mode": "bundle" } ] }""", "a/x.sheet.json", """{ "frames": [] }"""] },
        { "outside the", ["pack.json", """{ "rules": [ { "path": "a", "mode": "bundles" } ] }""", "a/x.png", "@png", "a/x.sheet.json", """{ "frames": [ { "name": "f", "x": 0, "y": 0, "w": 3, "h": 1 } ] }"""] },
        { "cannot be read", ["pack.json", """{ "rules": [ { "path": "a", "mode": "bundles" } ] }""", "a/x.png", "not an image"] },
        { "two outputs", ["A.txt", "1", "a.txt", "2"] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenContentStopsWithAClearMessage(string message, string[] files)
    {
        for (var i = 0; i < files.Length; i += 2)
        {
            if (files[i + 1] == "@png")
            {
                Put(files[i], Png(2, 1, new Color32(0, 0, 0)));
            }
            else
            {
                Put(files[i], files[i + 1]);
            }
        }

        var e = Assert.Throws<PackException>(() => ContentPacker.Pack(Content, Package));

        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The exit code is 0 for a finished package, 1 when packing fails, as with a content folder
    /// that does not exist, and 2 when the arguments are wrong: no --out, an unknown command or
    /// nothing at all.
    /// </summary>
    [Fact]
    public void TheCommandLinePacksAndReportsFailures()
    {
        WriteDemoContent();

        Assert.Equal(0, Program.Main(["pack", "--content", Content, "--out", Package]));
        Assert.True(File.Exists(Path.Combine(Package, "res/video.varb")));
        Assert.Equal(1, Program.Main(["pack", "--content", Path.Combine(m_root, "none"), "--out", Package]));
        Assert.Equal(2, Program.Main(["pack", "--content", Content]));
        Assert.Equal(2, Program.Main(["serve", "--content", Content, "--out", Package]));
        Assert.Equal(2, Program.Main([]));
    }
}
