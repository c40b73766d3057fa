using Packer;

namespace DemoServer.World;

/// <summary>
/// One map of the world: its walk grid and its doors, read from the same drawn map sources the
/// packer turns into the client's map files, so the server and the client agree on every cell.
/// </summary>
public sealed class WorldMap
{
    private readonly byte[] m_codes;

    private WorldMap(int id, string name, int columns, int rows, int cellWidth, byte[] codes, IReadOnlyList<WorldDoor> doors)
    {
        Id = id;
        Name = name;
        Columns = columns;
        Rows = rows;
        CellWidth = cellWidth;
        m_codes = codes;
        Doors = doors;
    }

    public int Id { get; }

    /// <summary>The map's name: its source file's name, which is also its resource name in the client.</summary>
    public string Name { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Cell width in pixels: a figure's speed in pixels per second over it gives its step time.</summary>
    public int CellWidth { get; }

    public IReadOnlyList<WorldDoor> Doors { get; }

    /// <summary>Reads every map of a folder of map sources, checked as the packer checks them.</summary>
    /// <exception cref="PackException">A map source is wrong; the message says where.</exception>
    public static Dictionary<int, WorldMap> ReadFolder(string folder)
    {
        var files = Directory.EnumerateFiles(folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList();
        var built = MapBuilder.Build(folder, files);
        var maps = new Dictionary<int, WorldMap>();
        foreach (var map in built)
        {
            var doors = map.Source.Doors.Select(d => new WorldDoor(
                d.Index,
                new Cell(d.At[0], d.At[1]),
                MapBuilder.TargetOf(d, built).Source.Id,
                new Cell(d.Arrive[0], d.Arrive[1]))).ToList();
            var block = map.Block;
            maps.Add(map.Source.Id, new WorldMap(map.Source.Id, map.Name, block.gridCol, block.gridRow, block.gridWidth, block.grids, doors));
        }
        return maps;
    }

    public bool Contains(Cell cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Columns && cell.Y < Rows;

    /// <summary>The cell's code from the drawing (0 ground, 1 wall, 2 cover, 3 mineral vein, 4 water, others walkable).</summary>
    public byte CodeAt(Cell cell) => m_codes[cell.X + cell.Y * Columns];

    /// <summary>Whether a figure may stand on the cell: on the map, and neither wall nor mineral vein.</summary>
    public bool IsWalkable(Cell cell) => Contains(cell) && MapBuilder.Walkable(CodeAt(cell));

    public WorldDoor? DoorAt(Cell cell) => Doors.FirstOrDefault(d => d.At == cell);

    public WorldDoor? Door(int index) => Doors.FirstOrDefault(d => d.Index == index);

    /// <summary>Why a figure cannot stand on the cell, or null when it can.</summary>
    public string? WhyNotWalkable(Cell cell) =>
        !Contains(cell) ? cell + " is off map " + Id + " (" + Columns + " x " + Rows + " cells)"
        : MapBuilder.Walkable(CodeAt(cell)) ? null
        : CodeAt(cell) == 1 ? cell + " is a wall" : cell + " is a mineral vein";
}
