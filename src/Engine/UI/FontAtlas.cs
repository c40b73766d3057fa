using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A texture holding the glyphs of one font, added when a text first needs them (never a fixed
/// glyph list). Glyphs are packed in shelves; when the texture is full it doubles in size and every
/// glyph is packed again, which moves their texture rectangles, so <see cref="Rebuilt"/> tells the
/// texts to rebuild their meshes. The texture is white with the coverage in alpha.
/// </summary>
public sealed class FontAtlas
{
    private const int Padding = 1;
    private readonly IFontSource m_source;
    private readonly Dictionary<long, FontGlyph> m_glyphs = new();
    private readonly List<long> m_order = new();
    private int m_shelfX;
    private int m_shelfY;
    private int m_shelfHeight;
    private int m_placedY;
    private int m_placedHeight;

    /// <summary>Makes an empty atlas of the given starting size.</summary>
    public FontAtlas(IFontSource source, int initialSize = 256, int maxSize = 4096)
    {
        m_source = source ?? throw new ArgumentNullException(nameof(source));
        MaxSize = Math.Max(initialSize, maxSize);
        Texture = new Texture2D(initialSize, initialSize) { Name = source.Name + " atlas", FilterMode = FilterMode.Bilinear };
        m_shelfX = Padding;
        m_shelfY = Padding;
    }

    /// <summary>The glyph texture.</summary>
    public Texture2D Texture { get; }

    /// <summary>The largest side the texture may grow to.</summary>
    public int MaxSize { get; }

    /// <summary>The number of glyphs held.</summary>
    public int GlyphCount => m_glyphs.Count;

    /// <summary>Grows each time the texture is repacked (glyph rectangles moved).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Raised after the texture was repacked; meshes that used it are stale.</summary>
    public event Action? Rebuilt;

    /// <summary>Whether the glyph is in the atlas already.</summary>
    public bool Contains(int codePoint, int pixelSize) => m_glyphs.ContainsKey(Key(codePoint, pixelSize));

    /// <summary>
    /// The glyph of a code point at a size, added (and drawn into the texture) on first use. False
    /// when the font has no such glyph.
    /// </summary>
    public bool TryGetGlyph(int codePoint, int pixelSize, out FontGlyph glyph)
    {
        var key = Key(codePoint, pixelSize);
        if (m_glyphs.TryGetValue(key, out glyph))
        {
            return true;
        }
        if (!m_source.TryGetGlyph(codePoint, pixelSize, out var metrics))
        {
            return false;
        }
        if (!metrics.HasBitmap)
        {
            glyph = new FontGlyph(metrics, Vector4.Zero);
            m_glyphs[key] = glyph;
            m_order.Add(key);
            return true;
        }
        m_order.Add(key);
        if (!Place(key, metrics, out glyph))
        {
            if (!Grow())
            {
                Log.Warning($"FontAtlas: '{m_source.Name}' is full at {Texture.Width} x {Texture.Height}; glyph {codePoint} is not drawn");
                glyph = new FontGlyph(metrics with { Width = 0, Height = 0 }, Vector4.Zero);
                m_glyphs[key] = glyph;
                return true;
            }
            glyph = m_glyphs[key];
        }
        // Only the new glyph's rows changed, so the backend need not send the whole texture again.
        Texture.Apply(m_placedY, m_placedHeight);
        return true;
    }

    /// <summary>Adds every character of <paramref name="text"/> at the size that is not yet there.</summary>
    public void RequestCharacters(string? text, int pixelSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodePointAt(text, i);
            if (!m_glyphs.ContainsKey(Key(cp, pixelSize)))
            {
                TryGetGlyph(cp, pixelSize, out _);
            }
        }
    }

    /// <summary>The code point at a string position (a surrogate pair read as one).</summary>
    public static int CodePointAt(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        return c;
    }

    private static long Key(int codePoint, int pixelSize) => ((long)pixelSize << 32) | (uint)codePoint;

    private bool Place(long key, GlyphMetrics metrics, out FontGlyph glyph)
    {
        var size = (int)(key >> 32);
        var cp = (int)(key & 0xFFFFFFFF);
        var w = metrics.Width;
        var h = metrics.Height;
        if (m_shelfX + w + Padding > Texture.Width)
        {
            m_shelfY += m_shelfHeight + Padding;
            m_shelfX = Padding;
            m_shelfHeight = 0;
        }
        if (m_shelfX + w + Padding > Texture.Width || m_shelfY + h + Padding > Texture.Height)
        {
            glyph = default;
            return false;
        }
        var x = m_shelfX;
        var y = m_shelfY;
        m_shelfX += w + Padding;
        m_shelfHeight = Math.Max(m_shelfHeight, h);
        m_placedY = y;
        m_placedHeight = h;
        if (m_source.TryRenderGlyph(cp, size, out var bitmap))
        {
            Blit(bitmap, x, y, w, h);
        }
        float tw = Texture.Width, th = Texture.Height;
        glyph = new FontGlyph(metrics, new Vector4(x / tw, y / th, (x + w) / tw, (y + h) / th));
        m_glyphs[key] = glyph;
        return true;
    }

    private void Blit(GlyphBitmap bitmap, int x, int y, int w, int h)
    {
        var pixels = Texture.RawPixels;
        var tw = Texture.Width;
        var bw = Math.Min(w, bitmap.Width);
        var bh = Math.Min(h, bitmap.Height);
        for (var row = 0; row < bh; row++)
        {
            // Bitmap rows run top-down; texture rows bottom-up.
            var ty = y + h - 1 - row;
            for (var col = 0; col < bw; col++)
            {
                var i = ((ty * tw) + x + col) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = bitmap.Coverage[row * bitmap.Width + col];
            }
        }
    }

    private bool Grow()
    {
        var w = Texture.Width;
        var h = Texture.Height;
        while (true)
        {
            if (w <= h && w < MaxSize)
            {
                w *= 2;
            }
            else if (h < MaxSize)
            {
                h *= 2;
            }
            else
            {
                return false;
            }
            if (Repack(w, h))
            {
                RebuildCount++;
                Rebuilt?.Invoke();
                return true;
            }
        }
    }

    private bool Repack(int w, int h)
    {
        Texture.Reinitialize(w, h);
        m_shelfX = Padding;
        m_shelfY = Padding;
        m_shelfHeight = 0;
        foreach (var key in m_order)
        {
            var size = (int)(key >> 32);
            var cp = (int)(key & 0xFFFFFFFF);
            if (!m_source.TryGetGlyph(cp, size, out var metrics) || !metrics.HasBitmap)
            {
                continue;
            }
            if (!Place(key, metrics, out _))
            {
                return false;
            }
        }
        return true;
    }
}
