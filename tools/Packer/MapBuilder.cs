/*
 * Compiles map descriptions and their drawings into checked Built objects in memory, and makes the
 * transfer table's text from them. Build pairs each description with its drawing or picture,
 * BuildOne reads and checks one map by itself, and CheckAcross then checks what needs all maps at
 * once: ids, block files and door targets. ReadDrawing and ReadPicture both deliver the cell codes
 * as one array in which cell (x, y) sits at x + y * columns. TransferTable expects maps that came
 * out of Build, since it looks up door targets without checking them again. Problems found by the
 * checks are thrown as a PackException at the first one met.
 */
using System.Globalization;
using System.Text.Json;
using Client.Scene.Map;
using Engine.Rendering;

namespace Packer;

/// <summary>
/// Builds the game's map files from drawn maps: each "NAME.map.json" with its drawing
/// "NAME.map.txt" (one character per cell, the first line the top row) or "NAME.map.png" (one pixel
/// per cell, its colour the cell code) becomes the area file, the block file and the map's rows of
/// the transfer table. Everything is checked before anything is written: a drawing of 1 to 800
/// rows and columns of known codes, a map size that covers the cells, rectangles and doors on the
/// map, doors on walkable cells that lead to known maps and arrive on walkable cells.
/// </summary>
public static class MapBuilder
{
    public const string SourceSuffix = ".map.json";
    public const string DrawingSuffix = ".map.txt";
    public const string PictureSuffix = ".map.png";

    /// <summary>The drawing characters: ground, wall, see-through cover, mineral vein, water; a digit is its own code.</summary>
    public static readonly IReadOnlyDictionary<string, int> DefaultLegend = new Dictionary<string, int>
    {
        ["."] = 0, ["#"] = 1, [":"] = 2, ["*"] = 3, ["~"] = 4,
        ["#ffffff"] = 0, ["#000000"] = 1, ["#00ff00"] = 2, ["#ff8000"] = 3, ["#0000ff"] = 4,
    };

    private static readonly JsonSerializerOptions m_sourceJson = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// System.Text.Json leaves public fields out unless told otherwise; this option puts them into
    /// the area text.
    /// </summary>
    private static readonly JsonSerializerOptions m_areaJson = new() { IncludeFields = true };

    /// <summary>One built map.</summary>
    public sealed class Built
    {
        /// <summary>
        /// Lower-case file name without folder and suffix; doors that name their target by text are
        /// matched against it.
        /// </summary>
        public required string Name { get; init; }
        public required MapSource Source { get; init; }
        /// <summary>
        /// The cell codes in here also serve CheckAcross, which tests whether doors of other maps
        /// arrive on walkable cells.
        /// </summary>
        public required MapBlockData Block { get; init; }
        public required MapAreaData Area { get; init; }

        /// <summary>The area file's JSON text.</summary>
        public string AreaText => JsonSerializer.Serialize(Area, m_areaJson);

        /// <summary>The block file's bytes (plain).</summary>
        public byte[] BlockFile => MapBlockReader.Write(Block);
    }

    /// <summary>Builds and checks every map whose description is among <paramref name="files"/> (content paths).</summary>
    public static List<Built> Build(string contentRoot, IReadOnlyList<string> files)
    {
        var maps = new List<Built>();
        foreach (var file in files.Where(f => f.EndsWith(SourceSuffix, StringComparison.OrdinalIgnoreCase)))
        {
            var stem = file[..^SourceSuffix.Length];
            // "maps/Town.map.json" gives the name "town". The stem keeps its folder and the name
            // does not, so a drawing has to lie in the same folder as its description.
            var name = System.IO.Path.GetFileName(stem).ToLowerInvariant();
            // Either lookup may give null; BuildOne refuses a map that has both or neither.
            var drawing = files.FirstOrDefault(f => string.Equals(f, stem + DrawingSuffix, StringComparison.OrdinalIgnoreCase));
            var picture = files.FirstOrDefault(f => string.Equals(f, stem + PictureSuffix, StringComparison.OrdinalIgnoreCase));
            maps.Add(BuildOne(name, file, ReadSource(contentRoot, file), contentRoot, drawing, picture));
        }
        // The loop above starts from descriptions and would pass over a drawing that has none, for
        // instance after a misspelt file name. This second pass turns that into an error.
        foreach (var file in files)
        {
            var stem = file.EndsWith(DrawingSuffix, StringComparison.OrdinalIgnoreCase) ? file[..^DrawingSuffix.Length]
                : file.EndsWith(PictureSuffix, StringComparison.OrdinalIgnoreCase) ? file[..^PictureSuffix.Length] : null;
            if (stem != null && !files.Any(f => string.Equals(f, stem + SourceSuffix, StringComparison.OrdinalIgnoreCase)))
            {
                throw new PackException("the map drawing \"" + file + "\" has no \"" + System.IO.Path.GetFileName(stem) + SourceSuffix + "\" beside it.");
            }
        }
        // This has to wait until all maps are built, because a door may lead to a map later in the
        // list.
        CheckAcross(maps);
        return maps;
    }

