using System.Buffers;
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine.Core;

namespace Client.Network;

/// <summary>
/// The one TCP connection to the game server: resolves the host, connects, writes frames, cuts the
/// received stream into messages and reports the connection's state changes. It has no thread of its
/// own: lookups, connects, reads and writes complete on pool threads, while <see cref="Connect"/>,
/// <see cref="Send"/> and <see cref="Close"/> are called on the main thread by the network manager.
/// </summary>
public sealed class SocketClient
{
    /// <summary>Size of every read.</summary>
    public const int MAX_READ = 8192;

    // Tags of lookups and connections. A counter rather than the clock: two attempts started within
    // one clock tick would otherwise share a tag, and the late completion of the first would be
    // taken for the second's.
    private static long m_lastTag;

    private readonly object m_gate = new();
    #pragma warning disable IDE1006 // the game's own field names
    private byte[] mWriteStream = new byte[256];
    private Connection? mClient;
    private string mHost = "";
    private int mPort;
    private long mHostId;
    private long mClientId;
    private SocketState mSocketState = SocketState.Invalid;
    #pragma warning restore IDE1006

    /// <summary>The owner's receiver of reported states (pool threads, and the main thread from <see cref="Send"/>).</summary>
    public Action<SocketState>? onSocketState;

    /// <summary>The owner's receiver of received messages, in stream order (pool threads).</summary>
    public Action<NetworkData>? onReceivedData;

    /// <summary>
    /// Largest received length field (id and body) accepted; a longer one closes the connection with
    /// <see cref="SocketState.Closed"/>. Taken by each new connection.
    /// </summary>
    public int MaxFrameLength { get; set; } = FrameAssembler.DefaultMaxFrameLength;

    /// <summary>Host of the last <see cref="Connect"/>.</summary>
    public string Host => mHost;

    /// <summary>Port of the last <see cref="Connect"/>.</summary>
    public int Port => mPort;

    /// <summary>Tag of the current connection; 0 after a failed connect.</summary>
    public long Id => Interlocked.Read(ref mClientId);

    /// <summary>True when a connection exists and it is connected.</summary>
    public bool Connected
    {
        get
        {
            Connection? client = Volatile.Read(ref mClient);
            return client is not null && client.Socket.Connected;
        }
    }

    /// <summary>The client's own state.</summary>
    public SocketState State
    {
        get
        {
            lock (m_gate)
            {
                return mSocketState;
            }
        }
    }

