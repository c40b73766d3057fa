using Google.Protobuf;

namespace Client.Tests.Network;

/// <summary>
/// Writes expected message bodies field by field with Google's encoder, independent of the codec
/// under test: the golden bytes.
/// </summary>
internal sealed class Wire
{
    private readonly MemoryStream _stream = new MemoryStream();
    private readonly CodedOutputStream _output;

    public Wire()
    {
        _output = new CodedOutputStream(_stream, leaveOpen: true);
    }

    public Wire Int32(int field, int value)
    {
        _output.WriteTag(field, WireFormat.WireType.Varint);
        _output.WriteInt32(value);
        return this;
    }

    public Wire Bool(int field, bool value)
    {
        _output.WriteTag(field, WireFormat.WireType.Varint);
        _output.WriteBool(value);
        return this;
    }

    public Wire Enum(int field, int value)
    {
        _output.WriteTag(field, WireFormat.WireType.Varint);
        _output.WriteEnum(value);
        return this;
    }

    public Wire String(int field, string value)
    {
        _output.WriteTag(field, WireFormat.WireType.LengthDelimited);
        _output.WriteString(value);
        return this;
    }

    public Wire Bytes(int field, byte[] value)
    {
        _output.WriteTag(field, WireFormat.WireType.LengthDelimited);
        _output.WriteBytes(ByteString.CopyFrom(value));
        return this;
    }

    public Wire Message(int field, Wire inner) => Bytes(field, inner.ToArray());

    public Wire Int64(int field, int low, int high) => Message(field, new Wire().Int32(1, low).Int32(2, high));

    public Wire Fixed32(int field, uint value)
    {
        _output.WriteTag(field, WireFormat.WireType.Fixed32);
        _output.WriteFixed32(value);
        return this;
    }

    public Wire Fixed64(int field, ulong value)
    {
        _output.WriteTag(field, WireFormat.WireType.Fixed64);
        _output.WriteFixed64(value);
        return this;
    }

    public byte[] ToArray()
    {
        _output.Flush();
        return _stream.ToArray();
    }
}
