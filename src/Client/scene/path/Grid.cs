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

    private Node? _startNode;
    private Node? _endNode;
    // Flat, column by column: node (x, y) at x * maxNum + y, the layout the search walks fastest.
    private readonly Node[] _nodes;
    private int _numCols;
    private int _numRows;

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

    /// <summary>The position of a node in the search's per-node tables.</summary>
    internal static int IndexOf(Node node) => node.x * maxNum + node.y;

    /// <summary>The node at a position of the node array, whatever the current size.</summary>
    internal Node NodeAt(int x, int y) => _nodes[x * maxNum + y];

    private static bool InArray(int x, int y) => (uint)x < maxNum && (uint)y < maxNum;
}
