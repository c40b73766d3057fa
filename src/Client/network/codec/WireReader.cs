using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using ProtoBuf;

namespace Client.Network.Codec;

/// <summary>
/// Reads a message body field by field for the generated decoders. It accepts exactly what the
/// protocol's reference decoder accepts, with the same values (an int32 member may arrive as a
/// varint, as four or as eight bytes; a record may arrive length-delimited or as a group), and
/// everything else fails with <see cref="ProtoException"/>, the codec's one error.
/// </summary>
internal ref struct WireReader
{
    // Records inside records, groups inside groups: deeper than any message of the protocol, shallow
    // enough that a hostile body cannot exhaust the stack.
    private const int MaxDepth = 64;

    private readonly ReadOnlySpan<byte> m_data;
    private int m_position;
    private int m_limit;
    private int m_group;
    private int m_depth;

    public WireReader(ReadOnlySpan<byte> data)
    {
        m_data = data;
        m_limit = data.Length;
    }

    /// <summary>
    /// The next tag of the current message, or 0 where it ends: at the end of its bytes, or at the
    /// end-group tag of the group it was read from.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ReadTag()
    {
        int p = m_position;
        if (p < m_limit)
        {
            uint b = m_data[p];
            // One byte, field 1 to 15, wire types 0, 1, 2, 3, 5: all a message's common tags.
            if (b < 0x80 && b >= 8 && (b & 7) != 4 && (b & 6) != 6)
            {
                m_position = p + 1;
                return b;
            }
        }
        return ReadTagSlow();
    }

    private uint ReadTagSlow()
    {
        if (m_position >= m_limit)
        {
            if (m_group != 0)
            {
                throw Fail("the group of field " + m_group + " is not ended");
            }
            return 0;
        }
        uint tag = ReadVarint32(false);
        uint field = tag >> 3;
        if (field == 0)
        {
            throw Fail("field number 0");
        }
        switch (tag & 7)
        {
            case 4:
                if (field == (uint)m_group)
                {
                    return 0;
                }
                throw Fail(m_group == 0 ? "an end-group tag of field " + field + " without its group" : "the group of field " + m_group + " is ended by field " + field);
            case 6:
            case 7:
                throw Fail("wire type " + (tag & 7));
        }
        return tag;
    }

    /// <summary>An int32 member: a varint (ten bytes for a negative value), four bytes or eight bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadInt32(uint tag)
    {
        if ((tag & 7) == 0)
        {
            int p = m_position;
            if (p < m_limit)
            {
                uint b = m_data[p];
                if (b < 0x80)
                {
                    m_position = p + 1;
                    return (int)b;
                }
            }
            return (int)ReadVarint32(true);
        }
        return ReadInt32Fixed(tag);
    }

    private int ReadInt32Fixed(uint tag)
    {
        switch (tag & 7)
        {
            case 5:
                return (int)BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
            case 1:
                long value = BinaryPrimitives.ReadInt64LittleEndian(Take(8));
                if (value < int.MinValue || value > int.MaxValue)
                {
                    throw Fail("an eight-byte value out of the int32 range");
                }
                return (int)value;
            default:
                throw WrongWireType(tag);
        }
    }

    /// <summary>
    /// A bool member, true when not 0: a varint or four bytes as for an int32, eight bytes only
    /// holding an unsigned 32-bit value.
    /// </summary>
    public bool ReadBool(uint tag)
    {
        if ((tag & 7) == 1)
        {
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
            if (value > uint.MaxValue)
            {
                throw Fail("an eight-byte value out of the bool's 32-bit range");
            }
            return value != 0;
        }
        return ReadInt32(tag) != 0;
    }

    /// <summary>A string member: length-delimited UTF-8; broken sequences read as U+FFFD.</summary>
    public string ReadString(uint tag)
    {
        RequireLengthDelimited(tag);
        ReadOnlySpan<byte> bytes = Take(ReadLength());
        return bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// A bytes member. A second occurrence of the member appends to what the first left, as the
    /// reference decoder does.
    /// </summary>
    public byte[] ReadBytes(uint tag, byte[]? existing)
    {
        RequireLengthDelimited(tag);
        ReadOnlySpan<byte> bytes = Take(ReadLength());
        if (existing is null || existing.Length == 0)
        {
            return bytes.ToArray();
        }
        if (bytes.Length == 0)
        {
            return existing;
        }
        var joined = new byte[existing.Length + bytes.Length];
        existing.CopyTo(joined, 0);
        bytes.CopyTo(joined.AsSpan(existing.Length));
        return joined;
    }

    /// <summary>
    /// Enters the record that <paramref name="tag"/> starts (length-delimited or a group); the
    /// record's decoder reads its fields until <see cref="ReadTag"/> gives 0, then
    /// <see cref="EndRecord"/> returns to the enclosing message.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public WireScope BeginRecord(uint tag)
    {
        var scope = new WireScope(m_limit, m_group);
        if (++m_depth > MaxDepth)
        {
            throw Fail("records nested deeper than " + MaxDepth);
        }
        if ((tag & 7) == 2)
        {
            int length = ReadLength();
            m_limit = m_position + length;
            m_group = 0;
        }
        else if ((tag & 7) == 3)
        {
            m_group = (int)(tag >> 3);
        }
        else
        {
            throw WrongWireType(tag);
        }
        return scope;
    }

    /// <summary>Leaves the record entered by <see cref="BeginRecord"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void EndRecord(WireScope scope)
    {
        // A length-delimited record was read to its end (ReadTag gave 0 there); a group to its end tag.
        m_limit = scope.Limit;
        m_group = scope.Group;
        m_depth--;
    }

    /// <summary>
    /// A field the class does not declare: kept in <paramref name="target"/>'s extension slot in its
    /// canonical encoding (the encoder writes it back after the declared members), or dropped when
    /// the class has no slot.
    /// </summary>
    public void ReadUnknown(uint tag, IExtensible? target)
    {
        var copy = new WireWriter(new byte[32]);
        CopyField(tag, ref copy);
        if (target is null)
        {
            return;
        }
        IExtension extension = target.GetExtensionObject(true);
        Stream stream = extension.BeginAppend();
        bool committed = false;
        try
        {
            stream.Write(copy.Written);
            committed = true;
        }
        finally
        {
            extension.EndAppend(stream, committed);
        }
    }

    private void CopyField(uint tag, ref WireWriter copy)
    {
        copy.WriteVarint32(tag);
        switch (tag & 7)
        {
            case 0:
                copy.WriteVarint64(ReadVarint64());
                break;
            case 1:
                copy.WriteRaw(Take(8));
                break;
            case 5:
                copy.WriteRaw(Take(4));
                break;
            case 2:
                ReadOnlySpan<byte> bytes = Take(ReadLength());
                copy.WriteVarint32((uint)bytes.Length);
                copy.WriteRaw(bytes);
                break;
            case 3:
                WireScope scope = BeginRecord(tag);
                uint inner;
                while ((inner = ReadTag()) != 0)
                {
                    CopyField(inner, ref copy);
                }
                EndRecord(scope);
                copy.WriteVarint32((tag & ~7u) | 4);
                break;
            default:
                throw WrongWireType(tag);
        }
    }

    private int ReadLength()
    {
        int p = m_position;
        uint length;
        if (p < m_limit && m_data[p] < 0x80)
        {
            length = m_data[p];
            m_position = p + 1;
        }
        else
        {
            length = ReadVarint32(false);
        }
        if (length > (uint)(m_limit - m_position))
        {
            throw Fail("a length of " + length + " with " + (m_limit - m_position) + " bytes left");
        }
        return (int)length;
    }

    private void RequireLengthDelimited(uint tag)
    {
        if ((tag & 7) != 2)
        {
            throw WrongWireType(tag);
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        int p = m_position;
        if (count > m_limit - p)
        {
            throw Fail("the body ends inside a field");
        }
        m_position = p + count;
        return m_data.Slice(p, count);
    }

    private byte Next()
    {
        int p = m_position;
        if (p >= m_limit)
        {
            throw Fail("the body ends inside a varint");
        }
        m_position = p + 1;
        return m_data[p];
    }

    // A 32-bit varint: at most five bytes, the fifth holding the top four bits. A signed member may
    // also take the ten-byte form of a negative value, whose last five bytes only extend the sign.
    private uint ReadVarint32(bool signed)
    {
        uint value = 0;
        for (int shift = 0; shift < 28; shift += 7)
        {
            uint b = Next();
            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }
        uint last = Next();
        value |= last << 28;
        if ((last & 0xF0) == 0)
        {
            return value;
        }
        if (signed && (last & 0xF0) == 0xF0
            && Next() == 0xFF && Next() == 0xFF && Next() == 0xFF && Next() == 0xFF && Next() == 0x01)
        {
            return value;
        }
        throw Fail("a varint out of the 32-bit range");
    }

    private ulong ReadVarint64()
    {
        ulong value = 0;
        for (int shift = 0; shift < 63; shift += 7)
        {
            ulong b = Next();
            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }
        ulong last = Next();
        if (last > 1)
        {
            throw Fail("a varint out of the 64-bit range");
        }
        return value | (last << 63);
    }

    private static ProtoException WrongWireType(uint tag) =>
        Fail("field " + (tag >> 3) + " arrives with wire type " + (tag & 7));

    private static ProtoException Fail(string what) => new ProtoException("malformed message body: " + what);
}
