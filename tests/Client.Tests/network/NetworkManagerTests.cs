/*
 * Tests NetworkManager from queued message to handler: per-frame quota, routing by id, bundles,
 * failing handlers, socket states and record pooling. The constructor clears the static queues,
 * points AppConst at a local GameTestServer and hooks the script sink and two delegate listeners,
 * which all write to m_calls. A test then queues messages directly or lets the server push them,
 * steps the host frame by frame, and compares m_calls with the expected order. Dispose undoes the
 * hooks and settings, because they are static and would reach other tests.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Client.Frame;
using Client.Network;
using Client.Tests.Frame;
using DemoServer;
using Engine.Core;
using Message;

namespace Client.Tests.Network;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// quota, the queues and the address are static.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// The id under which a body is decoded as an Assemble and its inner messages are dispatched
    /// one by one.
    /// </summary>
    private const int Bundle = 199201;

    private readonly ManagerHost m_host = new();
    private readonly GameTestServer m_server = new();
    /// <summary>
    /// One entry per call, in order: "route:id:hex body" for a message, the bare function name for
    /// a socket state.
    /// </summary>
    private readonly List<string> m_calls = new();
    /// <summary>
    /// Held in a field so that Dispose can hand RemoveListener the same delegate that was added.
    /// </summary>
    private readonly Action<object?> m_onScene;
    private readonly Action<object?> m_onFight;
    private readonly NetworkManager m_net;
    /// <summary>
    /// Decides which messages make the recording handler throw; by default none do.
    /// </summary>
    private Func<NetworkData, bool> m_throwOn = _ => false;

    public NetworkManagerTests()
    {
        NetworkManager.HandleTotalPerFrame = 8;
        // Messages left in the static queues by another test would otherwise be counted in this
        // one.
        NetworkManager.ClearNetworkDataQueue();
        NetworkManager.ClearSocketStateQueue();
        NetworkManager.ScriptSink = RecordScriptCall;
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = m_server.Port;
        m_onScene = data => Record("scene", (NetworkData)data!);
        m_onFight = data => Record("fight", (NetworkData)data!);
        DelegateManager.Instance.AddListener(DelegateCommand.SceneInfoMsg, m_onScene);
        DelegateManager.Instance.AddListener(DelegateCommand.FightInfoMsg, m_onFight);
        m_net = NetworkManager.Instance!;
    }

    /// <summary>
    /// The client is cleared while server and host still exist. The server may be disposed for the
    /// second time here, since the refused-connection test has already done it.
    /// </summary>
    public void Dispose()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.SceneInfoMsg, m_onScene);
        DelegateManager.Instance.RemoveListener(DelegateCommand.FightInfoMsg, m_onFight);
        m_net.Clear();
        NetworkManager.ScriptSink = NetworkManager.DefaultScriptSink;
        NetworkManager.HandleTotalPerFrame = 8;
        AppConst.ResetToDefaults();
        m_server.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Stands in for the script side. OnSocket carries the id and the record, which must agree;
    /// every other function reports a state and takes no arguments.
    /// </summary>
    private object?[]? RecordScriptCall(string table, string func, object?[] args)
    {
        Assert.Equal("Network", table);
        if (func == "OnSocket")
        {
            Assert.Equal(2, args.Length);
            var data = (NetworkData)args[1]!;
            Assert.Equal(data.cmd, (int)args[0]!);
            Record("script", data);
        }
        else
        {
            Assert.Empty(args);
            m_calls.Add(func);
        }
        return null;
    }

    private void Record(string route, NetworkData data)
    {
        // Recorded before the throw, so failing messages appear in m_calls too. The body is turned
        // into text at once because the record is released after dispatch and may be reused.
        m_calls.Add(route + ":" + data.cmd + ":" + Convert.ToHexString(data.message!));
        if (m_throwOn(data))
        {
            throw new InvalidOperationException("handler failed on " + data.cmd);
        }
    }

    private static byte[] Body(int n) => BitConverter.GetBytes(n);

    /// <summary>
    /// Puts a message straight into the static queue, with no socket involved. Without a body, the
    /// id's own bytes serve as one.
    /// </summary>
    private static void Queue(int cmd, byte[]? body = null) => NetworkManager.AddNetworkData(NetworkData.Get(cmd, body ?? Body(cmd)));

    private static byte[] BundleBody(IEnumerable<(int Cmd, byte[] Body)> inner)
    {
        var assemble = new Assemble();
        foreach (var (cmd, body) in inner)
        {
            assemble.queue.Add(new Assemble.AssembleMsg { msgId = cmd, data = body });
        }
        return ProtobufferUtil.Serialize(assemble);
    }

    /// <summary>
    /// Counts recorded calls per frame, not queue items: a bundle of 30 adds 30.
    /// </summary>
    private List<int> StepCounting(int frames)
    {
        var counts = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            int before = m_calls.Count;
            m_host.Host.Step();
            counts.Add(m_calls.Count - before);
        }
        return counts;
    }

    /// <summary>
    /// In the second case the bundle and seven plain messages make eight items, just the quota, so
    /// one frame yields 30 + 7 = 37 calls. With quota 1, the bundle's 5 calls take the whole first
    /// frame.
    /// </summary>
    public static TheoryData<string, int[], int, int[]> Quotas => new()
    {
        // Items: 0 is a plain message, n > 0 a bundle of n messages.
        { "20 messages", Enumerable.Repeat(0, 20).ToArray(), 8, [8, 8, 4, 0] },
        { "a bundle of 30 and 7 more", [30, 0, 0, 0, 0, 0, 0, 0], 8, [37, 0] },
        { "quota 0", Enumerable.Repeat(0, 5).ToArray(), 0, [0, 0] },
        { "quota 1 with a bundle first", [5, 0, 0], 1, [5, 1, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Quotas))]
    public void At_most_the_quota_of_queued_items_is_dispatched_per_frame_and_a_bundle_counts_once(string why, int[] items, int quota, int[] expected)
    {
        _ = why;
        NetworkManager.HandleTotalPerFrame = quota;
        int id = 103000;
        foreach (int item in items)
        {
            if (item == 0)
            {
                Queue(id++);
                continue;
            }
            // The tuple is evaluated left to right, so the id and its body use the same number
            // before it is incremented. ToList makes the increments happen exactly once.
            var inner = Enumerable.Range(0, item).Select(_ => (id, Body(id++))).ToList();
            Queue(Bundle, BundleBody(inner));
        }

        Assert.Equal(expected, StepCounting(expected.Length));
        // Whatever was dispatched came in queue order, bundles unpacked in place.
        var ids = m_calls.Select(c => int.Parse(c.Split(':')[1])).ToList();
        Assert.Equal(Enumerable.Range(103000, ids.Count), ids);
    }

    /// <summary>
    /// Takes ids on both sides of each border: 103000 to 103999 goes to the scene listener, 106000
    /// to 106999 to the fight listener, the rest to the scripts.
    /// </summary>
    public static TheoryData<int, string> Routes => new()
    {
        { 102999, "script" },
        { 103000, "scene" },
        { 103218, "scene" },
        { 103999, "scene" },
        { 104000, "script" },
        { 105999, "script" },
        { 106000, "fight" },
        { 106999, "fight" },
        { 107000, "script" },
        { 0, "script" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Messages_are_routed_by_id_range_alone_or_inside_a_bundle(int cmd, string route)
    {
        byte[] body = [1, 2, 3, (byte)cmd];
        Queue(cmd, body);
        Queue(Bundle, BundleBody([(cmd, body)]));

        m_host.Host.Step();

        string expected = route + ":" + cmd + ":" + Convert.ToHexString(body);
        Assert.Equal([expected, expected], m_calls);
    }

    /// <summary>
    /// Unpacking goes one level deep. An inner 199201 is routed by its id like any other message,
    /// and its body arrives as raw bytes.
    /// </summary>
    [Fact]
    public void A_bundle_inside_a_bundle_reaches_the_scripts_undecoded()
    {
        byte[] nested = BundleBody([(103001, Body(1))]);
        Queue(Bundle, BundleBody([(Bundle, nested), (103002, Body(2))]));

        m_host.Host.Step();

        Assert.Equal(["script:199201:" + Convert.ToHexString(nested), "scene:103002:" + Convert.ToHexString(Body(2))], m_calls);
    }

    [Fact]
    public void A_failing_handler_or_body_costs_only_its_own_message()
    {
        using var log = new LogCapture();
        // The scene handler decodes its bodies, as the real one does; one of them is not a PushMove.
        m_throwOn = data =>
        {
            if (data.cmd == 103202)
            {
                ProtobufferUtil.Deserialize<PushMove>(data.message!);
            }
            return data.cmd is 103001 or 103003 or 107001;
        };
        NetworkData failing = NetworkData.Get(103001, Body(1));
        NetworkManager.AddNetworkData(failing);
        Queue(103002);
        Queue(Bundle, BundleBody([(103003, Body(3)), (103202, [0xFF, 0xFF, 0xFF]), (103004, Body(4))]));
        // This body ends in the middle of a length, so the bundle cannot be decoded and yields no
        // calls.
        Queue(Bundle, [0x0A, 0xFF]);
        Queue(107001);
        Queue(103005);

        m_host.Host.Step();

        var ids = m_calls.Select(c => int.Parse(c.Split(':')[1])).ToList();
        Assert.Equal([103001, 103002, 103003, 103202, 103004, 107001, 103005], ids);
        // Three handler failures (103001, 103003, 107001), one undecodable body (103202) and one
        // undecodable bundle.
        Assert.Equal(5, log.Count(LogLevel.Error));
        // A cleared id shows that the record was released even though its handler threw.
        Assert.Equal(0, failing.cmd);
    }

    [Theory]
    [InlineData(8, new[] { 8, 4 })]
    [InlineData(0, new[] { 0, 0 })]
    public async Task A_state_queued_behind_messages_is_reported_after_the_frames_quota(int quota, int[] messagesPerFrame)
    {
        // Continuations run asynchronously so that the rest of the test does not run inside the
        // socket's state callback.
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        m_net.Connect();
        SocketClient socket = m_net.Socket!;
        var report = socket.onSocketState!;
        socket.onSocketState = state =>
        {
            // The original callback goes first, so the state is already queued when the test is
            // woken.
            report(state);
            if (state == SocketState.Closed)
            {
                closed.TrySetResult();
            }
        };
        await m_server.WaitForConnectionsAsync(1, ClientProbe.Patience);
        Assert.True(ClientProbe.StepUntil(m_host.Host, () => m_calls.Contains("OnConnected")));
        // Drops the OnConnected entry, so that the counts below hold only the pushed messages and
        // the close.
        m_calls.Clear();
        NetworkManager.HandleTotalPerFrame = quota;

        // No frame is stepped between here and the close, so all 12 messages wait in the queue.
        // With quota 8, the first frame makes 8 + 1 calls and the second the remaining 4; with
        // quota 0, only the state gets through.
        await m_server.PushManyAsync(12, i => (110000 + i, Body(i)));
        m_server.CloseClient();
        await closed.Task.WaitAsync(ClientProbe.Patience);

        m_host.Host.Step();
        Assert.Equal(messagesPerFrame[0] + 1, m_calls.Count);
        Assert.Equal("OnConnectClosed", m_calls[^1]);
        Assert.Equal(messagesPerFrame[1], StepCounting(1)[0]);
    }

    [Fact]
    public async Task Sending_after_CloseSocket_does_nothing_and_Connect_after_Clear_makes_a_new_client()
    {
        m_server.AnswerRequests = false;
        m_net.Connect();
        Assert.True(ClientProbe.StepUntil(m_host.Host, () => m_calls.Contains("OnConnected")));
        SocketClient first = m_net.Socket!;
        m_net.Send(103101, [1]);
        Assert.Equal(103101, (await m_server.NextRequestAsync(ClientProbe.Patience)).Cmd);

        m_net.CloseSocket();
        m_net.Send(103102, [2]);
        Assert.False(m_net.IsConnected());
        // CloseSocket keeps the client object; only Clear lets go of it, so that the next Connect
        // has to make another.
        Assert.Same(first, m_net.Socket);

        m_net.Clear();
        Assert.Null(m_net.Socket);
        m_net.Connect();
        Assert.NotSame(first, m_net.Socket);
        // m_calls was not cleared, so the second connection shows as a second entry.
        Assert.True(ClientProbe.StepUntil(m_host.Host, () => m_calls.Count(c => c == "OnConnected") == 2));
        m_net.Send(103103, [3]);
        // The frame sent while closed never left: the next one the server sees is the new one.
        Assert.Equal(103103, (await m_server.NextRequestAsync(ClientProbe.Patience)).Cmd);
    }

    [Fact]
    public async Task A_connect_to_a_port_nobody_listens_on_reaches_OnConnectFailed()
    {
        // The server had this port until it was disposed, so nothing should be listening there
        // now.
        int port = m_server.Port;
        m_server.Dispose();
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = port;

        m_net.Connect();

        var deadline = Stopwatch.StartNew();
        while (!m_calls.Contains("OnConnectFailed") && deadline.Elapsed < ClientProbe.Patience)
        {
            m_host.Host.Step();
            // The pause leaves time for the connection attempt to fail; its result is reported
            // only from a stepped frame.
            await Task.Delay(1);
        }
        Assert.Equal(["OnConnectFailed"], m_calls);
    }

    [Fact]
    public void Releasing_a_record_twice_pools_it_once()
    {
        var data = NetworkData.Get(5, [1]);

        data.Release();
        data.Release();

        Assert.Same(data, NetworkData.Get(6, [2]));
        // Had the record been pooled twice, this call would return it again and overwrite the id 6
        // and body checked below.
        Assert.NotSame(data, NetworkData.Get(7, [3]));
        Assert.Equal(6, data.cmd);
        Assert.Equal([2], data.message!);
    }

    [Fact]
    public async Task Two_hundred_thousand_pushed_messages_are_all_dispatched_in_order()
    {
        const int total = 200_000;
        int next = 0;
        bool inOrder = true;
        // The recording listener is swapped for a counter, which avoids 200,000 text entries and
        // leaves OnConnected as the only call expected in m_calls.
        DelegateManager.Instance.RemoveListener(DelegateCommand.SceneInfoMsg, m_onScene);
        Action<object?> count = obj =>
        {
            var data = (NetworkData)obj!;
            // Each body holds its own position in the stream, so a lost, repeated or swapped
            // message breaks the match with next.
            inOrder &= BinaryPrimitives.ReadInt32BigEndian(data.message) == next;
            next++;
        };
        DelegateManager.Instance.AddListener(DelegateCommand.SceneInfoMsg, count);
        try
        {
            m_net.Connect();
            Assert.True(ClientProbe.StepUntil(m_host.Host, () => m_calls.Contains("OnConnected")));

            Task push = m_server.PushManyAsync(total, i =>
            {
                var body = new byte[4];
                BinaryPrimitives.WriteInt32BigEndian(body, i);
                return (ProtocolIds.S2C_PushMove, body);
            });
            // Generous, and a failure rather than a hang if messages go missing.
            var deadline = Stopwatch.StartNew();
            // At 8 messages a frame, this takes at least 25,000 steps. Frames run while the server
            // is still pushing.
            while (next < total && deadline.Elapsed < TimeSpan.FromSeconds(120))
            {
                m_host.Host.Step();
            }
            await push.WaitAsync(ClientProbe.Patience);
            // Extra frames after the last message would expose duplicates, as next would then pass
            // total.
            m_host.Host.Step(10);

            Assert.Equal(total, next);
            Assert.True(inOrder);
            Assert.Equal(["OnConnected"], m_calls);
        }
        finally
        {
            // Dispose knows only the two listeners in the fields, so this one must be removed
            // here, even when an assertion fails.
            DelegateManager.Instance.RemoveListener(DelegateCommand.SceneInfoMsg, count);
        }
    }
}
