/*
 * Decodes the input with Texture2D.FromImage and makes the outcome from the texture's size and
 * format, or 0 when no texture comes back. ImageFiles supplies both the seeds and the declared
 * pixel count used in Bound.
 */
using Engine.Rendering;

namespace Fuzz.Targets;

/// <summary>Image decoding: PNG and JPEG bytes into a texture, behind the guard on what the file declares.</summary>
public sealed class ImageTarget : FuzzTarget
{
    private const long PerPixel = 12;

    public override string Name => "image";

    public override string Description => "Texture2D.FromImage: the header guard, then the PNG and JPEG decoder";

    public override string BoundText => "1 MiB + 64 per input byte + 12 per pixel the file declares, when the guard lets it through (at most "
        + Texture2D.DefaultMaxImagePixels + " pixels)";

    /// <summary>
    /// A tiny file can declare a large picture, so the allowance follows the header too: 100 bytes
    /// declaring 1000 pixels may use 1048576 + 6400 + 12000 = 1066976 bytes.
    /// </summary>
    public override long Bound(byte[] input) => (1 << 20) + 64L * input.Length + PerPixel * ImageFiles.DeclaredPixels(input);

    public override IEnumerable<byte[]> Seeds() => ImageFiles.All();

    public override IReadOnlyList<byte[]> Dictionary { get; } =
    [
        "IHDR"u8.ToArray(), "IDAT"u8.ToArray(), "IEND"u8.ToArray(), "PLTE"u8.ToArray(), "tRNS"u8.ToArray(), "CgBI"u8.ToArray(),
        [0xFF, 0xD8, 0xFF], [0xFF, 0xC0], [0xFF, 0xC2], [0xFF, 0xC4], [0xFF, 0xDA], [0xFF, 0xDB], [0xFF, 0xDD], [0xFF, 0xD9],
        [0x78, 0x9C], [0x78, 0xDA], [0x00, 0x00, 0xFF, 0xFF],
    ];

    public override int Run(byte[] input)
    {
        var texture = Texture2D.FromImage(input, "fuzz");
        return texture is null ? 0 : Outcome(texture.Width, texture.Height, texture.Format);
    }
}
