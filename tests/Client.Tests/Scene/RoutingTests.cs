/*
 * Loads transfer tables into the map proxy and checks the records, the transfer positions and the
 * routes it gives back. Table builds the JSON from pairs of maps, and the row's place in the list
 * becomes the x of its source cell, so a position found shows which row it came from. The proxy is
 * a singleton, so it is reset both before and after each test. Most tests hand the table straight
 * to the load handler; the last one brings it through the batch loader.
 */
using System.Numerics;
using Client.Resources;
using Client.Scene.Map;
using Engine.Core;

namespace Client.Tests.Scene;

// The transfer table and the route search between maps.
[Collection(TunablesCollection.Name)]
public sealed class RoutingTests : IDisposable
{
    /// <summary>
    /// Shared by the whole process, so a table left in it would be seen by other tests.
    /// </summary>
    private readonly MapProxy m_proxy = MapProxy.Instance;

    public RoutingTests()
    {
        // Clears what earlier users of the singleton loaded. The cases that expect no table depend
        // on it.
        m_proxy.Reset();
    }

    public void Dispose() => m_proxy.Reset();

    // Rows of ten numbers: door, source map, source cell, target map, target cell, effect, (unread), show self.
    private static string Table(params (int From, int To)[] edges) =>
        "[ { \"deliverpoint\": [" + string.Join(", ", edges.Select((e, i) => $"[{i + 1}, {e.From}, {i}, 1, {e.To}, 2, 3, 0, 0, 0]")) + "] } ]";

