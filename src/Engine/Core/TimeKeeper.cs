namespace Engine.Core;

/// <summary>
/// The time of one world (see <see cref="Time"/>), read from the world's clock. Plain numbers, used
/// in place through <see cref="EngineWorld.Timing"/> and never copied, so that the current world's
/// can sit in one static place while one host runs (see <see cref="EngineWorld.CurrentTiming"/>).
/// </summary>
internal struct TimeKeeper
{
    private double m_start;
    private double m_lastFrameReal;
    private double m_deltaTime;
    private double m_unscaledDeltaTime;
    private double m_time;
    private double m_unscaledTime;
    private double m_fixedAccumulator;
    private float m_timeScale = 1f;
    private float m_fixedDeltaTime = 0.02f;
    private int m_maximumFixedSteps = 10;

    public TimeKeeper(IClock clock)
    {
        m_start = clock.Now;
    }

    /// <summary>Seconds of scaled game time the current frame covers (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? m_fixedDeltaTime : (float)m_deltaTime;

    /// <summary>Seconds of real time between the start of the previous frame and this one.</summary>
    public float UnscaledDeltaTime => (float)m_unscaledDeltaTime;

    /// <summary>How fast game time runs: 1 is real speed, 0 stops scaled time and fixed steps. Never negative.</summary>
    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = value > 0 && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Seconds of scaled game time from the start to the current frame.</summary>
    public float TimeSinceStart => (float)m_time;

    /// <summary>Seconds of real time from the start to the start of the current frame.</summary>
    public float UnscaledTime => (float)m_unscaledTime;

    /// <summary>Seconds of real time since start-up, read from the clock at the moment of the call.</summary>
    public readonly float RealtimeSinceStartup(IClock clock) => (float)RealNow(clock);

    /// <summary>The number of the current frame: 0 before the first frame, 1 during the first.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of scaled game time per fixed step (default 0.02). Must be positive.</summary>
    public float FixedDeltaTime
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
    public int MaximumFixedStepsPerFrame
    {
        get => m_maximumFixedSteps;
        set => m_maximumFixedSteps = Math.Max(1, value);
    }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; private set; }

    public double ScaledNow => m_time;

    public readonly double RealNow(IClock clock) => clock.Now - m_start;

    public void Initialize(IClock clock)
    {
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

    public void BeginFrame(IClock clock)
    {
        var now = RealNow(clock);
        m_unscaledDeltaTime = Math.Max(0, now - m_lastFrameReal);
        m_lastFrameReal = now;
        m_unscaledTime = now;
        m_deltaTime = m_unscaledDeltaTime * m_timeScale;
        m_time += m_deltaTime;
        m_fixedAccumulator += m_deltaTime;
        FrameCount++;
    }

    /// <summary>Takes the number of fixed steps this frame runs and drops the backlog beyond the cap.</summary>
    public int TakeFixedSteps()
    {
        var step = (double)m_fixedDeltaTime;
        var steps = 0;
        while (m_fixedAccumulator + Time.Tolerance >= step && steps < m_maximumFixedSteps)
        {
            m_fixedAccumulator -= step;
            steps++;
        }
        if (m_fixedAccumulator + Time.Tolerance >= step)
        {
            m_fixedAccumulator %= step;
        }
        if (m_fixedAccumulator < 0)
        {
            m_fixedAccumulator = 0;
        }
        return steps;
    }

    public void SetInFixedStep(bool value) => InFixedStep = value;
}