    /// <summary>The transfer table: one object per map with its doors' rows (door, map, cell, target map, cell, effect, 0, show self).</summary>
    public static string TransferTable(IReadOnlyList<Built> maps)
    {
        var byName = maps.ToDictionary(m => m.Name, StringComparer.Ordinal);
        var objects = new List<Dictionary<string, List<int[]>>>();
        foreach (var map in maps)
        {
            // A map without doors still gets its object, with an empty list of rows.
            var rows = map.Source.Doors.Select(d =>
            {
                // Null cannot occur for maps that passed Build, since CheckAcross has already
                // resolved each door.
                var target = Target(d, byName)!;
                // The target is written as an id even when the door names it by text. Door 1 at
                // [3, 4] of map 10, leading to [5, 6] of map 20 with the effect on and show self
                // off, gives 1, 10, 3, 4, 20, 5, 6, 1, 0, 0.
                return new[] { d.Index, map.Source.Id, d.At[0], d.At[1], target.Source.Id, d.Arrive[0], d.Arrive[1], d.Effect ? 1 : 0, 0, d.ShowSelf ? 1 : 0 };
            }).ToList();
            objects.Add(new Dictionary<string, List<int[]>> { ["deliverpoint"] = rows });
        }
        return JsonSerializer.Serialize(objects);
    }

    private static MapSource ReadSource(string contentRoot, string file)
    {
        try
        {
            // A file holding just the JSON literal null deserialises to null and is reported as
            // empty; a file of zero bytes raises a JsonException and is reported as not readable.
            return JsonSerializer.Deserialize<MapSource>(File.ReadAllBytes(System.IO.Path.Combine(contentRoot, file)), m_sourceJson)
                ?? throw new PackException("the map description \"" + file + "\" is empty.");
        }
        catch (JsonException e)
        {
            throw new PackException("the map description \"" + file + "\" is not readable: " + e.Message);
        }
    }

