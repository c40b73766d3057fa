/*
 * Checks the scene's A* search step by step against ReferenceAStar. Both theories build a map as
 * lines of text, draw it with the SceneRig and pass each start and end to Compare, which does the
 * checking. Compare runs the reference and then the game's search over the same Grid, so the first
 * result has to be copied out before the second search overwrites the nodes. Random choices come
 * from generators with fixed seeds, so a failing case repeats exactly, and an added or removed
 * draw changes what follows it.
 */
using System.Numerics;
using Client.Scene;
using Client.Scene.Path;

namespace Client.Tests.Scene;

// The game's search against the plain one (ReferenceAStar) on seeded random maps: for every query
// both must expand the same nodes in the same order, leave the same open list, write the same
// costs and parents into the same nodes and answer the same path. Maps change size between
// queries, walls are moved through the nodes and the grid, figures stand about, and some maps
// weigh their cells, so that whatever the search keeps beside the nodes is seen to follow.
[Collection(TunablesCollection.Name)]
public sealed class PathEquivalenceTests : IDisposable
{
    private readonly SceneRig m_rig = new();
    /// <summary>
    /// Compare clears neither this list nor m_open, so it relies on the search to start both afresh
    /// for each query.
    /// </summary>
    private readonly List<int> m_trace = new();
    private readonly List<int> m_open = new();

    private GameSceneManager Scene => m_rig.Scene;

    public void Dispose() => m_rig.Dispose();

    public static TheoryData<int> Seeds()
    {
        // The test picks its variants by seed % 2, % 3 and % 4, which repeat together every 12
        // seeds, so 24 seeds meet each combination twice. Seed 6, for example, gives about 30%
        // walls, weighed cells and figures.
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 24; seed++)
        {
            seeds.Add(seed);
        }
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_search_steps_exactly_as_the_plain_search_on_random_maps(int seed)
    {
        var random = new Random(seed);
        var reference = new ReferenceAStar(Scene);
        for (var map = 0; map < 4; map++)
        {
            // The upper bound of Next is exclusive: the first three maps reach 69 x 49 cells and
            // the last 159 x 119, and neither side is shorter than 2.
            var columns = random.Next(2, map == 3 ? 160 : 70);
            var rows = random.Next(2, map == 3 ? 120 : 50);
            var lines = seed % 4 == 3 ? Maze(columns, rows, random) : Scatter(columns, rows, random, (seed % 4) * 0.15);
            m_rig.Draw(lines);
            var grid = Scene.WalkGrid!;
            var astar = Scene.PathFinder!;
            var weighed = seed % 3 == 0;
            for (var x = 0; x < columns; x++)
            {
                for (var y = 0; y < rows; y++)
                {
                    // Cells not picked are set back to 1, so a weight from an earlier map does not
                    // linger in the drawn cells. The generator is drawn from here only when the
                    // map is weighed.
                    grid.getNode(x, y)!.costMultiplier = weighed && random.Next(4) == 0 ? m_weights[random.Next(m_weights.Length)] : 1f;
                }
            }
            if (seed % 2 == 0)
            {
                // The + 1 places a figure of each kind even on the smallest map; 40 x 30 cells get
                // 31 calls of each.
                for (var i = 0; i < columns * rows / 40 + 1; i++)
                {
                    Scene.SetDynamicBlock(new Vector2(random.Next(columns), random.Next(rows)), "owner" + i);
                    Scene.SetPreOccupyBlock(new Vector2(random.Next(columns), random.Next(rows)), "walker" + i);
                }
            }
            for (var query = 0; query < 25; query++)
            {
                if (query % 8 == 3 && seed % 2 == 0)
                {
                    // Figures come and go between searches.
                    for (var i = 0; i < columns * rows / 80 + 1; i++)
                    {
                        Scene.ClearDynamicBlock(new Vector2(random.Next(columns), random.Next(rows)), "");
                        Scene.ClearPreOccupyBlock(new Vector2(random.Next(columns), random.Next(rows)), "");
                        Scene.SetDynamicBlock(new Vector2(random.Next(columns), random.Next(rows)), "late" + i);
                    }
                }
                // Queries 7, 15 and 23. The changed walls stay for the later queries of this map.
                if (query % 8 == 7)
                {
                    // Walls moved between searches, through the node and through the grid.
                    grid.getNode(random.Next(columns), random.Next(rows))!.walkable ^= true;
                    grid.setWalkable(random.Next(columns), random.Next(rows), random.Next(2) == 0);
                }
                var (sx, sy) = (random.Next(columns), random.Next(rows));
                // Queries 0, 5, 10, 15 and 20 start on their own end, where the reference expands
                // nothing and the path is empty.
                var (ex, ey) = query % 5 == 0 ? (sx, sy) : (random.Next(columns), random.Next(rows));
                Compare(grid, astar, reference, sx, sy, ex, ey, random.Next(3) == 0, random.NextDouble());
            }
        }
    }

