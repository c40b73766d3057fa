using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One textured quad of a frame: its world corners (lower left, lower right, upper right, upper
/// left of the sprite as drawn), the texture coordinates of those corners, the tint, what to draw
/// with, and the key it is sorted by.
/// </summary>
public struct DrawItem
{
    /// <summary>World corner of the sprite's lower-left texel.</summary>
    public Vector2 P0;
    /// <summary>World corner of the sprite's lower-right texel.</summary>
    public Vector2 P1;
    /// <summary>World corner of the sprite's upper-right texel.</summary>
    public Vector2 P2;
    /// <summary>World corner of the sprite's upper-left texel.</summary>
    public Vector2 P3;
    /// <summary>Texture coordinates: u min, v min, u max, v max (v from the bottom).</summary>
    public Vector4 Uv;
    /// <summary>Tint multiplied into the texture.</summary>
    public Color Color;
    /// <summary>The texture drawn.</summary>
    public Texture2D Texture;
    /// <summary>The material drawn with.</summary>
    public Material Material;
    /// <summary>The sorting layer's value.</summary>
    public int LayerValue;
    /// <summary>The order within the layer.</summary>
    public int Order;
    /// <summary>Ties between equal layer and order draw in this sequence (lower first).</summary>
    public long Sequence;

    /// <summary>The smallest world rectangle holding the quad.</summary>
    public readonly Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3));
            var max = Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3));
            return Rect.FromMinMax(min, max);
        }
    }
}
