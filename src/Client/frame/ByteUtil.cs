using System.Text;
using Engine.Lua;

namespace Client.Frame;

/// <summary>Text to bytes in four encodings, none with a byte order mark.</summary>
[LuaModule]
public static class ByteUtil
{
    /// <summary>ASCII; a character outside ASCII becomes '?'.</summary>
    public static byte[] GetASCIIBytes(string content) => Encoding.ASCII.GetBytes(content);

    /// <summary>UTF-16, little-endian.</summary>
    public static byte[] GetUnicodeBytes(string content) => Encoding.Unicode.GetBytes(content);

    /// <summary>UTF-32, little-endian.</summary>
    public static byte[] GetUTF32Bytes(string content) => Encoding.UTF32.GetBytes(content);

    public static byte[] GetUTF8Bytes(string content) => Encoding.UTF8.GetBytes(content);
}
