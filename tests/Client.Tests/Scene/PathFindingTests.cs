/*
 * Tests GameSceneManager.FindPath from outside, through the paths it returns and the script calls
 * and markers it sets off. Each test but one draws a map with the SceneRig, where the last line of
 * text is row 0, and may then place figures before searching. The result is null for no path, an
 * empty list when start and end are one free-standing cell, and otherwise the cells after the
 * start up to the end. The third argument asks for the scripts to be told, the fourth for figures
 * to be ignored. The random test checks the search against Reachable, a separate breadth-first
 * search.
 */
using System.Numerics;
using Client.Frame;
using Client.Scene;
using Client.Scene.Path;

namespace Client.Tests.Scene;

// The scene manager's path operation over the real A* search, on drawn maps.
[Collection(TunablesCollection.Name)]
public sealed class PathFindingTests : IDisposable
{
    private readonly SceneRig m_rig = new();

    private GameSceneManager Scene => m_rig.Scene;

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Built on each read, after the static fields below are set; a static field placed here would
    /// still see the maps as null. From (0, 0) to (3, 1) takes two straight steps and one diagonal,
    /// at equal cost in any order, so that case pins the order the search picks: the diagonal last.
    /// Around the wall, crossing column 2 at row 2 within four steps leaves only diagonals, which
    /// may pass the wall's corner.
    /// </summary>
    public static TheoryData<string, string[], (int, int), (int, int), (int, int)[]> GoldenPaths => new()
    {
        { "diagonal", m_open10, (0, 0), (3, 3), [(1, 1), (2, 2), (3, 3)] },
        { "straight first", m_open10, (0, 0), (3, 1), [(1, 0), (2, 0), (3, 1)] },
        { "around a wall", m_wallAt2, (0, 0), (4, 0), [(1, 1), (2, 2), (3, 1), (4, 0)] },
    };

    private static readonly string[] m_open10 = Enumerable.Repeat("..........", 10).ToArray();

    // (2, 0) and (2, 1) are walls: the bottom two lines of the drawing.
    private static readonly string[] m_wallAt2 = [.. Enumerable.Repeat("..........", 8), "..#.......", "..#......."];

