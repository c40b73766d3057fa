using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Engine.Lua;

namespace Client.Scene.Path;

/// <summary>
/// A* over the walk grid with eight neighbours per cell: straight steps cost 1, diagonal steps the
/// square root of 2, the estimate is the larger of the two axis distances. The open list is kept
/// in order of f as inserted, by a binary insertion that puts a node after the first equal element
/// it meets; a node whose cost improves keeps its place, and a closed node is never opened again.
/// The next node expanded is always the first of the list. The search works on the grid's per-cell
/// arrays and allocates nothing once its open list has grown. One search at a time; main thread only.
/// </summary>
[LuaClass(OptIn = true)]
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
    private readonly OpenList _open = new();
    #pragma warning restore IDE1006

    // The cells held by figures; none: only walkability counts.
    private readonly IDynamicBlocks? m_blocks;

    private bool m_hasPath;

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

    /// <summary>For tests: when set, each search fills it with the nodes it expands, in order, as x * <see cref="Grid.maxNum"/> + y.</summary>
    internal List<int>? ExpansionTrace { get; set; }

    /// <summary>For tests: the open list as the last search left it, front first, as x * <see cref="Grid.maxNum"/> + y.</summary>
    internal void CopyOpenList(List<int> into)
    {
        into.Clear();
        foreach (var cell in _open.Cells)
        {
            into.Add(Position(cell));
        }
    }

    // The eight neighbours in the order the search looks at them: the column to the left from
    // below to above, the cell below and the cell above, then the column to the right; which of
    // them are diagonal (a bit each, the first lowest); and their distances in the grid's cell arrays.
    private static ReadOnlySpan<sbyte> NeighbourX => [-1, -1, -1, 0, 0, 1, 1, 1];
    private static ReadOnlySpan<sbyte> NeighbourY => [-1, 0, 1, -1, 1, -1, 0, 1];
    private const int Diagonals = 0b1010_0101;
    private static ReadOnlySpan<int> NeighbourCell =>
        [-Grid.Stride - 1, -Grid.Stride, -Grid.Stride + 1, -1, 1, Grid.Stride - 1, Grid.Stride, Grid.Stride + 1];

    // The number of cells a search expands before it starts fetching ahead (see Prefetch).
    private const int PrefetchAfter = 2000;

    /// <summary>Searches from the grid's start node to its end node; false when there is no way (or no start or end).</summary>
    [Lua]
    public bool FindPath(Grid grid, bool bIgnoreDynamicBlock)
    {
        _grid = grid;
        _startNode = grid.startNode;
        _endNode = grid.endNode;
        _ignoreDynamicBlock = bIgnoreDynamicBlock;
        _open.Clear();
        var opened = grid.NextSearchStamp();
        var closed = opened + 1;
        if (_startNode is null || _endNode is null)
        {
            return false;
        }
        // Unwalkable cells, the cells beyond the current map and the border are all walled in the
        // grid's state table, so the scene's full block test comes down to the figures, and to
        // nothing when none stands anywhere.
        var held = _ignoreDynamicBlock || m_blocks is null || m_blocks.IsEmpty ? null : m_blocks.HeldCells;
        var heldColumns = held is null ? 0 : m_blocks!.HeldColumns;
        // Every cell expanded is the start (a cell of the node array) or a cell that the state
        // table did not wall (one of the map), so its eight neighbours all lie inside the cell
        // arrays, the border included: the reads below go without bounds checks.
        ref var states = ref MemoryMarshal.GetArrayDataReference(grid.State);
        ref var cells = ref MemoryMarshal.GetArrayDataReference(grid.Search);
        ref var weights = ref MemoryMarshal.GetArrayDataReference(grid.CostMultiplier);
        var weighed = grid.AnyWeighed;
        var diagCost = _diagCost;
        double straightCost = _straightCost;
        var end = _endNode.Cell;
        var endX = end / Grid.Stride;
        var endY = end % Grid.Stride;
        var trace = ExpansionTrace;
        trace?.Clear();

        var node = _startNode.Cell;
        ref var first = ref Unsafe.Add(ref cells, node);
        first.G = 0;
        first.H = Euclidian(node / Grid.Stride, node % Grid.Stride, endX, endY);
        first.F = first.G + first.H;
        var expanded = 0;
        while (node != end)
        {
            trace?.Add(Position(node));
            var nx = node / Grid.Stride;
            var ny = node - nx * Grid.Stride;
            var g0 = Unsafe.Add(ref cells, node).G;
            for (var k = 0; k < NeighbourCell.Length; k++)
            {
                var test = node + NeighbourCell[k];
                var state = Unsafe.Add(ref states, test);
                if (state == Grid.Walled)
                {
                    continue;
                }
                var x = nx + NeighbourX[k];
                var y = ny + NeighbourY[k];
                if (held is not null)
                {
                    var index = x - 1 + (y - 1) * heldColumns;
                    if ((uint)index < (uint)held.Length && held[index] != 0)
                    {
                        continue;
                    }
                }
                var cost = (Diagonals >> k & 1) != 0 ? diagCost : straightCost;
                if (weighed)
                {
                    cost *= Unsafe.Add(ref weights, test);
                }
                var g = g0 + cost;
                // The estimate: a whole number below 2^24, so its product with the straight cost
                // of 1 in single precision is the number itself.
                double h = Math.Max(Math.Abs(x - endX), Math.Abs(y - endY));
                var f = g + h;
                ref var look = ref Unsafe.Add(ref cells, test);
                if (state >= opened)
                {
                    // Open or closed: only a better f is written, and the node keeps its place.
                    if (f < look.F)
                    {
                        look.F = f;
                        look.G = g;
                        look.H = h;
                        look.Parent = node;
                        if (state == opened)
                        {
                            _open.SetKey(test, look.Slot, f);
                        }
                    }
                }
                else
                {
                    look.F = f;
                    look.G = g;
                    look.H = h;
                    look.Parent = node;
                    Unsafe.Add(ref states, test) = (byte)opened;
                    look.Slot = insertToOpenList(test, f);
                }
            }
            // The start may be a walled cell, which stays walled.
            ref var mark = ref Unsafe.Add(ref states, node);
            if (mark != Grid.Walled)
            {
                mark = (byte)closed;
            }
            if (_open.Count == 0)
            {
                return false;
            }
            node = _open.RemoveFirst();
            // A search that stays small keeps its cells in the caches anyway.
            if (Sse.IsSupported && ++expanded > PrefetchAfter && _open.Count != 0)
            {
                Prefetch(ref states, ref cells, _open.Cells[0]);
            }
        }
        BuildPath(grid, _startNode.Cell, end);
        return true;
    }

    /// <summary>
    /// The cells of the last path without its start, first step first; empty when no path was ever
    /// built. The start is taken off the stored path. Smoothing is not done: the path is returned
    /// as searched.
    /// </summary>
    [Lua]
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
    // Both cells may be given with the same shift, as the cell arrays' border gives them.
    private float Euclidian(int x, int y, int endX, int endY) =>
        Math.Max(Math.Abs(x - endX), Math.Abs(y - endY)) * _straightCost;

    // Asks the processor to bring in what expanding the cell will read, while the cell just taken
    // is expanded: the cell now first in the open list is the likeliest to come after it. A large
    // search's cells have mostly left the caches by the time it comes back to them.
    private static unsafe void Prefetch(ref byte states, ref Grid.SearchCell cells, int cell)
    {
        for (var column = cell - Grid.Stride; column <= cell + Grid.Stride; column += Grid.Stride)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref states, column)));
            Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref cells, column - 1)));
            Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref cells, column + 1)));
        }
    }

    // The binary insertion on f, over the list's keys; answers the slot the cell took.
    private int insertToOpenList(int cell, double f)
    {
        var count = _open.Count;
        if (count == 0)
        {
            return _open.Insert(0, f, cell);
        }
        var keys = _open.Keys;
        var lo = 0;
        var hi = count;
        var mid = count / 2;
        do
        {
            var other = keys[mid];
            if (f == other)
            {
                return _open.Insert(mid + 1, f, cell);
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
        return _open.Insert(f <= keys[mid] ? 0 : mid + 1, f, cell);
    }

    // The path from the end back to the start along the parents, stored start first.
    private void BuildPath(Grid grid, int start, int end)
    {
        var cells = grid.Search;
        _path.Clear();
        for (var cell = end; ; cell = cells[cell].Parent)
        {
            _path.Add(grid.NodeOfCell(cell)!);
            if (cell == start || cells[cell].Parent == 0)
            {
                break;
            }
        }
        _path.Reverse();
        m_hasPath = true;
    }

    private static int Position(int cell) => (cell / Grid.Stride - 1) * Grid.maxNum + cell % Grid.Stride - 1;
}