    /// <summary>
    /// Builds one map without looking at the others. The steps depend on each other: the legend is
    /// needed to read the cells, the cell counts to check the size, and the finished grid to check
    /// zones and doors. Where a door leads is left to CheckAcross.
    /// </summary>
    private static Built BuildOne(string name, string file, MapSource source, string contentRoot, string? drawing, string? picture)
    {
        string Where(string what) => "map \"" + name + "\": " + what;
        if (drawing != null && picture != null)
        {
            throw new PackException(Where("both a drawing and a picture; keep one."));
        }
        if (drawing == null && picture == null)
        {
            throw new PackException(Where("no drawing (" + name + DrawingSuffix + ") or picture (" + name + PictureSuffix + ") beside " + file + "."));
        }
        // A copy, so that one map's legend does not change the defaults of the next. Keys ignore
        // case, which lets a legend write "#FF8000" for the lower-case key ReadPicture makes; it
        // also means that "a" and "A" in a drawing are the same key.
        var legend = new Dictionary<string, int>(DefaultLegend, StringComparer.OrdinalIgnoreCase);
        foreach (var (key, code) in source.Legend)
        {
            // The readers cast the code to a byte, where 256 would turn into 0, so the range is
            // enforced before any cell is read.
            if (code is < 0 or > 255)
            {
                throw new PackException(Where("the legend gives \"" + key + "\" the code " + code + "; codes are 0 to 255."));
            }
            legend[key] = code;
        }
        var (columns, rows, grids) = drawing != null
            ? ReadDrawing(Where, File.ReadAllText(System.IO.Path.Combine(contentRoot, drawing)), legend)
            : ReadPicture(Where, File.ReadAllBytes(System.IO.Path.Combine(contentRoot, picture!)), legend);
        // The patterns also refuse null and lists that do not hold exactly two numbers, which
        // makes the indexing below valid.
        if (source.Cell is not [> 0, > 0] || source.Tile is not [> 0, > 0])
        {
            throw new PackException(Where("\"cell\" and \"tile\" are two sizes in pixels above 0."));
        }
        // Without a "size" the map is exactly as large as its cells: 40 columns of 32 pixels give
        // 1280. A "size" with a missing entry yields 0 here, but the length check that follows
        // reports it before the comparison with the cells can.
        var width = source.Size?.ElementAtOrDefault(0) ?? columns * source.Cell[0];
        var height = source.Size?.ElementAtOrDefault(1) ?? rows * source.Cell[1];
        if (source.Size is not null && source.Size.Length != 2)
        {
            throw new PackException(Where("\"size\" is the map's width and height in pixels."));
        }
        // A map may be larger than its cells but not smaller: 40 columns of 32 pixels accept a
        // width of 1300 and refuse 1279.
        if (width < columns * source.Cell[0] || height < rows * source.Cell[1])
        {
            throw new PackException(Where("the map size " + width + " x " + height + " does not cover its " + columns + " x " + rows
                + " cells of " + source.Cell[0] + " x " + source.Cell[1] + " pixels."));
        }
        // The id falls back to the map's name and is lowered, so the search for shared block files
        // in CheckAcross also finds ids that differ only in case.
        var block = new MapBlockData
        {
            id = (source.BlockId ?? name).ToLowerInvariant(),
            width = width,
            height = height,
            gridRow = rows,
            gridCol = columns,
            gridWidth = source.Cell[0],
            gridHeight = source.Cell[1],
            tileWidth = source.Tile[0],
            tileHeight = source.Tile[1],
            grids = grids,
        };
        // The client's own reader must take the file as written.
        if (MapBlockReader.Read(MapBlockReader.Write(block), out var error) is null)
        {
            throw new PackException(Where("the block file would be refused: " + error));
        }
        // True for exactly two numbers inside the grid, x from 0 to columns - 1 and y from 0 to
        // rows - 1; null or another length is false. The checks below call it before they index a
        // cell.
        bool OnMap(int[] c) => c is [var x, var y] && x >= 0 && y >= 0 && x < columns && y < rows;
        // Flattens a zone to [x1, y1, x2, y2] after checking both corners. Equal corners are
        // accepted and describe a single cell.
        List<int> Rect(MapZone zone, string what)
        {
            if (!OnMap(zone.From) || !OnMap(zone.To))
            {
                throw new PackException(Where(what + " from " + Cell(zone.From) + " to " + Cell(zone.To) + " is not two cells of the map."));
            }
            if (zone.From[0] > zone.To[0] || zone.From[1] > zone.To[1])
            {
                throw new PackException(Where(what + " from " + Cell(zone.From) + " to " + Cell(zone.To) + ": \"from\" is the lower-left corner."));
            }
            return [zone.From[0], zone.From[1], zone.To[0], zone.To[1]];
        }
        // The zone and effect checks run inside these projections, and ToList makes them run here
        // and not at some later reading. A safe zone puts its value in front: value 2 from [1, 1]
        // to [4, 5] becomes 2, 1, 1, 4, 5.
        var area = new MapAreaData
        {
            resId = source.ResId ?? name,
            blockId = block.id,
            safeArea = source.SafeZones.Select(z => Rect(z, "a safe zone").Prepend(z.Value).ToList()).ToList(),
            stallArea = source.StallAreas.Select(z => Rect(z, "a stall area")).ToList(),
            reviveArea = source.ReviveAreas.Select(z => Rect(z, "a revive area")).ToList(),
            mapEffect = source.Effects.Select(e =>
            {
                if (!OnMap(e.At) || string.IsNullOrWhiteSpace(e.Name) || e.Offset.Length != 2 || e.Scale.Length != 2)
                {
                    throw new PackException(Where("an effect needs a cell of the map, a name, an offset [x, y] and a scale [x, y] (" + Cell(e.At) + ")."));
                }
                return new MapEffectData { gx = e.At[0], gy = e.At[1], offsetx = e.Offset[0], offsety = e.Offset[1], scalex = e.Scale[0], scaley = e.Scale[1], effectName = e.Name };
            }).ToList(),
        };
        // Paths are only checked here and go into neither block nor area; callers reach them
        // through Source. Neighbouring entries need not touch, nor need the cells be walkable.
        foreach (var path in source.Paths)
        {
            if (path is null || path.Length < 2 || path.Any(c => !OnMap(c)))
            {
                throw new PackException(Where("a path is a list of two or more cells of the map."));
            }
        }
        // Door indexes have to be unique within one map only; two maps may both have a door 1.
        var doorIndexes = new HashSet<int>();
        foreach (var door in source.Doors)
        {
            if (!OnMap(door.At))
            {
                throw new PackException(Where("door " + door.Index + " at " + Cell(door.At) + " is not on the map."));
            }
            // The OnMap check above keeps this index in range: cell [3, 2] of a map with 40
            // columns is entry 83.
            if (!Walkable(grids[door.At[0] + door.At[1] * columns]))
            {
                throw new PackException(Where("door " + door.Index + " at " + Cell(door.At) + " stands on a cell that cannot be walked."));
            }
            if (!doorIndexes.Add(door.Index))
            {
                throw new PackException(Where("two doors have the index " + door.Index + "."));
            }
        }
        return new Built { Name = name, Source = source, Block = block, Area = area };
    }

