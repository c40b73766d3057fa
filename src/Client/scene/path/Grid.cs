namespace Client.Scene.Path;

/// <summary>
/// The walk grid: 800 x 800 nodes made once and reused for every map. A map sets the current
/// columns and rows and rewrites its own cells; nodes beyond them keep what an earlier, larger map
/// left there, out of reach because every read is bounded by the current size.
/// </summary>
/// <remarks>
/// What the nodes hold lives here, one array per field, so that the path search reads a few bytes
/// of contiguous memory per cell instead of a whole node object; the nodes read and write these
/// arrays. The arrays are laid out column by column with a border of one cell all round (see
/// <see cref="CellOf"/>), so that every cell of the node array has all eight neighbours.
/// </remarks>
public sealed class Grid
{
    /// <summary>Columns and rows of the node array.</summary>
    public const int maxNum = 800;

    /// <summary>The distance between two columns of the cell arrays: the node array's rows and the border.</summary>
    internal const int Stride = maxNum + 2;

    private const int CellCount = Stride * Stride;

    #pragma warning disable IDE1006 // the game's own field names
    private Node? _startNode;

    private Node? _endNode;
    // By cell (see CellOf); the border holds none.
    private readonly Node?[] _nodes;
    private int _numCols;
    private int _numRows;
    #pragma warning restore IDE1006

    /// <summary>Per cell: 1 where a search never steps, because the cell is not walkable, lies beyond the current map, or is the border; else 0.</summary>
    internal readonly byte[] Blocked = new byte[CellCount];

    /// <summary>Per cell: the nodes' fields that the maps write.</summary>
    internal readonly bool[] Walkable = new bool[CellCount];

    internal readonly float[] CostMultiplier = new float[CellCount];

    /// <summary>Per cell: what the searches write, side by side so that looking at a cell reads one place.</summary>
    internal readonly SearchCell[] Search = new SearchCell[CellCount];

    /// <summary>A node's costs, its parent and where it stands in the searches.</summary>
    internal struct SearchCell
    {
        public double F;
        public double G;
        public double H;

        /// <summary>The cell of the node's parent; 0 (a corner of the border) for none.</summary>
        public int Parent;

        /// <summary>
        /// A search takes a stamp s from <see cref="NextSearchStamp"/>; the node is open in it
        /// while its state is s, closed at s + 1, and neither below s, which is what every older
        /// stamp is.
        /// </summary>
        public int State;
    }

    private int m_searchStamp;

    // How many cells weigh their steps by something other than 1: while none does, the search
    // leaves the multiplication out (a product with 1 changes no cost).
    private int m_weighedCells;

    public Grid()
    {
        _nodes = new Node?[CellCount];
        Array.Fill(Blocked, (byte)1);
        Array.Fill(CostMultiplier, 1.0f);
        for (var x = 0; x < maxNum; x++)
        {
            for (var y = 0; y < maxNum; y++)
            {
                var cell = CellOf(x, y);
                Walkable[cell] = true;
                _nodes[cell] = new Node(this, x, y, cell);
            }
        }
    }

    public Node? startNode => _startNode;

    public Node? endNode => _endNode;

    public int numCols => _numCols;

    public int numRows => _numRows;

    /// <summary>Sets the current map's size, held within the node array.</summary>
    public void SetCurRowAndCol(int columns, int rows)
    {
        columns = Math.Clamp(columns, 0, maxNum);
        rows = Math.Clamp(rows, 0, maxNum);
        // The cells that came onto the map or went off it lie within the larger of the two sizes.
        var reachX = Math.Max(_numCols, columns);
        var reachY = Math.Max(_numRows, rows);
        _numCols = columns;
        _numRows = rows;
        for (var x = 0; x < reachX; x++)
        {
            for (var y = 0; y < reachY; y++)
            {
                UpdateBlocked(CellOf(x, y), x, y);
            }
        }
    }

    /// <summary>The node of the cell, or none outside the current map.</summary>
    public Node? getNode(int x, int y)
    {
        if (x < 0 || y < 0 || x >= _numCols || y >= _numRows)
        {
            return null;
        }
        return _nodes[CellOf(x, y)];
    }

    /// <summary>Remembers the cell's node (none outside the current map) as the next search's start.</summary>
    public void setStartNode(int x, int y) => _startNode = getNode(x, y);

    /// <summary>Remembers the cell's node (none outside the current map) as the next search's end.</summary>
    public void setEndNode(int x, int y) => _endNode = getNode(x, y);

    /// <summary>Writes the node's walkability; a cell outside the node array is ignored.</summary>
    public void setWalkable(int x, int y, bool value)
    {
        if (InArray(x, y))
        {
            SetWalkable(CellOf(x, y), value);
        }
    }

    /// <summary>Writes the node's cell code; a cell outside the node array is ignored.</summary>
    public void setNodeType(int x, int y, byte type)
    {
        if (InArray(x, y))
        {
            _nodes[CellOf(x, y)]!.type = type;
        }
    }

    /// <summary>
    /// The cell of (x, y) in the cell arrays: column by column, each column <see cref="Stride"/>
    /// long, with the border's column and row at -1 and at <see cref="maxNum"/>. The eight
    /// neighbours of a cell lie at fixed distances from it: ±1 along the column, ±<see cref="Stride"/>
    /// across.
    /// </summary>
    internal static int CellOf(int x, int y) => (x + 1) * Stride + y + 1;

    /// <summary>The node at a position of the node array, whatever the current size.</summary>
    internal Node NodeAt(int x, int y) => _nodes[CellOf(x, y)]!;

    /// <summary>The node of a cell; none on the border.</summary>
    internal Node? NodeOfCell(int cell) => _nodes[cell];

    /// <summary>Some cell weighs its steps by something other than 1.</summary>
    internal bool AnyWeighed => m_weighedCells != 0;

    internal void SetWalkable(int cell, bool value)
    {
        Walkable[cell] = value;
        UpdateBlocked(cell, cell / Stride - 1, cell % Stride - 1);
    }

    internal void SetCostMultiplier(int cell, float value)
    {
        m_weighedCells += (value != 1.0f ? 1 : 0) - (CostMultiplier[cell] != 1.0f ? 1 : 0);
        CostMultiplier[cell] = value;
    }

    /// <summary>
    /// A stamp no cell holds yet, for the next path search (see <see cref="SearchCell.State"/>). Every
    /// search object of the grid takes its stamps here. When the count nears its end the states are
    /// cleared and it starts again.
    /// </summary>
    internal int NextSearchStamp()
    {
        if (m_searchStamp >= int.MaxValue - 2)
        {
            foreach (ref var cell in Search.AsSpan())
            {
                cell.State = 0;
            }
            m_searchStamp = 0;
        }
        m_searchStamp += 2;
        return m_searchStamp;
    }

    private void UpdateBlocked(int cell, int x, int y) =>
        Blocked[cell] = x < _numCols && y < _numRows && Walkable[cell] ? (byte)0 : (byte)1;

    private static bool InArray(int x, int y) => (uint)x < maxNum && (uint)y < maxNum;
}
