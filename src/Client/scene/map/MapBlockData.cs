using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>
/// The header and cell codes of a map block file: map size in pixels, rows and columns of cells,
/// cell and tile sizes, and one code byte per cell, row by row from row 0.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class MapBlockData
{
    private string m_id = "";
    private byte[] m_grids = [];

    /// <summary>The block file's id; none from the scripts is "".</summary>
    [Lua]
    public string id
    {
        get => m_id;
        set => m_id = value ?? "";
    }

    [Lua]
    public int width { get; set; }

    [Lua]
    public int height { get; set; }

    [Lua]
    public int gridRow { get; set; }

    [Lua]
    public int gridCol { get; set; }

    [Lua]
    public int gridWidth { get; set; }

    [Lua]
    public int gridHeight { get; set; }

    [Lua]
    public int tileWidth { get; set; }

    [Lua]
    public int tileHeight { get; set; }

    /// <summary>One code byte per cell, row by row; none from the scripts is no cells.</summary>
    [Lua]
    public byte[] grids
    {
        get => m_grids;
        set => m_grids = value ?? [];
    }

    /// <summary>An empty record, for the scripts.</summary>
    [Lua("New")]
    public MapBlockData()
    {
    }
}
