using System.Numerics;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// One sprite of an image as a bundle stores it: its name, its rectangle in texture pixels (y from
/// the bottom), its pivot as a fraction of the rectangle, pixels per unit and nine-slice border
/// (left, bottom, right, top).
/// </summary>
public readonly record struct SpriteDefinition(string Name, Rect Rect, Vector2 Pivot, float PixelsPerUnit = 1f, Vector4 Border = default)
{
    /// <summary>A sprite over a whole image of the given size, pivot at the centre.</summary>
    public static SpriteDefinition Whole(string name, int width, int height, float pixelsPerUnit = 1f) =>
        new(name, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
