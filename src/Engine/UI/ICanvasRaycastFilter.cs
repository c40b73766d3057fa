using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A component that decides, point by point, whether the UI object it sits on (or a child of it)
/// takes a ray cast at a screen point.
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether the object takes the ray cast at <paramref name="screenPoint"/> (pixels, origin bottom-left).</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
