using System.Runtime.CompilerServices;
using System.Text;
using ProtoBuf;

namespace Client.Network.Codec;

/// <summary>
/// Writes a message body field by field for the generated encoders, into a byte array that grows
/// when a body does not fit. A record's length is written in front of it once its bytes are known:
/// one byte is kept for it, and the rare record of 128 bytes or more moves up to make room.
/// </summary>
internal ref struct WireWriter
{
    private byte[] m_buffer;
    private int m_position;

    public WireWriter(byte[] buffer)
    {
        m_buffer = buffer;
    }

    /// <summary>The array written into (a larger one once the body outgrew the first).</summary>
    public readonly byte[] Buffer => m_buffer;

    /// <summary>The bytes written so far.</summary>
    public readonly ReadOnlySpan<byte> Written => m_buffer.AsSpan(0, m_position);

    /// <summary>A one-byte tag (fields 1 to 15).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteTag(byte tag)
    {
        if (m_position >= m_buffer.Length)
        {
            Grow(1);
        }
        m_buffer[m_position++] = tag;
    }

    /// <summary>A two-byte tag (fields 16 to 2047).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteTag(byte first, byte second)
    {
        if (m_position + 2 > m_buffer.Length)
        {
            Grow(2);
        }
        m_buffer[m_position] = first;
        m_buffer[m_position + 1] = second;
        m_position += 2;
    }

    /// <summary>An int32 value: a varint, ten bytes for a negative value (sign-extended to 64 bits).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt32(int value)
    {
        if ((uint)value < 0x80 && m_position < m_buffer.Length)
        {
            m_buffer[m_position++] = (byte)value;
            return;
        }
        if (value >= 0)
        {
            WriteVarint32((uint)value);
        }
        else
        {
            WriteVarint64((ulong)(long)value);
        }
    }

    public void WriteBool(bool value) => WriteInt32(value ? 1 : 0);

    /// <summary>A length-delimited UTF-8 text; a lone surrogate is written as U+FFFD.</summary>
    public void WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        WriteVarint32((uint)count);
        Ensure(count);
        m_position += Encoding.UTF8.GetBytes(value, m_buffer.AsSpan(m_position));
    }

    public void WriteBytes(byte[] value)
    {
        WriteVarint32((uint)value.Length);
        WriteRaw(value);
    }

    /// <summary>Keeps room for a record's length and returns where it goes; <see cref="EndRecord"/> fills it in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int BeginRecord()
    {
        if (m_position >= m_buffer.Length)
        {
            Grow(1);
        }
        return m_position++;
    }

    /// <summary>Writes the length of the record begun at <paramref name="at"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void EndRecord(int at)
    {
        int length = m_position - at - 1;
        if (length < 0x80)
        {
            m_buffer[at] = (byte)length;
            return;
        }
        MoveForLength(at, length);
    }

    private void MoveForLength(int at, int length)
    {
        int size = VarintSize((uint)length);
        Ensure(size - 1);
        m_buffer.AsSpan(at + 1, length).CopyTo(m_buffer.AsSpan(at + size));
        int end = m_position + size - 1;
        m_position = at;
        WriteVarint32((uint)length);
        m_position = end;
    }

    /// <summary>The fields a decoder kept in the message's extension slot, as they were kept.</summary>
    public void WriteExtension(IExtensible message)
    {
        IExtension? extension = message.GetExtensionObject(false);
        if (extension is null || extension.GetLength() == 0)
        {
            return;
        }
        Stream stream = extension.BeginQuery();
        try
        {
            int length = extension.GetLength();
            Ensure(length);
            stream.ReadExactly(m_buffer, m_position, length);
            m_position += length;
        }
        finally
        {
            extension.EndQuery(stream);
        }
    }

    public void WriteVarint32(uint value)
    {
        Ensure(5);
        while (value >= 0x80)
        {
            m_buffer[m_position++] = (byte)(value | 0x80);
            value >>= 7;
        }
        m_buffer[m_position++] = (byte)value;
    }

    public void WriteVarint64(ulong value)
    {
        Ensure(10);
        while (value >= 0x80)
        {
            m_buffer[m_position++] = (byte)(value | 0x80);
            value >>= 7;
        }
        m_buffer[m_position++] = (byte)value;
    }

    public void WriteRaw(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(m_buffer.AsSpan(m_position));
        m_position += bytes.Length;
    }

    /// <summary>A member the encoder cannot write: a missing entry of a list.</summary>
    public static ProtoException NullEntry(string member) =>
        new ProtoException("an entry of " + member + " is null");

    private static int VarintSize(uint value) => value < 1u << 7 ? 1 : value < 1u << 14 ? 2 : value < 1u << 21 ? 3 : value < 1u << 28 ? 4 : 5;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Ensure(int count)
    {
        if (count > m_buffer.Length - m_position)
        {
            Grow(count);
        }
    }

    private void Grow(int count)
    {
        long wanted = Math.Max((long)m_buffer.Length * 2, (long)m_position + count);
        if (wanted > Array.MaxLength)
        {
            throw new ProtoException("a message body longer than " + Array.MaxLength + " bytes");
        }
        Array.Resize(ref m_buffer, (int)Math.Max(wanted, 64));
    }
}
