/*
 * Checks how safe-zone rows become covered cells and border markers. Each test hands its rows to
 * Apply, which loads them with a 20 x 20 map through ApplyMapBlock, and then reads the result back
 * from Scene.SafeZones, CheckInSafeZone and the rig's ground effects. The marker switch is static
 * and is read while the map is applied, so a test sets it before calling Apply.
 */
using System.Numerics;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Engine.Core;

namespace Client.Tests.Scene;

// The safe-zone rows of an area file on a 20 x 20 map, with the zone markers shown.
[Collection(TunablesCollection.Name)]
public sealed class SafeZoneTests : IDisposable
{
    private readonly SceneRig m_rig = new();

    public SafeZoneTests()
    {
        GlobalVariables.IS_SHOW_SAFE_ZONE = true;
    }

    private GameSceneManager Scene => m_rig.Scene;

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// A row is value, x1, y1, x2, y2 with both corners included, so [4, 5, 5, 5, 5] covers the one
    /// cell (5, 5) with value 4. Reversed corners cover nothing and log a warning, while a row with
    /// fewer than five numbers is passed over without one.
    /// </summary>
    public static TheoryData<string, int[][], (int, int, int)[], bool> Rows => new()
    {
        // name, rows, covered cells with their value, warned
        { "two rows of three", [[1, 10, 10, 12, 11]], [(10, 10, 1), (11, 10, 1), (12, 10, 1), (10, 11, 1), (11, 11, 1), (12, 11, 1)], false },
        { "one cell", [[4, 5, 5, 5, 5]], [(5, 5, 4)], false },
        { "rows upside down", [[1, 5, 7, 6, 6]], [], true },
        { "columns backwards", [[1, 7, 5, 6, 6]], [], true },
        { "a short row", [[1, 5, 5, 6]], [], false },
        { "overlap keeps the first value", [[1, 2, 2, 3, 2], [2, 3, 2, 4, 2]], [(2, 2, 1), (3, 2, 1), (4, 2, 2)], false },
        { "past the map's edge", [[3, 18, 0, 21, 0]], [(18, 0, 3), (19, 0, 3)], false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Safe_zone_rows_cover_their_cells(string name, int[][] rows, (int, int, int)[] covered, bool warned)
    {
        Assert.NotNull(name);
        Apply(rows);
        // SafeZones is keyed by x + y * 20, so (12, 11) is key 232. Both sides are sorted because
        // order does not matter here, and comparing whole sequences also catches a cell covered by
        // mistake.
        Assert.Equal(covered.Select(c => (c.Item1 + c.Item2 * 20, c.Item3)).Order(), Scene.SafeZones.Select(p => (p.Key, p.Value)).Order());
        foreach (var (x, y, _) in covered)
        {
            Assert.True(Scene.CheckInSafeZone(new Vector2(x, y)));
            Assert.True(Scene.CheckInSafeZone(x + y * 20));
        }
        // Comparing with the expected flag also proves that the good rows and the short row log no
        // such warning.
        Assert.Equal(warned, m_rig.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.EndsWith("安全区配置错误", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_markers_go_round_the_border_row_by_row_once_each()
    {
        Apply([[1, 10, 10, 12, 11], [1, 1, 1, 3, 4], [1, 6, 6, 6, 8]]);
        var markers = m_rig.GroundEffects();
        Assert.All(markers, m => Assert.Equal("e_scene_guangzhu", m.Name));
        // The 3 x 2 rectangle is all border. The 3 x 4 one leaves out its inner cells (2, 2) and
        // (2, 3), giving 10 markers, and the one-column one gives each cell a single marker
        // although its left and right sides coincide.
        Assert.Equal(
        [
            new(10, 10), new(11, 10), new(12, 10), new(10, 11), new(11, 11), new(12, 11),
            new(1, 1), new(2, 1), new(3, 1), new(1, 2), new(3, 2), new(1, 3), new(3, 3), new(1, 4), new(2, 4), new(3, 4),
            new(6, 6), new(6, 7), new(6, 8),
        ], markers.Select(m => m.Cell));
    }

    // The rows come from the area file: a rectangle reaching int's end or far round the map
    // costs the map's cells, not its own (one reaching int.MaxValue used never to end).
    [Theory]
    [InlineData(5, 18, 0, int.MaxValue, 1)]
    [InlineData(2, -1_000_000, -1_000_000, 1_000_000, 1_000_000)]
    [InlineData(7, int.MinValue, 3, int.MaxValue, 3)]
    public void A_rectangle_larger_than_the_map_covers_and_marks_only_the_map(int value, int x1, int y1, int x2, int y2)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Apply([[value, x1, y1, x2, y2]]);

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), watch.Elapsed.ToString());
        // The expected cells are the rectangle clipped to 0..19: x from 18 to int.MaxValue leaves
        // 18 and 19.
        var xs = Enumerable.Range(Math.Max(x1, 0), Math.Min(x2, 19) - Math.Max(x1, 0) + 1);
        var ys = Enumerable.Range(Math.Max(y1, 0), Math.Min(y2, 19) - Math.Max(y1, 0) + 1);
        Assert.Equal(ys.SelectMany(y => xs.Select(x => (x + y * 20, value))).Order(), Scene.SafeZones.Select(p => (p.Key, p.Value)).Order());
        var markers = m_rig.GroundEffects().Where(e => e.Name == "e_scene_guangzhu").Select(e => e.Cell).ToList();
        Assert.All(markers, m => Assert.True(m.X is >= 0 and < 20 && m.Y is >= 0 and < 20, m.ToString()));
        // Counting the top and bottom rows is enough for these cases, as the sides add no further
        // cell on the map. The first case gives 2 rows x 2 cells = 4, the second 0 because its
        // whole border lies outside, and the third 1 x 20 = 20.
        Assert.Equal(ys.Where(y => y == y1 || y == y2).Count() * xs.Count(), markers.Count);
    }

    [Fact]
    public void Without_the_switch_no_marker_is_shown()
    {
        GlobalVariables.IS_SHOW_SAFE_ZONE = false;
        Apply([[1, 10, 10, 12, 11]]);
        Assert.DoesNotContain(m_rig.GroundEffects(), m => m.Name == "e_scene_guangzhu");
        // The switch governs the markers only; the zone itself still holds.
        Assert.True(Scene.CheckInSafeZone(new Vector2(11, 11)));
    }

    private void Apply(int[][] rows) => Scene.ApplyMapBlock(
        SceneRig.Block(Enumerable.Repeat(new string('.', 20), 20).ToArray()),
        new MapAreaData { safeArea = rows.Select(r => r.ToList()).ToList() });
}
