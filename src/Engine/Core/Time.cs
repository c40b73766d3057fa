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

    private static IClock s_clock = new SystemClock();
    private static double s_start;
    private static double s_lastFrameReal;
    private static double s_deltaTime;
    private static double s_unscaledDeltaTime;
    private static double s_time;
    private static double s_unscaledTime;
    private static double s_fixedAccumulator;
    private static float s_timeScale = 1f;
    private static float s_fixedDeltaTime = 0.02f;
    private static int s_maximumFixedSteps = 10;

    /// <summary>Seconds of scaled game time the current frame covers (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => InFixedStep ? s_fixedDeltaTime : (float)s_deltaTime;

    /// <summary>Seconds of real time between the start of the previous frame and this one.</summary>
    public static float UnscaledDeltaTime => (float)s_unscaledDeltaTime;

    /// <summary>How fast game time runs: 1 is real speed, 0 stops scaled time and fixed steps. Never negative.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value > 0 && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Seconds of scaled game time from the start to the current frame.</summary>
    public static float TimeSinceStart => (float)s_time;

    /// <summary>Seconds of real time from the start to the start of the current frame.</summary>
    public static float UnscaledTime => (float)s_unscaledTime;

    /// <summary>Seconds of real time since start-up, read from the clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => (float)RealNow;

    /// <summary>The number of the current frame: 0 before the first frame, 1 during the first.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Seconds of scaled game time per fixed step (default 0.02). Must be positive.</summary>
    public static float FixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Warning(">> Time > FixedDeltaTime > ignored a step of " + value + " s.");
                return;
            }
            s_fixedDeltaTime = value;
        }
    }

    /// <summary>
    /// The most fixed steps one frame runs (default 10). After a long frame the steps beyond this
    /// are dropped rather than run, so that slow steps cannot make every later frame slower still.
    /// </summary>
    public static int MaximumFixedStepsPerFrame
    {
        get => s_maximumFixedSteps;
        set => s_maximumFixedSteps = Math.Max(1, value);
    }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public static bool InFixedStep { get; private set; }

    internal static double ScaledNow => s_time;

    internal static double RealNow => s_clock.Now - s_start;

    internal static void Initialize(IClock clock)
    {
        s_clock = clock;
        s_start = clock.Now;
        s_lastFrameReal = 0;
        s_deltaTime = 0;
        s_unscaledDeltaTime = 0;
        s_time = 0;
        s_unscaledTime = 0;
        s_fixedAccumulator = 0;
        s_timeScale = 1f;
        s_fixedDeltaTime = 0.02f;
        s_maximumFixedSteps = 10;
        InFixedStep = false;
        FrameCount = 0;
    }

    internal static void BeginFrame()
    {
        var now = RealNow;
        s_unscaledDeltaTime = Math.Max(0, now - s_lastFrameReal);
        s_lastFrameReal = now;
        s_unscaledTime = now;
        s_deltaTime = s_unscaledDeltaTime * s_timeScale;
        s_time += s_deltaTime;
        s_fixedAccumulator += s_deltaTime;
        FrameCount++;
    }

    /// <summary>Takes the number of fixed steps this frame runs and drops the backlog beyond the cap.</summary>
    internal static int TakeFixedSteps()
    {
        var step = (double)s_fixedDeltaTime;
        var steps = 0;
        while (s_fixedAccumulator + Tolerance >= step && steps < s_maximumFixedSteps)
        {
            s_fixedAccumulator -= step;
            steps++;
        }
        if (s_fixedAccumulator + Tolerance >= step)
        {
            s_fixedAccumulator %= step;
        }
        if (s_fixedAccumulator < 0)
        {
            s_fixedAccumulator = 0;
        }
        return steps;
    }

    internal static void SetInFixedStep(bool value) => InFixedStep = value;
}
