using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Lua;

namespace Client.Scene.Path;

/// <summary>
/// The walk grid: 800 x 800 nodes made once and reused for every map. A map sets the current
/// columns and rows and rewrites its own cells; nodes beyond them keep what an earlier, larger map
/// left there, out of reach because every read is bounded by the current size.
/// </summary>
/// <remarks>
/// What the nodes hold lives here, in arrays by cell, so that the path search reads a few bytes of
/// contiguous memory per cell instead of a whole node object; the nodes read and write these
/// arrays. The arrays are laid out column by column with a border of one cell all round (see
/// <see cref="CellOf"/>), so that every cell of the node array has all eight neighbours.
/// </remarks>
[LuaClass(OptIn = true)]
public sealed class Grid
{
    /// <summary>Columns and rows of the node array.</summary>
    [Lua]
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

    /// <summary>
    /// Per cell, one byte that tells a search both whether it may step there and where the cell
    /// stands in it: <see cref="Walled"/> where no search steps (not walkable, beyond the current
    /// map, or the border); otherwise a search that took the stamp s from
    /// <see cref="NextSearchStamp"/> finds the cell open at s, closed at s + 1, and not yet seen
    /// below s, which is what every older stamp is. One small table instead of a field of the
    /// large one keeps the test that every neighbour needs in the caches.
    /// </summary>
    internal readonly byte[] State = new byte[CellCount];

    /// <summary>The <see cref="State"/> of a cell that no search steps on.</summary>
    internal const byte Walled = 255;

    /// <summary>Per cell: the nodes' fields that the maps write.</summary>
    internal readonly bool[] Walkable = new bool[CellCount];

    internal readonly float[] CostMultiplier = new float[CellCount];

    /// <summary>Per cell: what the searches write, side by side so that looking at a cell reads one place.</summary>
    internal readonly SearchCell[] Search = new SearchCell[CellCount];

    /// <summary>A node's costs and parent, and its place in the search's open list.</summary>
    internal struct SearchCell
    {
        public double F;
        public double G;
        public double H;

        /// <summary>The cell of the node's parent; 0 (a corner of the border) for none.</summary>
        public int Parent;

        /// <summary>Where the open list put the node when the search opened it, to find it again.</summary>
        public int Slot;
    }

    private int m_searchStamp;

    // How many cells weigh their steps by something other than 1: while none does, the search
    // leaves the multiplication out (a product with 1 changes no cost).
    private int m_weighedCells;

    public Grid()
    {
        _nodes = new Node?[CellCount];
        Array.Fill(State, Walled);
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

    [Lua]
    public Node? startNode => _startNode;

    [Lua]
    public Node? endNode => _endNode;

    [Lua]
    public int numCols => _numCols;

    [Lua]
    public int numRows => _numRows;

    /// <summary>Sets the current map's size, held within the node array.</summary>
    [Lua]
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
                UpdateWalled(CellOf(x, y), x, y);
            }
        }
    }

    /// <summary>The node of the cell, or none outside the current map.</summary>
    [Lua]
    public Node? getNode(int x, int y)
    {
        if (x < 0 || y < 0 || x >= _numCols || y >= _numRows)
        {
            return null;
        }
        return _nodes[CellOf(x, y)];
    }

    /// <summary>Remembers the cell's node (none outside the current map) as the next search's start.</summary>
    [Lua]
    public void setStartNode(int x, int y) => _startNode = getNode(x, y);

    /// <summary>Remembers the cell's node (none outside the current map) as the next search's end.</summary>
    [Lua]
    public void setEndNode(int x, int y) => _endNode = getNode(x, y);

    /// <summary>Writes the node's walkability; a cell outside the node array is ignored.</summary>
    [Lua]
    public void setWalkable(int x, int y, bool value)
    {
        if (InArray(x, y))
        {
            SetWalkable(CellOf(x, y), value);
        }
    }

    /// <summary>The same for the scripts, whose cell code is a number.</summary>
    [Lua("setNodeType")]
    internal void SetNodeTypeNumber(int x, int y, int type) => setNodeType(x, y, (byte)type);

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
        UpdateWalled(cell, cell / Stride - 1, cell % Stride - 1);
    }

    internal void SetCostMultiplier(int cell, float value)
    {
        // A step that costs less than nothing lets the parents run in a circle, and the path
        // back to the start would never end.
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
        {
            Engine.Core.Log.Warning($">> Grid > SetCostMultiplier > refused {value}: a cell's cost is finite and not below 0.");
            return;
        }
        m_weighedCells += (value != 1.0f ? 1 : 0) - (CostMultiplier[cell] != 1.0f ? 1 : 0);
        CostMultiplier[cell] = value;
    }

    /// <summary>
    /// A stamp no cell holds yet, for the next path search (see <see cref="State"/>). Every search
    /// object of the grid takes its stamps here. When the stamps run out, every cell that is not
    /// walled is set back to not seen; only the map's cells can be such.
    /// </summary>
    internal int NextSearchStamp()
    {
        if (m_searchStamp + 3 >= Walled)
        {
            for (var x = 0; x < _numCols; x++)
            {
                ForgetSearches(State.AsSpan(CellOf(x, 0), _numRows));
            }
            m_searchStamp = 0;
        }
        m_searchStamp += 2;
        return m_searchStamp;
    }

    // Walled stays walled, every stamp becomes 0: the comparison with Walled is that mask itself.
    private static void ForgetSearches(Span<byte> cells)
    {
        var walled = new Vector<byte>(Walled);
        var wide = MemoryMarshal.Cast<byte, Vector<byte>>(cells);
        foreach (ref var v in wide)
        {
            v = Vector.Equals(v, walled);
        }
        foreach (ref var b in cells[(wide.Length * Vector<byte>.Count)..])
        {
            b = b == Walled ? Walled : (byte)0;
        }
    }

    // A cell that comes onto the map or whose walkability changes starts out not seen.
    private void UpdateWalled(int cell, int x, int y) =>
        State[cell] = x < _numCols && y < _numRows && Walkable[cell] ? (byte)0 : Walled;

    private static bool InArray(int x, int y) => (uint)x < maxNum && (uint)y < maxNum;
}
