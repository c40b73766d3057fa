/*
 * Pins down the byte layout of ByteBuffer and its limits. A buffer made without bytes writes and
 * gives its content through ToBytes; one made over bytes reads them from the front. The tests
 * compare written values with fixed hex, read a long mixed sequence back, and check that oversized
 * strings, false counts and use in the wrong mode fail with the expected exception.
 */
using Client.Network;

namespace Client.Tests.Network;

public sealed class ByteBufferTests
{
    /// <summary>
    /// Integers go low byte first, float and double high byte first. A string carries a two-byte
    /// count of its UTF-8 bytes, not of its characters: the two Chinese characters take 6 bytes,
    /// hence 0600. WriteBytes puts a four-byte count in front.
    /// </summary>
    public static TheoryData<string, Action<ByteBuffer>, string> Writes => new()
    {
        { "short 65535", b => b.WriteShort(65535), "FFFF" },
        { "int 1", b => b.WriteInt(1), "01000000" },
        { "int -2", b => b.WriteInt(-2), "FEFFFFFF" },
        { "long 1", b => b.WriteLong(1), "0100000000000000" },
        { "byte", b => b.WriteByte(0xAB), "AB" },
        { "float 1", b => b.WriteFloat(1f), "3F800000" },
        { "double 1", b => b.WriteDouble(1d), "3FF0000000000000" },
        { "empty string", b => b.WriteString(""), "0000" },
        { "int then abc", b => { b.WriteInt(1); b.WriteString("abc"); }, "010000000300616263" },
        { "Chinese text", b => b.WriteString("关闭"), "0600E585B3E997AD" },
        { "bytes", b => b.WriteBytes([9, 8]), "020000000908" },
        { "buffer", b => b.WriteBuffer([]), "00000000" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Values_are_written_in_their_byte_order(string why, Action<ByteBuffer> write, string hex)
    {
        // The text only labels the case in the test run; the discard marks the parameter as used.
        _ = why;
        var buffer = new ByteBuffer();
        write(buffer);
        Assert.Equal(hex, Convert.ToHexString(buffer.ToBytes()));
    }

    [Fact]
    public void What_is_written_reads_back()
    {
        // Null selects writing, just as the constructor without an argument does.
        var writer = new ByteBuffer(null);
        writer.WriteByte(7);
        writer.WriteShort(65535);
        writer.WriteInt(int.MinValue);
        writer.WriteLong(long.MaxValue);
        writer.WriteFloat(-2.5f);
        writer.WriteDouble(Math.PI);
        writer.WriteString("网络 ok");
        // The longest text a two-byte count can hold, at one byte a character.
        writer.WriteString(new string('x', 65535));
        writer.WriteBytes([1, 2, 3]);

        var reader = new ByteBuffer(writer.ToBytes());

        // The bytes carry no type marks, so the reads must follow the order of the writes.
        Assert.Equal(7, reader.ReadByte());
        Assert.Equal(65535, reader.ReadShort());
        Assert.Equal(int.MinValue, reader.ReadInt());
        Assert.Equal(long.MaxValue, reader.ReadLong());
        Assert.Equal(-2.5f, reader.ReadFloat());
        Assert.Equal(Math.PI, reader.ReadDouble());
        Assert.Equal("网络 ok", reader.ReadString());
        Assert.Equal(65535, reader.ReadString().Length);
        Assert.Equal([1, 2, 3], reader.ReadBytes());
        // Nothing may be left after the last value, so one more read hits the end.
        Assert.Throws<EndOfStreamException>(() => reader.ReadByte());
    }

    [Theory]
    [InlineData(65536)]
    [InlineData(21846)] // three UTF-8 bytes each: 65538 bytes
    public void A_string_longer_than_its_count_can_hold_is_refused_and_nothing_is_written(int length)
    {
        var buffer = new ByteBuffer();
        // 21845 of these characters would make 65535 bytes and just fit; one more goes over,
        // although the character count is far below the limit.
        string text = length == 65536 ? new string('a', length) : new string('关', length);

        Assert.Throws<ArgumentException>(() => buffer.WriteString(text));
        // The length has to be checked before the count is written, or a stray count would stay in
        // the buffer.
        Assert.Empty(buffer.ToBytes());
    }

    [Theory]
    [InlineData("FFFFFF7F01", "bytes")] // int.MaxValue announced, one byte there
    [InlineData("FFFFFFFF", "bytes")] // negative count
    [InlineData("0500616263", "string")] // 5 announced, 3 there
    public void A_count_beyond_the_bytes_left_fails_before_anything_is_allocated(string hex, string kind)
    {
        var reader = new ByteBuffer(Convert.FromHexString(hex));
        // The counter covers this thread only, and the reads run on it. The 64 KB allowed below
        // leave room for the exception and the test's own objects, but not for an array of the
        // announced int.MaxValue bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<EndOfStreamException>(() => _ = kind == "bytes" ? reader.ReadBytes().Length : reader.ReadString().Length);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
    }

    [Fact]
    public void A_reader_cannot_write_and_a_writer_cannot_read()
    {
        Assert.Throws<InvalidOperationException>(() => new ByteBuffer([1]).WriteInt(1));
        Assert.Throws<InvalidOperationException>(() => new ByteBuffer([1]).ToBytes());
        Assert.Throws<InvalidOperationException>(() => new ByteBuffer().ReadByte());
        // Closing ends writing as well, with the same exception as the wrong mode.
        var closed = new ByteBuffer();
        closed.Close();
        Assert.Throws<InvalidOperationException>(() => closed.WriteByte(1));
    }
}
