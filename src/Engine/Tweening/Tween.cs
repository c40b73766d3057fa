using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// One running tween: it waits its delay, then moves a value from where it stood when it began
/// (or a given start) to its end over its duration with its easing, and calls its callbacks. Made
/// by a <see cref="TweenRunner"/>; the setters return the tween, so settings chain.
/// </summary>
public sealed class Tween
{
    private readonly Func<Vector4>? _getter;
    private readonly Action<Vector4> _setter;
    private Vector4 _from;
    private readonly Vector4 _to;
    private bool _started;
    private float _delayLeft;
    private Action? _onComplete;
    private Action? _onUpdate;

    internal Tween(object? target, Func<Vector4>? getter, Action<Vector4> setter, Vector4 from, Vector4 to, float duration)
    {
        Target = target;
        _getter = getter;
        _setter = setter;
        _from = from;
        _to = to;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The object the tween changes (for <see cref="TweenRunner.Kill"/>), or none.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds from the end of the delay to the end value.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the tween begins.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Whether the tween runs on unscaled time.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether it reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Whether it was killed.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Whether it still runs.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Sets the delay in seconds.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Sets the easing.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on unscaled (real) time when <paramref name="ignoreTimeScale"/> is true.</summary>
    public Tween SetIgnoreTimeScale(bool ignoreTimeScale = true)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Sets the object the tween is killed with.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Sets the callback run once when the end is reached (not when killed).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Sets the callback run after every value change.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Finish();
            return;
        }
        IsKilled = true;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive)
        {
            return false;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return true;
            }
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        Begin();
        Elapsed += dt;
        if (Duration <= 0f || Elapsed >= Duration)
        {
            Finish();
            return false;
        }
        Apply(Easing.Evaluate(Ease, Elapsed / Duration));
        return IsActive;
    }

    private void Begin()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        if (_getter is not null)
        {
            _from = _getter();
        }
    }

    private void Finish()
    {
        Begin();
        Elapsed = Duration;
        Apply(1f);
        if (IsKilled)
        {
            return;
        }
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private void Apply(float eased)
    {
        _setter(_from + (_to - _from) * eased);
        _onUpdate?.Invoke();
    }
}
