using System.Numerics;
using System.Text;
using Client.Actors;
using Client.Frame;
using Client.Network;
using Client.Resources;
using Client.Tests.Resources;
using DemoServer.Scene;
using DemoServer.World;
using Engine.Core;

namespace Client.Tests.Scene;

// The headless client on the packed demo against the scene server's load crowd over TCP on
// 127.0.0.1: 500 figures on the town, moved 10,000 times a second of world time and sent in
// bundles of 50 as a game server sends them, for a minute of world time (1,200 ticks of 50 ms, so
// that each figure moves once a tick, three client frames of 1/60 s each). None is lost or
// misapplied: every figure ends on the server's cell. The frames of the second half are measured
// for what they allocate.
[Collection("Runtime")]
public sealed class SceneLoadTests : IDisposable
{
    private const int Town = 1001;
    private const int Ticks = 1200;
    private const int FramesPerTick = 3;

    private readonly string m_worldFile = Path.Combine(Path.GetTempPath(), $"crowd-{Guid.NewGuid():N}.world.json");
    private readonly SceneServer m_server;
    private readonly SceneRig m_rig;

    public SceneLoadTests()
    {
        // The demo town with the hero and the crowd alone, so that every push of the run is a move.
        File.WriteAllText(m_worldFile, System.Text.Json.JsonSerializer.Serialize(new
        {
            maps = Path.Combine(PackedContent.DemoContent(), "maps"),
            seed = 7,
            tickRate = 20,
            hero = new { id = 10001, name = "Aster", level = 12, hp = 1200, mp = 300, clothes = "demo_hero", map = Town, at = new[] { 6, 6 }, dir = 5 },
        }));
        m_server = new SceneServer(new SceneServerOptions
        {
            WorldFile = m_worldFile,
            ManualClock = true,
            Load = new LoadOptions { Figures = 500, PushesPerSecond = 10_000 },
        });
        m_rig = new SceneRig(PackedContent.DemoPackage);
        m_rig.Lua.DoString("""maps = { [1001] = { "demo", 0 }, [1002] = { "demo2", 0 } }""");
        // The game's scripts hear every monster's step; a missing function would be logged at each.
        m_rig.Lua.DoString("""function GameProxyMgr.NoticeMonsterPosition(id, x, y) end""");
    }

    public void Dispose()
    {
        Client.Actors.Config.MonsterProxy.Instance.Reset();
        Client.Actors.Config.GatherProxy.Instance.Reset();
        NetworkManager.Instance?.Clear();
        m_rig.Dispose();
        m_server.Dispose();
        File.Delete(m_worldFile);
        AppConst.ResetToDefaults();
    }

    private Dictionary<string, Vector2> ServerCells() =>
        m_server.Inspect(w => w.On(Town).Where(f => f.Kind is FigureKind.Player or FigureKind.Monster)
            .ToDictionary(f => f.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), f => new Vector2(f.Cell.X, f.Cell.Y)));

    private List<string> Misplaced(Dictionary<string, Vector2> expected)
    {
        var wrong = new List<string>();
        foreach (var (id, cell) in expected)
        {
            var actor = m_rig.Scene.GetActor(id);
            if (actor is null || actor.GridPosition != cell || (actor is FightActor f && f.IsInState(GlobalConsts.STATE_MOVE)))
            {
                wrong.Add(id + ": server " + cell + ", client " + (actor is null ? "none" : actor.GridPosition + (actor is FightActor g && g.IsInState(GlobalConsts.STATE_MOVE) ? " walking" : "")));
            }
        }
        return wrong;
    }

    [Fact]
    public void Five_hundred_figures_moved_ten_thousand_times_a_second_for_a_minute_all_end_on_the_servers_cells()
    {
        // The demo's config tables first, as the demo scripts load them.
        bool? loaded = null;
        Client.Actors.Config.MonsterProxy.Instance.InitLoad();
        Client.Actors.Config.GatherProxy.Instance.InitLoad();
        QueueLoader.Instance.RegLoadComplete(ok => loaded = ok);
        QueueLoader.Instance.Load(2);
        m_rig.StepUntil(() => loaded is not null);
        Assert.True(loaded);

        var host = m_rig.Host;
        host.FrameDelta = 1.0 / 60;
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = m_server.Port;
        var net = NetworkManager.Instance!;
        net.Connect();
        m_rig.StepUntil(net.IsConnected);
        net.Send(DemoLogin.ReqLogin, Encoding.UTF8.GetBytes("demo"));
        var crowd = Enumerable.Range(0, 500).Select(i => (LoadCrowd.FirstId + i).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var start = ServerCells();
        m_rig.StepUntil(() => m_rig.Scene.IsMapChanged && Misplaced(start).Count == 0);
        Assert.All(crowd, id => Assert.True(start.ContainsKey(id)));

        // The received-message records come from one pool shared with the receive thread; it is
        // filled beyond any backlog the run reaches, so that a late burst on the socket does not
        // make the pool grow in the measured frames.
        var records = Enumerable.Range(0, 1024).Select(_ => NetworkData.Get(1, null)).ToList();
        records.ForEach(r => r.Release());

        var allocated = new List<long>();
        for (var tick = 0; tick < Ticks; tick++)
        {
            var sent = m_server.Tick();
            // The pushes travel over a real socket: the frames of a tick begin once its bundles
            // are in, as they would be with a server at a steady distance; a busy machine
            // delaying the receive thread does not then fold two ticks into one frame.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (NetworkManager.QueuedCount < sent && waited.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(0);
            }
            for (var frame = 0; frame < FramesPerTick; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(1);
                if (tick >= Ticks / 2)
                {
                    allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                }
            }
        }

        var expected = ServerCells();
        Assert.Equal(500, expected.Count);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Misplaced(expected).Count > 0 && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Step(1);
            Thread.Sleep(1);
        }
        var wrong = Misplaced(expected);
        Assert.True(wrong.Count == 0, wrong.Count + " figures are not where the server has them:\n" + string.Join("\n", wrong.Take(20)));
        Assert.DoesNotContain(m_server.Log.All, e => e.Cmd == Message.ProtocolIds.C2S_ReqHeroDetail);
        Assert.DoesNotContain(m_rig.Log.Lines, l => l.Level >= LogLevel.Error);

        var allocating = allocated.Count(a => a > 0);
        Assert.True(allocating == 0, allocating + " of " + allocated.Count + " steady frames allocated; most " + allocated.Max() + " bytes, in all " + allocated.Sum() + ": " + string.Join(", ", allocated.Select((a, i) => (a, i)).Where(p => p.a > 0).Select(p => p.i + ":" + p.a)));
    }
}
