namespace Engine.UI;

/// <summary>The vertical metrics of a font at one pixel size.</summary>
/// <param name="LineHeight">Distance from one baseline to the next at line spacing 1.</param>
/// <param name="Ascent">Height of the tallest glyphs above the baseline.</param>
/// <param name="Descent">Depth below the baseline, as a positive number.</param>
public readonly record struct FontLineMetrics(float LineHeight, float Ascent, float Descent);
