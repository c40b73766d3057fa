/*
 * Runs the packer's maps mode over small drawings and descriptions in a temporary folder, then
 * reads the package back to see what came out. The constructor writes the rules, a test adds its
 * "x.map.txt" or "x.map.png" with the matching "x.map.json", and Pack turns the content folder
 * into the package folder. Read and Text then undo the scrambling and open the block files, area
 * files and transfer table. xUnit creates a new instance for each test case, so no case sees
 * another's maps.
 */
using System.Text.Json;
using Client.Resources;
using Client.Scene.Map;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Packer;

namespace Tools.Tests;

// The packer's map tool: drawn maps into area files, block files and the transfer table.
public sealed class MapBuilderTests : IDisposable
{
    /// <summary>
    /// Scrambling is on, which is why the tests go through Read and not straight to the file bytes.
    /// </summary>
    private const string Rules = """{ "rules": [ { "path": "maps", "mode": "maps", "out": "res/config", "scramble": true } ] }""";

    private readonly TempFolder m_folder = new();

    public MapBuilderTests()
    {
        // Has to be in place before Pack runs. The tiles test writes the same path again to
        // replace these rules with its own.
        m_folder.File("content/pack.json", Rules);
    }

    public void Dispose() => m_folder.Dispose();

    private string Package => m_folder.File("package");

    private void Pack() => ContentPacker.Pack(m_folder.File("content"), Package);

    /// <summary>
    /// ExceptionUtil.Log is the step that unscrambles the bytes here, whatever its name suggests.
    /// Use this helper just for outputs of a rule with "scramble" on.
    /// </summary>
    private byte[] Read(string relative) => ExceptionUtil.Log(File.ReadAllBytes(System.IO.Path.Combine(Package, relative)));

    /// <summary>
    /// Takes the bundle's path in the package and the asset's name inside it. A missing bundle or
    /// asset is not asserted on and surfaces as a null reference at this point.
    /// </summary>
    private string Text(string bundle, string asset)
    {
        var loaded = AssetBundle.LoadFromMemory(Read(bundle), bundle)!;
        return loaded.LoadAsset<TextAsset>(asset)!.Text;
    }

