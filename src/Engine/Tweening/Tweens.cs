using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>The tweens of the default runner, stepped by the engine every frame.</summary>
public static class Tweens
{
    /// <summary>Tweens a number, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue) => TweenRunner.Default.Value(from, to, duration, onValue);

    /// <summary>Tweens a transform's world position.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) => TweenRunner.Default.Move(target, to, duration);

    /// <summary>Tweens a transform's local position.</summary>
    public static Tween MoveLocal(Transform target, Vector3 to, float duration) => TweenRunner.Default.MoveLocal(target, to, duration);

    /// <summary>Tweens a UI rectangle's anchored position.</summary>
    public static Tween AnchorPos(RectTransform target, Vector2 to, float duration) => TweenRunner.Default.AnchorPos(target, to, duration);

    /// <summary>Tweens a transform's local scale.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration) => TweenRunner.Default.Scale(target, to, duration);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween Fade(CanvasGroup target, float to, float duration) => TweenRunner.Default.Fade(target, to, duration);

    /// <summary>Tweens a graphic's colour alpha.</summary>
    public static Tween Fade(Graphic target, float to, float duration) => TweenRunner.Default.Fade(target, to, duration);

    /// <summary>Tweens a graphic's colour.</summary>
    public static Tween Color(Graphic target, Color to, float duration) => TweenRunner.Default.Color(target, to, duration);

    /// <summary>Kills every tween of the target; with <paramref name="complete"/> they first jump to their ends.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Default.Kill(target, complete);
}
