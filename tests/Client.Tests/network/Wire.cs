/*
 * Builds message bodies by hand so that tests can compare a codec's output with bytes made by
 * Google's encoder. Each field method writes a tag, then the value, and returns the same object so
 * that calls chain. Fields land in call order, and default values such as 0 or false are written
 * too, not left out.
 */
using Google.Protobuf;

namespace Client.Tests.Network;

/// <summary>
/// Writes expected message bodies field by field with Google's encoder, independent of the codec
/// under test: the golden bytes.
/// </summary>
internal sealed class Wire
{
    private readonly MemoryStream m_stream = new MemoryStream();
    private readonly CodedOutputStream m_output;

    public Wire()
    {
        m_output = new CodedOutputStream(m_stream, leaveOpen: true);
    }

    public Wire Int32(int field, int value)
    {
        m_output.WriteTag(field, WireFormat.WireType.Varint);
        m_output.WriteInt32(value);
        return this;
    }

    public Wire Bool(int field, bool value)
    {
        m_output.WriteTag(field, WireFormat.WireType.Varint);
        m_output.WriteBool(value);
        return this;
    }

    public Wire Enum(int field, int value)
    {
        m_output.WriteTag(field, WireFormat.WireType.Varint);
        m_output.WriteEnum(value);
        return this;
    }

    public Wire String(int field, string value)
    {
        m_output.WriteTag(field, WireFormat.WireType.LengthDelimited);
        m_output.WriteString(value);
        return this;
    }

    public Wire Bytes(int field, byte[] value)
    {
        m_output.WriteTag(field, WireFormat.WireType.LengthDelimited);
        m_output.WriteBytes(ByteString.CopyFrom(value));
        return this;
    }

    public Wire Message(int field, Wire inner) => Bytes(field, inner.ToArray());

    /// <summary>
    /// Writes the value as a nested message of two 32-bit halves, not as one varint. Int64(3, 5, 0)
    /// gives 1A 04 08 05 10 00: tag, length 4, then both halves, the zero one included.
    /// </summary>
    public Wire Int64(int field, int low, int high) => Message(field, new Wire().Int32(1, low).Int32(2, high));

    public Wire Fixed32(int field, uint value)
    {
        m_output.WriteTag(field, WireFormat.WireType.Fixed32);
        m_output.WriteFixed32(value);
        return this;
    }

    public Wire Fixed64(int field, ulong value)
    {
        m_output.WriteTag(field, WireFormat.WireType.Fixed64);
        m_output.WriteFixed64(value);
        return this;
    }

    public byte[] ToArray()
    {
        // The encoder buffers its output, so without the flush the stream would lack the latest
        // fields.
        m_output.Flush();
        return m_stream.ToArray();
    }
}
