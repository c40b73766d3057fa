/*
 * Checks the PointTools cell searches, straight walks and neighbour steps on a 30 by 30 map that
 * SceneRig opens for each test. A test shapes the map by holding and freeing cells through the
 * scene manager, then compares the cell PointTools answers with the expected one. The searches
 * answer Vector2.Zero when they find no cell. RingSearch never shows its order directly, so
 * AssertProbeOrder works it out from a series of answers, with HoldAll and Ring preparing the
 * cells for each one.
 */
using System.Numerics;
using Client.Scene;
using Client.Scene.Path;

namespace Client.Tests.Scene;

// The cell searches of PointTools over the scene manager's block tests.
[Collection(TunablesCollection.Name)]
public sealed class CellSearchTests : IDisposable
{
    private readonly SceneRig m_rig = new();

    public CellSearchTests()
    {
        m_rig.Open(30, 30);
    }

    private GameSceneManager Scene => m_rig.Scene;

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Each entry pairs a direction number with the cells in the order they must be tried. The
    /// first cell is the one a walker moving in that direction reaches first: direction 1 steps by
    /// (0, 1), so it comes from (10, 9). Odd directions list nine cells, the target itself
    /// included; even ones list eight, without (10, 10). Direction 0 has the same order as 7.
    /// </summary>
    public static TheoryData<int, (int, int)[]> FirstRingOrders => new()
    {
        { 1, [(10, 9), (11, 9), (9, 9), (11, 10), (10, 10), (9, 10), (11, 11), (10, 11), (9, 11)] },
        { 5, [(10, 11), (9, 9), (10, 9), (11, 9), (9, 10), (10, 10), (11, 10), (9, 11), (11, 11)] },
        { 3, [(9, 10), (9, 9), (9, 11), (10, 9), (10, 10), (10, 11), (11, 9), (11, 10), (11, 11)] },
        { 7, [(11, 10), (11, 11), (11, 9), (10, 11), (10, 10), (10, 9), (9, 11), (9, 10), (9, 9)] },
        { 0, [(11, 10), (11, 11), (11, 9), (10, 11), (10, 10), (10, 9), (9, 11), (9, 10), (9, 9)] },
        { 2, [(9, 9), (9, 10), (10, 9), (9, 11), (11, 9), (10, 11), (11, 10), (11, 11)] },
        { 4, [(9, 11), (9, 10), (10, 11), (9, 9), (11, 11), (10, 9), (11, 10), (11, 9)] },
        { 8, [(11, 9), (10, 9), (11, 10), (9, 9), (11, 11), (9, 10), (10, 11), (9, 11)] },
        { 6, [(11, 11), (10, 11), (11, 10), (9, 11), (11, 9), (9, 10), (10, 9), (9, 9)] },
    };

    // Around (10, 10); cells left out of the order are never tried.
    [Theory]
    [MemberData(nameof(FirstRingOrders))]
    public void The_first_ring_is_probed_in_the_direction_s_order(int dir, (int, int)[] order)
    {
        var target = new Vector2(10, 10);
        AssertProbeOrder(dir, target, order);
        // For an even direction Except leaves just the target, (10, 10); for the others nothing is
        // left and the loop does not run. With that one cell free and the rest held, Zero proves
        // that the search passes it over rather than trying it late.
        var ring = Ring(target, 1);
        foreach (var other in ring.Except(order.Select(V)))
        {
            HoldAll(ring);
            Scene.ClearDynamicBlock(other, "");
            Assert.Equal(Vector2.Zero, PointTools.RingSearch(dir, target, 0, true));
        }
    }

    [Fact]
    public void A_target_in_column_0_keeps_its_own_column_out_of_the_upward_search_but_for_the_last_line()
    {
        // Column -1 is off the map, so the ring offers at most six cells. Five of them are
        // expected, and the target (0, 10) is the one left out.
        var target = new Vector2(0, 10);
        AssertProbeOrder(1, target, [(0, 9), (1, 9), (1, 10), (1, 11), (0, 11)]);
        HoldAll(Ring(target, 1));
        Scene.ClearDynamicBlock(target, "");
        // Around (10, 10) the same direction does try the target, in fifth place; here the free
        // target is not answered.
        Assert.Equal(Vector2.Zero, PointTools.RingSearch(1, target, 0, true));
    }

