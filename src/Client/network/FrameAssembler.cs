using System.Buffers.Binary;

namespace Client.Network;

/// <summary>
/// Cuts the byte stream received from the server into messages. Bytes are appended as they are
/// read; every whole frame is handed over at once, and an incomplete one waits for the next read,
/// however the stream is split (inside the length, inside the id, inside the body). One instance
/// per connection, fed by one thread at a time.
/// </summary>
public sealed class FrameAssembler
{
    /// <summary>Largest length field accepted when none is given: 4 MiB.</summary>
    public const int DefaultMaxFrameLength = 4 * 1024 * 1024;

    private const int InitialCapacity = 16 * 1024;

    private readonly int m_maxFrameLength;
    private byte[] m_buffer = new byte[InitialCapacity];
    private int m_count;

    /// <param name="maxFrameLength">
    /// The largest length field accepted (id and body). A longer one is taken for a broken or hostile
    /// stream: it would otherwise make the buffer grow without bound while waiting for its bytes.
    /// </param>
    public FrameAssembler(int maxFrameLength = DefaultMaxFrameLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFrameLength, MessageFrame.ToClientLengthExtra);
        m_maxFrameLength = maxFrameLength;
    }

    /// <summary>Bytes held back: the start of a frame still incomplete.</summary>
    public int Pending => m_count;

    /// <summary>
    /// Appends <paramref name="data"/> and hands every whole frame to <paramref name="receiver"/> (a
    /// pooled record each; frames are dropped when it is unset), in stream order. Each frame is
    /// handed over once: when the receiver throws, the frames up to that one are consumed, the
    /// exception goes on to the caller, and the frames after it wait for the next call.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// A length field below 4 or above the largest accepted length. Frames cut before it in the same
    /// call have already been handed over; the stream cannot be resynchronised after it.
    /// </exception>
    public void Append(ReadOnlySpan<byte> data, Action<NetworkData>? receiver)
    {
        EnsureRoom(data.Length);
        data.CopyTo(m_buffer.AsSpan(m_count));
        m_count += data.Length;

        int position = 0;
        try
        {
            while (m_count - position >= 4)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(m_buffer.AsSpan(position));
                if (length < MessageFrame.ToClientLengthExtra || length > m_maxFrameLength)
                {
                    // Drop what is left so a caller that goes on anyway cannot cut garbage.
                    position = m_count;
                    throw new InvalidDataException("received frame length " + length + " is outside 4.." + m_maxFrameLength);
                }
                if (m_count - position - 4 < length)
                {
                    break;
                }
                int cmd = BinaryPrimitives.ReadInt32BigEndian(m_buffer.AsSpan(position + 4));
                int bodyLength = length - MessageFrame.ToClientLengthExtra;
                byte[] body = bodyLength == 0 ? [] : m_buffer.AsSpan(position + MessageFrame.HeaderSize, bodyLength).ToArray();
                // Consumed before it is handed over: a receiver that throws has still had it once.
                position += 4 + length;
                receiver?.Invoke(NetworkData.Get(cmd, body));
            }
        }
        finally
        {
            // Move the unread remainder to the start; the next read appends behind it. This runs
            // also when the receiver throws, so no frame handed over is ever cut again.
            if (position > 0)
            {
                m_count -= position;
                if (m_count > 0)
                {
                    Buffer.BlockCopy(m_buffer, position, m_buffer, 0, m_count);
                }
            }
        }
    }

    /// <summary>Forgets the bytes held back.</summary>
    public void Clear() => m_count = 0;

    private void EnsureRoom(int extra)
    {
        int needed = m_count + extra;
        if (needed <= m_buffer.Length)
        {
            return;
        }
        // Grows only to hold one incomplete frame of at most the accepted length plus one read.
        int size = Math.Max(needed, (int)Math.Min((long)m_buffer.Length * 2, Array.MaxLength));
        Array.Resize(ref m_buffer, size);
    }
}
