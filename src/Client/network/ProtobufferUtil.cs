using ProtoBuf;

namespace Client.Network;

/// <summary>
/// Encodes message objects into frame bodies and decodes frame bodies into new message objects.
/// Both directions share one work buffer, so this runs on the main thread only.
/// </summary>
public static class ProtobufferUtil
{
    // Grows to the longest body seen and is then reused; nothing guards it, the main thread owns it.
    private static readonly MemoryStream PaeseMemoryStream = new MemoryStream();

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
    /// <exception cref="ProtoException">The bytes are not an encoding of <typeparamref name="T"/>.</exception>
    public static T Deserialize<T>(byte[] message)
    {
        MemoryStream buffer = PaeseMemoryStream;
        buffer.Position = 0;
        buffer.Write(message, 0, message.Length);
        buffer.Position = 0;
        // Cut off whatever a longer earlier body left behind.
        buffer.SetLength(message.Length);
        return Serializer.Deserialize<T>(buffer);
    }
}