    // "wide" grows the open list past the room its arrays start with.
    public static TheoryData<string> LargeMaps => new() { "open", "wide", "blocked", "room", "maze" };

    [Theory]
    [MemberData(nameof(LargeMaps))]
    public void The_search_steps_exactly_as_the_plain_search_on_large_maps(string kind)
    {
        // The length gives the same seed in every run, which string.GetHashCode would not, since
        // .NET randomises it per process.
        var random = new Random(kind.Length);
        // The maze needs odd sides: 401 puts its last carved cells at 399, so the query from (1,
        // 1) to (399, 399) joins two carved cells.
        var (columns, rows) = kind switch { "open" => (300, 300), "wide" => (800, 800), "maze" => (401, 401), _ => (400, 400) };
        var lines = kind switch
        {
            "open" or "wide" => Scatter(columns, rows, random, 0),
            "blocked" => Scatter(columns, rows, random, 0.3),
            "maze" => Maze(columns, rows, random),
            _ => Room(columns, rows),
        };
        m_rig.Draw(lines);
        var grid = Scene.WalkGrid!;
        var reference = new ReferenceAStar(Scene);
        (int, int, int, int)[] queries = kind switch
        {
            "open" => [(100, 100, 130, 112), (0, 0, columns - 1, rows - 1)],
            "wide" => [(0, 0, columns - 1, rows - 1)],
            "maze" => [(1, 1, columns - 2, rows - 2)],
            "room" => [(10, 10, columns / 2, rows / 2)],
            _ => [(5, 5, columns - 6, rows - 6), (columns - 6, 10, 10, rows - 6)],
        };
        // The room query ends inside closed walls, so the search has to use up the open cells
        // outside before it can answer none.
        foreach (var (sx, sy, ex, ey) in queries)
        {
            if (kind == "blocked")
            {
                // Scattered walls could cover or enclose a start or end. Clearing 5 x 5 cells
                // around both rules that out, though it does not promise a way between them.
                OpenAround(grid, sx, sy);
                OpenAround(grid, ex, ey);
            }
            Compare(grid, Scene.PathFinder!, reference, sx, sy, ex, ey, false, 0.25);
        }
    }

    /// <summary>
    /// The estimate counts 1 per step, so 0.5 makes real steps cheaper than estimated and can lower
    /// the cost of a node already closed. 1.0001 gives costs that nearly tie.
    /// </summary>
    private static readonly float[] m_weights = [0.5f, 1.5f, 2f, 3f, 1.0001f, 7.25f];

    private void Compare(Grid grid, AStar astar, ReferenceAStar reference, int sx, int sy, int ex, int ey, bool ignore, double leftover)
    {
        var what = $"({sx}, {sy}) to ({ex}, {ey}) on {grid.numCols} x {grid.numRows}, ignoring figures: {ignore}";
        grid.setStartNode(sx, sy);
        grid.setEndNode(ex, ey);
        Scramble(grid, leftover);
        var expected = reference.FindPath(grid, ignore);
        // Taken now because the second Scramble wipes these costs and parents.
        var expectedNodes = Snapshot(grid);
        // The reference keeps its Path from an earlier query when it finds none, so it is read
        // only on success. Skip(1) drops the start, which the game's path leaves out.
        var expectedPath = expected ? reference.Path.Skip(1).Select(n => new Vector2(n.x, n.y)).ToList() : null;

        Scramble(grid, leftover);
        astar.ExpansionTrace = m_trace;
        var found = astar.FindPath(grid, ignore);
        astar.ExpansionTrace = null;
        astar.CopyOpenList(m_open);

        Assert.True(expected == found, what + ": found " + found);
        // Expansion is compared before the costs, because the first node out of turn shows where
        // the two searches part.
        SameSequence(reference.Expanded, m_trace, what + ": expansion");
        SameSequence(reference.OpenAtEnd, m_open, what + ": open list");
        SameSequence(expectedNodes, Snapshot(grid), what + ": node costs");
        if (found)
        {
            Assert.Equal(expectedPath!, astar.GetPath(false));
        }
    }

    private static void SameSequence<T>(IReadOnlyList<T> expected, IReadOnlyList<T> actual, string what)
    {
        // The shared length is compared before the counts, so lists of unequal length still report
        // the first entry that differs.
        var n = Math.Min(expected.Count, actual.Count);
        for (var i = 0; i < n; i++)
        {
            Assert.True(EqualityComparer<T>.Default.Equals(expected[i], actual[i]), $"{what} differs at {i} of {expected.Count}: {expected[i]} against {actual[i]}");
        }
        Assert.True(expected.Count == actual.Count, $"{what}: {expected.Count} against {actual.Count} entries");
    }

