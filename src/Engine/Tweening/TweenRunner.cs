using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens and advances them once per frame. <see cref="Default"/> is the one the engine
/// steps every frame; tests may make their own and step it by hand. Stepping allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    /// <summary>The runner the engine steps every frame.</summary>
    public static TweenRunner Default { get; } = new();

    /// <summary>The number of running tweens.</summary>
    public int ActiveCount => _tweens.Count;

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue) =>
        Add(new Tween(null, null, v => onValue(v.X), new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration));

    /// <summary>
    /// Tweens a value of up to four floats read with <paramref name="getter"/> when the tween begins
    /// (after its delay) to <paramref name="to"/>, written with <paramref name="setter"/>.
    /// </summary>
    public Tween To(object? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) =>
        Add(new Tween(target, getter, setter, default, to, duration));

    /// <summary>Tweens from a fixed start to an end.</summary>
    public Tween FromTo(object? target, Vector4 from, Vector4 to, Action<Vector4> setter, float duration) =>
        Add(new Tween(target, null, setter, from, to, duration));

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }
        _tweens.Clear();
    }

    /// <summary>
    /// Advances every tween by the frame's scaled or unscaled time, as each asks, and drops the
    /// finished ones. Tweens made during the step begin in the next one.
    /// </summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && !IsTargetGone(t.Target))
            {
                t.Step(t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
            else
            {
                t.Kill();
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Set by the engine so tweens of destroyed objects stop on their own.</summary>
    public static Func<object, bool>? IsDestroyed { get; set; }

    private static bool IsTargetGone(object? target) => target is not null && IsDestroyed is { } f && f(target);

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }
}
