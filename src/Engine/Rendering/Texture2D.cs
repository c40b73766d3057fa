using Engine.Core;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

/// <summary>
/// A texture whose pixels stay readable in memory as 8-bit RGBA, rows stored from the bottom up
/// (pixel (0, 0) is the lower-left corner, as world y points up). A backend uploads it when it
/// is first drawn and again whenever <see cref="Version"/> has changed.
/// </summary>
public sealed class Texture2D
{
    private byte[] m_pixels;
    private TextureWrapMode m_wrapMode = TextureWrapMode.Repeat;
    private FilterMode m_filterMode = FilterMode.Bilinear;
    private readonly RowChange[] m_rowChanges = new RowChange[16];
    private int m_rowChangeCount;

    /// <summary>Creates a texture of the given size and format, every pixel transparent black.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false, bool linear = false)
    {
        if (width < 0 || height < 0)
        {
            throw new ArgumentOutOfRangeException(width < 0 ? nameof(width) : nameof(height), "Texture sizes cannot be negative.");
        }
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        Linear = linear;
        m_pixels = new byte[width * height * 4];
    }

    /// <summary>A name for logs and bundles.</summary>
    public string Name { get; set; } = "";

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>The format asked for at creation, or the decoded image's (RGB24 or RGBA32) after <see cref="LoadImage"/>.</summary>
    public TextureFormat Format { get; private set; }

    /// <summary>Whether a mipmap chain was asked for.</summary>
    public bool MipChain { get; }

    /// <summary>Whether the colours are linear rather than sRGB.</summary>
    public bool Linear { get; }

    /// <summary>Pixels are always kept in memory, so a texture is always readable.</summary>
    public bool IsReadable => true;

    /// <summary>Grows whenever what a backend uploads (pixels, size, wrap or filter) changes.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Whether <see cref="Destroy"/> was called; a destroyed texture is not drawn.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>How coordinates outside the texture are resolved.</summary>
    public TextureWrapMode WrapMode
    {
        get => m_wrapMode;
        set
        {
            if (m_wrapMode != value)
            {
                m_wrapMode = value;
                Version++;
            }
        }
    }

    /// <summary>How the texture is sampled.</summary>
    public FilterMode FilterMode
    {
        get => m_filterMode;
        set
        {
            if (m_filterMode != value)
            {
                m_filterMode = value;
                Version++;
            }
        }
    }

    /// <summary>The raw RGBA bytes, bottom row first. Writes show once <see cref="Apply"/> is called.</summary>
    public Span<byte> RawPixels => m_pixels;

    /// <summary>Whether this device can create textures of the format. Only the uncompressed ones can.</summary>
    public static bool SupportsFormat(TextureFormat format) =>
        format is TextureFormat.RGBA32 or TextureFormat.RGB24 or TextureFormat.Alpha8;

    /// <summary>The default of <see cref="MaxImagePixels"/>: 4096 x 4096.</summary>
    public const long DefaultMaxImagePixels = 4096L * 4096;

    /// <summary>
    /// The most pixels (width x height) an image file may declare to be decoded; a larger one is
    /// refused before any pixel memory is taken (4 bytes a pixel, held twice while decoding).
    /// Values below 1 are ignored. Each <see cref="EngineWorld"/> has its own.
    /// </summary>
    public static long MaxImagePixels
    {
        get => EngineWorld.Current.Limits.MaxImagePixels.Value;
        set => EngineWorld.Current.Limits.MaxImagePixels.Value = value;
    }