    // Costs and parents of every node of the map, the costs bit for bit.
    private static List<(long F, long G, long H, int Parent)> Snapshot(Grid grid)
    {
        var nodes = new List<(long, long, long, int)>(grid.numCols * grid.numRows);
        for (var x = 0; x < grid.numCols; x++)
        {
            for (var y = 0; y < grid.numRows; y++)
            {
                var n = grid.getNode(x, y)!;
                // Comparing bits tells 0.0 from -0.0, which == on doubles would not. No parent
                // becomes -1, which cannot be a node's key since x and y are not negative.
                nodes.Add((BitConverter.DoubleToInt64Bits(n.f), BitConverter.DoubleToInt64Bits(n.g), BitConverter.DoubleToInt64Bits(n.h),
                    n.parent is null ? -1 : n.parent.x * Grid.maxNum + n.parent.y));
            }
        }
        return nodes;
    }

    // What earlier searches left in the nodes, the same for both searches of a query.
    private static void Scramble(Grid grid, double value)
    {
        for (var x = 0; x < grid.numCols; x++)
        {
            for (var y = 0; y < grid.numRows; y++)
            {
                // With value 0.25 the node holds f 0.25, g 0.5, h 0.75 and no parent. A search
                // that compared with such a small leftover f could turn down the real cost, and
                // nodes it does not reach must still show these values in the snapshot.
                var n = grid.getNode(x, y)!;
                (n.f, n.g, n.h, n.parent) = (value, value * 2, value * 3, null);
            }
        }
    }

    /// <summary>
    /// No bounds are checked here; the callers' points lie at least two cells inside the map.
    /// </summary>
    private static void OpenAround(Grid grid, int x, int y)
    {
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                grid.setWalkable(x + dx, y + dy, true);
            }
        }
    }

    /// <summary>
    /// NextDouble is never below 0, so walls of 0 gives an open map, yet one number is still drawn
    /// per cell.
    /// </summary>
    private static string[] Scatter(int columns, int rows, Random random, double walls) =>
        Enumerable.Range(0, rows)
            .Select(_ => new string(Enumerable.Range(0, columns).Select(_ => random.NextDouble() < walls ? '#' : '.').ToArray()))
            .ToArray();

    // A closed 9 x 9 room in the middle of an open map.
    private static string[] Room(int columns, int rows)
    {
        // Both sides must be at least 11 for the ring of walls to fit. On 400 x 400 the walls
        // stand at 195 and 205 and enclose 196 to 204.
        var cells = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat('.', columns).ToArray()).ToArray();
        for (var k = -5; k <= 5; k++)
        {
            cells[rows / 2 - 5][columns / 2 + k] = '#';
            cells[rows / 2 + 5][columns / 2 + k] = '#';
            cells[rows / 2 + k][columns / 2 - 5] = '#';
            cells[rows / 2 + k][columns / 2 + 5] = '#';
        }
        return cells.Select(line => new string(line)).ToArray();
    }

    // A maze carved by a depth-first walk over the odd cells, walls everywhere else.
    private static string[] Maze(int columns, int rows, Random random)
    {
        var cells = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat('#', columns).ToArray()).ToArray();
        var stack = new Stack<(int X, int Y)>();
        stack.Push((1 % columns, 1 % rows));
        cells[1 % rows][1 % columns] = '.';
        (int, int)[] steps = [(2, 0), (-2, 0), (0, 2), (0, -2)];
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            // A step goes two cells on, must stay inside the outer wall and must land on an
            // uncarved cell. With 7 columns x may be 1, 3 or 5, since 5 + 2 is not below 6.
            var options = steps.Where(s => x + s.Item1 > 0 && y + s.Item2 > 0 && x + s.Item1 < columns - 1 && y + s.Item2 < rows - 1 && cells[y + s.Item2][x + s.Item1] == '#').ToArray();
            if (options.Length == 0)
            {
                // At a dead end the walk goes back to the cell before and tries its other
                // directions; it ends once the start itself is popped.
                stack.Pop();
                continue;
            }
            var (dx, dy) = options[random.Next(options.Length)];
            // Half the step is the wall between the two cells: from (1, 1) by (2, 0) this opens
            // (2, 1), and the next line opens (3, 1).
            cells[y + dy / 2][x + dx / 2] = '.';
            cells[y + dy][x + dx] = '.';
            stack.Push((x + dx, y + dy));
        }
        return cells.Select(line => new string(line)).ToArray();
    }
}
