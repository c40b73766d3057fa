namespace Engine.Rendering;

/// <summary>
/// Pixel formats a texture can be created with. Pixels are always kept in memory as 8-bit RGBA so
/// that they stay readable; the format records what was asked for and whether the device takes it.
/// </summary>
public enum TextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    RGBA32 = 4,
    /// <summary>8-bit red, green and blue; alpha reads as 1.</summary>
    RGB24 = 3,
    /// <summary>8-bit alpha only; colour reads as white.</summary>
    Alpha8 = 1,
    /// <summary>ETC1 RGB at 4 bits per pixel, crunch-compressed (not supported on the desktop).</summary>
    ETC_RGB4Crunched = 64,
    /// <summary>ASTC with 6 x 6 blocks (not supported on the desktop).</summary>
    ASTC_6x6 = 50,
}