    [Theory]
    [MemberData(nameof(GoldenPaths))]
    public void The_search_gives_the_golden_paths(string name, string[] map, (int, int) start, (int, int) end, (int, int)[] expected)
    {
        // The name only labels the case in the test results.
        Assert.NotNull(name);
        m_rig.Draw(map);
        var path = Scene.FindPath(V(start), V(end), false, false);
        Assert.Equal(expected.Select(V), path!);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_cost_below_nothing_is_refused_so_the_search_still_ends(float cost)
    {
        m_rig.Draw(m_open10);
        using var log = new Client.Tests.Frame.LogCapture();
        var node = Scene.WalkGrid!.getNode(2, 2)!;
        // A valid cost goes in first, so the check below shows that a refused one leaves the
        // earlier value in place.
        node.costMultiplier = 2f;
        node.costMultiplier = cost;
        Assert.Equal(2f, node.costMultiplier);
        Assert.Contains(log.Lines, l => l.Text.Contains(">> Grid > SetCostMultiplier > refused", StringComparison.Ordinal));
        // The weighed cell (2, 2) lies on the diagonal between these two ends, so the search meets
        // it.
        Assert.Equal(new Vector2(4, 4), Scene.FindPath(new Vector2(0, 0), new Vector2(4, 4), false, false)![^1]);
    }

    [Fact]
    public void Start_equal_to_end_is_an_empty_path_not_none()
    {
        m_rig.Draw(m_open10);
        var path = Scene.FindPath(new Vector2(4, 4), new Vector2(4, 4), false, false);
        // Callers can tell being there already from having no way: empty against null.
        Assert.NotNull(path);
        Assert.Empty(path);
    }

    [Fact]
    public void A_target_held_by_a_figure_is_reached_only_when_figures_are_ignored()
    {
        m_rig.Draw(m_open10);
        Scene.SetDynamicBlock(new Vector2(5, 5), "monster");
        // The figure stands on the end itself, so while figures count, the end cannot be entered
        // from any side.
        Assert.Null(Scene.FindPath(new Vector2(1, 1), new Vector2(5, 5), false, false));
        Assert.Equal(new Vector2(5, 5), Scene.FindPath(new Vector2(1, 1), new Vector2(5, 5), false, true)![^1]);
    }

    [Fact]
    public void Figures_on_the_way_are_walked_around_or_ignored()
    {
        m_rig.Draw(m_open10);
        Scene.SetDynamicBlock(new Vector2(1, 1), "a");
        Assert.True(Scene.SetPreOccupyBlock(new Vector2(2, 2), "b"));
        var around = Scene.FindPath(Vector2.Zero, new Vector2(3, 3), false, false)!;
        // The dynamic block and the pre-occupied cell both turn the path aside. The detour itself
        // is not pinned, as its mirror image across the diagonal costs the same.
        Assert.DoesNotContain(new Vector2(1, 1), around);
        Assert.DoesNotContain(new Vector2(2, 2), around);
        Assert.Equal([new(1, 1), new(2, 2), new(3, 3)], Scene.FindPath(Vector2.Zero, new Vector2(3, 3), false, true)!);
    }

    [Fact]
    public void A_start_or_end_walled_in_by_figures_is_refused_even_when_figures_are_ignored()
    {
        m_rig.Draw(m_open10);
        // Directions 1 to 8 cover the neighbours of (5, 5), which itself stays free. Ignoring
        // figures opens a held cell in the tests above but does not lift this refusal, whether the
        // ring is around the start or the end.
        for (var dir = 1; dir <= 8; dir++)
        {
            Scene.SetDynamicBlock(PointTools.GetNextGridByDirection(new Vector2(5, 5), dir), "guard" + dir);
        }
        Assert.Null(Scene.FindPath(new Vector2(1, 1), new Vector2(5, 5), false, true));
        Assert.Null(Scene.FindPath(new Vector2(5, 5), new Vector2(1, 1), false, true));
    }

    [Theory]
    [InlineData(-1, 0, 3, 3)]
    [InlineData(0, 0, 10, 3)]
    [InlineData(2, 2, 3, -4)]
    [InlineData(2, 2, 3, 10)]
    public void A_start_or_end_off_the_map_answers_none(int sx, int sy, int ex, int ey)
    {
        // The map's cells run from 0 to 9 both ways, so 10 is the first value off its far edge.
        m_rig.Draw(m_open10);
        Assert.Null(Scene.FindPath(new Vector2(sx, sy), new Vector2(ex, ey), false, false));
    }

    [Fact]
    public void Before_any_map_there_is_no_path()
    {
        // xUnit makes a new instance for each test, so this rig holds no map drawn by another one.
        Assert.Null(Scene.FindPath(Vector2.Zero, Vector2.One, false, false));
    }

    [Fact]
    public void An_unreachable_end_answers_none()
    {
        // The room holds x 4 to 6 and y 2 to 3. The end (5, 3) is free and has free neighbours, so
        // it is not refused as walled in, and the search has to run dry. The corners are filled
        // because steps may go diagonally.
        m_rig.Draw(
            "..........",
            "...#####..",
            "...#...#..",
            "...#...#..",
            "...#####..",
            "..........");
        Assert.Null(Scene.FindPath(new Vector2(0, 0), new Vector2(5, 3), false, false));
    }

    [Fact]
    public void Cells_beyond_the_current_map_are_never_entered()
    {
        // A wide map leaves open nodes east of column 5; the narrow map walls its own east side.
        m_rig.Open(20, 5);
        m_rig.Draw(
            ".....",
            "....#",
            "....#",
            "....#",
            ".....");
        // Column 3 is open from row 0 to row 4, so a path exists. (4, 0) and (4, 4) are open and
        // border on column 5, where a search still using the old width could leave the map.
        var path = Scene.FindPath(new Vector2(3, 0), new Vector2(3, 4), false, false)!;
        Assert.All(path, c => Assert.True(c.X < 5));
    }

    [Fact]
    public void The_scripts_hear_of_the_path_only_when_asked_but_the_markers_always_follow()
    {
        // This switch is static and so shared by the process; xUnit does not run the tests of one
        // collection side by side.
        GlobalVariables.IS_SHOW_PATH = true;
        m_rig.Draw(m_open10);
        // Cleared after Draw, so calls recorded while drawing do not count.
        m_rig.Recorder.Log.Clear();
        m_rig.Recorder.Only.Add("NoticePathFinding");
        Scene.FindPath(Vector2.Zero, new Vector2(3, 3), false, false);
        Assert.Empty(m_rig.Recorder.Log);
        Assert.Equal([new(1, 1), new(2, 2), new(3, 3)], PathMarkers());
        Scene.FindPath(Vector2.Zero, new Vector2(3, 1), true, false);
        Assert.Equal(["NoticePathFinding 3"], m_rig.Recorder.Log);
        // The second path's markers have replaced the first's, not joined them.
        Assert.Equal([new(1, 0), new(2, 0), new(3, 1)], PathMarkers());
    }

    [Fact]
    public void Every_path_found_steps_between_adjacent_free_cells_from_start_to_end()
    {
        var random = new Random(20261229);
        for (var round = 0; round < 6; round++)
        {
            var columns = random.Next(8, 40);
            var rows = random.Next(8, 30);
            var lines = Enumerable.Range(0, rows)
                .Select(_ => new string(Enumerable.Range(0, columns).Select(_ => random.NextDouble() < 0.3 ? '#' : '.').ToArray()))
                .ToArray();
            m_rig.Draw(lines);
            // A few figures standing about.
            for (var i = 0; i < 5; i++)
            {
                Scene.SetDynamicBlock(new Vector2(random.Next(columns), random.Next(rows)), "f" + i);
            }
            var found = 0;
            for (var query = 0; query < 60; query++)
            {
                // Start and end may fall on walls or figures, or on the same cell, so refusals are
                // tested as well as paths.
                var start = new Vector2(random.Next(columns), random.Next(rows));
                var end = new Vector2(random.Next(columns), random.Next(rows));
                var path = Scene.FindPath(start, end, false, false);
                var reachable = Reachable(start, end, columns, rows);
                // A path must exist exactly when the breadth-first search gets there and neither
                // end has its eight neighbours blocked. The second condition is needed on its own:
                // an equal start and end count as reachable, yet are refused when walled in.
                Assert.Equal(reachable && !PointTools.CheckPoint8DirIsBlock(start) && !PointTools.CheckPoint8DirIsBlock(end), path is not null);
                if (path is null)
                {
                    continue;
                }
                found++;
                var previous = start;
                foreach (var cell in path)
                {
                    // A diagonal step has to count as 1 here too, and a repeated cell, at distance
                    // 0, would fail.
                    Assert.Equal(1, GlobalFunction.CountDistance(previous, cell));
                    Assert.False(Scene.CheckIsBlock((int)cell.X, (int)cell.Y));
                    previous = cell;
                }
                // An empty path leaves previous at the start, which is then the end too.
                Assert.Equal(start == end ? start : end, previous);
            }
            // Without this, a round in which hardly any path was found would pass having checked
            // little.
            Assert.True(found > 5, "too few paths to say anything in round " + round);
        }
    }

    // Breadth-first over free cells with eight neighbours; the start itself may be anything.
    private bool Reachable(Vector2 start, Vector2 end, int columns, int rows)
    {
        // Decided before any block test, so even a blocked cell reaches itself, matching the empty
        // path.
        if (start == end)
        {
            return true;
        }
        var seen = new bool[columns, rows];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(((int)start.X, (int)start.Y));
        seen[(int)start.X, (int)start.Y] = true;
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    int nx = x + dx, ny = y + dy;
                    // The bounds come first, as indexing seen outside them would throw. The
                    // current cell is already seen, so dx = dy = 0 drops out.
                    if (nx < 0 || ny < 0 || nx >= columns || ny >= rows || seen[nx, ny] || Scene.CheckIsBlock(nx, ny))
                    {
                        continue;
                    }
                    // Comes after the block test, so an end on a wall or under a figure is not
                    // reachable.
                    if (nx == (int)end.X && ny == (int)end.Y)
                    {
                        return true;
                    }
                    // Marked when queued rather than when taken out, so a cell enters the queue
                    // once.
                    seen[nx, ny] = true;
                    queue.Enqueue((nx, ny));
                }
            }
        }
        return false;
    }

    private static Vector2 V((int X, int Y) c) => new(c.X, c.Y);

    // The cells of the path markers shown, in path order.
    private List<Vector2> PathMarkers() =>
        m_rig.Layer.PathPointLayer!.pointList.Where(m => m.ActiveSelf)
            .Select(m => GlobalFunction.PixelToGrid(new Vector2(m.Transform.LocalPosition.X, m.Transform.LocalPosition.Y))).ToList();
}
