using System.Numerics;

namespace Client.Scene.Path;

/// <summary>
/// A* over the walk grid with eight neighbours per cell: straight steps cost 1, diagonal steps the
/// square root of 2, the estimate is the larger of the two axis distances. The open list is kept
/// in order of f as inserted, by a binary insertion that puts a node after the first equal element
/// it meets; a node whose cost improves keeps its place, and a closed node is never opened again.
/// The next node expanded is always the first of the list. Open and closed membership are arrays
/// with a generation stamp, so a search allocates nothing once its tables have grown. One search at
/// a time; main thread only.
/// </summary>
public sealed class AStar
{
    private const int FirstCapacity = 1024;

    private Grid? _grid;
    private Node? _endNode;
    private Node? _startNode;
    private readonly List<Node> _path = new();
    private readonly float _straightCost = 1.0f;
    private readonly double _diagCost = Math.Sqrt(2);
    private bool _ignoreDynamicBlock;

    // The full block test of the scene (owners and reservations too); none: only walkability counts.
    private readonly Func<int, int, bool>? m_isBlocked;

    // The open list: m_openCount nodes from m_openHead on, with room on both sides so that an
    // insertion moves the shorter side.
    private Node[] m_open = new Node[FirstCapacity];
    private int m_openHead = FirstCapacity / 2;
    private int m_openCount;

    // Membership by node position in the grid: equal to m_stamp while open or closed in this search.
    private int[] m_openStamp = [];
    private int[] m_closeStamp = [];
    private int m_stamp;
    private bool m_hasPath;

    /// <param name="isBlocked">The full block test of a cell (column, row); none when only walkability counts.</param>
    public AStar(Func<int, int, bool>? isBlocked = null)
    {
        m_isBlocked = isBlocked;
    }

    /// <summary>The nodes of the last path built, start first.</summary>
    public IReadOnlyList<Node> path => _path;

    /// <summary>Searches from the grid's start node to its end node; false when there is no way (or no start or end).</summary>
    public bool FindPath(Grid grid, bool bIgnoreDynamicBlock)
    {
        _grid = grid;
        _startNode = grid.startNode;
        _endNode = grid.endNode;
        _ignoreDynamicBlock = bIgnoreDynamicBlock;
        m_openCount = 0;
        m_openHead = m_open.Length / 2;
        NextStamp();
        if (_startNode is null || _endNode is null)
        {
            return false;
        }
        var endX = _endNode.x;
        var endY = _endNode.y;
        var cols = grid.numCols;
        var rows = grid.numRows;
        var blocked = _ignoreDynamicBlock ? null : m_isBlocked;
        var openStamp = m_openStamp;
        var closeStamp = m_closeStamp;
        var stamp = m_stamp;

        var node = _startNode;
        node.g = 0;
        node.h = Euclidian(node.x, node.y, endX, endY);
        node.f = node.g + node.h;
        while (node != _endNode)
        {
            var startX = Math.Max(0, node.x - 1);
            var lastX = Math.Min(cols - 1, node.x + 1);
            var startY = Math.Max(0, node.y - 1);
            var lastY = Math.Min(rows - 1, node.y + 1);
            for (var x = startX; x <= lastX; x++)
            {
                for (var y = startY; y <= lastY; y++)
                {
                    var test = grid.NodeAt(x, y);
                    if (test == node || !test.walkable)
                    {
                        continue;
                    }
                    if (blocked is not null && blocked(x, y))
                    {
                        continue;
                    }
                    double cost = node.x != x && node.y != y ? _diagCost : _straightCost;
                    var g = node.g + cost * test.costMultiplier;
                    var h = Euclidian(x, y, endX, endY);
                    var f = g + h;
                    var at = Grid.IndexOf(test);
                    if (openStamp[at] == stamp || closeStamp[at] == stamp)
                    {
                        if (f < test.f)
                        {
                            test.f = f;
                            test.g = g;
                            test.h = h;
                            test.parent = node;
                        }
                    }
                    else
                    {
                        test.f = f;
                        test.g = g;
                        test.h = h;
                        test.parent = node;
                        openStamp[at] = stamp;
                        insertToOpenList(test);
                    }
                }
            }
            closeStamp[Grid.IndexOf(node)] = stamp;
            if (m_openCount == 0)
            {
                return false;
            }
            node = m_open[m_openHead];
            m_openHead++;
            m_openCount--;
            openStamp[Grid.IndexOf(node)] = 0;
        }
        BuildPath();
        return true;
    }

    /// <summary>
    /// The cells of the last path without its start, first step first; empty when no path was ever
    /// built. The start is taken off the stored path. Smoothing is not done: the path is returned
    /// as searched.
    /// </summary>
    public List<Vector2> GetPath(bool bPathSmoothing)
    {
        var cells = new List<Vector2>();
        if (!m_hasPath || _path.Count == 0)
        {
            return cells;
        }
        _path.RemoveAt(0);
        cells.Capacity = _path.Count;
        foreach (var n in _path)
        {
            cells.Add(new Vector2(n.x, n.y));
        }
        return cells;
    }

    // The larger axis distance, in single precision as the costs of the game have always been.
    private float Euclidian(int x, int y, int endX, int endY) =>
        Math.Max(Math.Abs(x - endX), Math.Abs(y - endY)) * _straightCost;

    private void insertToOpenList(Node node)
    {
        var count = m_openCount;
        if (count == 0)
        {
            InsertAt(0, node);
            return;
        }
        var open = m_open;
        var head = m_openHead;
        var f = node.f;
        var lo = 0;
        var hi = count;
        var mid = count / 2;
        do
        {
            var other = open[head + mid].f;
            if (f == other)
            {
                InsertAt(mid + 1, node);
                return;
            }
            if (f < other)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
            mid = (lo + hi) / 2;
        }
        while (hi - lo > 1);
        InsertAt(f <= open[head + mid].f ? 0 : mid + 1, node);
    }

    // Puts the node at logical position p, moving the shorter side of the list by one.
    private void InsertAt(int p, Node node)
    {
        if (p < m_openCount - p && m_openHead > 0)
        {
            Array.Copy(m_open, m_openHead, m_open, m_openHead - 1, p);
            m_openHead--;
        }
        else
        {
            if (m_openHead + m_openCount == m_open.Length)
            {
                MakeRoom();
            }
            Array.Copy(m_open, m_openHead + p, m_open, m_openHead + p + 1, m_openCount - p);
        }
        m_open[m_openHead + p] = node;
        m_openCount++;
    }

    // Centres the list in an array with room on both sides, growing it when it is half full.
    private void MakeRoom()
    {
        var array = m_openCount * 2 >= m_open.Length ? new Node[m_open.Length * 2] : m_open;
        var head = (array.Length - m_openCount) / 2;
        Array.Copy(m_open, m_openHead, array, head, m_openCount);
        m_open = array;
        m_openHead = head;
    }

    private void NextStamp()
    {
        if (m_openStamp.Length == 0)
        {
            m_openStamp = new int[Grid.maxNum * Grid.maxNum];
            m_closeStamp = new int[Grid.maxNum * Grid.maxNum];
        }
        if (++m_stamp == int.MaxValue)
        {
            Array.Clear(m_openStamp);
            Array.Clear(m_closeStamp);
            m_stamp = 1;
        }
    }

    private void BuildPath()
    {
        _path.Clear();
        for (var n = _endNode; n is not null; n = n.parent)
        {
            _path.Add(n);
            if (n == _startNode)
            {
                break;
            }
        }
        _path.Reverse();
        m_hasPath = true;
    }
}
