namespace Engine.Rendering;

/// <summary>How texture coordinates outside 0..1 are resolved.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture tiles.</summary>
    Repeat = 0,
    /// <summary>The edge pixels stretch.</summary>
    Clamp = 1,
    /// <summary>The texture tiles, every other copy mirrored.</summary>
    Mirror = 2,
}
