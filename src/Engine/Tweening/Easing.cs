namespace Engine.Tweening;

/// <summary>The easing functions: progress 0..1 in, eased progress out (0 at 0 and 1 at 1).</summary>
public static class Easing
{
    /// <summary>The overshoot of <see cref="Ease.OutBack"/>: about 10 % past the end.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/>, clamped to 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.OutBack:
            {
                var s = BackOvershoot;
                var u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.OutBounce:
                return Bounce(t);
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
