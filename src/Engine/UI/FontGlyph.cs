using System.Numerics;

namespace Engine.UI;

/// <summary>A glyph placed in a font atlas: its metrics and its texture rectangle.</summary>
/// <param name="Metrics">The glyph's metrics at its pixel size.</param>
/// <param name="Uv">Texture rectangle: u min, v min, u max, v max (v from the bottom); zero when it has no bitmap.</param>
public readonly record struct FontGlyph(GlyphMetrics Metrics, Vector4 Uv);