    /// <summary>Decodes PNG or JPEG bytes into a new texture; null (logged) when the bytes are no image.</summary>
    public static Texture2D? FromImage(byte[] bytes, string name = "")
    {
        var texture = new Texture2D(0, 0) { Name = name };
        return texture.LoadImage(bytes) ? texture : null;
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into a new texture, or gives why it cannot (no log: the caller
    /// reports it in its own words, naming the file).
    /// </summary>
    internal static Texture2D? TryFromImage(byte[]? bytes, string name, out string reason)
    {
        var texture = new Texture2D(0, 0) { Name = name };
        return texture.TryLoadImage(bytes, out reason) ? texture : null;
    }

    /// <summary>
    /// Replaces size and pixels with the decoded PNG or JPEG image. False, with the texture left as
    /// it was and one log line naming it and the reason, when the bytes are not an image this
    /// decoder reads or declare more than <see cref="MaxImagePixels"/> pixels.
    /// </summary>
    public bool LoadImage(byte[]? bytes)
    {
        if (TryLoadImage(bytes, out var reason))
        {
            return true;
        }
        Log.Error(">> Texture2D > LoadImage > \"" + Name + "\" is refused: " + reason + ".");
        return false;
    }

    private bool TryLoadImage(byte[]? bytes, out string reason)
    {
        if (bytes is null || bytes.Length == 0)
        {
            reason = "no image bytes";
            return false;
        }
        // What the file declares is checked first: the decoder sizes its buffers from it.
        if (ImageHeader.Refusal(bytes, MaxImagePixels) is { } refusal)
        {
            reason = refusal;
            return false;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            reason = "not a readable image (" + e.Message + ")";
            return false;
        }
        if (image?.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            reason = "not a readable image";
            return false;
        }
        Width = image.Width;
        Height = image.Height;
        // The decoder's array is ours: turned bottom-up where it lies, not copied (a large picture
        // would otherwise leave a second array of its size for the collector).
        FlipRowsInPlace(image.Data, Width, Height);
        m_pixels = image.Data;
        // Like the image file itself decides: opaque pictures become RGB24, the rest RGBA32.
        Format = image.SourceComp is StbImageSharp.ColorComponents.RedGreenBlue or StbImageSharp.ColorComponents.Grey
            ? TextureFormat.RGB24
            : TextureFormat.RGBA32;
        Version++;
        reason = "";
        return true;
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        m_pixels = new byte[width * height * 4];
        Version++;
    }

    /// <summary>The pixel at (x, y), y from the bottom. Coordinates outside are resolved by <see cref="WrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    /// <summary>The pixel at (x, y) as 8-bit channels.</summary>
    public Color32 GetPixel32(int x, int y)
    {
        if (Width == 0 || Height == 0)
        {
            return default;
        }
        var i = Index(Wrap(x, Width), Wrap(y, Height));
        return new Color32(m_pixels[i], m_pixels[i + 1], m_pixels[i + 2], m_pixels[i + 3]);
    }

    /// <summary>Sets one pixel (ignored outside the texture). Shows after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        Write(Index(x, y), color);
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color32[] GetPixels32()
    {
        var result = new Color32[Width * Height];
        for (var p = 0; p < result.Length; p++)
        {
            var i = p * 4;
            result[p] = new Color32(m_pixels[i], m_pixels[i + 1], m_pixels[i + 2], m_pixels[i + 3]);
        }
        return result;
    }

    /// <summary>Sets every pixel from a bottom-up array of exactly <see cref="Width"/> x <see cref="Height"/> colours.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        CheckLength(colors.Length);
        for (var p = 0; p < colors.Length; p++)
        {
            Write(p * 4, colors[p]);
        }
    }

    /// <summary>Sets every pixel from a bottom-up array of exactly <see cref="Width"/> x <see cref="Height"/> colours.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        CheckLength(colors.Length);
        for (var p = 0; p < colors.Length; p++)
        {
            Write(p * 4, colors[p]);
        }
    }

