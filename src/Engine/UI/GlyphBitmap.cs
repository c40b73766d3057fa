namespace Engine.UI;

/// <summary>A glyph's coverage bitmap: one byte per pixel, the top row first.</summary>
public readonly record struct GlyphBitmap(int Width, int Height, byte[] Coverage);
