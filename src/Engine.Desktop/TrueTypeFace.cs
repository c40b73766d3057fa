using System.Buffers.Binary;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// One TrueType (or OpenType) font file held in memory: which code points it maps (read from its
/// character map, so a missing glyph is known without drawing anything), its vertical metrics, and
/// single glyphs rasterised on demand through raylib's CPU font loader. Sizes are em sizes: a glyph
/// at pixel size 32 has an em square of 32 pixels whatever the font's own ascent and descent.
/// </summary>
internal sealed unsafe class TrueTypeFace
{
    private readonly byte[] m_data;
    private readonly int m_cmap4;
    private readonly int m_cmap12;
    private readonly int m_unitsPerEm;
    private readonly int m_ascender;
    private readonly int m_descender;
    private readonly int m_lineGap;
    private readonly int m_hmtx;
    private readonly int m_horizontalMetrics;

    private TrueTypeFace(string name, byte[] data, int cmap4, int cmap12, int unitsPerEm, int ascender, int descender, int lineGap,
        int hmtx, int horizontalMetrics)
    {
        m_hmtx = hmtx;
        m_horizontalMetrics = horizontalMetrics;
        Name = name;
        m_data = data;
        m_cmap4 = cmap4;
        m_cmap12 = cmap12;
        m_unitsPerEm = unitsPerEm;
        m_ascender = ascender;
        m_descender = descender;
        m_lineGap = lineGap;
    }

    /// <summary>The file name, for logs.</summary>
    public string Name { get; }

    /// <summary>Reads the tables a face needs; null with the reason when the bytes are no usable font.</summary>
    public static TrueTypeFace? TryLoad(string name, byte[] data, out string error)
    {
        error = "";
        try
        {
            var font = 0;
            if (data.Length >= 16 && U32(data, 0) == 0x74746366) // "ttcf": a collection, take its first font
            {
                font = (int)U32(data, 12);
            }
            var tables = U16(data, font + 4);
            int head = -1, hhea = -1, cmap = -1, hmtx = -1;
            for (var i = 0; i < tables; i++)
            {
                var record = font + 12 + i * 16;
                var offset = (int)U32(data, record + 8);
                switch (U32(data, record))
                {
                    case 0x68656164: head = offset; break; // "head"
                    case 0x68686561: hhea = offset; break; // "hhea"
                    case 0x636D6170: cmap = offset; break; // "cmap"
                    case 0x686D7478: hmtx = offset; break; // "hmtx"
                }
            }
            if (head < 0 || hhea < 0 || cmap < 0 || hmtx < 0)
            {
                error = "it has no head, hhea, hmtx or cmap table";
                return null;
            }
            var unitsPerEm = U16(data, head + 18);
            var ascender = S16(data, hhea + 4);
            var descender = S16(data, hhea + 6);
            var lineGap = S16(data, hhea + 8);
            var horizontalMetrics = U16(data, hhea + 34);
            FindCharacterMaps(data, cmap, out var cmap4, out var cmap12);
            if (unitsPerEm == 0 || ascender - descender <= 0 || horizontalMetrics == 0 || (cmap4 < 0 && cmap12 < 0))
            {
                error = "it has no Unicode character map or no usable metrics";
                return null;
            }
            // Read the last advance now, so a table cut short fails here rather than per glyph.
            U16(data, hmtx + (horizontalMetrics - 1) * 4);
            return new TrueTypeFace(name, data, cmap4, cmap12, unitsPerEm, ascender, descender, lineGap, hmtx, horizontalMetrics);
        }
        catch (ArgumentOutOfRangeException)
        {
            error = "the file is cut short";
            return null;
        }
    }

    /// <summary>Whether the font maps the code point to a glyph of its own.</summary>
    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>Ascent, descent (positive) and line height at an em size in pixels.</summary>
    public FontLineMetrics GetLineMetrics(int pixelSize)
    {
        var s = (float)pixelSize / m_unitsPerEm;
        return new FontLineMetrics((m_ascender - m_descender + m_lineGap) * s, m_ascender * s, -m_descender * s);
    }

