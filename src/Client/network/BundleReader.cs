namespace Client.Network;

/// <summary>
/// Reads the messages of a bundle (<c>Assemble</c>: its repeated field 1, each an id in field 1
/// and a body in field 2) straight out of the bundle's body, and hands each body out in an array
/// of exactly its length that is used again once the message is handled: a bundle of move pushes
/// then makes no record and no array per message. Fields it does not know are passed over, as the
/// message classes keep them aside. Main thread only.
/// </summary>
internal sealed class BundleReader
{
    /// <summary>Bodies up to this length come from the reader's own arrays; longer ones are made each time.</summary>
    public const int MaxPooledLength = 512;

    private const int WireVarint = 0;
    private const int Wire64 = 1;
    private const int WireLength = 2;
    private const int Wire32 = 5;

    private readonly Stack<byte[]>?[] m_bodies = new Stack<byte[]>?[MaxPooledLength + 1];

    /// <summary>Whether the whole bundle reads as a bundle; nothing is handed out.</summary>
    public static bool IsWellFormed(byte[] bundle)
    {
        var at = 0;
        while (NextMessage(bundle, ref at, out _, out _, out _))
        {
        }
        return at == bundle.Length;
    }

    /// <summary>
    /// The next message of a bundle from <paramref name="at"/> on: its id and its body's place in
    /// the bundle. False at the end, with <paramref name="at"/> at the bundle's length, or on a
    /// malformed rest, with <paramref name="at"/> at -1.
    /// </summary>
    public static bool NextMessage(byte[] bundle, ref int at, out int msgId, out int bodyStart, out int bodyLength)
    {
        msgId = 0;
        bodyStart = 0;
        bodyLength = 0;
        while (at >= 0 && at < bundle.Length)
        {
            if (!ReadVarint(bundle, ref at, out var tag))
            {
                return Broken(out at);
            }
            var field = (int)(tag >> 3);
            var wire = (int)(tag & 7);
            if (field == 1 && wire == WireLength)
            {
                if (!ReadLength(bundle, ref at, out var length))
                {
                    return Broken(out at);
                }
                var end = at + length;
                if (!ReadEntry(bundle, at, end, out msgId, out bodyStart, out bodyLength))
                {
                    return Broken(out at);
                }
                at = end;
                return true;
            }
            if (!Skip(bundle, ref at, wire) || at > bundle.Length)
            {
                return Broken(out at);
            }
        }
        return false;
    }

    // A malformed rest: the reading place is put where no bundle ends.
    private static bool Broken(out int at)
    {
        at = -1;
        return false;
    }

    /// <summary>An array of exactly <paramref name="length"/> bytes holding that part of the bundle.</summary>
    public byte[] Body(byte[] bundle, int start, int length)
    {
        byte[] body;
        if (length <= MaxPooledLength && m_bodies[length] is { Count: > 0 } stack)
        {
            body = stack.Pop();
        }
        else
        {
            body = length == 0 ? [] : new byte[length];
        }
        Buffer.BlockCopy(bundle, start, body, 0, length);
        return body;
    }

    /// <summary>Takes a body back once its message has been handled.</summary>
    public void Return(byte[] body)
    {
        var length = body.Length;
        if (length == 0 || length > MaxPooledLength)
        {
            return;
        }
        (m_bodies[length] ??= new Stack<byte[]>()).Push(body);
    }

    // One entry (AssembleMsg) between start and end: the last id and body given win, as a decoder has it.
    private static bool ReadEntry(byte[] bundle, int start, int end, out int msgId, out int bodyStart, out int bodyLength)
    {
        msgId = 0;
        bodyStart = start;
        bodyLength = 0;
        var at = start;
        while (at < end)
        {
            if (!ReadVarint(bundle, ref at, out var tag) || at > end)
            {
                return false;
            }
            var field = (int)(tag >> 3);
            var wire = (int)(tag & 7);
            if (field == 1 && wire == WireVarint)
            {
                if (!ReadVarint(bundle, ref at, out var id))
                {
                    return false;
                }
                msgId = (int)id;
            }
            else if (field == 2 && wire == WireLength)
            {
                if (!ReadLength(bundle, ref at, out var length) || at + length > end)
                {
                    return false;
                }
                bodyStart = at;
                bodyLength = length;
                at += length;
            }
            else if (!Skip(bundle, ref at, wire))
            {
                return false;
            }
        }
        return at == end;
    }

    private static bool Skip(byte[] bundle, ref int at, int wire)
    {
        switch (wire)
        {
            case WireVarint:
                return ReadVarint(bundle, ref at, out _);
            case Wire64:
                at += 8;
                return at <= bundle.Length;
            case WireLength:
                if (!ReadLength(bundle, ref at, out var length))
                {
                    return false;
                }
                at += length;
                return true;
            case Wire32:
                at += 4;
                return at <= bundle.Length;
            default:
                return false;
        }
    }

    private static bool ReadLength(byte[] bundle, ref int at, out int length)
    {
        length = 0;
        if (!ReadVarint(bundle, ref at, out var value) || value > (ulong)(bundle.Length - at))
        {
            return false;
        }
        length = (int)value;
        return true;
    }

    private static bool ReadVarint(byte[] bundle, ref int at, out ulong value)
    {
        value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= bundle.Length)
            {
                return false;
            }
            var b = bundle[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return true;
            }
        }
        return false;
    }
}