    [Fact]
    public void The_cell_next_to_a_target_is_found_ring_by_ring_up_to_the_walker_s_distance()
    {
        // The walker is five cells below its target, which gives direction 1, so the first two
        // answers are the first two cells of that order: (10, 9), then (11, 9) once the first is
        // held.
        var start = new Vector2(10, 5);
        var target = new Vector2(10, 10);
        Assert.Equal(new Vector2(10, 9), PointTools.FindTargetPoint(start, target, true));
        Scene.SetDynamicBlock(new Vector2(10, 9), "a");
        Assert.Equal(new Vector2(11, 9), PointTools.FindTargetPoint(start, target, true));
        // Without the figures counted the held cell is free again.
        Assert.Equal(new Vector2(10, 9), PointTools.FindTargetPoint(start, target, false));
        // Ring fills the whole 7 by 7 square, so rings 1 to 3 are held together. From distance 5
        // the search ends at ring 3 and finds nothing, although ring 4 is free.
        HoldAll(Ring(target, 3));
        Assert.Equal(Vector2.Zero, PointTools.FindTargetPoint(start, target, true));
        // Distance 6 gives four rings: ring 4 is searched.
        Assert.Equal(new Vector2(10, 6), PointTools.FindTargetPoint(new Vector2(10, 4), target, true));
    }

    [Theory]
    [InlineData(10, 9)]
    [InlineData(11, 9)]
    public void A_walker_next_to_its_target_searches_one_ring(int sx, int sy)
    {
        var target = new Vector2(10, 10);
        // Ring 2 stays free, so a search that went one ring too far would answer one of its cells
        // instead of Zero. The two starts cover a straight and a diagonal neighbour.
        HoldAll(Ring(target, 1));
        Assert.Equal(Vector2.Zero, PointTools.FindTargetPoint(new Vector2(sx, sy), target, true));
        Assert.Equal(Vector2.Zero, PointTools.FindTargetPointByCoordinate(new Vector2(sx, sy), target, true));
    }

    [Fact]
    public void The_search_by_coordinate_takes_the_direction_from_the_signs()
    {
        // (13, 11) to (10, 10): by angle left (7), by signs left-down (6).
        var target = new Vector2(10, 10);
        // Both answers are the first cells in FirstRingOrders, for 7 here and for 6 below, so each
        // one gives away the direction that was chosen. The offset is (-3, -1): nearer to the left
        // by angle, but negative on both axes.
        Assert.Equal(new Vector2(11, 10), PointTools.FindTargetPoint(new Vector2(13, 11), target, true));
        Assert.Equal(new Vector2(11, 11), PointTools.FindTargetPointByCoordinate(new Vector2(13, 11), target, true));
    }

