using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// Reads what an image file declares before any decoder sees it, so that memory follows the file
/// and the pixel limit rather than what its header claims. A PNG must be a chain of chunks whose
/// lengths stay inside the file, its size must fit the pixel limit, and its compressed data must be
/// able to hold that many pixels at all (deflate shrinks at most 1032 to 1); a JPEG must fit the
/// pixel limit. Anything else is no image of this engine (PNG and JPEG are the formats it reads).
/// </summary>
internal static class ImageHeader
{
    // Deflate codes a run of 258 bytes in two bits at best.
    private const long MaxInflation = 1032;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why the bytes must not be decoded, or null when they may be.</summary>
    public static string? Refusal(ReadOnlySpan<byte> bytes, long maxPixels) => Inspect(bytes, maxPixels, out _);

    /// <summary>The pixels (width x height) the image declares when it may be decoded; 0 when it is refused.</summary>
    public static long DeclaredPixels(ReadOnlySpan<byte> bytes, long maxPixels) =>
        Inspect(bytes, maxPixels, out var pixels) is null ? pixels : 0;

    private static string? Inspect(ReadOnlySpan<byte> bytes, long maxPixels, out long pixels)
    {
        pixels = 0;
        if (bytes.StartsWith(PngSignature))
        {
            return PngRefusal(bytes, maxPixels, ref pixels);
        }
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            return JpegRefusal(bytes, maxPixels, ref pixels);
        }
        return "not a PNG or JPEG image";
    }

    private static string? SizeRefusal(long width, long height, long maxPixels, ref long pixels)
    {
        if (width <= 0 || height <= 0)
        {
            return "it declares a size of " + width + " x " + height;
        }
        if ((double)width * height > maxPixels)
        {
            return "its " + width + " x " + height + " pixels are more than the limit of " + maxPixels;
        }
        pixels = width * height;
        return null;
    }

    private static string? PngRefusal(ReadOnlySpan<byte> bytes, long maxPixels, ref long pixels)
    {
        var at = PngSignature.Length;
        long width = 0, height = 0, idat = 0;
        int bitDepth = 0, colorType = -1;
        var seenHeader = false;
        // A file that ends without IEND is left to the decoder, which reports it.
        while (bytes.Length - at >= 8)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            var type = bytes.Slice(at + 4, 4);
            var left = bytes.Length - at - 12L;
            if (length > left)
            {
                return "its chunk \"" + Name(type) + "\" at byte " + at + " declares " + length + " bytes, with " + Math.Max(left, 0) + " left";
            }
            var data = bytes.Slice(at + 8, (int)length);
            if (!seenHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 13)
                {
                    return "it does not begin with its header chunk";
                }
                seenHeader = true;
                width = BinaryPrimitives.ReadUInt32BigEndian(data);
                height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                bitDepth = data[8];
                colorType = data[9];
                if (SizeRefusal(width, height, maxPixels, ref pixels) is { } refusal)
                {
                    return refusal;
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat += length;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + (int)length;
        }
        if (!seenHeader)
        {
            return "it has no header chunk";
        }
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16))
        {
            // The decoder refuses these itself before it sizes anything.
            return null;
        }
        // Without interlacing (interlaced rows need more): one filter byte per row and the pixels.
        var rowBytes = 1 + (width * channels * bitDepth + 7) / 8;
        var raw = height * rowBytes;
        return raw > MaxInflation * idat + 1024
            ? "its " + idat + " bytes of image data cannot hold " + width + " x " + height + " pixels (" + raw + " bytes)"
            : null;
    }

    private static string? JpegRefusal(ReadOnlySpan<byte> bytes, long maxPixels, ref long pixels)
    {
        // Walk the marker segments up to the frame header (SOF0 to SOF15, without DHT, JPG and DAC).
        var at = 2;
        while (bytes.Length - at >= 4)
        {
            if (bytes[at] != 0xFF)
            {
                return "its marker at byte " + at + " is broken";
            }
            var marker = bytes[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                at += 2;
                continue;
            }
            if (marker is 0xD9 or 0xDA)
            {
                return "it has no frame header before its image data";
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            if (length < 2 || at + 2 + length > bytes.Length)
            {
                return "its segment at byte " + at + " declares " + length + " bytes, with " + (bytes.Length - at - 2) + " left";
            }
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                if (length < 8)
                {
                    return "its frame header is cut short";
                }
                var height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..]);
                var width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 7)..]);
                return SizeRefusal(width, height, maxPixels, ref pixels);
            }
            at += 2 + length;
        }
        return "it ends before its frame header";
    }

    private static string Name(ReadOnlySpan<byte> type)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            chars[i] = type[i] is >= 0x20 and < 0x7F ? (char)type[i] : '?';
        }
        return new string(chars);
    }
}
