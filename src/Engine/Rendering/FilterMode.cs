namespace Engine.Rendering;

/// <summary>How a texture is sampled between pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel, blocky.</summary>
    Point = 0,
    /// <summary>Linear blend of the four nearest pixels.</summary>
    Bilinear = 1,
    /// <summary>Bilinear, also between mipmap levels.</summary>
    Trilinear = 2,
}
