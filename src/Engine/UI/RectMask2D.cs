using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips the maskable graphics below it to its rectangle, in drawing and in ray casts (a scroll
/// view's viewport). Nested masks clip to the overlap of their rectangles.
/// </summary>
public sealed class RectMask2D : Component
{
    /// <summary>The mask's rectangle in screen space (its transform's axis-aligned bounds).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            RectTransform.Of(SceneObject).GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var p = new Vector2(corners[i].X, corners[i].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.FromMinMax(min, max);
        }
    }
}
