using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;
using Client.Network;
using Message;

namespace DemoServer;

/// <summary>
/// A loopback game server for tests and for playing locally. It speaks the message frame in both
/// directions (length = body + 8 from the client, body + 4 towards it), answers the scene requests
/// with plausible answers and pushes, and can be told to misbehave: split its writes at chosen
/// bytes, send any bytes (bad lengths included), stop reading, close, or push a flood of messages
/// as fast as the socket takes them. It listens on 127.0.0.1 only; the latest accepted client is
/// the one every operation talks to.
/// </summary>
public sealed class GameTestServer : LoopbackServer
{
    /// <summary>Largest frame accepted from a client; a longer length field ends that client.</summary>
    public const int MaxRequestLength = 4 * 1024 * 1024;

    private readonly Channel<(int Cmd, byte[] Body)> m_requests = Channel.CreateUnbounded<(int, byte[])>();
    private readonly object m_gate = new();
    private Session? m_current;
    private volatile bool m_stalled;

    /// <param name="port">The port on 127.0.0.1; 0 picks a free one (see <see cref="LoopbackServer.Port"/>).</param>
    public GameTestServer(int port = 0)
        : base(port)
    {
        StartAccepting();
    }

    /// <summary>Whether scene requests are answered (on by default).</summary>
    public bool AnswerRequests { get; set; } = true;

    /// <summary>The id of the hero the answers speak of.</summary>
    public int HeroId { get; set; } = 10001;

    /// <summary>The map the answers put the hero on.</summary>
    public int MapId { get; set; } = 1001;

    /// <summary>
    /// Pause between the pieces of a split write, long enough for the client to read each piece by
    /// itself in the normal case. Results must not depend on it: any split is legal on TCP.
    /// </summary>
    public TimeSpan ChunkPause { get; set; } = TimeSpan.FromMilliseconds(30);

    /// <summary>While set, the client's frames are not read (and so not answered).</summary>
    public bool Stalled
    {
        get => m_stalled;
        set => m_stalled = value;
    }

    /// <summary>The bytes of one frame towards the client: length (body + 4), id, body.</summary>
    public static byte[] Frame(int cmd, ReadOnlySpan<byte> body)
    {
        var frame = new byte[MessageFrame.HeaderSize + body.Length];
        MessageFrame.WriteToClient(frame, cmd, body);
        return frame;
    }

