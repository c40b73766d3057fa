using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Client.Network;
using Message;
using MInt64 = Message.Int64;

namespace Bench;

/// <summary>
/// Received move pushes through frame reassembly (fed in reads of the socket's read size, so frames
/// straddle reads) and through reassembly plus decoding, as the main thread decodes them. Figures
/// are per message; the Op/s column is messages per second.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(NetworkBenchmarkConfig))]
public class NetworkBenchmark
{
    private const int Messages = 4096;

    private readonly FrameAssembler m_assembler = new();
    private readonly Action<NetworkData> m_release = static data => data.Release();
    private readonly Action<NetworkData> m_decode;
    private byte[] m_stream = null!;
    private int m_checksum;

    public NetworkBenchmark()
    {
        m_decode = data =>
        {
            var move = ProtobufferUtil.Deserialize<PushMove>(data.message!);
            m_checksum += move.tarPoint!.x;
            data.Release();
        };
    }

    [GlobalSetup]
    public void Setup()
    {
        var stream = new MemoryStream();
        for (int i = 0; i < Messages; i++)
        {
            byte[] body = ProtobufferUtil.Serialize(new PushMove
            {
                fighterId = new MInt64 { low = 100000 + i, high = 0 },
                curPoint = new FighterPoint { x = i % 800, y = i % 600 },
                tarPoint = new FighterPoint { x = i % 800 + 1, y = i % 600 },
                isTeleport = 0,
                moveType = MoveType.PICK_MOVE,
            });
            var frame = new byte[MessageFrame.HeaderSize + body.Length];
            MessageFrame.WriteToClient(frame, (int)PushMove.MsgID.eMsgID, body);
            stream.Write(frame);
        }
        m_stream = stream.ToArray();
        // Warm the record pool to its steady state.
        Feed(m_release);
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public void Reassemble() => Feed(m_release);

    [Benchmark(OperationsPerInvoke = Messages)]
    public int ReassembleAndDecode()
    {
        Feed(m_decode);
        return m_checksum;
    }

    private void Feed(Action<NetworkData> receiver)
    {
        for (int offset = 0; offset < m_stream.Length; offset += SocketClient.MAX_READ)
        {
            int n = Math.Min(SocketClient.MAX_READ, m_stream.Length - offset);
            m_assembler.Append(m_stream.AsSpan(offset, n), receiver);
        }
    }

    private sealed class NetworkBenchmarkConfig : ManualConfig
    {
        public NetworkBenchmarkConfig()
        {
            AddColumn(StatisticColumn.OperationsPerSecond);
        }
    }
}
