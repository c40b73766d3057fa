using Client.Network.Codec;
using ProtoBuf;

namespace Client.Network;

/// <summary>
/// Encodes message objects into frame bodies and decodes frame bodies into new message objects (or
/// into records kept for the frequent pushes), through the codec the build generates for every
/// message class from its field declarations. Encoding writes into one work buffer that grows to
/// the longest body seen and is then reused; decoding reads the body where it is.
/// </summary>
public static class ProtobufferUtil
{
    // The game encodes on the main thread alone, so there it is the one buffer. Keeping it per
    // thread costs nothing and stops a second thread (a loopback server, a test) from silently
    // corrupting the main thread's bodies.
    [ThreadStatic]
    private static byte[]? m_workBuffer;

    private static byte[] PaeseMemoryStream => m_workBuffer ??= new byte[256];

    /// <summary>The encoded body of <paramref name="msg"/>.</summary>
    /// <exception cref="ProtoException">
    /// <paramref name="msg"/> cannot be encoded: an enumeration member holds a value its enumeration
    /// does not declare, or a list holds a null entry.
    /// </exception>
    public static unsafe byte[] Serialize<T>(T msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        delegate*<T, ref WireWriter, void> write = MessageCodec<T>.Write;
        if (write == null)
        {
            throw NoMessage<T>();
        }
        var writer = new WireWriter(PaeseMemoryStream);
        try
        {
            write(msg, ref writer);
            return writer.Written.ToArray();
        }
        finally
        {
            m_workBuffer = writer.Buffer;
        }
    }

    /// <summary>A new <typeparamref name="T"/> decoded from the body <paramref name="message"/>.</summary>
    /// <exception cref="ProtoException">
    /// The bytes are not an encoding of <typeparamref name="T"/>, however they are broken (cut
    /// short, a varint too long for its field, a length past the end, an undeclared enumeration
    /// value): callers catch one type for every malformed body.
    /// </exception>
    public static unsafe T Deserialize<T>(byte[] message)
    {
        delegate*<ref WireReader, T> read = MessageCodec<T>.Read;
        if (read == null)
        {
            throw NoMessage<T>();
        }
        var reader = new WireReader(message);
        try
        {
            return read(ref reader);
        }
        catch (Exception e) when (e is not ProtoException and not OutOfMemoryException)
        {
            throw Malformed<T>(message, e);
        }
    }

    /// <summary>
    /// Decodes the body <paramref name="message"/> into the record <paramref name="into"/>, where
    /// the frequent pushes are read without making a record each time: what the body holds
    /// replaces the record's values (a nested record is filled in place, a list is appended to),
    /// what it leaves out keeps them, so the caller resets the record first.
    /// </summary>
    /// <exception cref="ProtoException">The bytes are not an encoding of <typeparamref name="T"/>.</exception>
    public static unsafe void Merge<T>(byte[] message, T into) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        delegate*<T, ref WireReader, void> merge = MessageCodec<T>.Merge;
        if (merge == null)
        {
            throw NoMessage<T>();
        }
        var reader = new WireReader(message);
        try
        {
            merge(into, ref reader);
        }
        catch (Exception e) when (e is not ProtoException and not OutOfMemoryException)
        {
            throw Malformed<T>(message, e);
        }
    }

    // The decoder reports every broken body as the codec's error; should anything else escape it,
    // the caller still sees that one type.
    private static ProtoException Malformed<T>(byte[] message, Exception e) =>
        new ProtoException("a body of " + message.Length + " bytes is no " + typeof(T).Name + ": " + e.Message, e);

    private static ProtoException NoMessage<T>() =>
        new ProtoException(typeof(T).FullName + " is no message class");
}
