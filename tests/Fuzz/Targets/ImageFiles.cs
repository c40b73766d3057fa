/*
 * Builds small images in memory as seeds for the image target. RgbaPng uses the engine's own
 * encoder and Jpeg uses StbImageWriteSharp, while Png assembles its chunks by hand to choose the
 * colour type and bit depth. Pixel bytes come from their index, so the input data is the same on
 * every run. DeclaredPixels stands apart: it asks the header guard for the size on which the
 * target's memory bound rests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;
using StbImageWriteSharp;

namespace Fuzz.Targets;

/// <summary>Small real image files made by code: PNGs of every colour type and depth, JPEGs.</summary>
internal static class ImageFiles
{
    private static readonly byte[] m_signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The pixels an image declares when the decoder's guard lets it through (0 when not).</summary>
    public static long DeclaredPixels(ReadOnlySpan<byte> bytes) => ImageHeader.DeclaredPixels(bytes, Texture2D.MaxImagePixels);

    public static byte[] RgbaPng(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Engine.Core.Color32[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Engine.Core.Color32((byte)(i * 40), (byte)(i * 90), 200, (byte)(255 - i));
        }
        texture.SetPixels32(pixels);
        return texture.EncodeToPng();
    }

    public static byte[] Jpeg(int width, int height, int quality)
    {
        var rgb = new byte[width * height * 3];
        for (var i = 0; i < rgb.Length; i++)
        {
            rgb[i] = (byte)(i * 7);
        }
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, stream, quality);
        return stream.ToArray();
    }

    /// <summary>A PNG written chunk by chunk (CRCs left zero: the decoder does not check them).</summary>
    public static byte[] Png(int width, int height, byte bitDepth, byte colorType, byte[]? palette = null, byte[]? transparency = null)
    {
        // Samples per pixel by PNG colour type: grey 1, RGB 3, palette index 1, grey with alpha 2,
        // and RGBA 4.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // Adding 7 rounds up to whole bytes: 5 one-bit pixels give (5 + 7) / 8 = 1 byte, and 3
        // RGBA pixels of 16 bits give (192 + 7) / 8 = 24.
        var rowBytes = (width * channels * bitDepth + 7) / 8;
        var raw = new byte[height * (1 + rowBytes)];
        for (var y = 0; y < height; y++)
        {
            // Each row starts with its filter type, which PNG numbers 0 to 4. An image needs five
            // rows to use them all, as the 2 x 5 one in All does.
            raw[y * (1 + rowBytes)] = (byte)(y % 5);
            for (var x = 0; x < rowBytes; x++)
            {
                raw[y * (1 + rowBytes) + 1 + x] = (byte)(x * 13 + y * 7);
            }
        }
        // The last three bytes stay zero, which means deflate, the standard filters and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        using var file = new MemoryStream();
        file.Write(m_signature);
        Chunk(file, "IHDR", header);
        // PNG wants the palette before its transparency, and both before the image data.
        if (palette is not null)
        {
            Chunk(file, "PLTE", palette);
        }
        if (transparency is not null)
        {
            Chunk(file, "tRNS", transparency);
        }
        Chunk(file, "IDAT", Zlib(raw));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    public static IEnumerable<byte[]> All()
    {
        yield return RgbaPng(3, 2);
        yield return Png(4, 3, 8, 2);
        yield return Png(5, 2, 1, 0);
        yield return Png(3, 3, 16, 6);
        // The transparency has two entries for four colours; by the PNG rules the remaining
        // colours are opaque.
        yield return Png(4, 4, 4, 3, palette: [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9], transparency: [128, 255]);
        yield return Png(2, 5, 8, 4);
        yield return Jpeg(8, 8, 90);
        yield return Jpeg(17, 9, 40);
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, without the type and the CRC, and is big-endian.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write([0, 0, 0, 0]);
    }

    private static byte[] Zlib(byte[] raw)
    {
        using var stream = new MemoryStream();
        // The zlib stream must be closed before the bytes are taken, because closing it writes the
        // last block and the checksum.
        using (var zlib = new ZLibStream(stream, CompressionLevel.Optimal))
        {
            zlib.Write(raw);
        }
        return stream.ToArray();
    }
}
