/*
 * Three tests check how pushes are packed and paced. The first frames its requests by hand with
 * WriteRequestAsync and ReadFrameAsync, so that length fields and bundle borders are seen without
 * the client's own decoding. The second leaves the framing to SceneClient and flattens its frames
 * with Unbundle, to follow each figure from cell to cell. The third needs no server: it ticks a
 * world directly and counts moves through MoveCounter. World time moves only when a test ticks it,
 * which is what makes exact counts per tick possible.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using Client.Network;
using DemoServer.Scene;
using DemoServer.World;
using Message;

namespace Tools.Tests.DemoServer;

// The scene server's bundles (199201) as a game server sends them, read byte by byte from a raw
// socket, and the load mode's crowd and its exact rate.
public sealed class SceneBundleTests
{
    [Fact]
    public async Task Bundled_pushes_travel_as_frames_of_body_plus_four_holding_whole_messages_in_order()
    {
        // With at most four messages to a bundle, the nine entry messages below have to split, and
        // the short last bundle shows that a remainder is sent and not held back.
        using var server = new SceneServer(new SceneServerOptions { WorldFile = SceneClient.DemoWorld, ManualClock = true, BundleSize = 4 });
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", server.Port);
        var stream = tcp.GetStream();

        await WriteRequestAsync(stream, DemoLogin.ReqLogin, "demo"u8.ToArray());
        // The answers to a request travel by themselves: the login answer, the time, the hero.
        var answers = new List<int>();
        // Exactly three frames are taken, so that the next read starts with what the scene request
        // brings.
        for (var i = 0; i < 3; i++)
        {
            answers.Add((await ReadFrameAsync(stream)).Cmd);
        }
        Assert.Equal([DemoLogin.ResLogin, ProtocolIds.S2C_SyncServerTime, ProtocolIds.S2C_PushHeroSelf], answers);
        await WriteRequestAsync(stream, ProtocolIds.C2S_ReqSceneObjs, []);
        var entry = new List<Assemble.AssembleMsg>();
        var sizes = new List<int>();
        // On the empty list the left side is null, which differs from the id, so at least one
        // frame is read. Only the last message of each bundle is looked at: the answer has to
        // close its bundle for the loop to end.
        while (entry.LastOrDefault()?.msgId != ProtocolIds.S2C_ResSceneObjs)
        {
            var (cmd, body) = await ReadFrameAsync(stream);
            Assert.Equal(199201, cmd);
            var bundle = ProtobufferUtil.Deserialize<Assemble>(body);
            sizes.Add(bundle.queue.Count);
            entry.AddRange(bundle.queue);
        }

        Assert.Equal([4, 4, 1], sizes);
        Assert.Equal(
            [ProtocolIds.S2C_PushHeros, ProtocolIds.S2C_PushMonsters, ProtocolIds.S2C_PushNpcs, ProtocolIds.S2C_PushFlopGoods, ProtocolIds.S2C_PushGatherList,
                ProtocolIds.S2C_PushCallMonsteList, ProtocolIds.S2C_PushBabyList, ProtocolIds.S2C_PushStatueList, ProtocolIds.S2C_ResSceneObjs],
            entry.Select(m => m.msgId));
        // The indexes 1 and 8 rest on the order just asserted.
        Assert.Equal(6, ProtobufferUtil.Deserialize<PushMonsters>(entry[1].data!).monsterList.Count);
        Assert.Equal(1001, ProtobufferUtil.Deserialize<ResSceneObjs>(entry[8].data!).mapId);

        // Tick returns the number of frames, not of moves, so it tells how many reads will find
        // data.
        var frames = server.Tick(30);
        var moves = 0;
        for (var i = 0; i < frames; i++)
        {
            var (cmd, body) = await ReadFrameAsync(stream);
            Assert.Equal(199201, cmd);
            var bundle = ProtobufferUtil.Deserialize<Assemble>(body);
            Assert.InRange(bundle.queue.Count, 1, 4);
            foreach (var message in bundle.queue)
            {
                Assert.Equal(ProtocolIds.S2C_PushMove, message.msgId);
                Assert.NotNull(ProtobufferUtil.Deserialize<PushMove>(message.data!).tarPoint);
                moves++;
            }
        }
        // More moves than bundles means that at least one bundle held two or more. A world that
        // stood still fails too, since 0 > 0 is false.
        Assert.True(moves > frames, moves + " moves in " + frames + " bundles");
    }

    [Fact]
    public async Task The_load_mode_announces_its_crowd_in_bundles_and_moves_it_at_exactly_its_rate()
    {
        // 10,000 pushes a second over ten ticks make 1,000 a tick, twice the number of figures, so
        // some figures have to move more than once within a tick.
        var load = new LoadOptions { Figures = 500, PushesPerSecond = 10_000 };
        using var server = new SceneServer(new SceneServerOptions { WorldFile = SceneClient.DemoWorld, ManualClock = true, Load = load });
        using var client = new SceneClient(server);
        await client.ConnectAsync();
        await client.LoginAsync();

        var frames = await client.EnterAsync();
        Assert.All(frames, f => Assert.Equal(199201, f.Cmd));
        var entry = Unbundle(frames);

        var announced = entry.Where(m => m.Cmd == ProtocolIds.S2C_PushMonsters)
            .Select(m => ProtobufferUtil.Deserialize<PushMonsters>(m.Body).monsterList).ToList();
        Assert.All(announced, list => Assert.InRange(list.Count, 1, SceneServer.MaxListEntries));
        var ids = announced.SelectMany(l => l).Select(m => SceneRecords.Value(m.attribute!.fighterId)).ToList();
        // The 500 of the crowd and the demo world's own six monsters. The next check filters those
        // six out by id and wants the crowd in ascending order without a gap.
        Assert.Equal(506, ids.Count);
        Assert.Equal(Enumerable.Range(0, 500).Select(i => LoadCrowd.FirstId + i), ids.Where(id => id >= LoadCrowd.FirstId));
        var cells = server.Inspect(w => w.On(1001).ToDictionary(f => f.Id, f => f.Cell));

        // One second of world time is ten ticks: a thousand crowd moves each, ten thousand in all.
        var map = server.Inspect(w => w.Map(1001));
        for (var tick = 0; tick < 10; tick++)
        {
            var pushes = await client.TickAsync(1);
            Assert.All(pushes, p => Assert.Equal(199201, p.Cmd));
            Assert.All(pushes, p => Assert.InRange(ProtobufferUtil.Deserialize<Assemble>(p.Body).queue.Count, 1, SceneServerOptions.LoadBundleSize));
            var crowd = 0;
            foreach (var move in Unbundle(pushes).Select(m => ProtobufferUtil.Deserialize<PushMove>(m.Body)))
            {
                var id = SceneRecords.Value(move.fighterId);
                var to = new Cell(move.tarPoint!.x, move.tarPoint.y);
                // A move has to start where the figure's previous one ended, be it in the same
                // tick, so a lost or reordered push breaks the chain here. The world's own
                // monsters are checked as well, but not counted.
                Assert.Equal(cells[id], new Cell(move.curPoint!.x, move.curPoint.y));
                Assert.True(map.IsWalkable(to));
                cells[id] = to;
                crowd += id >= LoadCrowd.FirstId ? 1 : 0;
            }
            Assert.Equal(1000, crowd);
        }
    }

    [Fact]
    public void A_rate_that_does_not_divide_into_ticks_carries_its_remainder()
    {
        var world = WorldLoader.Load(SceneClient.DemoWorld, tickRate: 10);
        // 25 pushes a second at 10 ticks are 2.5 a tick: the first tick makes 2 and carries 0.5,
        // the second has 3.0 and makes 3, and so on, 15 in six ticks. Dropping the remainder would
        // give only 12.
        var crowd = world.AddCrowd(new LoadOptions { Figures = 3, PushesPerSecond = 25, MapId = 1002 });
        var moves = new MoveCounter();
        world.Observer = moves;

        // The counter is cleared before each tick, so each entry is one tick's share. ToList runs
        // the lazy query once; enumerating it again would tick the world further.
        var perTick = Enumerable.Range(0, 6).Select(_ =>
        {
            moves.Crowd = 0;
            world.Tick();
            return moves.Crowd;
        }).ToList();

        Assert.Equal([2, 3, 2, 3, 2, 3], perTick);
        Assert.All(crowd.Figures, f => Assert.Equal(1002, f.MapId));
    }

    /// <summary>
    /// Puts bundled messages and frames that travel alone into one list in order of arrival, so
    /// callers need not care which way a message came.
    /// </summary>
    private static List<(int Cmd, byte[] Body)> Unbundle(IEnumerable<(int Cmd, byte[] Body)> frames) =>
        frames.SelectMany(f => f.Cmd == 199201
            ? ProtobufferUtil.Deserialize<Assemble>(f.Body).queue.Select(m => (m.msgId, m.data!))
            : [f]).ToList();

    /// <summary>
    /// A request's length field counts the whole frame with its eight header bytes, unlike the
    /// server's, which leaves out the length field itself. For "demo" it says 12. Both integers are
    /// big-endian.
    /// </summary>
    private static async Task WriteRequestAsync(NetworkStream stream, int cmd, byte[] body)
    {
        var frame = new byte[8 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length + 8);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(4), cmd);
        body.CopyTo(frame, 8);
        await stream.WriteAsync(frame);
    }

    // A frame from the server: its length field counts the id and the body.
    private static async Task<(int Cmd, byte[] Body)> ReadFrameAsync(NetworkStream stream)
    {
        // One time limit covers both reads, so a server that stops in mid-frame fails the test
        // instead of hanging it.
        using var cancel = new CancellationTokenSource(SceneClient.Patience);
        var header = new byte[8];
        await stream.ReadExactlyAsync(header, cancel.Token);
        var length = BinaryPrimitives.ReadInt32BigEndian(header);
        // Four means an id with an empty body. The check stands before the allocation, so a
        // misread length fails here and not as a negative or huge array size.
        Assert.InRange(length, 4, 1024 * 1024);
        var body = new byte[length - 4];
        await stream.ReadExactlyAsync(body, cancel.Token);
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), body);
    }

    private sealed class MoveCounter : IWorldObserver
    {
        public int Crowd { get; set; }

        public void FigureAppeared(Figure figure)
        {
        }

        /// <summary>
        /// Lower ids are the world's own figures, whose moves would blur the crowd's rate.
        /// </summary>
        public void FigureMoved(Figure figure, Cell from, bool teleport) => Crowd += figure.Id >= LoadCrowd.FirstId ? 1 : 0;

        public void FigureLeft(Figure figure, int mapId)
        {
        }
    }
}