    /// <summary>
    /// Town and hut point at each other so that both ways of naming a door's target are covered:
    /// town names "hut" by its file name, hut names town by its id 7. Hut is drawn with water cells
    /// alone, and its door and arrival cell are still accepted, so code 4 counts as walkable.
    /// </summary>
    [Fact]
    public void A_drawing_and_its_description_become_the_game_s_three_files()
    {
        m_folder.File("content/maps/town.map.txt", "#..~\n.:*#\n....\n");
        m_folder.File("content/maps/town.map.json", """
            // comments are allowed
            { "id": 7, "cell": [32, 16], "tile": [256, 128], "legend": { "W": 4 },
              "safeZones": [ { "value": 3, "from": [0, 0], "to": [1, 0] } ],
              "stallAreas": [ { "from": [2, 0], "to": [3, 0] } ],
              "doors": [ { "index": 5, "at": [0, 0], "to": "hut", "arrive": [1, 0], "showSelf": true } ],
              "effects": [ { "at": [1, 1], "offset": [2, -3], "scale": [0.5, 2], "name": "smoke" } ] }
            """);
        m_folder.File("content/maps/hut.map.txt", "~~\n");
        m_folder.File("content/maps/hut.map.json", """{ "id": 8, "resId": "hut_pic", "blockId": "HutBlock", "doors": [ { "index": 6, "at": [0, 0], "to": 7, "arrive": [3, 0], "effect": false } ] }""");
        Pack();

        var block = MapBlockReader.Read(Read("res/config/mapblock/town.bytes"), out var error)!;
        // The size in pixels is cells times cell size: 4 x 32 = 128 wide and 3 x 16 = 48 high. The
        // tile size plays no part in it.
        Assert.Null(error);
        Assert.Equal(("town", 4, 3, 32, 16, 256, 128, 128, 48), (block.id, block.gridCol, block.gridRow, block.gridWidth, block.gridHeight, block.tileWidth, block.tileHeight, block.width, block.height));
        // Row 0 is the drawing's last line.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 2, 3, 1, 1, 0, 0, 4 }, block.grids);
        // The block file is named after "blockId" in lower case, so HutBlock gives hutblock.bytes,
        // while the area file read further down keeps the source name hut.
        Assert.NotNull(MapBlockReader.Read(Read("res/config/mapblock/hutblock.bytes"), out _));

        // System.Text.Json skips public fields unless IncludeFields is set, and the values checked
        // below would then stay at their defaults.
        var area = JsonSerializer.Deserialize<MapAreaData>(Text("res/config/map/town.varb", "town"), new JsonSerializerOptions { IncludeFields = true })!;
        // Town gives neither "resId" nor "blockId", so both fall back to the name of its source
        // file.
        Assert.Equal(("town", "town"), (area.resId, area.blockId));
        // A safe zone is stored as its value followed by the two corners: value 3, from (0, 0), to
        // (1, 0). A stall area has the corners alone.
        Assert.Equal([3, 0, 0, 1, 0], Assert.Single(area.safeArea!));
        Assert.Equal([2, 0, 3, 0], Assert.Single(area.stallArea!));
        var effect = Assert.Single(area.mapEffect!);
        Assert.Equal(("smoke", 1, 1, 2, -3, 0.5f, 2f), (effect.effectName, effect.gx, effect.gy, effect.offsetx, effect.offsety, effect.scalex, effect.scaley));
        Assert.Contains("hut_pic", Text("res/config/map/hut.varb", "hut"), StringComparison.Ordinal);

        var table = JsonSerializer.Deserialize<List<MapProxy.TransData>>(Text("res/config/maptrans.varb", "maptrans"), new JsonSerializerOptions { IncludeFields = true })!;
        // A row holds the door's index, its map's id and cell, the target's id and the arrival
        // cell, then three flags. Door 5 reads 5, map 7 at (0, 0), to map 8 at (1, 0). Its flags
        // 1, 0, 1 come from "showSelf" and an effect left at its default, while door 6 has
        // "effect" false and gets zeros. Sorting by index keeps the check free of the order in
        // which maps are written.
        Assert.Equal(
            [[5, 7, 0, 0, 8, 1, 0, 1, 0, 1], [6, 8, 0, 0, 7, 3, 0, 0, 0, 0]],
            table.SelectMany(t => t.deliverpoint!).Select(r => r!.ToArray()).OrderBy(r => r[0]).ToArray());
    }

    /// <summary>
    /// SetPixels32 takes the bottom row first, as do the grids, so the two lists below match one to
    /// one: white 0, black 1, blue 4, then green 2, orange 3. The last pixel (10, 20, 30) is
    /// #0a141e in hex and gets its 9 from the legend.
    /// </summary>
    [Fact]
    public void A_picture_gives_one_cell_per_pixel_from_its_colours()
    {
        var picture = new Texture2D(3, 2);
        picture.SetPixels32([
            new Color32(255, 255, 255), new Color32(0, 0, 0), new Color32(0, 0, 255),
            new Color32(0, 255, 0), new Color32(255, 128, 0), new Color32(10, 20, 30),
        ]);
        // File.WriteAllBytes does not create folders, so this one must exist before the picture is
        // written.
        Directory.CreateDirectory(m_folder.File("content/maps"));
        File.WriteAllBytes(m_folder.File("content/maps/field.map.png"), picture.EncodeToPng());
        m_folder.File("content/maps/field.map.json", """{ "id": 3, "legend": { "#0a141e": 9 } }""");
        Pack();
        var block = MapBlockReader.Read(Read("res/config/mapblock/field.bytes"), out _)!;
        Assert.Equal((3, 2), (block.gridCol, block.gridRow));
        Assert.Equal(new byte[] { 0, 1, 4, 2, 3, 9 }, block.grids);
    }

