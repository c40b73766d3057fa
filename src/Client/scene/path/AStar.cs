using System.Numerics;

namespace Client.Scene.Path;

/// <summary>
/// A* over the walk grid with eight neighbours per cell: straight steps cost 1, diagonal steps the
/// square root of 2, the estimate is the larger of the two axis distances. The open list is kept
/// in order of f as inserted, by a binary insertion that puts a node after the first equal element
/// it meets; a node whose cost improves keeps its place, and a closed node is never opened again.
/// The next node expanded is always the first of the list. Open and closed membership are
/// generation stamps kept in the nodes, so a search allocates nothing once its open list has grown.
/// One search at a time; main thread only.
/// </summary>
public sealed class AStar
{
    #pragma warning disable IDE1006 // the game's own field names
    private Grid? _grid;
    private Node? _endNode;
    private Node? _startNode;
    private readonly List<Node> _path = new();
    private readonly float _straightCost = 1.0f;
    private readonly double _diagCost = Math.Sqrt(2);
    private bool _ignoreDynamicBlock;
    #pragma warning restore IDE1006

    // The cells held by figures; none: only walkability counts.
    private readonly IDynamicBlocks? m_blocks;

    // The open list, made for the grid of the first search (there is one walk grid).
    #pragma warning disable IDE1006 // the game's own field names
    private OpenList? _open;
    #pragma warning restore IDE1006

    // The current search's stamp: a node is open or closed in it while its stamp equals this one.
    private int m_stamp;
    private bool m_hasPath;
    private Grid? m_openGrid;

    /// <summary>A search that only walkability stops.</summary>
    public AStar()
    {
    }

    /// <summary>A search that the cells held by figures stop too, unless a search is told to ignore them.</summary>
    internal AStar(IDynamicBlocks blocks)
    {
        m_blocks = blocks;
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
        if (_open is null || !ReferenceEquals(m_openGrid, grid))
        {
            _open = new OpenList(grid.Nodes);
            m_openGrid = grid;
        }
        _open.Clear();
        NextStamp(grid);
        if (_startNode is null || _endNode is null)
        {
            return false;
        }
        var endX = _endNode.x;
        var endY = _endNode.y;
        var cols = grid.numCols;
        var rows = grid.numRows;
        // Off the map, missing nodes and unwalkable cells are ruled out by the loop itself, so the
        // scene's full block test comes down to the figures, and to nothing when none stands anywhere.
        var blocks = _ignoreDynamicBlock || m_blocks is null || m_blocks.IsEmpty ? null : m_blocks;
        var nodes = grid.Nodes;
        var stamp = m_stamp;

        var node = _startNode;
        node.g = 0;
        node.h = Euclidian(node.x, node.y, endX, endY);
        node.f = node.g + node.h;
        while (node != _endNode)
        {
            var nx = node.x;
            var ny = node.y;
            var startX = Math.Max(0, nx - 1);
            var lastX = Math.Min(cols - 1, nx + 1);
            var startY = Math.Max(0, ny - 1);
            var lastY = Math.Min(rows - 1, ny + 1);
            var g0 = node.g;
            for (var x = startX; x <= lastX; x++)
            {
                var column = x * Grid.maxNum;
                for (var y = startY; y <= lastY; y++)
                {
                    var test = nodes[column + y];
                    if (test == node || !test.walkable)
                    {
                        continue;
                    }
                    if (blocks is not null && blocks.IsHeld(x, y))
                    {
                        continue;
                    }
                    double cost = nx != x && ny != y ? _diagCost : _straightCost;
                    var g = g0 + cost * test.costMultiplier;
                    var h = Euclidian(x, y, endX, endY);
                    var f = g + h;
                    if (test.openStamp == stamp || test.closeStamp == stamp)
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
                        test.openStamp = stamp;
                        insertToOpenList(test, column + y);
                    }
                }
            }
            node.closeStamp = stamp;
            if (_open!.Count == 0)
            {
                return false;
            }
            node = _open.RemoveFirst();
            node.openStamp = 0;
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

    private void insertToOpenList(Node node, int position)
    {
        var open = _open!;
        var count = open.Count;
        if (count == 0)
        {
            open.Insert(0, position);
            return;
        }
        var f = node.f;
        var lo = 0;
        var hi = count;
        var mid = count / 2;
        do
        {
            var other = open[mid].f;
            if (f == other)
            {
                open.Insert(mid + 1, position);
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
        open.Insert(f <= open[mid].f ? 0 : mid + 1, position);
    }

    private void NextStamp(Grid grid) => m_stamp = grid.NextSearchStamp();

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
