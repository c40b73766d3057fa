/*
 * Checks how PickHelper builds its list of cell offsets from a range and how news of drops resets
 * its scan state. The tests share one singleton, so it is reset before and after each of them, and
 * CheckGrids or CheckInitGrids must run before the list is read.
 */
using System.Numerics;
using Client.Combat;

namespace Client.Tests.Combat;

// The pick-up scan's offsets, ring by ring, and its news flags.
[Collection("Runtime")]
public sealed class PickHelperTests : IDisposable
{
    private readonly PickHelper m_helper = PickHelper.Instance;

    public PickHelperTests() => m_helper.Reset();

    /// <summary>
    /// PickRange is static and Reset is not relied on to restore it. The test for range ten reads
    /// the value 10 without setting it.
    /// </summary>
    public void Dispose()
    {
        m_helper.Reset();
        PickHelper.PickRange = 10;
    }

    [Fact]
    public void Range_one_is_the_own_cell_then_the_ring_clockwise_from_its_upper_left_corner()
    {
        PickHelper.PickRange = 1;
        m_helper.CheckGrids();

        Assert.Equal(
            [new(0, 0), new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0)],
            m_helper.grids);
    }

    [Fact]
    public void Range_ten_gives_441_distinct_offsets_ring_by_ring_and_the_same_range_generates_nothing_more()
    {
        m_helper.CheckGrids();
        var grids = m_helper.grids;

        // A square reaching 10 cells each way has 21 * 21 = 441 cells, which is the own cell plus
        // 8 * (1 + ... + 10) = 440.
        Assert.Equal(441, grids.Count);
        Assert.Equal(Vector2.Zero, grids[0]);
        Assert.Equal(441, grids.Distinct().Count());
        // Every ring i holds 8i offsets and comes after every nearer one.
        var rings = grids.Select(g => (int)MathF.Max(MathF.Abs(g.X), MathF.Abs(g.Y))).ToList();
        Assert.Equal(rings.OrderBy(r => r), rings);
        Assert.All(Enumerable.Range(1, 10), i => Assert.Equal(8 * i, rings.Count(r => r == i)));

        m_helper.CheckGrids();
        Assert.Equal(441, grids.Count);
    }

    [Fact]
    public void Another_range_makes_the_list_afresh_instead_of_adding_to_it()
    {
        m_helper.CheckGrids();
        m_helper.CheckInitGrids(3);

        // Range 3 gives 7 * 7 = 49 offsets. Had the new ones been appended, the 441 of range ten
        // would still be counted.
        Assert.Equal(49, m_helper.grids.Count);
        Assert.Equal(Vector2.Zero, m_helper.grids[0]);
        Assert.All(m_helper.grids, g => Assert.True(MathF.Abs(g.X) <= 3 && MathF.Abs(g.Y) <= 3));
    }

    [Fact]
    public void New_drops_raise_both_flags_and_start_the_count_over()
    {
        // The flags and the count start opposite to what is expected, so a call that did nothing
        // would fail. The last flag starts true and only has to stay so.
        m_helper.isNewPlayerPick = false;
        m_helper.isNewPetPick = false;
        m_helper.pickCheckCount = 4;
        m_helper.isNeedNextCheckPick = true;

        m_helper.SetNewPick();

        Assert.Equal((true, true, 0, true), (m_helper.isNewPlayerPick, m_helper.isNewPetPick, m_helper.pickCheckCount, m_helper.isNeedNextCheckPick));
    }
}
