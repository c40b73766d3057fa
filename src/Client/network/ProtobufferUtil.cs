using ProtoBuf;

namespace Client.Network;

/// <summary>
/// Encodes message objects into frame bodies and decodes frame bodies into new message objects.
/// Both directions share one work buffer that grows to the longest body seen and is then reused.
/// </summary>
public static class ProtobufferUtil
{
    // The game encodes and decodes on the main thread alone, so there it is the one buffer. Keeping
    // it per thread costs nothing and stops a second thread (a loopback server, a test) from
    // silently corrupting the main thread's bodies.
    [ThreadStatic]
    private static MemoryStream? m_workBuffer;

    private static MemoryStream PaeseMemoryStream => m_workBuffer ??= new MemoryStream();

    /// <summary>The encoded body of <paramref name="msg"/>.</summary>
    public static byte[] Serialize<T>(T msg)
    {
        MemoryStream buffer = PaeseMemoryStream;
        buffer.Position = 0;
        buffer.SetLength(0);
        Serializer.Serialize(buffer, msg);
        return buffer.ToArray();
    }

    /// <summary>A new <typeparamref name="T"/> decoded from the body <paramref name="message"/>.</summary>
    /// <exception cref="ProtoException">
    /// The bytes are not an encoding of <typeparamref name="T"/>, however they are broken (cut
    /// short, a varint too long for its field, a length past the end, an undeclared enumeration
    /// value): callers catch one type for every malformed body.
    /// </exception>
    public static T Deserialize<T>(byte[] message)
    {
        MemoryStream buffer = PaeseMemoryStream;
        buffer.Position = 0;
        buffer.Write(message, 0, message.Length);
        buffer.Position = 0;
        // Cut off whatever a longer earlier body left behind.
        buffer.SetLength(message.Length);
        try
        {
            return Serializer.Deserialize<T>(buffer);
        }
        catch (Exception e) when (e is not ProtoException and not OutOfMemoryException)
        {
            // The decoder reports some broken bodies with the stream's and arithmetic's own
            // exceptions (end of stream, overflow, invalid operation): one type for all of them.
            throw new ProtoException("a body of " + message.Length + " bytes is no " + typeof(T).Name + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// Decodes the body <paramref name="message"/> into the record <paramref name="into"/>, where
    /// the frequent pushes are read without making a record each time: what the body holds
    /// replaces the record's values (a nested record is filled in place, a list is appended to),
    /// what it leaves out keeps them, so the caller resets the record first.
    /// </summary>
    /// <exception cref="ProtoException">The bytes are not an encoding of <typeparamref name="T"/>.</exception>
    public static void Merge<T>(byte[] message, T into) where T : class
    {
        try
        {
            var merged = Serializer.Deserialize((ReadOnlySpan<byte>)message, into);
            if (!ReferenceEquals(merged, into))
            {
                throw new ProtoException("a body of " + message.Length + " bytes did not decode into the " + typeof(T).Name + " given");
            }
        }
        catch (Exception e) when (e is not ProtoException and not OutOfMemoryException)
        {
            throw new ProtoException("a body of " + message.Length + " bytes is no " + typeof(T).Name + ": " + e.Message, e);
        }
    }
}
