namespace Engine.Core;

/// <summary>A colour with 8-bit channels, as stored in textures and vertices.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Converts to float channels.</summary>
    public static implicit operator Color(Color32 c) =>
        new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
