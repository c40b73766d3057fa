using Engine.Lua;

namespace Client.Scene.Path;

/// <summary>
/// One cell of the walk grid: its static walkability and cell code from the map block file, and
/// the costs and predecessor that the last path search left in it.
/// </summary>
/// <remarks>
/// Apart from its cell and code, a node keeps its fields in its grid's per-cell arrays, where the
/// path search reads and writes them without touching the node.
/// </remarks>
[LuaClass(OptIn = true)]
public sealed class Node
{
    [Lua]
    public int x;
    [Lua]
    public int y;
    public byte type;

    private readonly Grid m_grid;
    private readonly int m_cell;

    internal Node(Grid grid, int x, int y, int cell)
    {
        this.x = x;
        this.y = y;
        m_grid = grid;
        m_cell = cell;
    }

    [Lua]
    public double f
    {
        get => m_grid.Search[m_cell].F;
        set => m_grid.Search[m_cell].F = value;
    }

    [Lua]
    public double g
    {
        get => m_grid.Search[m_cell].G;
        set => m_grid.Search[m_cell].G = value;
    }

    [Lua]
    public double h
    {
        get => m_grid.Search[m_cell].H;
        set => m_grid.Search[m_cell].H = value;
    }

    [Lua]
    public bool walkable
    {
        get => m_grid.Walkable[m_cell];
        set => m_grid.SetWalkable(m_cell, value);
    }

    /// <summary>The predecessor on the last path searched through the node: a node of the same grid, or none.</summary>
    [Lua]
    public Node? parent
    {
        get => m_grid.NodeOfCell(m_grid.Search[m_cell].Parent);
        set => m_grid.Search[m_cell].Parent = value?.m_cell ?? 0;
    }

    [Lua]
    public float costMultiplier
    {
        get => m_grid.CostMultiplier[m_cell];
        set => m_grid.SetCostMultiplier(m_cell, value);
    }

    /// <summary>The cell code as the scripts read and write it: a number.</summary>
    [Lua("type")]
    internal int TypeNumber
    {
        get => type;
        set => type = (byte)value;
    }

    /// <summary>The node's place in its grid's cell arrays.</summary>
    internal int Cell => m_cell;
}
