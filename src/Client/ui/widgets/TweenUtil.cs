using System.Numerics;
using Engine.Lua;
using Engine.Tweening;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>Moves UI or scene objects along a parabola over time.</summary>
[LuaModule]
public static class TweenUtil
{
    /// <summary>Moves the rectangle's anchored position from <paramref name="start"/> to <paramref name="end"/> over a hump of <paramref name="height"/>.</summary>
    public static Tween PlayUIParabola(RectTransform rect, Vector2 start, Vector2 end, float height, float duration) =>
        Tweens.Value(0f, 1f, duration, t => rect.AnchoredPosition = Point(start, end, height, t))
            .SetEase(Ease.Linear)
            .SetTarget(rect);

    /// <summary>Moves the object's world position from <paramref name="start"/> to <paramref name="end"/> over a hump of <paramref name="height"/>.</summary>
    public static Tween PlayParabola(RectTransform rect, Vector3 start, Vector3 end, float height, float duration) =>
        Tweens.Value(0f, 1f, duration, t => rect.Transform.Position = Point(start, end, height, t))
            .SetEase(Ease.Linear)
            .SetTarget(rect);

    private static Vector2 Point(Vector2 start, Vector2 end, float height, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Vector2(Lerp(start.X, end.X, t), Lerp(start.Y, end.Y, t) + Hump(height, t));
    }

    private static Vector3 Point(Vector3 start, Vector3 end, float height, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Vector3(Lerp(start.X, end.X, t), Lerp(start.Y, end.Y, t) + Hump(height, t), Lerp(start.Z, end.Z, t));
    }

    private static float Hump(float height, float t) => 4f * height * (t - t * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
