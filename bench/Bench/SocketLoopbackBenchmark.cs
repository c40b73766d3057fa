using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Client.Network;
using DemoServer;
using Message;
using MInt64 = Message.Int64;

namespace Bench;

/// <summary>
/// The client's socket against the demo game server on 127.0.0.1: a flood of move pushes as fast
/// as the server writes them, each received frame cut out and decoded on the socket's read thread
/// (figures per push), and a move request answered by the server with its answer and a move push
/// (figures per round trip: encode, send, the server's decode and answers, receive, decode).
/// Allocations count both sides, the server being in the same process.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SocketLoopbackConfig))]
public class SocketLoopbackBenchmark
{
    private const int Flood = 20_000;
    private static readonly TimeSpan m_patience = TimeSpan.FromSeconds(30);

    private readonly ManualResetEventSlim m_done = new();
    private GameTestServer m_server = null!;
    private SocketClient m_client = null!;
    private CancellationTokenSource m_drain = null!;
    private byte[] m_pushBody = null!;
    private ReqMove m_request = null!;
    private int m_received;
    private int m_expected;
    private int m_checksum;

    [GlobalSetup]
    public void Setup()
    {
        m_server = new GameTestServer();
        m_client = new SocketClient { onReceivedData = Received };
        m_client.Connect("127.0.0.1", m_server.Port);
        m_server.WaitForConnectionsAsync(1, m_patience).GetAwaiter().GetResult();
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!m_client.Connected && wait.Elapsed < m_patience)
        {
            Thread.Sleep(1);
        }
        // The server keeps every request it reads for the tests; here they are read away.
        m_drain = new CancellationTokenSource();
        _ = Task.Run(async () =>
        {
            while (!m_drain.IsCancellationRequested)
            {
                try
                {
                    await m_server.NextRequestAsync(TimeSpan.FromSeconds(1));
                }
                catch (TimeoutException)
                {
                }
            }
        });
        m_pushBody = ProtobufferUtil.Serialize(new PushMove
        {
            fighterId = new MInt64 { low = 123456789, high = 1 },
            curPoint = new FighterPoint { x = 120, y = 340 },
            tarPoint = new FighterPoint { x = 121, y = 341 },
            isTeleport = 0,
            moveType = MoveType.PICK_MOVE,
        });
        m_request = new ReqMove { endX = 121, endY = 341, curX = 120, curY = 340 };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_drain.Cancel();
        m_client.Destroy();
        m_server.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Flood)]
    public int PushFlood()
    {
        Expect(Flood);
        m_server.PushManyAsync(Flood, _ => (ProtocolIds.S2C_PushMove, m_pushBody)).GetAwaiter().GetResult();
        return Finish();
    }

    [Benchmark]
    public int RequestRoundTrip()
    {
        Expect(2);
        m_client.Send(ProtocolIds.C2S_ReqMove, ProtobufferUtil.Serialize(m_request));
        return Finish();
    }

    private void Expect(int count)
    {
        m_done.Reset();
        Volatile.Write(ref m_received, 0);
        Volatile.Write(ref m_expected, count);
    }

    private int Finish()
    {
        if (!m_done.Wait(m_patience))
        {
            throw new TimeoutException("the server's messages did not all arrive");
        }
        return m_checksum;
    }

    // On the socket's read thread, as the client's own receive path runs.
    private void Received(NetworkData data)
    {
        if (data.cmd == ProtocolIds.S2C_PushMove)
        {
            m_checksum += ProtobufferUtil.Deserialize<PushMove>(data.message!).tarPoint!.x;
        }
        else if (data.cmd == ProtocolIds.S2C_ResMove)
        {
            m_checksum += (int)ProtobufferUtil.Deserialize<ResMove>(data.message!).code;
        }
        data.Release();
        if (Interlocked.Increment(ref m_received) == Volatile.Read(ref m_expected))
        {
            m_done.Set();
        }
    }

    private sealed class SocketLoopbackConfig : ManualConfig
    {
        public SocketLoopbackConfig()
        {
            AddColumn(StatisticColumn.OperationsPerSecond);
        }
    }
}
