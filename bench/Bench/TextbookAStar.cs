/*
 * Searches a grid for a cheapest eight-way path, to be timed against the game's own path finder.
 * FindPath numbers each cell x + y * columns, takes the open cell with the lowest f from
 * BinaryHeap, closes it and pushes the neighbours it can reach more cheaply. All search state is
 * local to the call, so an instance keeps only the grid size and the block test between searches.
 */
namespace Bench;

/// <summary>
/// The A* of the textbook, as the yardstick for the game's path finder: a binary min-heap of
/// (f, cell) with stale entries skipped, and dictionaries for the costs, the predecessors and the
/// closed set, made for every search. The same eight neighbours, step costs (1 and the square root
/// of 2), estimate (the larger axis distance) and block test as the game's search.
/// </summary>
internal sealed class TextbookAStar
{
    private readonly int m_columns;
    private readonly int m_rows;
    private readonly Func<int, int, bool> m_blocked;

    public TextbookAStar(int columns, int rows, Func<int, int, bool> blocked)
    {
        m_columns = columns;
        m_rows = rows;
        m_blocked = blocked;
    }

    /// <summary>The cells from the cell after the start to the end, or none.</summary>
    public List<(int X, int Y)>? FindPath(int sx, int sy, int ex, int ey)
    {
        // With 10 columns the cell (3, 2) becomes 23, and 23 % 10 and 23 / 10 give 3 and 2 back.
        // The start is not tested for being blocked, but an end that differs from it is, as a
        // neighbour.
        var start = sx + sy * m_columns;
        var end = ex + ey * m_columns;
        var g = new Dictionary<int, double> { [start] = 0 };
        var cameFrom = new Dictionary<int, int>();
        var closed = new HashSet<int>();
        var open = new BinaryHeap();
        open.Push(Estimate(sx, sy, ex, ey), start);
        while (open.Count > 0)
        {
            var (f, current) = open.Pop();
            // A cell is pushed again when a cheaper way to it turns up, and the older entry stays
            // in the heap. The cheaper entry is popped first and closes the cell, so Add returns
            // false for the leftover.
            if (!closed.Add(current))
            {
                continue;
            }
            if (current == end)
            {
                var path = new List<(int, int)>();
                // Follows the predecessors back from the end and stops before adding the start,
                // hence the Reverse. When start and end are the same cell the loop does not run
                // and the path is empty, not null.
                for (var c = end; c != start; c = cameFrom[c])
                {
                    path.Add((c % m_columns, c / m_columns));
                }
                path.Reverse();
                return path;
            }
            var cx = current % m_columns;
            var cy = current / m_columns;
            var gc = g[current];
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    var x = cx + dx;
                    var y = cy + dy;
                    // The range tests come before m_blocked, so the callback is asked only about
                    // cells inside the grid. A diagonal step tests its target cell only, not the
                    // two cells beside it.
                    if ((dx == 0 && dy == 0) || x < 0 || y < 0 || x >= m_columns || y >= m_rows || m_blocked(x, y))
                    {
                        continue;
                    }
                    var next = x + y * m_columns;
                    if (closed.Contains(next))
                    {
                        continue;
                    }
                    var cost = gc + (dx != 0 && dy != 0 ? Math.Sqrt(2) : 1.0);
                    // An equal cost is skipped too, so the first predecessor found at that cost is
                    // kept.
                    if (g.TryGetValue(next, out var known) && known <= cost)
                    {
                        continue;
                    }
                    g[next] = cost;
                    cameFrom[next] = current;
                    open.Push(cost + Estimate(x, y, ex, ey), next);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A step costs at least 1 and lowers this distance by at most 1, so the estimate never exceeds
    /// the real cost. That is why a cell can be closed for good when first popped.
    /// </summary>
    private static double Estimate(int x, int y, int ex, int ey) => Math.Max(Math.Abs(x - ex), Math.Abs(y - ey));

    private sealed class BinaryHeap
    {
        private readonly List<(double F, int Cell)> m_items = [];

        public int Count => m_items.Count;

        public void Push(double f, int cell)
        {
            m_items.Add((f, cell));
            var i = m_items.Count - 1;
            while (i > 0)
            {
                var parent = (i - 1) / 2;
                if (m_items[parent].F <= m_items[i].F)
                {
                    break;
                }
                (m_items[parent], m_items[i]) = (m_items[i], m_items[parent]);
                i = parent;
            }
        }

        /// <summary>
        /// The heap must not be empty; FindPath checks Count first. The last item takes the root's
        /// place and sinks below its smaller child until neither child is smaller.
        /// </summary>
        public (double F, int Cell) Pop()
        {
            var top = m_items[0];
            var last = m_items[^1];
            m_items.RemoveAt(m_items.Count - 1);
            if (m_items.Count > 0)
            {
                m_items[0] = last;
                var i = 0;
                while (true)
                {
                    var l = 2 * i + 1;
                    var r = l + 1;
                    var min = i;
                    if (l < m_items.Count && m_items[l].F < m_items[min].F)
                    {
                        min = l;
                    }
                    if (r < m_items.Count && m_items[r].F < m_items[min].F)
                    {
                        min = r;
                    }
                    if (min == i)
                    {
                        break;
                    }
                    (m_items[min], m_items[i]) = (m_items[i], m_items[min]);
                    i = min;
                }
            }
            return top;
        }
    }
}
