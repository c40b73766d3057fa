using System.Text;
using Client.Tests.Resources;
using Packer;

namespace Client.Tests.Scene;

/// <summary>
/// One package for the map display's tests, packed once per run by the packer as the demo is: the
/// map "field" (20 x 21 open cells of 64 x 32 pixels, a picture of 1300 x 700 pixels, so 3 x 2
/// tiles of 512) with its tiles painted, the demo's fountain, a decoration whose template has no
/// skeleton, and the ground-effect sheets the scene layer shows.
/// </summary>
internal static class MapTestPackage
{
    public const string Rules = """
    { "rules": [
        { "path": "maps", "mode": "maps", "out": "res/config", "tiles": "res/game/map", "scramble": true },
        { "path": "game", "mode": "bundles", "out": "res/game", "scramble": true }
    ] }
    """;

    /// <summary>The decoration whose template carries no skeleton.</summary>
    public const string Broken = "e_broken";

    /// <summary>The demo's fountain.</summary>
    public const string Fountain = "e_scene_penquan";

    // The ground effects the scene layer shows, drawn as the demo draws them.
    private const string Sheets = """
        { "labels": { "ground": { "stand": 8 }, "ring": { "stand": 8 } },
          "sheets": [
            { "folder": "effect", "res": "scene_e_select", "kind": "ring", "labels": "ring", "dirs": 1 },
            { "folder": "effect", "res": "e_scene_chuansongmen1", "kind": "ground", "labels": "ground", "dirs": 1 },
            { "folder": "effect", "res": "e_scene_guangzhu", "kind": "ground", "labels": "ground", "dirs": 1 },
            { "folder": "effect", "res": "e_scene_shubiaodianji", "kind": "ring", "labels": "ring", "dirs": 1 } ] }
        """;

    private static readonly Lazy<string> m_package = new(Build);

    /// <summary>The package folder (holding "res/").</summary>
    public static string Package => m_package.Value;

    /// <summary>The repository's demo content.</summary>
    public static string DemoContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var content = System.IO.Path.Combine(dir.FullName, "content", "demo");
                if (File.Exists(System.IO.Path.Combine(content, "pack.json")))
                {
                    return content;
                }
            }
            throw new DirectoryNotFoundException("content/demo was not found above " + AppContext.BaseDirectory);
        }
    }

    private static string Build()
    {
        var root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "map-display-" + Guid.NewGuid().ToString("N"));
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
        var content = System.IO.Path.Combine(root, "content");
        Put(content, "pack.json", Rules);
        Put(content, "maps/field.map.json", """{ "id": 2001, "resId": "field", "size": [1300, 700] }""");
        Put(content, "maps/field.map.txt", string.Join("\n", Enumerable.Repeat(new string('.', 20), 21)));
        var demo = DemoContent;
        File.Copy(System.IO.Path.Combine(demo, "game", "effects", Fountain + ".skeleton.json"),
            System.IO.Path.Combine(Directory.CreateDirectory(System.IO.Path.Combine(content, "game", "effects")).FullName, Fountain + ".skeleton.json"));
        Put(content, "game/effects/" + Broken + ".template.json", """{ "name": "broken", "children": [ { "name": "nothing" } ] }""");
        Put(content, "game/atlas/effects.sheets.json", Sheets);
        var package = System.IO.Path.Combine(root, "package");
        ContentPacker.Pack(content, package);
        return package;
    }

    private static void Put(string content, string relative, string text) => PackedContent.Put(content, relative, Encoding.UTF8.GetBytes(text));
}
