using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen points and UI rectangles (screen-space canvases: world space is screen pixels).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space; false when the rectangle's plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        // A rectangle scaled to nothing has no local point for a screen point.
        if (!Matrix4x4.Invert(rect.Transform.LocalToWorld, out var m))
        {
            localPoint = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), m);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen point on the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, rect.Transform.Position.Z);
        return true;
    }

    /// <summary>Whether the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point's screen position (the same point on a screen-space canvas).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>
    /// The bounds of <paramref name="child"/>'s rectangle (and its whole subtree's) in
    /// <paramref name="root"/>'s local space, as min and max corners.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) CalculateRelativeRectTransformBounds(RectTransform root, RectTransform child)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toRoot = root.Transform.WorldToLocal;
        Span<Vector3> corners = stackalloc Vector3[4];
        Accumulate(child, toRoot, corners, ref min, ref max);
        if (min.X > max.X)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        return (min, max);
    }

    private static void Accumulate(RectTransform rect, Matrix4x4 toRoot, Span<Vector3> corners, ref Vector3 min, ref Vector3 max)
    {
        rect.GetWorldCorners(corners);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toRoot);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var t = rect.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (c is not null && c.SceneObject.ActiveInHierarchy)
            {
                Accumulate(c, toRoot, corners, ref min, ref max);
            }
        }
    }
}