    /// <summary>
    /// Rasterises one glyph: its metrics relative to the pen on the baseline and its coverage, top
    /// row first (an empty coverage for glyphs without ink, such as spaces).
    /// </summary>
    public bool TryRasterise(int codePoint, int pixelSize, out GlyphMetrics metrics, out byte[] coverage)
    {
        metrics = default;
        coverage = [];
        var glyphIndex = GlyphIndex(codePoint);
        if (glyphIndex == 0)
        {
            return false;
        }
        // Advances come from the font's own table at the em scale, unrounded.
        var advance = U16(m_data, m_hmtx + Math.Min(glyphIndex, m_horizontalMetrics - 1) * 4) * (float)pixelSize / m_unitsPerEm;
        // The loader scales to ascent minus descent; ask for the size that makes the em the pixel size.
        var loaderSize = Math.Max(1, (int)MathF.Round((float)pixelSize * (m_ascender - m_descender) / m_unitsPerEm));
        var cp = codePoint;
        GlyphInfo* glyphs;
        fixed (byte* data = m_data)
        {
            glyphs = Raylib.LoadFontData(data, m_data.Length, loaderSize, &cp, 1, FontType.Default);
        }
        if (glyphs is null)
        {
            return false;
        }
        try
        {
            var g = glyphs[0];
            // The loader puts the baseline at the truncated ascent below the top of the line.
            var ascentPx = (int)(m_ascender * ((float)loaderSize / (m_ascender - m_descender)));
            var image = g.Image;
            var w = image.Width;
            var h = image.Height;
            var bytesPerPixel = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
            if (image.Data is not null && w > 0 && h > 0 && image.Format is PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedGrayAlpha)
            {
                var src = (byte*)image.Data;
                var ink = false;
                var pixels = new byte[w * h];
                for (var i = 0; i < pixels.Length; i++)
                {
                    var value = src[i * bytesPerPixel + bytesPerPixel - 1];
                    pixels[i] = value;
                    ink |= value != 0;
                }
                if (ink)
                {
                    coverage = pixels;
                }
            }
            if (coverage.Length == 0)
            {
                w = h = 0;
            }
            metrics = new GlyphMetrics(advance, g.OffsetX, ascentPx - g.OffsetY, w, h);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    private static void FindCharacterMaps(byte[] data, int cmap, out int format4, out int format12)
    {
        format4 = -1;
        format12 = -1;
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            switch (U16(data, offset))
            {
                case 4 when format4 < 0:
                    format4 = offset;
                    break;
                case 12 when format12 < 0:
                    format12 = offset;
                    break;
            }
        }
    }

    // 0 (the missing-glyph box) when the font does not map the code point.
    private int GlyphIndex(int codePoint)
    {
        if (codePoint < 0)
        {
            return 0;
        }
        try
        {
            return m_cmap12 >= 0 ? Lookup12(codePoint) : Lookup4(codePoint);
        }
        catch (ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private int Lookup4(int cp)
    {
        if (m_cmap4 < 0 || cp > 0xFFFF)
        {
            return 0;
        }
        var t = m_cmap4;
        var segments = U16(m_data, t + 6) / 2;
        var ends = t + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(m_data, ends + mid * 2) < cp)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        var start = U16(m_data, starts + lo * 2);
        if (cp < start || cp > U16(m_data, ends + lo * 2))
        {
            return 0;
        }
        var delta = S16(m_data, deltas + lo * 2);
        var rangeAt = ranges + lo * 2;
        var range = U16(m_data, rangeAt);
        if (range == 0)
        {
            return (cp + delta) & 0xFFFF;
        }
        var glyph = U16(m_data, rangeAt + range + (cp - start) * 2);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int Lookup12(int cp)
    {
        var t = m_cmap12;
        var groups = (int)U32(m_data, t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = t + 16 + mid * 12;
            var first = U32(m_data, g);
            var last = U32(m_data, g + 4);
            if ((uint)cp < first)
            {
                hi = mid - 1;
            }
            else if ((uint)cp > last)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(m_data, g + 8) + ((uint)cp - first));
            }
        }
        return 0;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