    /// <summary>The next frame a client sent, in arrival order.</summary>
    /// <exception cref="TimeoutException">None came in time.</exception>
    public async Task<(int Cmd, byte[] Body)> NextRequestAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            return await m_requests.Reader.ReadAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException("no request within " + timeout);
        }
    }

    /// <summary>Sends one frame with an encoded message.</summary>
    public Task PushAsync<T>(int cmd, T message)
    {
        return SendRawAsync(Frame(cmd, ProtobufferUtil.Serialize(message)));
    }

    /// <summary>Sends one frame with the given body.</summary>
    public Task PushAsync(int cmd, byte[] body) => SendRawAsync(Frame(cmd, body));

    /// <summary>
    /// Sends <paramref name="bytes"/> as they are, cut at the given offsets into separate writes with
    /// <see cref="ChunkPause"/> between them.
    /// </summary>
    public async Task SendRawAsync(byte[] bytes, params int[] splitAt)
    {
        Session session = Current;
        int start = 0;
        foreach (int cut in splitAt.Append(bytes.Length))
        {
            if (cut < start || cut > bytes.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(splitAt), "offsets must rise within the bytes");
            }
            if (start > 0)
            {
                await Task.Delay(ChunkPause).ConfigureAwait(false);
            }
            await session.WriteAsync(bytes.AsMemory(start, cut - start)).ConfigureAwait(false);
            start = cut;
        }
    }

    /// <summary>
    /// Sends <paramref name="count"/> frames made by <paramref name="make"/> (from index 0 up) as fast as
    /// the socket takes them, packed into large writes.
    /// </summary>
    public async Task PushManyAsync(int count, Func<int, (int Cmd, byte[] Body)> make)
    {
        Session session = Current;
        var batch = new byte[64 * 1024];
        int used = 0;
        for (int i = 0; i < count; i++)
        {
            var (cmd, body) = make(i);
            int size = MessageFrame.HeaderSize + body.Length;
            if (used + size > batch.Length)
            {
                await session.WriteAsync(batch.AsMemory(0, used)).ConfigureAwait(false);
                used = 0;
                if (size > batch.Length)
                {
                    batch = new byte[size];
                }
            }
            MessageFrame.WriteToClient(batch.AsSpan(used), cmd, body);
            used += size;
        }
        if (used > 0)
        {
            await session.WriteAsync(batch.AsMemory(0, used)).ConfigureAwait(false);
        }
    }

    /// <summary>Closes the current client's connection.</summary>
    public void CloseClient()
    {
        Session? session;
        lock (m_gate)
        {
            session = m_current;
        }
        session?.Dispose();
    }

    protected override void OnStopped() => CloseClient();

    private Session Current
    {
        get
        {
            lock (m_gate)
            {
                return m_current ?? throw new InvalidOperationException("no client is connected");
            }
        }
    }

    protected override void OnAccepted(Socket socket, int number)
    {
        var session = new Session(this, socket);
        lock (m_gate)
        {
            m_current = session;
        }
        _ = session.ReadLoop();
    }

    private async Task WaitWhileStalled()
    {
        while (m_stalled && !Stopping.IsCancellationRequested)
        {
            await Task.Delay(5).ConfigureAwait(false);
        }
    }

    private async Task OnRequest(Session session, int cmd, byte[] body)
    {
        m_requests.Writer.TryWrite((cmd, body));
        if (!AnswerRequests)
        {
            return;
        }
        foreach (var (answerCmd, answer) in Answer(cmd, body))
        {
            await session.WriteAsync(Frame(answerCmd, answer)).ConfigureAwait(false);
        }
    }

    private IEnumerable<(int Cmd, byte[] Body)> Answer(int cmd, byte[] body)
    {
        Message.Int64 hero = new() { low = HeroId, high = 0 };
        switch (cmd)
        {
            case ProtocolIds.C2S_ReqMove:
            {
                var move = ProtobufferUtil.Deserialize<ReqMove>(body);
                yield return (ProtocolIds.S2C_ResMove, ProtobufferUtil.Serialize(new ResMove { code = ResMove.MoveResult.SUCCESS }));
                yield return (ProtocolIds.S2C_PushMove, ProtobufferUtil.Serialize(new PushMove
                {
                    fighterId = hero,
                    curPoint = new FighterPoint { x = move.curX, y = move.curY },
                    tarPoint = new FighterPoint { x = move.endX, y = move.endY },
                }));
                break;
            }
            case ProtocolIds.C2S_ReqSceneObjs:
                yield return (ProtocolIds.S2C_ResSceneObjs, ProtobufferUtil.Serialize(new ResSceneObjs { mapId = MapId }));
                break;
            case ProtocolIds.C2S_ReqDoorToMap:
            {
                var door = ProtobufferUtil.Deserialize<ReqDoorToMap>(body);
                // The demo's doors lead to the map numbered after the door, at a fixed cell.
                yield return (ProtocolIds.S2C_PushTransferToMap, ProtobufferUtil.Serialize(new PushTransferToMap
                {
                    toMapId = door.doorId,
                    toX = 10,
                    toY = 10,
                    dir = 4,
                }));
                break;
            }
            case ProtocolIds.C2S_ReqRevive:
                yield return (ProtocolIds.S2C_PushHeroRevive, ProtobufferUtil.Serialize(new PushHeroRevive
                {
                    heroId = hero,
                    curHp = new Message.Int64 { low = 100 },
                    x = 10,
                    y = 10,
                }));
                break;
            case ProtocolIds.C2S_ReqPickGoods:
            {
                var pick = ProtobufferUtil.Deserialize<ReqPickGoods>(body);
                // A picked-up drop leaves the scene.
                yield return (ProtocolIds.S2C_PushLeaveScene, ProtobufferUtil.Serialize(new PushLeaveScene { heroId = pick.id }));
                break;
            }
            case ProtocolIds.C2S_ReqAbsorbGoods:
            {
                var absorb = ProtobufferUtil.Deserialize<ReqAbsorbGoods>(body);
                var answer = new ResAbsorbGoods();
                answer.ids.AddRange(absorb.ids);
                yield return (ProtocolIds.S2C_ResAbsorbGoods, ProtobufferUtil.Serialize(answer));
                break;
            }
        }
    }

    /// <summary>One accepted client: its socket, its reader of request frames and its serialised writes.</summary>
    private sealed class Session : IDisposable
    {
        private readonly GameTestServer m_server;
        private readonly Socket m_socket;
        private readonly SemaphoreSlim m_writeGate = new(1, 1);
        private int m_disposed;

        public Session(GameTestServer server, Socket socket)
        {
            m_server = server;
            m_socket = socket;
        }

        public async Task WriteAsync(ReadOnlyMemory<byte> bytes)
        {
            await m_writeGate.WaitAsync().ConfigureAwait(false);
            try
            {
                while (bytes.Length > 0)
                {
                    int sent = await m_socket.SendAsync(bytes, SocketFlags.None).ConfigureAwait(false);
                    bytes = bytes[sent..];
                }
            }
            finally
            {
                m_writeGate.Release();
            }
        }

        public async Task ReadLoop()
        {
            var buffer = new byte[16 * 1024];
            int count = 0;
            try
            {
                while (true)
                {
                    await m_server.WaitWhileStalled().ConfigureAwait(false);
                    if (count == buffer.Length)
                    {
                        Array.Resize(ref buffer, buffer.Length * 2);
                    }
                    int n = await m_socket.ReceiveAsync(buffer.AsMemory(count), SocketFlags.None).ConfigureAwait(false);
                    if (n == 0)
                    {
                        break;
                    }
                    count += n;
                    int position = 0;
                    while (count - position >= MessageFrame.HeaderSize)
                    {
                        int length = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(position));
                        if (length < MessageFrame.HeaderSize || length > MaxRequestLength)
                        {
                            // Not our frame: the stream cannot be followed any further.
                            Dispose();
                            return;
                        }
                        if (count - position < length)
                        {
                            break;
                        }
                        int cmd = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(position + 4));
                        byte[] body = buffer.AsSpan(position + MessageFrame.HeaderSize, length - MessageFrame.HeaderSize).ToArray();
                        position += length;
                        await m_server.OnRequest(this, cmd, body).ConfigureAwait(false);
                    }
                    count -= position;
                    Buffer.BlockCopy(buffer, position, buffer, 0, count);
                }
            }
            catch (Exception)
            {
                // A client gone or a body that is no message of its id: this client is done.
            }
            Dispose();
        }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref m_disposed, 1) != 0)
            {
                return;
            }
            try
            {
                m_socket.Shutdown(SocketShutdown.Both);
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
            m_socket.Dispose();
        }
    }
}