    /// <summary>
    /// Checks the maps against each other, and has to run before anything relies on ids or door
    /// targets being unambiguous.
    /// </summary>
    private static void CheckAcross(List<Built> maps)
    {
        // Transfer rows and doors with a numeric target know a map only by its id, so two maps
        // sharing one could not be told apart.
        foreach (var same in maps.GroupBy(m => m.Source.Id).Where(g => g.Count() > 1))
        {
            throw new PackException("the maps " + string.Join(", ", same.Select(m => "\"" + m.Name + "\"")) + " have the same id " + same.Key + ".");
        }
        foreach (var same in maps.GroupBy(m => m.Block.id).Where(g => g.Count() > 1))
        {
            throw new PackException("the maps " + string.Join(", ", same.Select(m => "\"" + m.Name + "\"")) + " have the same block file \"" + same.Key + "\".");
        }
        var byName = maps.ToDictionary(m => m.Name, StringComparer.Ordinal);
        foreach (var map in maps)
        {
            foreach (var door in map.Source.Doors)
            {
                var target = Target(door, byName)
                    ?? throw new PackException("map \"" + map.Name + "\": door " + door.Index + " leads to " + door.To.GetRawText() + ", which is no map of the folder.");
                var b = target.Block;
                // The arrival cell is judged by the target map's grid, not by the grid of the map
                // the door stands on. The bounds come before the lookup so that a cell off the map
                // gives this error and not an index failure.
                if (door.Arrive is not [var x, var y] || x < 0 || y < 0 || x >= b.gridCol || y >= b.gridRow || !Walkable(b.grids[x + y * b.gridCol]))
                {
                    throw new PackException("map \"" + map.Name + "\": door " + door.Index + " arrives at " + Cell(door.Arrive) + " of \"" + target.Name + "\", which is no walkable cell there.");
                }
            }
        }
    }

    /// <summary>The map a door of one of <paramref name="maps"/> leads to; maps that passed <see cref="Build"/> always have it.</summary>
    public static Built TargetOf(MapDoor door, IReadOnlyList<Built> maps) =>
        Target(door, maps.ToDictionary(m => m.Name, StringComparer.Ordinal))
        ?? throw new PackException("door " + door.Index + " leads to " + door.To.GetRawText() + ", which is no map of the folder.");