    [Fact]
    public void A_walk_along_a_direction_stops_before_the_first_blocked_cell()
    {
        // Four steps to the right from (5, 5) would end at (9, 5); the block on (8, 5) cuts the
        // walk to (7, 5).
        Scene.SetDynamicBlock(new Vector2(8, 5), "a");
        Assert.Equal(new Vector2(7, 5), PointTools.GetTargetPosByDir(new Vector2(5, 5), 3, 4));
        Scene.SetDynamicBlock(new Vector2(6, 5), "b");
        // When the very first step is blocked the answer is Zero, not the starting cell; a walk of
        // no steps, below, gives the same.
        Assert.Equal(Vector2.Zero, PointTools.GetTargetPosByDir(new Vector2(5, 5), 3, 4));
        Assert.Equal(Vector2.Zero, PointTools.GetTargetPosByDir(new Vector2(5, 5), 1, 0));
        // Any other number walks left.
        Assert.Equal(new Vector2(2, 5), PointTools.GetTargetPosByDir(new Vector2(5, 5), 0, 3));
        Assert.Equal(new Vector2(2, 5), PointTools.GetTargetPosByDir(new Vector2(5, 5), 9, 3));
        // Toward a cell: by angle from (5, 5) to (5, 9) is up.
        Assert.Equal(new Vector2(5, 8), PointTools.FindNearPoint(new Vector2(5, 5), new Vector2(5, 9), 3));
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, -1)]
    [InlineData(5, 0, -1)]
    [InlineData(6, -1, -1)]
    [InlineData(7, -1, 0)]
    [InlineData(8, -1, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 0)]
    public void Neighbours_step_along_or_against_the_direction(int dir, int dx, int dy)
    {
        // Directions run clockwise from 1, which adds to y. Numbers outside 1 to 8 leave the cell
        // as it is, unlike GetTargetPosByDir, which walks left for them.
        var cell = new Vector2(4, 4);
        Assert.Equal(cell + new Vector2(dx, dy), PointTools.GetNextGridByDirection(cell, dir));
        Assert.Equal(cell - new Vector2(dx, dy), PointTools.GetPrevGridByDirection(cell, dir));
    }

    [Fact]
    public void The_next_cell_counts_as_held_off_the_map_or_with_a_figure()
    {
        // Direction 7 from (0, 0) leads to (-1, 0), off the map; direction 3 leads to the free
        // cell (1, 0).
        Assert.True(PointTools.CheckNextIsDynamicBlock(new Vector2(0, 0), 7));
        Assert.False(PointTools.CheckNextIsDynamicBlock(new Vector2(0, 0), 3));
        // A cell that is merely reserved by SetPreOccupyBlock counts as held too. Direction 2
        // leads from (0, 0) to (1, 1).
        Assert.True(Scene.SetPreOccupyBlock(new Vector2(1, 1), "a"));
        Assert.True(PointTools.CheckNextIsDynamicBlock(new Vector2(0, 0), 2));
    }

    [Fact]
    public void All_eight_neighbours_blocked_counts_the_map_s_edge()
    {
        // A corner has five neighbours off the map and three on it: (0, 1), (1, 1) and (1, 0). The
        // answer must stay false until the last of the three is held.
        Assert.False(PointTools.CheckPoint8DirIsBlock(new Vector2(0, 0)));
        Scene.SetDynamicBlock(new Vector2(0, 1), "a");
        Scene.SetDynamicBlock(new Vector2(1, 1), "b");
        Assert.False(PointTools.CheckPoint8DirIsBlock(new Vector2(0, 0)));
        Scene.SetDynamicBlock(new Vector2(1, 0), "c");
        Assert.True(PointTools.CheckPoint8DirIsBlock(new Vector2(0, 0)));
    }

    [Theory]
    [InlineData(3, -3, true)]
    [InlineData(3, 2, false)]
    [InlineData(0, 5, true)]
    [InlineData(-4, 0, true)]
    [InlineData(-2, 2, true)]
    public void Two_cells_on_a_line_of_eight(int bx, int by, bool expected) =>
        Assert.Equal(expected, PointTools.CheckIs8DirPoint(Vector2.Zero, new Vector2(bx, by)));

    // With only the cells from position k of the order free, the first ring's search must answer
    // the k-th: so the order is seen cell by cell.
    private void AssertProbeOrder(int dir, Vector2 target, (int, int)[] order)
    {
        var ring = Ring(target, 1);
        for (var k = 0; k < order.Length; k++)
        {
            // The previous pass freed cells, so each pass holds the full ring again before freeing
            // its own part. Example for direction 1 and k = 1: (10, 9) stays held, (11, 9) and all
            // later cells are free, and any answer but (11, 9) means a later cell was tried too
            // early.
            HoldAll(ring);
            foreach (var cell in order.Skip(k))
            {
                Scene.ClearDynamicBlock(V(cell), "");
            }
            Assert.Equal(V(order[k]), PointTools.RingSearch(dir, target, 0, true));
        }
    }

    private void HoldAll(IEnumerable<Vector2> cells)
    {
        foreach (var cell in cells)
        {
            Scene.SetDynamicBlock(cell, "wall");
        }
    }

    /// <summary>
    /// Gives the full square around the target, centre included, not only its rim: 9 cells for d =
    /// 1 and 49 for d = 3. Cells may lie off the map when the target is near an edge.
    /// </summary>
    private static List<Vector2> Ring(Vector2 target, int d)
    {
        var cells = new List<Vector2>();
        for (var x = -d; x <= d; x++)
        {
            for (var y = -d; y <= d; y++)
            {
                cells.Add(target + new Vector2(x, y));
            }
        }
        return cells;
    }

    private static Vector2 V((int X, int Y) c) => new(c.X, c.Y);
}
