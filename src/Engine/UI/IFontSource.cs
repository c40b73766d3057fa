namespace Engine.UI;

/// <summary>
/// Where a font's glyphs come from: metrics and bitmaps by code point and pixel size, asked for
/// when a glyph is first needed. Implementations rasterise from a font file (the desktop backend)
/// or give fixed boxes (headless runs and tests).
/// </summary>
public interface IFontSource
{
    /// <summary>A name for logs.</summary>
    string Name { get; }

    /// <summary>The vertical metrics at <paramref name="pixelSize"/>.</summary>
    FontLineMetrics GetLineMetrics(int pixelSize);

    /// <summary>The metrics of a glyph; false when the font has no glyph for the code point.</summary>
    bool TryGetGlyph(int codePoint, int pixelSize, out GlyphMetrics metrics);

    /// <summary>
    /// Rasterises a glyph; its size matches the metrics' width and height. False when it cannot
    /// be drawn (the glyph then takes its advance but shows nothing).
    /// </summary>
    bool TryRenderGlyph(int codePoint, int pixelSize, out GlyphBitmap bitmap);
}
