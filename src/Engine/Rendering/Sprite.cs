using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a quad: the rectangle in texture pixels (y from the bottom),
/// the pivot as a fraction of the rectangle, the pixels per world unit and the nine-slice border.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A name for lookups by name in sheets and bundles.</summary>
    public string Name { get; set; } = "";

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D Texture { get; }

    /// <summary>The rectangle in texture pixels, y from the bottom.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of the rectangle: (0, 0) lower left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The pivot in pixels from the rectangle's lower-left corner.</summary>
    public Vector2 PivotPixels => new(Pivot.X * Rect.Width, Pivot.Y * Rect.Height);

    /// <summary>How many texture pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The drawn size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The quad's corners in local units around the pivot: lower left and upper right.</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in texture coordinates (0..1, v from the bottom): u min, v min, u max, v max.</summary>
    public Vector4 Uv
    {
        get
        {
            var w = Math.Max(1, Texture.Width);
            var h = Math.Max(1, Texture.Height);
            return new Vector4(Rect.X / w, Rect.Y / h, Rect.XMax / w, Rect.YMax / h);
        }
    }

    /// <summary>
    /// Makes a sprite over <paramref name="rect"/> of the texture. The pivot is a fraction of the
    /// rectangle; a pixels-per-unit value of zero or less is taken as 1 (world units are pixels).
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 1f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 1f, border);
    }

    /// <summary>Makes a sprite over the whole texture, pivot at its centre, one pixel per unit.</summary>
    public static Sprite Create(Texture2D texture) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
