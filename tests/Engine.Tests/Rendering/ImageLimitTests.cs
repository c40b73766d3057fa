/*
 * Builds small PNG and JPEG files in memory that declare more than they hold or more than the
 * pixel limit allows, and checks that Texture2D refuses them cheaply. The PNG builders join the
 * signature with chunks from Chunk, while the JPEG one patches a real file. Refused pairs each
 * builder with the reason expected in the log, and the theory also checks the texture's size and
 * the bytes allocated. The last test changes the static pixel limit and has to put it back.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Assets;
using Engine.Tests.Core;
using StbImageWriteSharp;

namespace Engine.Tests.Rendering;

// What an image file declares is checked before the decoder sizes its buffers from it.
public sealed class ImageLimitTests : RuntimeTest
{
    private static byte[] Chunk(string type, ReadOnlySpan<byte> data, uint? declared = null)
    {
        // A chunk is 4 bytes of length, 4 of type, the data and 4 of CRC, hence 12 extra bytes and
        // data starting at 8.
        var chunk = new byte[12 + data.Length];
        // Only the length field takes the declared value. The array is still sized by the real
        // data, so a chunk can lie about its length without costing memory here.
        BinaryPrimitives.WriteUInt32BigEndian(chunk, declared ?? (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk.AsSpan(8));
        // The decoder does not check the CRC; four zero bytes stand for it.
        return chunk;
    }

    private static byte[] Header(uint width, uint height, byte bitDepth, byte colorType)
    {
        // The last three bytes (compression, filter and interlace methods) stay zero.
        var data = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(data, width);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), height);
        data[8] = bitDepth;
        data[9] = colorType;
        return Chunk("IHDR", data);
    }

    private static readonly byte[] m_signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// HugeGrey passes 16384 rows of 1 filter byte and 16384 / 8 = 2048 bytes of one-bit pixels;
    /// being all zero, they shrink to a tiny stream.
    /// </summary>
    private static byte[] Zlib(byte[] raw)
    {
        using var stream = new MemoryStream();
        // The compressor has to be disposed before ToArray, because closing it writes the final
        // block and checksum.
        using (var zlib = new ZLibStream(stream, CompressionLevel.SmallestSize))
        {
            zlib.Write(raw);
        }
        return stream.ToArray();
    }

    // 16384 x 16384 one-bit grey, all black: about 32 KB of file for 2 GiB of decoded pixels.
    private static byte[] HugeGrey() =>
        [.. m_signature, .. Header(16384, 16384, 1, 0), .. Chunk("IDAT", Zlib(new byte[16384 * (1 + 2048)])), .. Chunk("IEND", [])];

    // 99 bytes whose data chunk declares 134 MB.
    private static byte[] LyingChunk()
    {
        // 8 signature bytes, 25 of header chunk and 12 + 54 of data chunk make 99. The data chunk
        // thus begins at byte 33, and 99 - 33 - 12 leaves the 54 bytes named in the expected
        // message.
        byte[] png = [.. m_signature, .. Header(64, 64, 8, 6), .. Chunk("IDAT", new byte[54], declared: 134217728)];
        Assert.Equal(99, png.Length);
        return png;
    }

    // 4000 x 4000 RGBA (64 MB decoded) from 100 bytes of data that cannot inflate past 100 KB.
    private static byte[] ThinData() =>
        [.. m_signature, .. Header(4000, 4000, 8, 6), .. Chunk("IDAT", new byte[100]), .. Chunk("IEND", [])];

    private static byte[] Jpeg(int width, int height)
    {
        var rgb = new byte[width * height * 3];
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, stream, 90);
        return stream.ToArray();
    }

    // A real JPEG whose frame header then claims 65535 x 65535.
    private static byte[] HugeJpeg()
    {
        var jpeg = Jpeg(8, 8);
        // FF C0 marks a baseline frame header. Two length bytes and one precision byte follow the
        // marker, so the height is at +5 and the width at +7.
        var at = jpeg.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(at + 5), 65535);
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(at + 7), 65535);
        return jpeg;
    }

    /// <summary>
    /// The rows hold functions, so a file is built only when its case runs. 4000 x 4000 is
    /// 16,000,000 pixels, under the limit of 16,777,216, so "thin data" can be refused only for its
    /// data size.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Refused => new()
    {
        { "huge", HugeGrey, "16384 x 16384 pixels are more than the limit of 16777216" },
        { "lying chunk", LyingChunk, "chunk \"IDAT\" at byte 33 declares 134217728 bytes, with 54 left" },
        { "thin data", ThinData, "100 bytes of image data cannot hold 4000 x 4000 pixels" },
        { "huge jpeg", HugeJpeg, "65535 x 65535 pixels are more than the limit" },
        { "bitmap", () => [(byte)'B', (byte)'M', .. new byte[60]], "not a PNG or JPEG image" },
        { "no header", () => [.. m_signature, .. Chunk("IEND", [])], "does not begin with its header chunk" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_image_that_declares_more_than_it_may_is_refused_before_decoding(string name, Func<byte[]> file, string reason)
    {
        // The file and the texture are made before the first reading, so their memory is not
        // counted.
        var bytes = file();
        var texture = new Texture2D(2, 2) { Name = name };

        // The counter covers this thread alone, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = texture.LoadImage(bytes);
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(loaded);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Single(Logged, line => line.Contains(">> Texture2D > LoadImage > \"" + name + "\" is refused: ") && line.Contains(reason));
        // The allowance leaves room for the log text but not for pixel buffers: "thin data" alone
        // would decode to 64 MB.
        Assert.True(taken < 64 * 1024, taken + " bytes taken");
    }

    [Fact]
    public void The_pixel_limit_is_a_setting_and_images_within_it_decode()
    {
        var old = Texture2D.MaxImagePixels;
        try
        {
            Texture2D.MaxImagePixels = 64;
            // 8 x 8 is exactly 64, so the limit itself is still allowed; 8 x 9 and 9 x 8 are 72
            // and are not.
            Assert.NotNull(Texture2D.FromImage(TestFiles.Png(8, 8, new Color32(1, 2, 3)), "at the limit"));
            Assert.Null(Texture2D.FromImage(TestFiles.Png(8, 9, new Color32(1, 2, 3)), "past the limit"));
            Assert.Null(Texture2D.FromImage(Jpeg(9, 8), "jpeg past the limit"));

            // Zero is ignored and the earlier limit stays.
            Texture2D.MaxImagePixels = 0;
            Assert.Equal(64, Texture2D.MaxImagePixels);
        }
        finally
        {
            Texture2D.MaxImagePixels = old;
        }
        // With the old limit back, the JPEG size refused above decodes. A null result becomes (0,
        // 0), so it fails as a plain mismatch.
        Assert.Equal((9, 8), Texture2D.FromImage(Jpeg(9, 8), "jpeg") is { } t ? (t.Width, t.Height) : (0, 0));
        Assert.Single(Logged, line => line.Contains("\"past the limit\" is refused: its 8 x 9 pixels are more than the limit of 64"));
    }
}