    /// <summary>
    /// A route leaves out the source and ends with the target, so from 1 to 4 by way of 3 is [3,
    /// 4]. Of two equally short routes, the one through the source's later row is expected: 3 over
    /// 2, and 30 over 20 even though (30, 40) is listed before (20, 40). Transfers run one way, and
    /// an empty route stands for the same map, an unknown map or no way through.
    /// </summary>
    public static TheoryData<string, string, int, int, int[]> Routes => new()
    {
        { "the fewer transfers", Table((1, 2), (1, 3), (2, 4), (3, 4), (4, 5)), 1, 4, [3, 4] },
        { "three maps on", Table((1, 2), (1, 3), (2, 4), (3, 4), (4, 5)), 1, 5, [3, 4, 5] },
        { "the same map", Table((1, 2), (1, 3), (2, 4), (3, 4), (4, 5)), 1, 1, [] },
        { "no way back", Table((1, 2), (1, 3), (2, 4), (3, 4), (4, 5)), 5, 1, [] },
        { "the later way of a level", Table((10, 20), (10, 30), (30, 40), (20, 40), (40, 50)), 10, 50, [30, 40, 50] },
        { "one step", Table((10, 20), (10, 30), (30, 40), (20, 40), (40, 50)), 10, 20, [20] },
        { "a cycle", Table((1, 2), (2, 1), (2, 3), (3, 1)), 3, 2, [1, 2] },
        { "an unknown source", Table((1, 2), (2, 3)), 9, 3, [] },
        { "an unknown target", Table((1, 2), (2, 3)), 1, 9, [] },
        { "no table", "", 1, 2, [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Routes_pass_the_maps_in_order_ending_with_the_target(string name, string table, int from, int to, int[] expected)
    {
        // The name only labels the case in the test results and has no influence on the route.
        Assert.NotNull(name);
        // An empty table means that nothing is loaded, so the search runs on the proxy as the
        // reset left it.
        if (table.Length > 0)
        {
            m_proxy.OnMapTransLoadComplete(table);
        }
        Assert.Equal(expected, m_proxy.GetMapTransPath(from, to));
    }

    [Fact]
    public void Records_are_read_field_by_field_and_short_rows_are_skipped()
    {
        // Door 6 has nine numbers and is skipped, while door 8 has eleven and is read, its last
        // number unused. The records of both deliverpoint lists are gathered by source map, and
        // the object without such a list adds nothing.
        m_proxy.OnMapTransLoadComplete("""
            [ { "deliverpoint": [[5, 1, 10, 11, 2, 20, 21, 1, 99, 1], [6, 1, 3, 4, 2, 5, 6, 0, 0], [7, 1, 12, 13, 2, 22, 23, 0, 0, 0]] },
              { "deliverpoint": [[8, 2, 1, 1, 1, 10, 11, 0, 0, 0, 77]] }, { "ignored": true } ]
            """);
        var records = m_proxy.GetMapTransListById(1)!;
        Assert.Equal(2, records.Count);
        var first = records[0];
        Assert.Equal((5, 1, new Vector2(10, 11), 2, new Vector2(20, 21), true, true),
            (first.index, first.srcMapId, first.srcPos, first.tarMapId, first.tarPos, first.bShowEffect, first.bShowSelf));
        Assert.Equal(7, records[1].index);
        Assert.False(records[1].bShowEffect);
        Assert.Equal(8, Assert.Single(m_proxy.GetMapTransListById(2)!).index);
        Assert.Null(m_proxy.GetMapTransListById(3));
        Assert.Equal([1], m_proxy.GetMapTransPath(2, 1));
        Assert.Equal([2], m_proxy.GetMapTransPath(1, 2));
    }

    [Fact]
    public void The_transfer_position_is_the_first_record_toward_the_target()
    {
        // The rows start at the cells (0, 1), (1, 1) and (2, 1). Two of them lead to map 2, and
        // the first one's cell is returned.
        m_proxy.OnMapTransLoadComplete(Table((1, 2), (1, 3), (1, 2)));
        Assert.Equal(new Vector2(0, 1), m_proxy.GetMapTransPos(1, 2));
        Assert.Equal(new Vector2(1, 1), m_proxy.GetMapTransPos(1, 3));
        // Zero is the answer both for a known map without a transfer to the target and for an
        // unknown source map.
        Assert.Equal(Vector2.Zero, m_proxy.GetMapTransPos(1, 4));
        Assert.Equal(Vector2.Zero, m_proxy.GetMapTransPos(8, 2));
    }

    [Fact]
    public void Without_table_data_an_error_is_logged_and_a_loaded_table_stays()
    {
        using var log = new Frame.LogCapture();
        m_proxy.OnMapTransLoadComplete(null);
        Assert.Null(m_proxy.GetMapTransListById(1));
        m_proxy.OnMapTransLoadComplete(Table((1, 2)));
        // Broken JSON must log the second error and leave the table loaded just before it in use.
        m_proxy.OnMapTransLoadComplete("[ not json");
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("地图传送配置加载失败", StringComparison.Ordinal)));
        Assert.Single(m_proxy.GetMapTransListById(1)!);
        Assert.Contains(log.Lines, l => l.Text.EndsWith("地图传送配置加载完成", StringComparison.Ordinal));
    }

    [Fact]
    public void The_table_loads_through_the_batch_preloader_from_its_config_bundle()
    {
        using var content = new MapPackage();
        content.Transfers(Table((1001, 1002), (1002, 1001)));
        using var rig = new Resources.ResourceRig(content.Build());
        // Stays null until the loader reports back, which keeps a load still running apart from
        // one that ended in failure.
        bool? done = null;
        m_proxy.InitLoad();
        // The callback is registered before Load starts, so the end of the batch cannot be missed.
        QueueLoader.Instance.RegLoadComplete(ok => done = ok);
        QueueLoader.Instance.Load(1);
        rig.StepUntil(() => done is not null);
        Assert.True(done);
        Assert.Equal([1002], m_proxy.GetMapTransPath(1001, 1002));
        // The way back is the second row, so its source cell has x = 1.
        Assert.Equal(new Vector2(1, 1), m_proxy.GetMapTransPos(1002, 1001));
    }
}