    /// <summary>Fills the block from (x, y) of size w x h with one colour (clipped to the texture).</summary>
    public void Fill(int x, int y, int w, int h, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w);
        var y1 = Math.Min(Height, y + h);
        for (var yy = y0; yy < y1; yy++)
        {
            for (var xx = x0; xx < x1; xx++)
            {
                Write(Index(xx, yy), color);
            }
        }
    }

    /// <summary>Makes the pixel writes since the last call visible to the backend.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Makes pixel writes confined to the rows from <paramref name="y"/> (<paramref name="height"/>
    /// rows, y from the bottom) visible; a backend that is up to date with an earlier version then
    /// needs to send only those rows again.
    /// </summary>
    public void Apply(int y, int height)
    {
        Version++;
        var y0 = Math.Clamp(y, 0, Height);
        var y1 = Math.Clamp(y + Math.Max(0, height), y0, Height);
        var slot = m_rowChangeCount++ % m_rowChanges.Length;
        m_rowChanges[slot] = new RowChange(Version, y0, y1);
    }

    /// <summary>
    /// The rows (from <paramref name="rowStart"/>, before <paramref name="rowEnd"/>) changed since
    /// <paramref name="sinceVersion"/>, when every change since then was a row change recorded by
    /// <see cref="Apply(int, int)"/>; false when anything else changed (the whole texture is then stale).
    /// </summary>
    public bool TryGetChangedRows(int sinceVersion, out int rowStart, out int rowEnd)
    {
        var needed = Version - sinceVersion;
        if (needed == 0)
        {
            rowStart = rowEnd = 0;
            return true;
        }
        rowStart = 0;
        rowEnd = Height;
        if (needed < 0 || needed > m_rowChanges.Length || needed > m_rowChangeCount)
        {
            return false;
        }
        rowStart = Height;
        rowEnd = 0;
        var found = 0;
        for (var i = 0; i < m_rowChanges.Length && i < m_rowChangeCount; i++)
        {
            var c = m_rowChanges[i];
            if (c.Version > sinceVersion)
            {
                found++;
                rowStart = Math.Min(rowStart, c.Start);
                rowEnd = Math.Max(rowEnd, c.End);
            }
        }
        if (found != needed)
        {
            rowStart = 0;
            rowEnd = Height;
            return false;
        }
        return true;
    }

    /// <summary>Encodes the pixels as a PNG file's bytes.</summary>
    public byte[] EncodeToPng()
    {
        using var stream = new MemoryStream();
        WritePng(FlipRows(m_pixels, Width, Height), Width, Height, stream);
        return stream.ToArray();
    }

    /// <summary>Marks the texture as gone; backends release what they uploaded for it.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Version++;
    }

    /// <summary>Writes top-down RGBA bytes as PNG.</summary>
    internal static void WritePng(byte[] topDownRgba, int width, int height, Stream stream) =>
        new ImageWriter().WritePng(topDownRgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);

    /// <summary>A copy of RGBA rows with their order reversed (top-down to bottom-up and back).</summary>
    public static byte[] FlipRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var stride = width * 4;
        var result = new byte[stride * height];
        for (var row = 0; row < height; row++)
        {
            rgba.Slice(row * stride, stride).CopyTo(result.AsSpan((height - 1 - row) * stride, stride));
        }
        return result;
    }

    private static void FlipRowsInPlace(byte[] rgba, int width, int height)
    {
        var stride = width * 4;
        var spare = System.Buffers.ArrayPool<byte>.Shared.Rent(stride);
        try
        {
            var row = spare.AsSpan(0, stride);
            for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
            {
                var a = rgba.AsSpan(top * stride, stride);
                var b = rgba.AsSpan(bottom * stride, stride);
                a.CopyTo(row);
                b.CopyTo(a);
                row.CopyTo(b);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(spare);
        }
    }

    private int Index(int x, int y) => (y * Width + x) * 4;

    private int Wrap(int v, int size) => m_wrapMode switch
    {
        TextureWrapMode.Clamp => Math.Clamp(v, 0, size - 1),
        TextureWrapMode.Mirror => MirrorIndex(v, size),
        _ => ((v % size) + size) % size,
    };

    private static int MirrorIndex(int v, int size)
    {
        var period = size * 2;
        var m = ((v % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    private void Write(int i, Color32 c)
    {
        switch (Format)
        {
            case TextureFormat.RGB24:
                c = c with { A = 255 };
                break;
            case TextureFormat.Alpha8:
                c = new Color32(255, 255, 255, c.A);
                break;
        }
        m_pixels[i] = c.R;
        m_pixels[i + 1] = c.G;
        m_pixels[i + 2] = c.B;
        m_pixels[i + 3] = c.A;
    }

    private void CheckLength(int length)
    {
        if (length != Width * Height)
        {
            throw new ArgumentException($"Expected {Width * Height} colours for a {Width} x {Height} texture, got {length}.");
        }
    }

    private readonly record struct RowChange(int Version, int Start, int End);
}
