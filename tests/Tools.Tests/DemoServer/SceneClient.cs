using System.Text.Json;
using Client.Network;
using DemoServer;
using DemoServer.Scene;
using DemoServer.World;
using Message;

namespace Tools.Tests.DemoServer;

/// <summary>
/// The client's own socket client against a scene server, and the steps every test takes: log in,
/// enter the map, walk.
/// </summary>
internal sealed class SceneClient : SocketProbe
{
    private readonly SceneServer m_server;

    public SceneClient(SceneServer server)
    {
        m_server = server;
    }

    public SocketClient Socket => Client;

    /// <summary>The repository's demo world file.</summary>
    public static string DemoWorld
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Client.slnx")))
            {
                dir = dir.Parent;
            }
            return System.IO.Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no checkout above the tests"), "content", "demo", "world", "demo.world.json");
        }
    }

    public Task ConnectAsync() => ConnectAsync(m_server);

    public void Send<T>(int cmd, T message) => Socket.Send(cmd, ProtobufferUtil.Serialize(message));

    /// <summary>Sends a request and waits until the server has logged it; answers the log entry.</summary>
    public async Task<SceneLogEntry> RequestAsync(int cmd, byte[] body)
    {
        var count = m_server.Log.Count;
        Socket.Send(cmd, body);
        return (await m_server.Log.WaitForCountAsync(count + 1, Patience))[count];
    }

    public Task<SceneLogEntry> RequestAsync<T>(int cmd, T message) => RequestAsync(cmd, ProtobufferUtil.Serialize(message));

    public Task<(int Cmd, byte[] Body)> NextAsync() => NextMessageAsync();

    /// <summary>The next message, which must have the id <paramref name="cmd"/>, decoded.</summary>
    public async Task<T> ExpectAsync<T>(int cmd)
    {
        var (got, body) = await NextAsync();
        Assert.True(got == cmd, "expected message " + cmd + ", got " + got);
        return ProtobufferUtil.Deserialize<T>(body);
    }

    /// <summary>Messages up to and including the first of id <paramref name="last"/>, alone or in a bundle.</summary>
    public async Task<List<(int Cmd, byte[] Body)>> UntilAsync(int last)
    {
        var messages = new List<(int, byte[])>();
        while (true)
        {
            var message = await NextAsync();
            messages.Add(message);
            if (message.Cmd == last
                || (message.Cmd == (int)Assemble.MsgID.eMsgID && ProtobufferUtil.Deserialize<Assemble>(message.Body).queue.Any(m => m.msgId == last)))
            {
                return messages;
            }
        }
    }

    /// <summary>What arrived so far and was not taken yet.</summary>
    public List<(int Cmd, byte[] Body)> Pending() => PendingMessages();

    /// <summary>Ticks the world and returns the frames those ticks pushed to this client.</summary>
    public async Task<List<(int Cmd, byte[] Body)>> TickAsync(int ticks)
    {
        var frames = m_server.Tick(ticks);
        var messages = new List<(int, byte[])>();
        for (var i = 0; i < frames; i++)
        {
            messages.Add(await NextAsync());
        }
        return messages;
    }

    /// <summary>Logs in and takes the answer, the server time and the hero's record.</summary>
    public async Task<(JsonElement Answer, PushHeroSelf Hero)> LoginAsync(string account = "demo")
    {
        Assert.Equal(Verdict.Ok, (await RequestAsync(DemoLogin.ReqLogin, System.Text.Encoding.UTF8.GetBytes(account))).Verdict);
        var (cmd, body) = await NextAsync();
        Assert.Equal(DemoLogin.ResLogin, cmd);
        var answer = JsonDocument.Parse(body).RootElement.Clone();
        await ExpectAsync<SyncServerTime>(ProtocolIds.S2C_SyncServerTime);
        return (answer, await ExpectAsync<PushHeroSelf>(ProtocolIds.S2C_PushHeroSelf));
    }

    /// <summary>Asks for the scene objects and returns everything up to the answer, that included.</summary>
    public async Task<List<(int Cmd, byte[] Body)>> EnterAsync()
    {
        Assert.Equal(Verdict.Ok, (await RequestAsync(ProtocolIds.C2S_ReqSceneObjs, new ReqSceneObjs())).Verdict);
        return await UntilAsync(ProtocolIds.S2C_ResSceneObjs);
    }

    /// <summary>Walks the hero step by step to <paramref name="target"/> on its map, every step accepted.</summary>
    public async Task WalkAsync(Cell target)
    {
        var (map, from) = m_server.Inspect(w => (w.Map(w.Hero.MapId), w.Hero.Cell));
        foreach (var step in Path(map, from, target))
        {
            var entry = await RequestAsync(ProtocolIds.C2S_ReqMove, new ReqMove { curX = from.X, curY = from.Y, endX = step.X, endY = step.Y });
            Assert.True(entry.Verdict == Verdict.Ok, entry.Line);
            Assert.Equal(ResMove.MoveResult.SUCCESS, (await ExpectAsync<ResMove>(ProtocolIds.S2C_ResMove)).code);
            from = step;
        }
    }

    /// <summary>The cells of a shortest walk (8 neighbours, walkable cells only), the start left out.</summary>
    public static List<Cell> Path(WorldMap map, Cell from, Cell to)
    {
        var previous = new Dictionary<Cell, Cell> { [from] = from };
        var queue = new Queue<Cell>([from]);
        while (queue.Count > 0 && !previous.ContainsKey(to))
        {
            var cell = queue.Dequeue();
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var next = new Cell(cell.X + dx, cell.Y + dy);
                    if (map.IsWalkable(next) && previous.TryAdd(next, cell))
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }
        Assert.True(previous.ContainsKey(to), "no walk from " + from + " to " + to);
        var path = new List<Cell>();
        for (var cell = to; cell != from; cell = previous[cell])
        {
            path.Add(cell);
        }
        path.Reverse();
        return path;
    }
}
