/*
 * Checks the pixel side of Texture2D: encoding and decoding, row order, formats, reads outside the
 * image and the version counter. MakeSource supplies a 2 x 2 image with four different pixels, so
 * a flipped or swapped axis shows at once. In memory row 0 is the bottom row, while image files
 * store the top row first, and the two PNG tests pin both sides of that.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    // A 2 x 2 image: top row red, green; bottom row blue, half-transparent white.
    private static Texture2D MakeSource()
    {
        var t = new Texture2D(2, 2);
        // Pixels are given row by row from the bottom, so blue is (0, 0) and red, third in the
        // array, is (0, 1).
        t.SetPixels32([new Color32(0, 0, 255), new Color32(255, 255, 255, 128), new Color32(255, 0, 0), new Color32(0, 255, 0)]);
        t.Apply();
        return t;
    }

    [Fact]
    public void PngRoundTripKeepsPixelsWithTheLowerLeftAtOrigin()
    {
        var png = MakeSource().EncodeToPng();
        var decoded = Texture2D.FromImage(png);

        Assert.NotNull(decoded);
        Assert.Equal((2, 2, TextureFormat.RGBA32), (decoded.Width, decoded.Height, decoded.Format));
        Assert.Equal(new Color32(0, 0, 255), decoded.GetPixel32(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 128), decoded.GetPixel32(1, 0));
        Assert.Equal(new Color32(255, 0, 0), decoded.GetPixel32(0, 1));
        Assert.Equal(new Color32(0, 255, 0), decoded.GetPixel32(1, 1));
    }

    [Fact]
    public void PngFileStoresTheTopRowFirst()
    {
        var png = MakeSource().EncodeToPng();
        // Decoding with the library directly leaves out Texture2D's own row flip. A round trip
        // alone would also pass if encoder and decoder both forgot it.
        var image = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Data[..4]);
    }

    [Fact]
    public void JpegDecodesAsOpaqueRgb()
    {
        using var stream = new MemoryStream();
        // 64 copies of three bytes fill the 8 x 8 image with one colour.
        var pixels = Enumerable.Repeat(new byte[] { 200, 40, 40 }, 64).SelectMany(b => b).ToArray();
        new StbImageWriteSharp.ImageWriter().WriteJpg(pixels, 8, 8, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, 95);

        var texture = Texture2D.FromImage(stream.ToArray());

        Assert.NotNull(texture);
        Assert.Equal(TextureFormat.RGB24, texture.Format);
        var c = texture.GetPixel32(3, 3);
        // JPEG is lossy, so the colour is checked within 10 of what was written.
        Assert.InRange(c.R, 190, 210);
        Assert.InRange(c.G, 30, 50);
        // The file has no alpha channel, so reads report full opacity.
        Assert.Equal(255, c.A);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    public void BytesThatAreNoImageLeaveTheTextureUnchanged(byte[] bytes)
    {
        var texture = MakeSource();
        var version = texture.Version;

        // The rows are empty input, bytes with no known signature, and a PNG signature with
        // nothing usable after it. Each must return false without throwing, and the version must
        // stay so that no needless upload follows.
        Assert.False(texture.LoadImage(bytes));
        Assert.Equal((2, 2, version), (texture.Width, texture.Height, texture.Version));
        Assert.Null(Texture2D.FromImage(bytes));
    }

    [Fact]
    public void VersionGrowsOnApplyDecodeWrapAndFilterOnly()
    {
        var texture = new Texture2D(4, 4);
        var v = texture.Version;
        // Writing a pixel alone does not raise the version; Apply publishes the writes.
        texture.SetPixel(1, 1, Color.Red);
        Assert.Equal(v, texture.Version);
        texture.Apply();
        Assert.True(texture.Version > v);
        v = texture.Version;
        texture.WrapMode = TextureWrapMode.Repeat; // unchanged value
        Assert.Equal(v, texture.Version);
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.FilterMode = FilterMode.Point;
        // Two settings with new values add exactly one each.
        Assert.Equal(v + 2, texture.Version);
    }

    /// <summary>
    /// Four columns are indexed from 0 to 3. Repeat wraps, so -1 reads 3 and 5 reads 1. Clamp stops
    /// at the nearest edge. Mirror repeats the edge pixel before turning back, so 4 reads 3 and -1
    /// reads 0.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    public void ReadsOutsideFollowTheWrapMode(TextureWrapMode mode, int x, int expectedX)
    {
        var texture = new Texture2D(4, 1) { WrapMode = mode };
        for (var i = 0; i < 4; i++)
        {
            // Red is ten times the column, so the value read tells which column it came from.
            texture.SetPixel(i, 0, new Color32((byte)(i * 10), 0, 0));
        }
        Assert.Equal(expectedX * 10, texture.GetPixel32(x, 0).R);
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32, 10, 20, 30, 100)]
    [InlineData(TextureFormat.RGB24, 10, 20, 30, 255)]
    [InlineData(TextureFormat.Alpha8, 255, 255, 255, 100)]
    public void FormatLimitsWhatIsStored(TextureFormat format, int r, int g, int b, int a)
    {
        var texture = new Texture2D(1, 1, format);
        // The same colour goes into each format, and the channels a format lacks read back as 255:
        // alpha for RGB24, and red, green and blue for Alpha8.
        texture.SetPixel(0, 0, new Color32(10, 20, 30, 100));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), texture.GetPixel32(0, 0));
    }

    [Fact]
    public void SetPixelsRejectsAWrongCount()
    {
        var texture = new Texture2D(2, 2);
        // A 2 x 2 texture needs 4 colours, so an array of 3 is rejected instead of being written
        // in part.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[3]));
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32, true)]
    [InlineData(TextureFormat.RGB24, true)]
    [InlineData(TextureFormat.ASTC_6x6, false)]
    [InlineData(TextureFormat.ETC_RGB4Crunched, false)]
    public void OnlyUncompressedFormatsAreSupported(TextureFormat format, bool supported) =>
        Assert.Equal(supported, Texture2D.SupportsFormat(format));
}
