using System.Buffers.Binary;

namespace Client.Network;

/// <summary>
/// The unit in which both directions carry one encoded message: a big-endian int32 length, a
/// big-endian int32 message id, then the body. The length counts differently per direction, and
/// both counts are part of the protocol: a frame sent by the client counts all of itself (body + 8),
/// a frame received by the client counts the id and the body (body + 4).
/// </summary>
public static class MessageFrame
{
    /// <summary>Bytes of the length field and of the id field together.</summary>
    public const int HeaderSize = 8;

    /// <summary>What the length field of a client-to-server frame adds to the body length.</summary>
    public const int ToServerLengthExtra = 8;

    /// <summary>What the length field of a server-to-client frame adds to the body length.</summary>
    public const int ToClientLengthExtra = 4;

    /// <summary>Writes a client-to-server frame into <paramref name="destination"/>; returns its size.</summary>
    public static int WriteToServer(Span<byte> destination, int cmd, ReadOnlySpan<byte> body)
    {
        return Write(destination, body.Length + ToServerLengthExtra, cmd, body);
    }

    /// <summary>Writes a server-to-client frame into <paramref name="destination"/>; returns its size.</summary>
    public static int WriteToClient(Span<byte> destination, int cmd, ReadOnlySpan<byte> body)
    {
        return Write(destination, body.Length + ToClientLengthExtra, cmd, body);
    }

    private static int Write(Span<byte> destination, int length, int cmd, ReadOnlySpan<byte> body)
    {
        BinaryPrimitives.WriteInt32BigEndian(destination, length);
        BinaryPrimitives.WriteInt32BigEndian(destination[4..], cmd);
        body.CopyTo(destination[HeaderSize..]);
        return HeaderSize + body.Length;
    }
}
