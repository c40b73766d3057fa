namespace Engine.UI;

/// <summary>
/// A font of solid boxes with fixed metrics, for headless runs: narrow glyphs advance half the
/// pixel size, wide ones (CJK and full-width forms) the whole size; every glyph is as high as the
/// ascent and sits on the baseline. Spaces and control characters have no bitmap.
/// </summary>
public sealed class FixedMetricFontSource : IFontSource
{
    /// <summary>Makes the font; the ratios are fractions of the pixel size.</summary>
    public FixedMetricFontSource(float narrowAdvance = 0.5f, float wideAdvance = 1f, float lineHeight = 1.25f, float ascent = 1f)
    {
        NarrowAdvance = narrowAdvance;
        WideAdvance = wideAdvance;
        LineHeight = lineHeight;
        Ascent = ascent;
    }

    /// <inheritdoc />
    public string Name => "FixedMetric";

    /// <summary>Advance of a narrow glyph, as a fraction of the pixel size.</summary>
    public float NarrowAdvance { get; }

    /// <summary>Advance of a wide glyph, as a fraction of the pixel size.</summary>
    public float WideAdvance { get; }

    /// <summary>Line height, as a fraction of the pixel size.</summary>
    public float LineHeight { get; }

    /// <summary>Ascent, as a fraction of the pixel size.</summary>
    public float Ascent { get; }

    /// <inheritdoc />
    public FontLineMetrics GetLineMetrics(int pixelSize) =>
        new(LineHeight * pixelSize, Ascent * pixelSize, (LineHeight - Ascent) * pixelSize);

    /// <inheritdoc />
    public bool TryGetGlyph(int codePoint, int pixelSize, out GlyphMetrics metrics)
    {
        var advance = (IsWide(codePoint) ? WideAdvance : NarrowAdvance) * pixelSize;
        if (codePoint < 0x20 || codePoint == 0x7F)
        {
            metrics = new GlyphMetrics(0f, 0f, 0f, 0, 0);
            return true;
        }
        if (char.IsWhiteSpace((char)Math.Min(codePoint, 0xFFFF)) && codePoint <= 0xFFFF)
        {
            metrics = new GlyphMetrics(advance, 0f, 0f, 0, 0);
            return true;
        }
        var height = (int)MathF.Round(Ascent * pixelSize);
        metrics = new GlyphMetrics(advance, 0f, height, (int)MathF.Round(advance), height);
        return true;
    }

    /// <inheritdoc />
    public bool TryRenderGlyph(int codePoint, int pixelSize, out GlyphBitmap bitmap)
    {
        if (!TryGetGlyph(codePoint, pixelSize, out var m) || !m.HasBitmap)
        {
            bitmap = default;
            return false;
        }
        var coverage = new byte[m.Width * m.Height];
        Array.Fill(coverage, (byte)255);
        bitmap = new GlyphBitmap(m.Width, m.Height, coverage);
        return true;
    }

    /// <summary>Whether a code point is drawn full width (CJK ideographs, kana, hangul, full-width forms).</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x115F) || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
        (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) ||
        (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x20000 && cp <= 0x3FFFD);
}
