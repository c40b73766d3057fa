namespace Engine.UI;

/// <summary>The vertex channels a canvas hands its materials besides position, colour and uv0.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    /// <summary>Only position, colour and uv0.</summary>
    None = 0,
    /// <summary>The uv1 channel.</summary>
    TexCoord1 = 1,
    /// <summary>The uv2 channel.</summary>
    TexCoord2 = 2,
    /// <summary>The uv3 channel.</summary>
    TexCoord3 = 4,
    /// <summary>The normal.</summary>
    Normal = 8,
    /// <summary>The tangent.</summary>
    Tangent = 16,
}
