namespace Engine.UI;

/// <summary>
/// The metrics of one glyph at one pixel size: how far the pen moves, and where the glyph's
/// bitmap lies relative to the pen on the baseline (left bearing, top above the baseline).
/// </summary>
public readonly record struct GlyphMetrics(float Advance, float BearingX, float BearingY, int Width, int Height)
{
    /// <summary>Whether the glyph has pixels to draw.</summary>
    public bool HasBitmap => Width > 0 && Height > 0;
}
