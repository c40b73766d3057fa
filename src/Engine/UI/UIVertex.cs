using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One vertex of a UI mesh: position, normal, tangent, colour as four bytes and four texture
/// coordinate channels. Mesh effects may use the spare channels (normal, tangent, uv1 to uv3) to
/// hand extra values to a material's shader.
/// </summary>
public struct UIVertex
{
    /// <summary>Position in the graphic's local space.</summary>
    public Vector3 Position;
    /// <summary>Normal; (0, 0, -1) for a plain UI vertex.</summary>
    public Vector3 Normal;
    /// <summary>Tangent; (1, 0, 0, -1) for a plain UI vertex.</summary>
    public Vector4 Tangent;
    /// <summary>Vertex colour.</summary>
    public Color32 Color;
    /// <summary>Main texture coordinate (v from the bottom).</summary>
    public Vector2 Uv0;
    /// <summary>First spare texture coordinate.</summary>
    public Vector2 Uv1;
    /// <summary>Second spare texture coordinate.</summary>
    public Vector2 Uv2;
    /// <summary>Third spare texture coordinate.</summary>
    public Vector2 Uv3;

    /// <summary>The normal a plain UI vertex carries.</summary>
    public static readonly Vector3 DefaultNormal = new(0f, 0f, -1f);

    /// <summary>The tangent a plain UI vertex carries.</summary>
    public static readonly Vector4 DefaultTangent = new(1f, 0f, 0f, -1f);

    /// <summary>A white vertex at the origin with the default normal and tangent.</summary>
    public static UIVertex Simple => new()
    {
        Normal = DefaultNormal,
        Tangent = DefaultTangent,
        Color = new Color32(255, 255, 255, 255),
    };

    /// <summary>A plain vertex with position, colour and main texture coordinate.</summary>
    public static UIVertex Create(Vector3 position, Color32 color, Vector2 uv0) => new()
    {
        Position = position,
        Normal = DefaultNormal,
        Tangent = DefaultTangent,
        Color = color,
        Uv0 = uv0,
    };
}
