using System.Text;
using Engine.Core;
using Engine.Rendering;
using Packer;

namespace Client.Tests.Resources;

/// <summary>
/// A package built by the packer from plain frame images and sound files, the same path the demo
/// content takes: sprite sheets as frames folders named by the direction rule, one bundle per sheet
/// and per sound, all scrambled.
/// </summary>
internal static class PackedContent
{
    public const string Rules = """
    { "rules": [
        { "path": "game/atlas", "mode": "bundles", "out": "res/game/atlas", "scramble": true },
        { "path": "game/audio", "mode": "bundles", "out": "res/game/audio", "scramble": true },
        { "path": "config", "mode": "bundles", "out": "res/config", "scramble": true },
        { "path": "ui", "mode": "bundles", "out": "res/ui", "scramble": true }
    ] }
    """;

    /// <summary>Sounds "s0" to "s39", one second each.</summary>
    public const int SoundCount = 40;

    private static readonly Lazy<string> m_package = OnceInTemp("packed-content-", root => Build(root));

    private static readonly Lazy<string> m_demoPackage = OnceInTemp("demo-package-", root =>
    {
        var package = Path.Combine(root, "package");
        ContentPacker.Pack(DemoContent(), package);
        return package;
    });

    /// <summary>
    /// A package made once per test run on first use, by <paramref name="build"/> in a fresh folder
    /// under the temporary folder, removed when the run ends.
    /// </summary>
    public static Lazy<string> OnceInTemp(string prefix, Func<string, string> build) => new(() =>
    {
        var root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return build(root);
    });

    /// <summary>The package folder (holding "res/").</summary>
    public static string Package => m_package.Value;

    /// <summary>The bundle name of a sheet, as the figures build it: folder + id + "/" + id + "_" + label.</summary>
    public static string SheetBundle(string folder, string id, string label) => folder + id + "/" + id + "_" + label;

    /// <summary>The bundle name of a sound.</summary>
    public static string SoundFile(string name) => "game/audio/" + name;

    /// <summary>Writes the content, packs it into <paramref name="root"/>/package and returns that folder.</summary>
    public static string Build(string root, Action<string>? moreContent = null)
    {
        var content = Path.Combine(root, "content");
        Put(content, "pack.json", Encoding.UTF8.GetBytes(Rules));
        // A hero sheet with directions 1, 3 and 5, twelve frames of direction 3 (so order by number shows).
        foreach (var dir in new[] { 1, 3, 5 })
        {
            var frames = dir == 3 ? 12 : 2;
            for (var n = 0; n < frames; n++)
            {
                Put(content, "game/atlas/hero/1001/1001_stand.frames/1001_" + dir + "_" + n + ".png", Png(4 + dir, 3 + n));
            }
        }
        // A monster with direction 1 only, one without direction 1, and one with names off the rule.
        Put(content, "game/atlas/monster/2001/2001_walk.frames/2001_1_0.png", Png(3, 3));
        Put(content, "game/atlas/monster/2001/2001_walk.frames/2001_1_1.png", Png(3, 4));
        Put(content, "game/atlas/monster/2002/2002_walk.frames/2002_3_0.png", Png(5, 5));
        Put(content, "game/atlas/monster/3001/3001_walk.frames/3001_1_0.png", Png(2, 2));
        Put(content, "game/atlas/monster/3001/3001_walk.frames/3001_x_0.png", Png(2, 3));
        Put(content, "game/atlas/monster/3001/3001_walk.frames/3001_.png", Png(2, 4));
        Put(content, "game/atlas/monster/3001/3001_walk.frames/3001_2_0.png", Png(2, 5));
        for (var i = 0; i < SoundCount; i++)
        {
            Put(content, "game/audio/s" + i + ".wav", Wav(1f));
        }
        Put(content, "game/audio/music_a.wav", Wav(3f));
        Put(content, "game/audio/music_b.wav", Wav(3f));
        Put(content, "config/mapTrans.json", Encoding.UTF8.GetBytes("""{ "1001": [2001] }"""));
        Put(content, "config/monster.json", Encoding.UTF8.GetBytes("""{ "2001": "wolf" }"""));
        Put(content, "config/empty.json", []);
        Put(content, "ui/box.template.json", Encoding.UTF8.GetBytes("""{ "name": "Box" }"""));
        Put(content, "ui/icon.png", Png(6, 6));
        moreContent?.Invoke(content);
        var package = Path.Combine(root, "package");
        ContentPacker.Pack(content, package);
        return package;
    }

    /// <summary>The repository's demo content packed as ./play packs it, once per test run: its package folder.</summary>
    public static string DemoPackage => m_demoPackage.Value;

    /// <summary>The repository's demo content folder, found above the test's own folder.</summary>
    public static string DemoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content", "demo");
            if (File.Exists(Path.Combine(content, "pack.json")))
            {
                return content;
            }
        }
        throw new DirectoryNotFoundException("content/demo was not found above " + AppContext.BaseDirectory);
    }

    public static void Put(string content, string relative, byte[] bytes)
    {
        var path = Path.Combine(content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels32(Enumerable.Repeat(new Color32(200, 100, 50), width * height).ToArray());
        return texture.EncodeToPng();
    }

    // 8-bit mono PCM at 8000 Hz, silent.
    internal static byte[] Wav(float seconds)
    {
        var samples = (int)(8000 * seconds);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
        w.Flush();
        return stream.ToArray();
    }
}