    /// <summary>
    /// Starts a connection attempt. A connect in progress is not interrupted; a live connection is
    /// dropped without reporting <see cref="SocketState.Closed"/>.
    /// </summary>
    public void Connect(string host, int port)
    {
        long tag;
        lock (m_gate)
        {
            if (mClient is not null && mSocketState == SocketState.Connecting)
            {
                Log.Warning(">> SocketClient > Connect > is connecting.");
                return;
            }
            CloseTcpClient();
            Log.Info(">> SocketClient > Connect > " + host + ":" + port);
            mHost = host;
            mPort = port;
            tag = Interlocked.Increment(ref m_lastTag);
            mHostId = tag;
        }
        Task<IPAddress[]> lookup;
        try
        {
            lookup = Dns.GetHostAddressesAsync(host);
        }
        catch (Exception e)
        {
            lookup = Task.FromException<IPAddress[]>(e);
        }
        lookup.ContinueWith(static (t, state) =>
        {
            var (self, id) = ((SocketClient, long))state!;
            self.OnHostGot(t, id);
        }, (this, tag), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Writes one frame with this id and body. Frames leave in the order of the calls; a call does
    /// not wait for earlier writes.
    /// </summary>
    public void Send(int cmd, byte[]? message)
    {
        Connection? client = Volatile.Read(ref mClient);
        if (client is null)
        {
            return;
        }
        ReadOnlySpan<byte> body = message;
        int size = MessageFrame.HeaderSize + body.Length;
        if (mWriteStream.Length < size)
        {
            mWriteStream = new byte[Math.Max(size, mWriteStream.Length * 2)];
        }
        MessageFrame.WriteToServer(mWriteStream, cmd, body);
        if (!client.Socket.Connected)
        {
            Close();
            Report(SocketState.Closed);
            Log.Error(">> SocketClient > Send > Connected -> false");
            return;
        }
        // The write runs on a copy, so the next Send may build its frame at once.
        byte[] copy = ArrayPool<byte>.Shared.Rent(size);
        Buffer.BlockCopy(mWriteStream, 0, copy, 0, size);
        client.Enqueue(copy, size);
    }

    /// <summary>Closes the connection; reports nothing.</summary>
    public void Close()
    {
        lock (m_gate)
        {
            Log.Info(">> SocketClient > Close > SocketClient > 关闭网络.");
            mSocketState = SocketState.Closed;
            CloseTcpClient();
        }
    }

    /// <summary>Closes the connection and lets go of the reassembly buffer.</summary>
    public void Destroy()
    {
        Close();
    }

    private void OnHostGot(Task<IPAddress[]> lookup, long tag)
    {
        Log.Info(">> SocketClient > OnHostGot > HostId = " + Interlocked.Read(ref mHostId) + ", AsyncId = " + tag);
        Connection? connection = null;
        string? failure = null;
        lock (m_gate)
        {
            if (tag != mHostId)
            {
                return;
            }
            try
            {
                IPAddress[] addresses = lookup.Result;
                if (addresses.Length == 0)
                {
                    Log.Error(">> SocketClient > OnHostGot > host invalid.");
                    Close();
                }
                else
                {
                    IPAddress address = addresses[0];
                    var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
                    // Small frames leave at once. No send or receive time-out: the asynchronous calls
                    // must wait as long as the connection is idle, which is the normal case.
                    socket.NoDelay = true;
                    long clientTag = Interlocked.Increment(ref m_lastTag);
                    connection = new Connection(this, socket, clientTag, new IPEndPoint(address, mPort));
                    mClient = connection;
                    mSocketState = SocketState.Connecting;
                    mClientId = clientTag;
                    Log.Info(">> SocketClient > Id = " + clientTag);
                }
            }
            catch (Exception e)
            {
                Close();
                failure = (e is AggregateException { InnerException: { } inner } ? inner : e).Message;
            }
        }
        if (connection is null)
        {
            Report(SocketState.Closed);
            if (failure is not null)
            {
                Log.Error(failure);
            }
            return;
        }
        connection.StartConnect();
    }

    private void OnConnect(Connection connection, Exception? failure)
    {
        long tag = connection.Tag;
        SocketState reported;
        lock (m_gate)
        {
            Log.Info(">> SocketClient > OnConnect > ClientId = " + mClientId + ", AsyncId = " + tag);
            if (tag != mClientId)
            {
                return;
            }
            if (mClient == connection && failure is null && connection.Socket.Connected)
            {
                mSocketState = SocketState.Connected;
                connection.Assembler = new FrameAssembler(MaxFrameLength);
                reported = SocketState.Connected;
            }
            else
            {
                if (mClient == connection)
                {
                    // Release the socket of the failed attempt.
                    mClient = null;
                    connection.Dispose();
                }
                mClientId = 0;
                mSocketState = SocketState.Failed;
                reported = SocketState.Failed;
            }
        }
        Report(reported);
        if (reported == SocketState.Connected)
        {
            _ = connection.ReadLoop();
        }
    }

    // Called by the read loop once the stream ended or broke; decides whether it still counts.
    private void OnReadEnded(Connection connection, Exception? failure)
    {
        bool report;
        lock (m_gate)
        {
            if (!IsCurrent(connection))
            {
                return;
            }
            if (mClient != connection)
            {
                // Closed meanwhile: a pending read ends silently.
                return;
            }
            report = failure is null || mSocketState != SocketState.Closed;
            mSocketState = SocketState.Closed;
            CloseTcpClient();
        }
        if (report)
        {
            Report(SocketState.Closed);
        }
        if (failure is not null)
        {
            Log.Info(">> SocketClient > OnReceive > Id = " + Interlocked.Read(ref mClientId));
            Log.Warning(failure.Message);
        }
    }

    // Under mGate.
    private void CloseTcpClient()
    {
        Connection? client = mClient;
        if (client is null)
        {
            return;
        }
        mClient = null;
        bool connected = client.Socket.Connected;
        Log.Info(">> SocketClient > InternalCloseClient > Connected = " + (connected ? "True" : "False"));
        try
        {
            if (connected)
            {
                client.Socket.Shutdown(SocketShutdown.Both);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        client.Dispose();
    }

    private void Report(SocketState state) => onSocketState?.Invoke(state);

    // A read completion belongs to the current connection only; an abandoned one is logged and ends.
    private bool IsCurrent(Connection connection)
    {
        long current = Interlocked.Read(ref mClientId);
        if (connection.Tag == current)
        {
            return true;
        }
        Log.Info(">> SocketClient > OnReceive > Id = " + current + ", AsyncId = " + connection.Tag);
        return false;
    }

    /// <summary>One connection attempt: its socket, its tag, its read buffer, reassembly and write queue.</summary>
    private sealed class Connection : IDisposable
    {
        private readonly SocketClient m_owner;
        private readonly EndPoint m_endPoint;
        #pragma warning disable IDE1006 // the game's own field names
        private readonly byte[] mByteBuffer = new byte[MAX_READ];
        #pragma warning restore IDE1006
        private readonly Queue<(byte[] Frame, int Size)> m_writes = new();
        private bool m_writing;
        private bool m_disposed;

        public Connection(SocketClient owner, Socket socket, long tag, EndPoint endPoint)
        {
            m_owner = owner;
            Socket = socket;
            Tag = tag;
            m_endPoint = endPoint;
        }

        public Socket Socket { get; }

        public long Tag { get; }

        public FrameAssembler? Assembler { get; set; }

        public void StartConnect()
        {
            Task connect;
            try
            {
                connect = Socket.ConnectAsync(m_endPoint);
            }
            catch (Exception e)
            {
                m_owner.OnConnectStartFailed(this, e);
                return;
            }
            connect.ContinueWith(static (t, state) =>
            {
                var self = (Connection)state!;
                self.m_owner.OnConnect(self, t.Exception);
            }, this, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        public async Task ReadLoop()
        {
            FrameAssembler assembler = Assembler!;
            try
            {
                while (true)
                {
                    int n = await Socket.ReceiveAsync(mByteBuffer.AsMemory(), SocketFlags.None).ConfigureAwait(false);
                    if (n < 1)
                    {
                        m_owner.OnReadEnded(this, null);
                        return;
                    }
                    if (Volatile.Read(ref m_disposed) || !m_owner.IsCurrent(this))
                    {
                        // Closed or replaced meanwhile: these bytes belong to nobody.
                        return;
                    }
                    assembler.Append(mByteBuffer.AsSpan(0, n), m_owner.onReceivedData);
                }
            }
            catch (Exception e)
            {
                m_owner.OnReadEnded(this, e);
            }
        }

        public void Enqueue(byte[] frame, int size)
        {
            lock (m_writes)
            {
                if (m_disposed)
                {
                    ArrayPool<byte>.Shared.Return(frame);
                    return;
                }
                m_writes.Enqueue((frame, size));
                if (m_writing)
                {
                    return;
                }
                m_writing = true;
            }
            _ = WriteLoop();
        }

        // One writer per connection: frames go out whole and in the order they were queued.
        private async Task WriteLoop()
        {
            while (true)
            {
                byte[] frame;
                int size;
                lock (m_writes)
                {
                    if (m_writes.Count == 0 || m_disposed)
                    {
                        m_writing = false;
                        return;
                    }
                    (frame, size) = m_writes.Dequeue();
                }
                try
                {
                    int sent = 0;
                    while (sent < size)
                    {
                        sent += await Socket.SendAsync(frame.AsMemory(sent, size - sent), SocketFlags.None).ConfigureAwait(false);
                    }
                }
                catch (Exception e)
                {
                    // The read side notices a dead connection; a write only reports its failure.
                    if (!Volatile.Read(ref m_disposed))
                    {
                        Log.Error(e.Message);
                    }
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(frame);
                }
            }
        }

        public void Dispose()
        {
            lock (m_writes)
            {
                m_disposed = true;
                while (m_writes.Count > 0)
                {
                    ArrayPool<byte>.Shared.Return(m_writes.Dequeue().Frame);
                }
            }
            Socket.Dispose();
        }
    }

    private void OnConnectStartFailed(Connection connection, Exception failure)
    {
        lock (m_gate)
        {
            if (connection.Tag != mClientId)
            {
                return;
            }
            Close();
        }
        Report(SocketState.Closed);
        Log.Error(failure.Message);
    }
}
