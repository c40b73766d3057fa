/*
 * Times two path searches over one map held by the scene. Setup starts a headless host, builds the
 * map and start/end pairs for the current Scenario, applies the map to the scene, and hands the
 * textbook search the scene's own block test, so that both sides see the same walls. It then runs
 * each query through both searches and throws on a wrong answer, before anything is timed. The two
 * benchmark methods only loop over the stored queries. Map codes are laid out row by row, a cell's
 * index being x + y * columns, and the random maps use fixed seeds, so runs are repeatable.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The game's path finder (its open list, stamped membership arrays and the scene's full block
/// test for every neighbour) against a textbook A* on the same maps and queries, one search per
/// operation (the five far pairs count as five). Goal: at least three times faster, and no bytes
/// allocated per search once warm.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, warmupCount: 2, iterationCount: 8)]
public class PathFindingBenchmark
{
    public enum Map
    {
        Open300Short,
        Open800CornerToCorner,
        Blocked800FivePairs,
        ClosedRoom800,
        Maze800,
    }

    /// <summary>
    /// Null until Setup creates it, hence the conditional dispose in Cleanup.
    /// </summary>
    private HeadlessHost? m_host;
    private GameSceneManager m_scene = null!;
    private TextbookAStar m_textbook = null!;
    /// <summary>
    /// Cell coordinates of start (Sx, Sy) and end (Ex, Ey); one pair in each scenario but
    /// Blocked800FivePairs, which has five.
    /// </summary>
    private (int Sx, int Sy, int Ex, int Ey)[] m_queries = [];

    [Params(Map.Open300Short, Map.Open800CornerToCorner, Map.Blocked800FivePairs, Map.ClosedRoom800, Map.Maze800)]
    public Map Scenario { get; set; }

    /// <summary>
    /// The host comes first because the scene manager is read from its static Instance, and the map
    /// must be applied before Ours can use the scene's WalkGrid and PathFinder.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        m_scene = GameSceneManager.Instance!;
        m_host.Step(1, 0);
        var (block, queries) = Build(Scenario);
        m_scene.ApplyMapBlock(block);
        m_queries = queries;
        m_textbook = new TextbookAStar(block.gridCol, block.gridRow, m_scene.CheckIsBlock);
        // Both answer every query alike, or the race means nothing.
        foreach (var q in m_queries)
        {
            var ours = Ours(q);
            var theirs = m_textbook.FindPath(q.Sx, q.Sy, q.Ex, q.Ey) is not null;
            // The second test compares with the known answer: ClosedRoom800 must fail and the
            // other maps must succeed, so two searches that agree on a wrong result are caught
            // too.
            if (ours != theirs || ours != (Scenario != Map.ClosedRoom800))
            {
                throw new InvalidOperationException($"{Scenario}: the two searches disagree on {q}");
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host?.Dispose();
        Tunables.Reset();
    }

    /// <summary>
    /// Returns the summed path lengths so that the searches' results are used. One invocation runs
    /// all the queries, so a Blocked800FivePairs figure covers five searches.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int Textbook()
    {
        var found = 0;
        foreach (var q in m_queries)
        {
            found += m_textbook.FindPath(q.Sx, q.Sy, q.Ex, q.Ey)?.Count ?? 0;
        }
        return found;
    }

    /// <summary>
    /// Returns the number of paths found, not their length as Textbook does; the two return values
    /// are not meant to be compared.
    /// </summary>
    [Benchmark]
    public int Game()
    {
        var found = 0;
        foreach (var q in m_queries)
        {
            found += Ours(q) ? 1 : 0;
        }
        return found;
    }

    /// <summary>
    /// The start and end are stored on the shared grid, so both must be set before FindPath, and
    /// searches cannot overlap.
    /// </summary>
    private bool Ours((int Sx, int Sy, int Ex, int Ey) q)
    {
        var grid = m_scene.WalkGrid!;
        grid.setStartNode(q.Sx, q.Sy);
        grid.setEndNode(q.Ex, q.Ey);
        return m_scene.PathFinder!.FindPath(grid, false);
    }

    private static (MapBlockData, (int, int, int, int)[]) Build(Map scenario)
    {
        switch (scenario)
        {
            case Map.Open300Short:
                return (Block(300, 300, _ => 0), [(100, 100, 130, 112)]);
            case Map.Open800CornerToCorner:
                return (Block(800, 800, _ => 0), [(0, 0, 799, 799)]);
            case Map.Blocked800FivePairs:
            {
                // The fixed seed gives the same walls in each run, with about 30% of the cells
                // blocked. Setup's check confirms that these walls leave all five pairs joined.
                var random = new Random(30);
                var codes = new byte[800 * 800];
                for (var i = 0; i < codes.Length; i++)
                {
                    codes[i] = random.NextDouble() < 0.3 ? (byte)1 : (byte)0;
                }
                // Far pairs, each end opened with its neighbours so that the pair is joined.
                (int, int, int, int)[] pairs = [(5, 5, 790, 790), (790, 10, 10, 785), (400, 3, 400, 796), (3, 400, 796, 400), (60, 700, 740, 90)];
                foreach (var (sx, sy, ex, ey) in pairs)
                {
                    Clear(codes, sx, sy);
                    Clear(codes, ex, ey);
                }
                return (Block(800, 800, i => codes[i]), pairs);
            }
            case Map.ClosedRoom800:
            {
                // A room of 9 x 9 cells with walls all round; the end stands free in its middle.
                var codes = new byte[800 * 800];
                // Eleven steps draw lines from 395 to 405, corners included, which leaves cells
                // 396 to 404 free inside. No route from (10, 10) can enter.
                for (var k = 0; k <= 10; k++)
                {
                    codes[(395 + k) + 395 * 800] = 1;
                    codes[(395 + k) + 405 * 800] = 1;
                    codes[395 + (395 + k) * 800] = 1;
                    codes[405 + (395 + k) * 800] = 1;
                }
                return (Block(800, 800, i => codes[i]), [(10, 10, 400, 400)]);
            }
            default:
            {
                var codes = Maze(800, new Random(800));
                // Maze carves odd cells only, up to 797 for size 800, so both ends must have odd
                // coordinates to be open.
                return (Block(800, 800, i => codes[i]), [(1, 1, 797, 797)]);
            }
        }
    }

    /// <summary>
    /// Opens the 5 x 5 square centred on the cell. There is no bounds check and the row width is
    /// fixed at 800, so x and y must lie within 2 to 797.
    /// </summary>
    private static void Clear(byte[] codes, int x, int y)
    {
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                codes[(x + dx) + (y + dy) * 800] = 0;
            }
        }
    }

    // A perfect maze carved by a depth-first walk over the odd cells; walls everywhere else.
    private static byte[] Maze(int size, Random random)
    {
        var codes = new byte[size * size];
        Array.Fill(codes, (byte)1);
        // An explicit stack holds the path back to (1, 1); recursion could go as deep as the maze
        // has cells, 399 x 399 here.
        var stack = new Stack<(int X, int Y)>();
        stack.Push((1, 1));
        codes[1 + 1 * size] = 0;
        Span<(int, int)> steps = [(2, 0), (-2, 0), (0, 2), (0, -2)];
        var options = new List<(int, int)>(4);
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            options.Clear();
            foreach (var (dx, dy) in steps)
            {
                int nx = x + dx, ny = y + dy;
                // A cell still holding 1 has not been visited. The bounds keep the outer border
                // walled.
                if (nx > 0 && ny > 0 && nx < size - 1 && ny < size - 1 && codes[nx + ny * size] == 1)
                {
                    options.Add((dx, dy));
                }
            }
            if (options.Count == 0)
            {
                // Dead end: step back to the previous cell, which may still have unvisited
                // neighbours.
                stack.Pop();
                continue;
            }
            var (sx, sy) = options[random.Next(options.Count)];
            // Opens the wall halfway, then the cell beyond: from (1, 1) with step (2, 0), cells
            // (2, 1) and (3, 1) become free.
            codes[(x + sx / 2) + (y + sy / 2) * size] = 0;
            codes[(x + sx) + (y + sy) * size] = 0;
            stack.Push((x + sx, y + sy));
        }
        return codes;
    }

    /// <summary>
    /// Calls code once per cell with the row-by-row index. Width and height must match the cell
    /// counts times the cell size: 800 columns of 64 give 51200.
    /// </summary>
    private static MapBlockData Block(int columns, int rows, Func<int, byte> code)
    {
        var grids = new byte[columns * rows];
        for (var i = 0; i < grids.Length; i++)
        {
            grids[i] = code(i);
        }
        return new MapBlockData
        {
            id = "bench", gridCol = columns, gridRow = rows, width = columns * 64, height = rows * 32,
            gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512, grids = grids,
        };
    }
}
