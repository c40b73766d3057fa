/*
 * Runs SocketClient over real loopback connections and checks framing, sending and the reporting
 * of connection states. In most tests a ClientProbe holds the client and hands out its messages
 * and states in order, while GameTestServer plays the other end; the test of a sent frame's raw
 * bytes uses a plain listener instead. Tests that expect silence wait a moment before they look,
 * since reports arrive from other threads.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Client.Network;
using DemoServer;

namespace Client.Tests.Network;

// The received-message pool is one for the process: a record released by NetworkManagerTests must
// be the next one handed out, so the socket's reader here must not take from the pool meanwhile.
[Collection(TunablesCollection.Name)]
public sealed class SocketClientTests : IDisposable
{
    private readonly GameTestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Joins several frames into one stream. Body byte i is the low byte of cmd + i, so id 11 with
    /// length 10 carries 11 to 20 and a body that was shifted or mixed up is noticed.
    /// </summary>
    private static byte[] Frames(params (int Cmd, int BodyLength)[] frames)
    {
        var stream = new MemoryStream();
        foreach (var (cmd, length) in frames)
        {
            var body = Enumerable.Range(0, length).Select(i => (byte)(cmd + i)).ToArray();
            stream.Write(GameTestServer.Frame(cmd, body));
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Only the four length bytes, highest first, for streams that announce a length the frame
    /// helper would not produce.
    /// </summary>
    private static byte[] Length(int length)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, length);
        return bytes;
    }

    /// <summary>
    /// The numbers are offsets into the whole stream, not piece sizes. In [11, 36] the first cut
    /// falls 3 bytes into the first body, the second 2 bytes into the third.
    /// </summary>
    public static TheoryData<string, int[]> Chunkings => new()
    {
        // Frames are 18 (id 11, body 10), 8 (id 22, empty) and 13 (id 33, body 5) bytes long.
        { "two frames and 3 bytes of the third in one read", [18 + 8 + 3] },
        { "split inside the length", [2] },
        { "split inside the id", [6] },
        { "exactly the length field held back", [4] },
        { "split inside a body", [11, 18 + 8 + 8 + 2] },
        { "the empty frame alone", [18, 26] },
        { "every byte a read of its own", Enumerable.Range(1, 38).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Chunkings))]
    public async Task Frames_arrive_whole_and_in_order_however_the_stream_is_cut(string why, int[] splitAt)
    {
        _ = why;
        using var probe = new ClientProbe(m_server);
        await probe.ConnectAsync();
        // The pause keeps neighbouring pieces from merging into one read. With 38 cuts it drops to
        // 3 ms, about 114 ms in all. It has to be set before the send.
        m_server.ChunkPause = TimeSpan.FromMilliseconds(splitAt.Length > 4 ? 3 : 30);
        byte[] stream = Frames((11, 10), (22, 0), (33, 5));
        Assert.Equal(39, stream.Length);

        await m_server.SendRawAsync(stream, splitAt);

        var expected = new[] { (11, 10), (22, 0), (33, 5) };
        foreach (var (cmd, length) in expected)
        {
            var (gotCmd, body) = await probe.NextMessageAsync();
            Assert.Equal(cmd, gotCmd);
            Assert.Equal(Enumerable.Range(0, length).Select(i => (byte)(cmd + i)), body);
        }
        // A frame cut wrongly would make later bytes pass for a length and could close the
        // connection.
        Assert.Empty(probe.PendingStates());
    }

    /// <summary>
    /// The last number is how many good frames precede the bad length. Where only a length is sent,
    /// the client must refuse it without waiting for a body.
    /// </summary>
    public static TheoryData<string, byte[], int> BadStreams => new()
    {
        { "length 3", [.. Length(3), 0, 0, 0, 1, 9, 9, 9], 0 },
        { "negative length", [.. Length(-1), 0, 0, 0, 1], 0 },
        { "length 0 after a good frame", [.. Frames((44, 2)), .. Length(0), 0, 0, 0, 0], 1 },
        { "a frame above the largest accepted length, announced only", Length(FrameAssembler.DefaultMaxFrameLength + 1), 0 },
        { "a frame above the largest accepted length after a good one", [.. Frames((44, 2)), .. Length(int.MaxValue)], 1 },
    };

    [Theory]
    [MemberData(nameof(BadStreams))]
    public async Task A_bad_length_closes_the_connection_once_after_the_good_frames_before_it(string why, byte[] stream, int goodFrames)
    {
        _ = why;
        using var probe = new ClientProbe(m_server);
        await probe.ConnectAsync();

        await m_server.SendRawAsync(stream);

        for (int i = 0; i < goodFrames; i++)
        {
            Assert.Equal(44, (await probe.NextMessageAsync()).Cmd);
        }
        Assert.Equal(SocketState.Closed, await probe.NextStateAsync());
        Assert.False(probe.Client.Connected);
        // The server's own close must not bring a second report: no read is pending any more.
        m_server.CloseClient();
        // Gives a late report time to arrive; checked at once, the lists would be empty either
        // way.
        await Task.Delay(100);
        Assert.Empty(probe.PendingStates());
        Assert.Empty(probe.PendingMessages());
    }

    [Fact]
    public async Task The_largest_length_setting_is_taken_by_the_next_connection()
    {
        // The limit covers the id and the body: 4 + 100 just fits, while the second frame needs
        // 105 and closes the connection.
        using var probe = new ClientProbe(m_server, maxFrameLength: 4 + 100);
        await probe.ConnectAsync();

        await m_server.SendRawAsync(Frames((55, 100), (56, 101)));

        Assert.Equal(55, (await probe.NextMessageAsync()).Cmd);
        Assert.Equal(SocketState.Closed, await probe.NextStateAsync());
        Assert.Empty(probe.PendingMessages());
    }

    [Fact]
    public async Task The_server_closing_reports_Closed_once()
    {
        using var probe = new ClientProbe(m_server);
        await probe.ConnectAsync();

        m_server.CloseClient();

        Assert.Equal(SocketState.Closed, await probe.NextStateAsync());
        await Task.Delay(100);
        Assert.Empty(probe.PendingStates());
    }

    [Fact]
    public async Task An_idle_connection_stays_open_past_the_old_one_second_time_outs()
    {
        using var probe = new ClientProbe(m_server);
        await probe.ConnectAsync();

        await Task.Delay(1500);

        Assert.True(probe.Client.Connected);
        Assert.Empty(probe.PendingStates());
        // Connected alone might only repeat an old state; a delivered message shows that the
        // client is still reading.
        await m_server.PushAsync(77, [1]);
        Assert.Equal(77, (await probe.NextMessageAsync()).Cmd);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(10, 18)]
    public async Task A_sent_frame_counts_itself_whole_in_its_length(int bodyLength, int expectedLength)
    {
        // A bare listener, so the raw bytes are seen as they arrive.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port, which can be read only after Start.
        listener.Start();
        var client = new SocketClient();
        // The option keeps the rest of the test from running inside the client's callback.
        // TrySetResult ignores later states, where SetResult would throw on a second one.
        var connected = new TaskCompletionSource<SocketState>(TaskCreationOptions.RunContinuationsAsynchronously);
        client.onSocketState = s => connected.TrySetResult(s);
        client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        using Socket peer = await listener.AcceptSocketAsync();
        Assert.Equal(SocketState.Connected, await connected.Task.WaitAsync(ClientProbe.Patience));

        client.Send(103101, Enumerable.Repeat((byte)7, bodyLength).ToArray());

        var frame = new byte[8 + bodyLength];
        int read = 0;
        // TCP may deliver the frame in pieces, so reading goes on behind what has already arrived.
        while (read < frame.Length)
        {
            read += await peer.ReceiveAsync(frame.AsMemory(read), SocketFlags.None).AsTask().WaitAsync(ClientProbe.Patience);
        }
        Assert.Equal(expectedLength, BinaryPrimitives.ReadInt32BigEndian(frame));
        Assert.Equal(103101, BinaryPrimitives.ReadInt32BigEndian(frame.AsSpan(4)));
        Assert.All(frame[8..], b => Assert.Equal(7, b));
        client.Destroy();
    }

    [Fact]
    public async Task Frames_leave_in_the_order_of_the_sends()
    {
        m_server.AnswerRequests = false;
        using var probe = new ClientProbe(m_server);
        await probe.ConnectAsync();

        // The id doubles as the position in the sequence. Sizes run from 0 up to below 20000 and
        // wrap: i = 50 gives 19850, i = 51 gives 247.
        for (int i = 0; i < 500; i++)
        {
            // Sizes vary so a write can be cut short by the socket and must still go out whole.
            probe.Client.Send(200000 + i, new byte[(i * 397) % 20000]);
        }

        for (int i = 0; i < 500; i++)
        {
            var (cmd, body) = await m_server.NextRequestAsync(ClientProbe.Patience);
            Assert.Equal(200000 + i, cmd);
            Assert.Equal((i * 397) % 20000, body.Length);
        }
    }

    /// <summary>
    /// Send on a client without a connection must neither throw nor report a state.
    /// </summary>
    [Fact]
    public void Sending_before_any_connect_does_nothing()
    {
        var states = new List<SocketState>();
        var client = new SocketClient { onSocketState = states.Add };

        client.Send(103101, [1, 2]);

        Assert.Empty(states);
        Assert.False(client.Connected);
    }

    [Fact]
    public async Task Attempts_in_quick_succession_end_in_one_live_connection_with_a_fresh_tag()
    {
        using var probe = new ClientProbe(m_server);
        await probe.ConnectAsync();
        long first = probe.Client.Id;

        // A connect while connected drops the live connection silently and starts again.
        for (int i = 0; i < 5; i++)
        {
            probe.Client.Connect("127.0.0.1", m_server.Port);
        }

        // An attempt may finish before the next one starts, so more than one may report in; none
        // of the superseded ones may report a close or a failure, and the last one holds.
        Assert.Equal(SocketState.Connected, await probe.NextStateAsync());
        // Leaves time for superseded attempts to report before their states are checked.
        await Task.Delay(200);
        Assert.All(probe.PendingStates(), s => Assert.Equal(SocketState.Connected, s));
        Assert.True(probe.Client.Connected);
        Assert.True(probe.Client.Id > first);
        await m_server.PushAsync(88, []);
        Assert.Equal(88, (await probe.NextMessageAsync()).Cmd);
    }

    [Fact]
    public async Task A_connect_to_a_closed_port_reports_Failed()
    {
        // Listening briefly and stopping again yields a port on which nothing answers.
        int port;
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            port = ((IPEndPoint)listener.LocalEndpoint).Port;
        }
        using var probe = new ClientProbe(m_server);

        probe.Client.Connect("127.0.0.1", port);

        Assert.Equal(SocketState.Failed, await probe.NextStateAsync());
        // A failed attempt leaves no connection tag behind.
        Assert.Equal(0, probe.Client.Id);
    }
}
