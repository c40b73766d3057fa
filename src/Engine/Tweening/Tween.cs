using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// One running tween: it waits its delay, then moves a value from where it stood when it began
/// (or a given start) to its end over its duration with its easing, and calls its callbacks. Made
/// by a <see cref="TweenRunner"/>; the setters return the tween, so settings chain.
/// </summary>
public sealed class Tween
{
    private readonly Func<Vector4>? m_getter;
    private readonly Action<Vector4> m_setter;
    private Vector4 m_from;
    private readonly Vector4 m_to;
    private bool m_started;
    private float m_delayLeft;
    private Action? m_onComplete;
    private Action? m_onUpdate;

    internal Tween(object? target, Func<Vector4>? getter, Action<Vector4> setter, Vector4 from, Vector4 to, float duration)
    {
        Target = target;
        m_getter = getter;
        m_setter = setter;
        m_from = from;
        m_to = to;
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
        m_delayLeft = Delay;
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
        m_onComplete = callback;
        return this;
    }

    /// <summary>Sets the callback run after every value change.</summary>
    public Tween OnUpdate(Action? callback)
    {
        m_onUpdate = callback;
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
        if (m_delayLeft > 0f)
        {
            m_delayLeft -= dt;
            if (m_delayLeft > 0f)
            {
                return true;
            }
            dt = -m_delayLeft;
            m_delayLeft = 0f;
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
        if (m_started)
        {
            return;
        }
        m_started = true;
        if (m_getter is not null)
        {
            m_from = m_getter();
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
        m_onComplete?.Invoke();
    }

    private void Apply(float eased)
    {
        m_setter(m_from + (m_to - m_from) * eased);
        m_onUpdate?.Invoke();
    }
}
