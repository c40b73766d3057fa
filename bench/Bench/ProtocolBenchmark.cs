/*
 * Compares two ways of turning the same messages into bytes and back. Setup builds one move, one
 * attribute change and a bundle that alternates their encoded bodies, then stores the encoded form
 * of each. It also checks each hand-written path against the codec, so a mismatch stops the run
 * before timing. Decoders start from the stored bytes and encoders from the stored messages, so
 * neither measures the other's work. The category names join each codec method to its hand-written
 * baseline, and the hand-written encoders share one output buffer.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Client.Network;
using Google.Protobuf;
using Message;
using MInt64 = Message.Int64;

namespace Bench;

/// <summary>
/// Decoding and encoding of the busiest scene pushes and of a 30-message bundle, through the
/// client's codec and, in the same run, through Google's coded streams reading and writing the
/// same fields by hand into the same message objects, the shape of protoc's code (the baseline of
/// each pair, so the ratio column is ours over Google's). Bundle figures are per contained message.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ProtocolBenchmark
{
    /// <summary>
    /// Also the divisor that turns a bundle's time into time per message; the bundle holds 15
    /// messages of each kind.
    /// </summary>
    private const int BundleSize = 30;

    /// <summary>
    /// Reused by the hand-written encoders, so its allocation stays out of the figures. It does not
    /// grow: a message larger than 64 KB would make the coded stream throw. Old bytes need no
    /// clearing, since only the written part is copied out.
    /// </summary>
    private readonly byte[] m_googleBuffer = new byte[64 * 1024];

    private PushMove m_move = null!;
    private PushChangeAttr m_changeAttr = null!;
    private Assemble m_bundle = null!;
    /// <summary>
    /// Encoded once in Setup and only read afterwards, by the decoders and as the expected bytes of
    /// the checks.
    /// </summary>
    private byte[] m_moveBody = null!;
    private byte[] m_changeAttrBody = null!;
    private byte[] m_bundleBody = null!;

    /// <summary>
    /// The order matters: the two bodies are encoded first because the bundle's entries point to
    /// them, and the checks come last because they use all the fields.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        m_move = new PushMove
        {
            fighterId = new MInt64 { low = 123456789, high = 1 },
            curPoint = new FighterPoint { x = 120, y = 340 },
            tarPoint = new FighterPoint { x = 121, y = 341 },
            isTeleport = 0,
            moveType = MoveType.PICK_MOVE,
        };
        // The low value of -2 covers the longest varint: a negative int32 takes ten bytes on the
        // wire.
        m_changeAttr = new PushChangeAttr
        {
            objId = new MInt64 { low = -2, high = 0 },
            attrType = AttrType.HP_CHANGE,
            longValue = new MInt64 { low = 98765, high = 0 },
        };
        m_moveBody = ProtobufferUtil.Serialize(m_move);
        m_changeAttrBody = ProtobufferUtil.Serialize(m_changeAttr);

        m_bundle = new Assemble();
        // Even indexes hold the move and odd ones the attribute change. The entries share the two
        // body arrays rather than holding copies.
        for (int i = 0; i < BundleSize; i++)
        {
            bool move = i % 2 == 0;
            m_bundle.queue.Add(new Assemble.AssembleMsg
            {
                msgId = move ? (int)PushMove.MsgID.eMsgID : (int)PushChangeAttr.MsgID.eMsgID,
                data = move ? m_moveBody : m_changeAttrBody,
            });
        }
        m_bundleBody = ProtobufferUtil.Serialize(m_bundle);

        // The hand-written Google paths must read and write exactly what the codec does.
        Require(m_moveBody, ProtobufferUtil.Serialize(GoogleDecodePushMove()));
        // Decoders are checked by encoding their result again with the codec, so a field they lose
        // or misread shows up as different bytes.
        Require(m_changeAttrBody, ProtobufferUtil.Serialize(GoogleDecodePushChangeAttr()));
        Require(m_bundleBody, ProtobufferUtil.Serialize(GoogleDecodeAssemble()));
        Require(m_moveBody, GoogleEncodePushMove());
        Require(m_changeAttrBody, GoogleEncodePushChangeAttr());
        Require(m_bundleBody, GoogleEncodeAssemble());
    }

    /// <summary>
    /// Compares byte for byte, so field order and the choice of which default values to write must
    /// match as well, not just the meaning.
    /// </summary>
    private static void Require(byte[] expected, byte[] actual)
    {
        if (!expected.AsSpan().SequenceEqual(actual))
        {
            throw new InvalidOperationException("the hand-written Google path disagrees with the codec");
        }
    }

    // ---- client codec ----

    [BenchmarkCategory("decode PushMove")]
    [Benchmark]
    public PushMove DecodePushMove() => ProtobufferUtil.Deserialize<PushMove>(m_moveBody);

    /// <summary>
    /// Returns a new array, as the hand-written encoder does, so the allocation columns compare
    /// like with like.
    /// </summary>
    [BenchmarkCategory("encode PushMove")]
    [Benchmark]
    public byte[] EncodePushMove() => ProtobufferUtil.Serialize(m_move);

    [BenchmarkCategory("decode PushChangeAttr")]
    [Benchmark]
    public PushChangeAttr DecodePushChangeAttr() => ProtobufferUtil.Deserialize<PushChangeAttr>(m_changeAttrBody);

    [BenchmarkCategory("encode PushChangeAttr")]
    [Benchmark]
    public byte[] EncodePushChangeAttr() => ProtobufferUtil.Serialize(m_changeAttr);

    /// <summary>
    /// Decodes the envelope only: each entry's data stays as raw bytes and is not decoded into a
    /// move or attribute change.
    /// </summary>
    [BenchmarkCategory("decode Assemble")]
    [Benchmark(OperationsPerInvoke = BundleSize)]
    public Assemble DecodeAssemble() => ProtobufferUtil.Deserialize<Assemble>(m_bundleBody);

    [BenchmarkCategory("encode Assemble")]
    [Benchmark(OperationsPerInvoke = BundleSize)]
    public byte[] EncodeAssemble() => ProtobufferUtil.Serialize(m_bundle);

    // ---- Google coded streams, same fields by hand ----

    [BenchmarkCategory("decode PushMove")]
    [Benchmark(Baseline = true)]
    public PushMove GoogleDecodePushMove()
    {
        var input = new CodedInputStream(m_moveBody);
        var msg = new PushMove();
        uint tag;
        // ReadTag returns 0 at the end of the input, which ends the loop.
        while ((tag = input.ReadTag()) != 0)
        {
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1: msg.fighterId = ReadInt64(input); break;
                case 2: msg.curPoint = ReadPoint(input); break;
                case 3: msg.tarPoint = ReadPoint(input); break;
                case 4: msg.isTeleport = input.ReadInt32(); break;
                case 5: msg.moveType = (MoveType)input.ReadEnum(); break;
                // An unknown field must be skipped by its wire type, or the next ReadTag would
                // start in the middle of its value.
                default: input.SkipLastField(); break;
            }
        }
        return msg;
    }

    [BenchmarkCategory("encode PushMove")]
    [Benchmark(Baseline = true)]
    public byte[] GoogleEncodePushMove()
    {
        var output = new CodedOutputStream(m_googleBuffer);
        // Setup fills these three, which the null-forgiving marks rely on.
        WriteInt64(output, 1, m_move.fighterId!);
        WritePoint(output, 2, m_move.curPoint!);
        WritePoint(output, 3, m_move.tarPoint!);
        // Written even when it is 0, as in Setup's message; leaving it out would break the byte
        // comparison with the codec.
        output.WriteTag(4, WireFormat.WireType.Varint);
        output.WriteInt32(m_move.isTeleport);
        // FOLLOW_MOVE is expressed by leaving the field out. Setup uses PICK_MOVE, so the field is
        // written here.
        if (m_move.moveType != MoveType.FOLLOW_MOVE)
        {
            output.WriteTag(5, WireFormat.WireType.Varint);
            output.WriteEnum((int)m_move.moveType);
        }
        // Position is the number of bytes written. They are copied out because the next encode
        // overwrites the buffer.
        return m_googleBuffer.AsSpan(0, (int)output.Position).ToArray();
    }

    [BenchmarkCategory("decode PushChangeAttr")]
    [Benchmark(Baseline = true)]
    public PushChangeAttr GoogleDecodePushChangeAttr()
    {
        var input = new CodedInputStream(m_changeAttrBody);
        var msg = new PushChangeAttr();
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1: msg.objId = ReadInt64(input); break;
                case 2: msg.attrType = (AttrType)input.ReadEnum(); break;
                case 3: msg.longValue = ReadInt64(input); break;
                case 4: msg.stringValue = input.ReadString(); break;
                default: input.SkipLastField(); break;
            }
        }
        return msg;
    }

    [BenchmarkCategory("encode PushChangeAttr")]
    [Benchmark(Baseline = true)]
    public byte[] GoogleEncodePushChangeAttr()
    {
        var output = new CodedOutputStream(m_googleBuffer);
        WriteInt64(output, 1, m_changeAttr.objId!);
        output.WriteTag(2, WireFormat.WireType.Varint);
        output.WriteEnum((int)m_changeAttr.attrType);
        // The two optional values are written only when present: longValue when not null,
        // stringValue when not empty.
        if (m_changeAttr.longValue != null)
        {
            WriteInt64(output, 3, m_changeAttr.longValue);
        }
        if (m_changeAttr.stringValue.Length != 0)
        {
            output.WriteTag(4, WireFormat.WireType.LengthDelimited);
            output.WriteString(m_changeAttr.stringValue);
        }
        return m_googleBuffer.AsSpan(0, (int)output.Position).ToArray();
    }

    [BenchmarkCategory("decode Assemble")]
    [Benchmark(Baseline = true, OperationsPerInvoke = BundleSize)]
    public Assemble GoogleDecodeAssemble()
    {
        var input = new CodedInputStream(m_bundleBody);
        var msg = new Assemble();
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            // Field 1 repeats once per entry, so each occurrence adds to the queue.
            if (WireFormat.GetTagFieldNumber(tag) != 1)
            {
                input.SkipLastField();
                continue;
            }
            var entry = new Assemble.AssembleMsg();
            // The operands must stay in this order: C# evaluates left to right, so Position is
            // read after the length prefix has been consumed. With the prefix at position 1 and a
            // length of 10, Position becomes 2 and the entry ends at 12.
            long end = input.ReadLength() + input.Position;
            while (input.Position < end)
            {
                switch (WireFormat.GetTagFieldNumber(input.ReadTag()))
                {
                    case 1: entry.msgId = input.ReadInt32(); break;
                    // ReadBytes yields a ByteString, and ToByteArray copies it into an array the
                    // entry owns.
                    case 2: entry.data = input.ReadBytes().ToByteArray(); break;
                    default: input.SkipLastField(); break;
                }
            }
            msg.queue.Add(entry);
        }
        return msg;
    }

    [BenchmarkCategory("encode Assemble")]
    [Benchmark(Baseline = true, OperationsPerInvoke = BundleSize)]
    public byte[] GoogleEncodeAssemble()
    {
        var output = new CodedOutputStream(m_googleBuffer);
        foreach (Assemble.AssembleMsg entry in m_bundle.queue)
        {
            byte[] data = entry.data!;
            output.WriteTag(1, WireFormat.WireType.LengthDelimited);
            // A nested message's length precedes its content, so it is worked out first: a
            // one-byte tag and the id, then a one-byte tag, the data's length prefix and the data.
            // For id 300 and 20 bytes of data that is 1 + 2 + 1 + 1 + 20 = 25.
            output.WriteLength(1 + CodedOutputStream.ComputeInt32Size(entry.msgId)
                               + 1 + CodedOutputStream.ComputeLengthSize(data.Length) + data.Length);
            output.WriteTag(1, WireFormat.WireType.Varint);
            output.WriteInt32(entry.msgId);
            output.WriteTag(2, WireFormat.WireType.LengthDelimited);
            // WriteBytes takes a ByteString and writes the length prefix itself. UnsafeWrap avoids
            // copying the array, which must then stay unchanged during the write.
            output.WriteBytes(UnsafeByteOperations.UnsafeWrap(data));
        }
        return m_googleBuffer.AsSpan(0, (int)output.Position).ToArray();
    }

    /// <summary>
    /// Reads the length prefix and then fields up to that end, so the caller must have just
    /// consumed the outer tag. A half that is absent keeps its default.
    /// </summary>
    private static MInt64 ReadInt64(CodedInputStream input)
    {
        var value = new MInt64();
        long end = input.ReadLength() + input.Position;
        while (input.Position < end)
        {
            switch (WireFormat.GetTagFieldNumber(input.ReadTag()))
            {
                case 1: value.low = input.ReadInt32(); break;
                case 2: value.high = input.ReadInt32(); break;
                default: input.SkipLastField(); break;
            }
        }
        return value;
    }

    /// <summary>
    /// Same framing as ReadInt64, with x and y as fields 1 and 2.
    /// </summary>
    private static FighterPoint ReadPoint(CodedInputStream input)
    {
        var point = new FighterPoint();
        long end = input.ReadLength() + input.Position;
        while (input.Position < end)
        {
            switch (WireFormat.GetTagFieldNumber(input.ReadTag()))
            {
                case 1: point.x = input.ReadInt32(); break;
                case 2: point.y = input.ReadInt32(); break;
                default: input.SkipLastField(); break;
            }
        }
        return point;
    }

    private static void WriteInt64(CodedOutputStream output, int field, MInt64 value) =>
        WritePair(output, field, value.low, value.high);

    private static void WritePoint(CodedOutputStream output, int field, FighterPoint point) =>
        WritePair(output, field, point.x, point.y);

    /// <summary>
    /// Writes both numbers even when they are 0, to match the codec's bytes. The caller's field
    /// number goes on the outer tag; inside, the numbers are fields 1 and 2.
    /// </summary>
    private static void WritePair(CodedOutputStream output, int field, int first, int second)
    {
        output.WriteTag(field, WireFormat.WireType.LengthDelimited);
        // The 2 counts the one-byte tags of the inner fields. The point (120, 340) gives 2 + 1 + 2
        // = 5, since 120 fits in one varint byte and 340 needs two.
        output.WriteLength(2 + CodedOutputStream.ComputeInt32Size(first) + CodedOutputStream.ComputeInt32Size(second));
        output.WriteTag(1, WireFormat.WireType.Varint);
        output.WriteInt32(first);
        output.WriteTag(2, WireFormat.WireType.Varint);
        output.WriteInt32(second);
    }
}
