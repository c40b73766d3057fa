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

    private readonly int mMaxFrameLength;
    private byte[] mBuffer = new byte[InitialCapacity];
    private int mCount;

    /// <param name="maxFrameLength">
    /// The largest length field accepted (id and body). A longer one is taken for a broken or hostile
    /// stream: it would otherwise make the buffer grow without bound while waiting for its bytes.
    /// </param>
    public FrameAssembler(int maxFrameLength = DefaultMaxFrameLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFrameLength, MessageFrame.ToClientLengthExtra);
        mMaxFrameLength = maxFrameLength;
    }

    /// <summary>Bytes held back: the start of a frame still incomplete.</summary>
    public int Pending => mCount;

    /// <summary>
    /// Appends <paramref name="data"/> and hands every whole frame to <paramref name="receiver"/> (a
    /// pooled record each; frames are dropped when it is unset), in stream order.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// A length field below 4 or above the largest accepted length. Frames cut before it in the same
    /// call have already been handed over; the stream cannot be resynchronised after it.
    /// </exception>
    public void Append(ReadOnlySpan<byte> data, Action<NetworkData>? receiver)
    {
        EnsureRoom(data.Length);
        data.CopyTo(mBuffer.AsSpan(mCount));
        mCount += data.Length;

        int position = 0;
        while (mCount - position >= 4)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(mBuffer.AsSpan(position));
            if (length < MessageFrame.ToClientLengthExtra || length > mMaxFrameLength)
            {
                // Drop what is left so a caller that goes on anyway cannot cut garbage.
                mCount = 0;
                throw new InvalidDataException("received frame length " + length + " is outside 4.." + mMaxFrameLength);
            }
            if (mCount - position - 4 < length)
            {
                break;
            }
            int cmd = BinaryPrimitives.ReadInt32BigEndian(mBuffer.AsSpan(position + 4));
            int bodyLength = length - MessageFrame.ToClientLengthExtra;
            byte[] body = bodyLength == 0 ? [] : mBuffer.AsSpan(position + MessageFrame.HeaderSize, bodyLength).ToArray();
            position += 4 + length;
            receiver?.Invoke(NetworkData.Get(cmd, body));
        }

        // Move the unread remainder to the start; the next read appends behind it.
        if (position > 0)
        {
            mCount -= position;
            if (mCount > 0)
            {
                Buffer.BlockCopy(mBuffer, position, mBuffer, 0, mCount);
            }
        }
    }

    /// <summary>Forgets the bytes held back.</summary>
    public void Clear() => mCount = 0;

    private void EnsureRoom(int extra)
    {
        int needed = mCount + extra;
        if (needed <= mBuffer.Length)
        {
            return;
        }
        // Grows only to hold one incomplete frame of at most the accepted length plus one read.
        int size = Math.Max(needed, (int)Math.Min((long)mBuffer.Length * 2, Array.MaxLength));
        Array.Resize(ref mBuffer, size);
    }
}
