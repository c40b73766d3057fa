using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Base of the UI tween components: drives a factor from 0 to 1 (forward) or 1 to 0 (reverse)
/// over <see cref="Duration"/> after <see cref="Delay"/>, eases it, and hands it to
/// <see cref="OnUpdate"/>. It plays while enabled; a one-shot pass disables the component and
/// raises <see cref="OnFinished"/>.
/// </summary>
public abstract class UITweener : Component
{
    private float m_factor;
    private float m_amountPerDelta = 1000f;
    private float m_duration = 1f;
    private float m_lastDuration = -1f;
    private bool m_passStarted;
    private float m_startTime;

    /// <summary>How it plays.</summary>
    public UITweenStyle Style { get; set; } = UITweenStyle.Once;

    /// <summary>The easing of the factor.</summary>
    public Ease Method { get; set; } = Ease.Linear;

    /// <summary>A curve the eased factor is mapped through, or none.</summary>
    public AnimationCurve? AnimationCurve { get; set; }

    /// <summary>Whether it plays on unscaled time.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Seconds before a pass begins.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds one pass takes; 0 jumps to the end.</summary>
    public float Duration
    {
        get => m_duration;
        set => m_duration = Math.Max(0f, value);
    }

    /// <summary>A group number, so several tweens on one object can be told apart.</summary>
    public int TweenGroup { get; set; }

    /// <summary>Raised when a one-shot pass finishes.</summary>
    public UIEvent OnFinished { get; } = new();

    /// <summary>The current factor, 0 to 1.</summary>
    public float TweenFactor
    {
        get => m_factor;
        set => m_factor = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether it plays forward.</summary>
    public bool IsForward => AmountPerDelta >= 0f;

    /// <summary>The factor change per second (negative in reverse).</summary>
    public float AmountPerDelta
    {
        get
        {
            if (m_duration == 0f)
            {
                return m_amountPerDelta >= 0f ? 1000f : -1000f;
            }
            if (m_lastDuration != m_duration)
            {
                m_lastDuration = m_duration;
                m_amountPerDelta = MathF.Abs(1f / m_duration) * MathF.Sign(m_amountPerDelta == 0f ? 1f : m_amountPerDelta);
            }
            return m_amountPerDelta;
        }
    }

    /// <summary>Replaces the finished callbacks with one.</summary>
    public void SetOnFinished(Action callback)
    {
        OnFinished.RemoveAllListeners();
        OnFinished.AddListener(callback);
    }

    /// <summary>Plays forward from where it is.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays in reverse from where it is.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays forward or in reverse from where it is: the component is enabled and steps once.</summary>
    public void Play(bool forward)
    {
        var amount = MathF.Abs(AmountPerDelta);
        m_amountPerDelta = forward ? amount : -amount;
        Enabled = true;
        Step();
    }

    /// <summary>Goes back to the start of the current direction (factor 0 forward, 1 in reverse) and shows it.</summary>
    public void ResetToBeginning()
    {
        m_passStarted = false;
        m_factor = AmountPerDelta < 0f ? 1f : 0f;
        Sample(m_factor, false);
    }

    /// <summary>Turns the direction around and plays.</summary>
    public void Toggle()
    {
        m_amountPerDelta = m_factor > 0f ? -AmountPerDelta : MathF.Abs(AmountPerDelta);
        Enabled = true;
    }

    /// <summary>Shows the tween at a factor (eased, then through the curve).</summary>
    public void Sample(float factor, bool isFinished)
    {
        var t = Easing.Evaluate(Method, Math.Clamp(factor, 0f, 1f));
        OnUpdate(AnimationCurve is null ? t : AnimationCurve.Evaluate(t), isFinished);
    }

    /// <summary>Makes the start value the current value.</summary>
    public abstract void SetStartToCurrentValue();

    /// <summary>Makes the end value the current value.</summary>
    public abstract void SetEndToCurrentValue();

    /// <summary>Applies the (eased) factor to the target.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>
    /// Gets the component of kind <typeparamref name="T"/> on the object (added when missing) and
    /// starts it over: one pass of <paramref name="duration"/> seconds forward, linear. With a
    /// duration of 0 or less it shows its end at once and stays disabled.
    /// </summary>
    public static T Begin<T>(SceneObject obj, float duration, float delay = 0f) where T : UITweener, new()
    {
        var comp = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        comp.m_passStarted = false;
        comp.Duration = duration;
        comp.m_factor = 0f;
        comp.m_amountPerDelta = MathF.Abs(comp.AmountPerDelta);
        comp.Style = UITweenStyle.Once;
        comp.Delay = delay;
        comp.Method = Ease.Linear;
        comp.AnimationCurve = null;
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }
        else
        {
            comp.Enabled = true;
        }
        return comp;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Step();

    private void Step()
    {
        var delta = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var time = IgnoreTimeScale ? Time.UnscaledTime : Time.TimeSinceStart;
        if (!m_passStarted)
        {
            delta = 0f;
            m_passStarted = true;
            m_startTime = time + Delay;
        }
        if (time < m_startTime)
        {
            return;
        }
        m_factor += m_duration == 0f ? (AmountPerDelta > 0f ? 1f : -1f) : AmountPerDelta * delta;
        if (Style == UITweenStyle.Loop)
        {
            if (m_factor > 1f)
            {
                m_factor -= MathF.Floor(m_factor);
            }
            else if (m_factor < 0f)
            {
                m_factor -= MathF.Floor(m_factor);
            }
        }
        else if (Style == UITweenStyle.PingPong)
        {
            if (m_factor > 1f)
            {
                m_factor = 1f - (m_factor - MathF.Floor(m_factor));
                m_amountPerDelta = -m_amountPerDelta;
            }
            else if (m_factor < 0f)
            {
                m_factor = -m_factor;
                m_factor -= MathF.Floor(m_factor);
                m_amountPerDelta = -m_amountPerDelta;
            }
        }
        if (Style == UITweenStyle.Once && (m_duration == 0f || m_factor > 1f || m_factor < 0f))
        {
            m_factor = Math.Clamp(m_factor, 0f, 1f);
            Sample(m_factor, true);
            Enabled = false;
            OnFinished.Invoke();
        }
        else
        {
            Sample(m_factor, false);
        }
    }
}
