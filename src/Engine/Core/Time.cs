namespace Engine.Core;

/// <summary>
/// Time as the current frame sees it. All values come from the clock given to
/// <see cref="Runtime.Initialize"/>; frame values are taken once at the start of each frame,
/// so every component of a frame sees the same time.
/// </summary>
public static class Time
{
    // Times reached by summing frame deltas can miss an exact target by a rounding error
    // (0.1 + 0.1 + 0.1 > 0.3 but 0.3f > 0.3): waits and fixed steps allow this much slack.
    internal const double Tolerance = 1e-5;

    private static IClock m_clock = new SystemClock();
    private static double m_start;
    private static double m_lastFrameReal;
    private static double m_deltaTime;
    private static double m_unscaledDeltaTime;
    private static double m_time;
    private static double m_unscaledTime;
    private static double m_fixedAccumulator;
    private static float m_timeScale = 1f;
    private static float m_fixedDeltaTime = 0.02f;
    private static int m_maximumFixedSteps = 10;

    /// <summary>Seconds of scaled game time the current frame covers (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => InFixedStep ? m_fixedDeltaTime : (float)m_deltaTime;

    /// <summary>Seconds of real time between the start of the previous frame and this one.</summary>
    public static float UnscaledDeltaTime => (float)m_unscaledDeltaTime;

    /// <summary>How fast game time runs: 1 is real speed, 0 stops scaled time and fixed steps. Never negative.</summary>
    public static float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = value > 0 && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Seconds of scaled game time from the start to the current frame.</summary>
    public static float TimeSinceStart => (float)m_time;

    /// <summary>Seconds of real time from the start to the start of the current frame.</summary>
    public static float UnscaledTime => (float)m_unscaledTime;

    /// <summary>Seconds of real time since start-up, read from the clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => (float)RealNow;

    /// <summary>The number of the current frame: 0 before the first frame, 1 during the first.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Seconds of scaled game time per fixed step (default 0.02). Must be positive.</summary>
    public static float FixedDeltaTime
    {
        get => m_fixedDeltaTime;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Warning(">> Time > FixedDeltaTime > ignored a step of " + value + " s.");
                return;
            }
            m_fixedDeltaTime = value;
        }
    }

    /// <summary>
    /// The most fixed steps one frame runs (default 10). After a long frame the steps beyond this
    /// are dropped rather than run, so that slow steps cannot make every later frame slower still.
    /// </summary>
    public static int MaximumFixedStepsPerFrame
    {
        get => m_maximumFixedSteps;
        set => m_maximumFixedSteps = Math.Max(1, value);
    }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public static bool InFixedStep { get; private set; }

    internal static double ScaledNow => m_time;

    internal static double RealNow => m_clock.Now - m_start;

    internal static void Initialize(IClock clock)
    {
        m_clock = clock;
        m_start = clock.Now;
        m_lastFrameReal = 0;
        m_deltaTime = 0;
        m_unscaledDeltaTime = 0;
        m_time = 0;
        m_unscaledTime = 0;
        m_fixedAccumulator = 0;
        m_timeScale = 1f;
        m_fixedDeltaTime = 0.02f;
        m_maximumFixedSteps = 10;
        InFixedStep = false;
        FrameCount = 0;
    }

    internal static void BeginFrame()
    {
        var now = RealNow;
        m_unscaledDeltaTime = Math.Max(0, now - m_lastFrameReal);
        m_lastFrameReal = now;
        m_unscaledTime = now;
        m_deltaTime = m_unscaledDeltaTime * m_timeScale;
        m_time += m_deltaTime;
        m_fixedAccumulator += m_deltaTime;
        FrameCount++;
    }

    /// <summary>Takes the number of fixed steps this frame runs and drops the backlog beyond the cap.</summary>
    internal static int TakeFixedSteps()
    {
        var step = (double)m_fixedDeltaTime;
        var steps = 0;
        while (m_fixedAccumulator + Tolerance >= step && steps < m_maximumFixedSteps)
        {
            m_fixedAccumulator -= step;
            steps++;
        }
        if (m_fixedAccumulator + Tolerance >= step)
        {
            m_fixedAccumulator %= step;
        }
        if (m_fixedAccumulator < 0)
        {
            m_fixedAccumulator = 0;
        }
        return steps;
    }

    internal static void SetInFixedStep(bool value) => InFixedStep = value;
}
