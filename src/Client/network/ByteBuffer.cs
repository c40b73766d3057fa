using System.Buffers.Binary;
using System.Text;
using Engine.Lua;

namespace Client.Network;

/// <summary>
/// A small writer or reader of byte strings for the scripts' own use. A buffer made empty writes; a
/// buffer made over given bytes reads. Integers are little-endian; floats and doubles travel with the
/// most significant byte first.
/// </summary>
[LuaClass]
public sealed class ByteBuffer
{
    #pragma warning disable IDE1006 // the game's own field names
    private MemoryStream? stream;
    private BinaryWriter? writer;
    private BinaryReader? reader;
    #pragma warning restore IDE1006

    /// <summary>An empty buffer for writing.</summary>
    [Lua("New")]
    public ByteBuffer()
    {
        stream = new MemoryStream();
        writer = new BinaryWriter(stream);
    }

    /// <summary>A reader over <paramref name="data"/>, or an empty buffer for writing when it is null.</summary>
    [Lua("NewFrom")]
    public ByteBuffer(byte[]? data)
    {
        if (data is null)
        {
            stream = new MemoryStream();
            writer = new BinaryWriter(stream);
            return;
        }
        stream = new MemoryStream(data, writable: false);
        reader = new BinaryReader(stream);
    }

    public void Close()
    {
        writer?.Close();
        reader?.Close();
        stream?.Close();
        writer = null;
        reader = null;
        stream = null;
    }

    public void WriteByte(byte v) => Writer.Write(v);

    public void WriteInt(int v) => Writer.Write(v);

    public void WriteShort(ushort v) => Writer.Write(v);

    public void WriteLong(long v) => Writer.Write(v);

    public void WriteFloat(float v)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleBigEndian(bytes, v);
        Writer.Write(bytes);
    }

    public void WriteDouble(double v)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(bytes, v);
        Writer.Write(bytes);
    }

    /// <summary>
    /// Writes the UTF-8 byte count as an unsigned 16-bit number, then the bytes.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// The text takes more than 65535 bytes: its count would not fit and the reader would cut the
    /// stream in the wrong place, so nothing is written.
    /// </exception>
    public void WriteString(string v)
    {
        BinaryWriter w = Writer;
        byte[] bytes = Encoding.UTF8.GetBytes(v);
        if (bytes.Length > ushort.MaxValue)
        {
            throw new ArgumentException("text of " + bytes.Length + " bytes is longer than the 65535 a string can hold", nameof(v));
        }
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    /// <summary>Writes the byte count as a signed 32-bit number, then the bytes.</summary>
    public void WriteBytes(byte[] v)
    {
        BinaryWriter w = Writer;
        w.Write(v.Length);
        w.Write(v);
    }

    /// <summary>The same as <see cref="WriteBytes"/>, for the scripts' byte strings.</summary>
    // The scripts write and read bytes under their own names.
    [LuaHide]
    public void WriteBuffer(byte[] strBuffer) => WriteBytes(strBuffer);

    public byte ReadByte() => Reader.ReadByte();

    public int ReadInt() => Reader.ReadInt32();

    public ushort ReadShort() => Reader.ReadUInt16();

    public long ReadLong() => Reader.ReadInt64();

    public float ReadFloat()
    {
        Span<byte> bytes = stackalloc byte[4];
        Reader.BaseStream.ReadExactly(bytes);
        return BinaryPrimitives.ReadSingleBigEndian(bytes);
    }

    public double ReadDouble()
    {
        Span<byte> bytes = stackalloc byte[8];
        Reader.BaseStream.ReadExactly(bytes);
        return BinaryPrimitives.ReadDoubleBigEndian(bytes);
    }

    public string ReadString()
    {
        BinaryReader r = Reader;
        int count = r.ReadUInt16();
        return Encoding.UTF8.GetString(Take(count));
    }

    /// <exception cref="EndOfStreamException">The count is negative or runs past the end.</exception>
    public byte[] ReadBytes()
    {
        int count = Reader.ReadInt32();
        return Take(count);
    }

    /// <summary>The same as <see cref="ReadBytes"/>, for the scripts' byte strings.</summary>
    [LuaHide]
    public byte[] ReadBuffer() => ReadBytes();

    /// <summary>A copy of all bytes written.</summary>
    public byte[] ToBytes()
    {
        BinaryWriter w = Writer;
        w.Flush();
        return ((MemoryStream)w.BaseStream).ToArray();
    }

    public void Flush() => Writer.Flush();

    private BinaryWriter Writer => writer ?? throw new InvalidOperationException("this buffer was made for reading or is closed");

    private BinaryReader Reader => reader ?? throw new InvalidOperationException("this buffer was made for writing or is closed");

    // The count comes from the bytes themselves: it is checked against what is left before anything
    // is allocated, so a forged count cannot make the reader take gigabytes.
    private byte[] Take(int count)
    {
        Stream s = Reader.BaseStream;
        if (count < 0 || count > s.Length - s.Position)
        {
            throw new EndOfStreamException("a count of " + count + " runs past the end of the buffer");
        }
        byte[] bytes = new byte[count];
        s.ReadExactly(bytes);
        return bytes;
    }
}
