namespace Client.Scene.Path;

/// <summary>
/// The walk grid: 800 x 800 nodes made once and reused for every map. A map sets the current
/// columns and rows and rewrites its own cells; nodes beyond them keep what an earlier, larger map
/// left there, out of reach because every read is bounded by the current size.
/// </summary>
public sealed class Grid
{
    /// <summary>Columns and rows of the node array.</summary>
    public const int maxNum = 800;

    #pragma warning disable IDE1006 // the game's own field names
    private Node? _startNode;

    private Node? _endNode;
    // Flat, column by column: node (x, y) at x * maxNum + y, the layout the search walks fastest.
    private readonly Node[] _nodes;
    private int _numCols;
    private int _numRows;
    #pragma warning restore IDE1006

    public Grid()
    {
        _nodes = new Node[maxNum * maxNum];
        for (var x = 0; x < maxNum; x++)
        {
            for (var y = 0; y < maxNum; y++)
            {
                _nodes[x * maxNum + y] = new Node(x, y);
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
        _numCols = Math.Clamp(columns, 0, maxNum);
        _numRows = Math.Clamp(rows, 0, maxNum);
    }

    /// <summary>The node of the cell, or none outside the current map.</summary>
    public Node? getNode(int x, int y)
    {
        if (x < 0 || y < 0 || x >= _numCols || y >= _numRows)
        {
            return null;
        }
        return _nodes[x * maxNum + y];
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
            _nodes[x * maxNum + y].walkable = value;
        }
    }

    /// <summary>Writes the node's cell code; a cell outside the node array is ignored.</summary>
    public void setNodeType(int x, int y, byte type)
    {
        if (InArray(x, y))
        {
            _nodes[x * maxNum + y].type = type;
        }
    }

    /// <summary>Every node, column by column: node (x, y) at x * <see cref="maxNum"/> + y.</summary>
    internal Node[] Nodes => _nodes;

    /// <summary>The path search's compact per-node tables, made on the first search and kept.</summary>
    internal SearchTables Search => m_search ??= new SearchTables();

    private SearchTables? m_search;

    /// <summary>
    /// What the search reads of every neighbour it looks at, packed by node position so that a look
    /// touches a few bytes instead of a whole node: its state in the current search and its f.
    /// </summary>
    internal sealed class SearchTables
    {
        public const int Open = 1;
        public const int Closed = 2;
        public const int Refused = 3;

        // The current search's number times four plus the node's state in it; older numbers mean
        // the node has not been seen in this search.
        public readonly int[] State = new int[maxNum * maxNum];
        public readonly double[] F = new double[maxNum * maxNum];
        private int m_search;

        /// <summary>The base of the next search's states.</summary>
        public int Next()
        {
            if (++m_search >= int.MaxValue / 4)
            {
                Array.Clear(State);
                m_search = 1;
            }
            return m_search * 4;
        }
    }

    /// <summary>The node at a position of the node array, whatever the current size.</summary>
    internal Node NodeAt(int x, int y) => _nodes[x * maxNum + y];

    /// <summary>
    /// A stamp no node of the grid holds yet, for the next path search: every search object marks
    /// the grid's nodes with the stamp of its search. After two billion searches the count starts
    /// again from nodes that hold none.
    /// </summary>
    internal int NextSearchStamp()
    {
        if (m_searchStamp == int.MaxValue)
        {
            foreach (var node in _nodes)
            {
                node.openStamp = 0;
                node.closeStamp = 0;
            }
            m_searchStamp = 0;
        }
        return ++m_searchStamp;
    }

    private int m_searchStamp;

    private static bool InArray(int x, int y) => (uint)x < maxNum && (uint)y < maxNum;
}