    public static TheoryData<string, string, string> BadMaps => new()
    {
        { "uneven lines", "...\n..\n", "line 2 of the drawing has 2 cells" },
        { "unknown character", "..x\n", "'x' at line 1, column 3 (cell 2, 0)" },
        { "empty drawing", "\n", "maps have 1 to 800 columns and rows" },
        { "too wide", new string('.', 801) + "\n", "maps have 1 to 800 columns and rows" },
        { "size too small", "...\n", "does not cover its 3 x 1 cells" },
        { "zone off the map", "...\n", "is not two cells of the map" },
        { "zone backwards", "...\n", "\"from\" is the lower-left corner" },
        { "door on a wall", ".#.\n", "stands on a cell that cannot be walked" },
        { "door to nowhere", "...\n", "which is no map of the folder" },
        { "arrival on a wall", ".#.\n", "which is no walkable cell there" },
        { "bad code in the legend", "...\n", "codes are 0 to 255" },
        { "path off the map", "...\n", "a path is a list of two or more cells of the map" },
        { "path of one cell", "...\n", "a path is a list of two or more cells of the map" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_bad_map_is_refused_with_the_reason(string name, string drawing, string reason)
    {
        // Each description breaks one rule; names without an arm have their mistake in the drawing
        // and get a plain valid description. For "size too small", three cells at the default
        // width of 64 need 192 pixels and the size offers 100. On a map three cells wide the last
        // column is 2, so [3, 0] lies outside. Doors lead back to this same map, by name "a" or id
        // 1, because it is the sole one in the folder.
        var description = name switch
        {
            "size too small" => """{ "id": 1, "size": [100, 32] }""",
            "zone off the map" => """{ "id": 1, "safeZones": [ { "from": [0, 0], "to": [3, 0] } ] }""",
            "zone backwards" => """{ "id": 1, "stallAreas": [ { "from": [2, 0], "to": [0, 0] } ] }""",
            "door on a wall" => """{ "id": 1, "doors": [ { "index": 1, "at": [1, 0], "to": "a", "arrive": [0, 0] } ] }""",
            "door to nowhere" => """{ "id": 1, "doors": [ { "index": 1, "at": [1, 0], "to": "elsewhere", "arrive": [0, 0] } ] }""",
            "arrival on a wall" => """{ "id": 1, "doors": [ { "index": 1, "at": [0, 0], "to": 1, "arrive": [1, 0] } ] }""",
            "bad code in the legend" => """{ "id": 1, "legend": { "Q": 300 } }""",
            "path off the map" => """{ "id": 1, "paths": [ [[0, 0], [3, 0]] ] }""",
            "path of one cell" => """{ "id": 1, "paths": [ [[0, 0]] ] }""",
            _ => """{ "id": 1 }""",
        };
        m_folder.File("content/maps/a.map.txt", drawing);
        m_folder.File("content/maps/a.map.json", description);
        var e = Assert.Throws<PackException>(Pack);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        // A refused map must leave no outputs behind, so checking has to finish before the first
        // file is written under res.
        Assert.False(Directory.Exists(System.IO.Path.Combine(Package, "res")));
    }

    [Fact]
    public void Maps_of_one_folder_need_their_own_ids_and_a_drawing_its_description()
    {
        m_folder.File("content/maps/a.map.txt", "..\n");
        m_folder.File("content/maps/a.map.json", """{ "id": 4 }""");
        m_folder.File("content/maps/b.map.txt", "..\n");
        m_folder.File("content/maps/b.map.json", """{ "id": 4 }""");
        Assert.Contains("have the same id 4", Assert.Throws<PackException>(Pack).Message, StringComparison.Ordinal);
        // Clears the id clash first, so that the missing description of c is the one thing left to
        // refuse.
        m_folder.File("content/maps/b.map.json", """{ "id": 5 }""");
        m_folder.File("content/maps/c.map.txt", "..\n");
        Assert.Contains("has no \"c.map.json\" beside it", Assert.Throws<PackException>(Pack).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_a_tiles_folder_the_map_s_picture_is_painted_from_its_cells_and_cut_into_its_tiles()
    {
        // "tiles" names the folder for the painted pictures, which go into a subfolder named after
        // "resId" in lower case, here yard.
        m_folder.File("content/pack.json", """{ "rules": [ { "path": "maps", "mode": "maps", "out": "res/config", "tiles": "res/game/map", "scramble": true } ] }""");
        // 5 x 3 cells of 64 x 32 in a picture of 600 x 100: tiles of 256 x 64 make 3 columns and 2 rows.
        m_folder.File("content/maps/yard.map.txt", "#:*~.\n.....\n.....\n");
        m_folder.File("content/maps/yard.map.json", """{ "id": 3, "resId": "Yard", "size": [600, 100], "tile": [256, 64], "paths": [ [[0, 0], [4, 0]] ] }""");
        Pack();

        var folder = System.IO.Path.Combine(Package, "res", "game", "map", "yard");
        // The names carry the row first and then the column, with row 0 at the bottom.
        // Directory.GetFiles promises no order, hence the sort.
        Assert.Equal(
            ["m-yard-0-0.map", "m-yard-0-1.map", "m-yard-0-2.map", "m-yard-1-0.map", "m-yard-1-1.map", "m-yard-1-2.map"],
            Directory.GetFiles(folder).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal));
        var tile = Texture2D.FromImage(Read("res/game/map/yard/m-yard-1-0.map"))!;
        Assert.Equal((256, 64), (tile.Width, tile.Height));
        // Tile (1, 0) holds pixel rows 64 to 127: the top row of cells (y 2, 64 to 95) and the dark beyond the picture.
        Color32 At(int x, int y) => tile.GetPixel32(x, y - 64);
        Assert.True(IsGrey(At(32, 80)), "the wall is grey: " + At(32, 80));
        Assert.True(IsGreen(At(96, 80)), "the cover is green: " + At(96, 80));
        Assert.True(IsBlue(At(224, 80)), "the water is blue: " + At(224, 80));
        Assert.True(At(32, 110) is { R: < 60, G: < 60, B: < 60 }, "past the picture is dark: " + At(32, 110));
        // The path runs along the middle of cell row 0, which is y 16 with cells 32 high, and y 48
        // is the middle of the plain row above it.
        var bottom = Texture2D.FromImage(Read("res/game/map/yard/m-yard-0-0.map"))!;
        // The road along row 0 is brown, the ground beside it green.
        Assert.True(bottom.GetPixel32(100, 16) is { R: > 130 } road && road.R > road.G && road.G > road.B, "the road: " + bottom.GetPixel32(100, 16));
        Assert.True(IsGreen(bottom.GetPixel32(100, 48)), "the ground above: " + bottom.GetPixel32(100, 48));

        // The same map paints the same bytes.
        var first = Read("res/game/map/yard/m-yard-0-1.map");
        // The first package is removed so that the second read cannot pick up the old file.
        // Painting must therefore depend on the sources alone and not on the run.
        Directory.Delete(Package, recursive: true);
        Pack();
        Assert.Equal(first, Read("res/game/map/yard/m-yard-0-1.map"));
    }

    /// <summary>
    /// The floor of 70 separates wall grey from the dark beyond the picture, which is also nearly
    /// colourless but stays below 60 in each channel.
    /// </summary>
    private static bool IsGrey(Color32 c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 20 && c.R > 70;

    private static bool IsGreen(Color32 c) => c.G > c.R + 20 && c.G > c.B + 20;

    /// <summary>
    /// Blue must beat red by a clear margin but green just barely, so greenish water still passes.
    /// </summary>
    private static bool IsBlue(Color32 c) => c.B > c.R + 40 && c.B > c.G;
}