    /// <summary>
    /// Text is looked up as a name in any case, a whole number as an id. The text "12" therefore
    /// means a map named 12, not the map with id 12. An unknown name or id, a number such as 2.5 or
    /// another kind of JSON value gives null, which the callers that check turn into their own
    /// message.
    /// </summary>
    private static Built? Target(MapDoor door, Dictionary<string, Built> byName) => door.To.ValueKind switch
    {
        JsonValueKind.String => byName.GetValueOrDefault(door.To.GetString()!.ToLowerInvariant()),
        JsonValueKind.Number when door.To.TryGetInt32(out var id) => byName.Values.FirstOrDefault(m => m.Source.Id == id),
        _ => null,
    };

    private static (int Columns, int Rows, byte[] Grids) ReadDrawing(Func<string, string> where, string text, Dictionary<string, int> legend)
    {
        // Line ends are unified first, as a left-over carriage return would count as a cell. Empty
        // lines at the end are dropped, so a final newline adds no row; an empty line further up
        // stays and fails the width check.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').ToList();
        while (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }
        var rows = lines.Count;
        // Counting runes makes a character that takes two UTF-16 units one cell. The first line
        // sets the width the others must match.
        var columns = rows == 0 ? 0 : lines[0].EnumerateRunes().Count();
        CheckSize(where, columns, rows);
        var grids = new byte[columns * rows];
        for (var line = 0; line < rows; line++)
        {
            var chars = lines[line].EnumerateRunes().ToList();
            if (chars.Count != columns)
            {
                throw new PackException(where("line " + (line + 1) + " of the drawing has " + chars.Count + " cells, the first line " + columns + "."));
            }
            var y = rows - 1 - line;
            for (var x = 0; x < columns; x++)
            {
                var key = chars[x].ToString();
                if (!legend.TryGetValue(key, out var code))
                {
                    // The message leaves out colour keys such as "#ffffff", which a drawing cannot
                    // use, but keeps the wall's single "#".
                    throw new PackException(where("'" + key + "' at line " + (line + 1) + ", column " + (x + 1) + " (cell " + x + ", " + y
                        + ") is not in the legend (" + string.Join(" ", legend.Keys.Where(k => !k.StartsWith('#') || k.Length == 1)) + ")."));
                }
                grids[x + y * columns] = (byte)code;
            }
        }
        return (columns, rows, grids);
    }

    private static (int Columns, int Rows, byte[] Grids) ReadPicture(Func<string, string> where, byte[] png, Dictionary<string, int> legend)
    {
        var image = Texture2D.FromImage(png) ?? throw new PackException(where("the picture cannot be read."));
        CheckSize(where, image.Width, image.Height);
        var grids = new byte[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel32(x, y);
                // The key uses red, green and blue only, so transparency has no effect: an opaque
                // and a half-clear white pixel both give "#ffffff".
                var key = string.Create(CultureInfo.InvariantCulture, $"#{p.R:x2}{p.G:x2}{p.B:x2}");
                if (!legend.TryGetValue(key, out var code))
                {
                    throw new PackException(where("the colour " + key + " of cell " + x + ", " + y + " is not in the legend."));
                }
                grids[x + y * image.Width] = (byte)code;
            }
        }
        return (image.Width, image.Height, grids);
    }

    private static void CheckSize(Func<string, string> where, int columns, int rows)
    {
        // The limit comes from the client's path grid, so it follows a change there. Both readers
        // call this before they allocate the cells; an empty drawing arrives as 0 x 0 and stops
        // here.
        if (columns < 1 || rows < 1 || columns > Client.Scene.Path.Grid.maxNum || rows > Client.Scene.Path.Grid.maxNum)
        {
            throw new PackException(where("the drawing is " + columns + " x " + rows + " cells; maps have 1 to "
                + Client.Scene.Path.Grid.maxNum + " columns and rows."));
        }
    }

    /// <summary>Whether a figure may stand on a cell of this code: walls and mineral veins cannot be walked, every other code can.</summary>
    public static bool Walkable(byte code) => code is not (1 or 3);

    /// <summary>
    /// Formats a cell for error messages. It accepts null and any length because it is mostly given
    /// values that have just failed a check: null gives "[]" and a cell 3, 7 gives "[3, 7]".
    /// </summary>
    private static string Cell(int[]? c) => c is null ? "[]" : "[" + string.Join(", ", c) + "]";
}
