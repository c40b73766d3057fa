/*
 * Runs a factor between 0 and 1 over time and turns it into a position. Play sets the direction
 * and enables the component; from then on Step does the work each frame. The first step of a pass
 * fixes the start time and has SetupPass derive centre, length and angle from the two points;
 * later steps wait out the delay, advance the factor and let Apply place the object. EndPass
 * rewinds the factor, then disables the component or lets the next step open a new pass.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Tweening;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// Moves its object from <see cref="to"/> (factor 0) toward <see cref="from"/> (factor 1) along a
/// path shaped by a time curve and a sideways position curve, once or in a loop, forward or backward.
/// </summary>
[LuaClass]
[LuaInherit(nameof(Enabled), "enabled")]
public class CurveTweener : Component
{
    public enum Style
    {
        /// <summary>
        /// Disables the component after one pass and calls onFinished.
        /// </summary>
        Once = 0,
        /// <summary>
        /// Starts the next pass by itself, waiting the delay again; onFinished is not called.
        /// </summary>
        Loop = 1,
    }

    public Style style = Style.Once;
    // The curves come with the template.
    [LuaHide]
    public AnimationCurve timeCurve = DefaultCurve();
    [LuaHide]
    public AnimationCurve positionCurve = DefaultCurve();
    public bool isWorldSpace;
    public bool isUI;
    public Vector3 from;
    public Vector3 to;
    public bool ignoreTimeScale;
    public float delay;
    public float duration = 1f;
    public Action<CurveTweener>? onFinished;

    private Transform? m_transform;
    private RectTransform? m_rectTransform;
    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>
    /// Progress of the pass, clamped to 0..1 by Apply; it survives disabling, so a pass cut short
    /// resumes from there.
    /// </summary>
    private float mFactor;
    private float mForwardSign = 1f;
    /// <summary>
    /// False makes the next step open a pass: new start time, points read again.
    /// </summary>
    private bool mPlaying;
    private float mStartPlayTime;
    private Vector2 mCenter;
    private float mDistance;
    private float mSinA;
    private float mCosA;
    private float mDuration;
    private float mAmountPerDelta = 1000f;
    #pragma warning restore IDE1006

    // Frame-step scratch, kept here so a step allocates nothing.
    private float m_now;
    private float m_delta;

    public Transform cachedTransform => m_transform ??= Transform;

    public RectTransform cachedRectTransform => m_rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The moved position: the UI rectangle's, the world or the local one.</summary>
    public Vector3 value
    {
        get
        {
            if (isUI)
            {
                return cachedRectTransform.AnchoredPosition3D;
            }
            return isWorldSpace ? cachedTransform.Position : cachedTransform.LocalPosition;
        }
        set
        {
            if (isUI)
            {
                cachedRectTransform.AnchoredPosition3D = value;
            }
            else if (isWorldSpace)
            {
                cachedTransform.Position = value;
            }
            else
            {
                cachedTransform.LocalPosition = value;
            }
        }
    }

    /// <summary>Factor change per second; 1000 when a pass takes no time.</summary>
    public float amountPerDelta
    {
        get
        {
            if (duration == 0f)
            {
                return 1000f;
            }
            if (mDuration != duration)
            {
                // The rate is cached until the duration changes: 0.5 s gives 2 per second, so a
                // frame of 0.1 s moves the factor by 0.2. The sign is dropped because mForwardSign
                // alone carries the direction.
                mDuration = duration;
                mAmountPerDelta = MathF.Abs(1f / duration);
            }
            return mAmountPerDelta;
        }
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>
    /// Changes only the direction and leaves the factor alone. A reverse pass needs a factor above
    /// 0 to have any way to go; ResetToBeginning called after this sets it to 1.
    /// </summary>
    public void Play(bool forward)
    {
        mForwardSign = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>
    /// Recomputes the path at once but does not move the object. In the Once style, points with
    /// equal X and Y end the pass right here, onFinished included.
    /// </summary>
    public void Set(Vector3 to, Vector3 from)
    {
        this.to = to;
        this.from = from;
        SetupPass();
    }

    public void Reset()
    {
        mPlaying = false;
        mForwardSign = 1f;
        mFactor = 0f;
        Apply(mFactor);
    }

    public void ResetToBeginning()
    {
        // Forces the next step through the opening branch, so the delay counts anew from there.
        mPlaying = false;
        mFactor = mForwardSign > 0f ? 0f : 1f;
        Apply(mFactor);
    }

    protected override void OnStarted() => Step();

    protected override void OnUpdate() => Step();

    protected override void OnDisabled() => mPlaying = false;

    private void Step()
    {
        m_now = ignoreTimeScale ? Time.UnscaledTime : Time.TimeSinceStart;
        if (!mPlaying)
        {
            mPlaying = true;
            mStartPlayTime = m_now + delay;
            SetupPass();
            Apply(mFactor);
            return;
        }
        if (m_now < mStartPlayTime)
        {
            return;
        }
        m_delta = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (duration == 0f)
        {
            mFactor = mForwardSign > 0f ? 1f : 0f;
        }
        else
        {
            mFactor += m_delta * amountPerDelta * mForwardSign;
        }
        // Applied before the end test so that an overshoot such as 1.04 is clamped to 1 and the
        // object lands on the end of the path.
        Apply(mFactor);
        if (mFactor >= 1f || mFactor <= 0f)
        {
            EndPass();
        }
    }

    // The pass runs from the 'to' point at factor 0 to the 'from' point at factor 1.
    private void SetupPass()
    {
        var s = new Vector2(to.X, to.Y);
        var e = new Vector2(from.X, from.Y);
        // Equal points give no direction to move in, so the pass ends at once. Z is not compared,
        // as the path is flat.
        if (s == e)
        {
            EndPass();
            return;
        }
        mCenter = (s + e) * 0.5f;
        var d = e - s;
        mDistance = d.Length();
        var angle = MathF.Atan2(d.Y, d.X);
        mSinA = MathF.Sin(angle);
        mCosA = MathF.Cos(angle);
    }

    private void EndPass()
    {
        mFactor = mForwardSign > 0f ? 0f : 1f;
        if (style == Style.Once)
        {
            // Disabled before the callback runs, so that a callback calling Play enables the
            // component again and the new pass stands.
            Enabled = false;
            mPlaying = false;
            onFinished?.Invoke(this);
        }
        else
        {
            mPlaying = false;
        }
    }

    private void Apply(float factor)
    {
        mFactor = Math.Clamp(factor, 0f, 1f);
        var t = timeCurve.Evaluate(mFactor);
        var p = positionCurve.Evaluate(t);
        // Along runs from minus half to plus half the length around the centre, side is the offset
        // across it. With to (0,0), from (100,0), t 0.25 and p 0.1: centre (50,0), along -25, side
        // 10, giving (25,10,0).
        var along = (t - 0.5f) * mDistance;
        var side = p * mDistance;
        // u = (cos, sin); n = u turned a quarter to the left = (-sin, cos).
        value = new Vector3(
            mCenter.X + along * mCosA - side * mSinA,
            mCenter.Y + along * mSinA + side * mCosA,
            0f);
    }

    private static AnimationCurve DefaultCurve() => new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
}
