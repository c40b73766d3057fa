namespace Engine.Core;

/// <summary>
/// Time as the current frame sees it. All values come from the clock given to
/// <see cref="Runtime.Initialize"/>; frame values are taken once at the start of each frame,
/// so every component of a frame sees the same time. Each <see cref="EngineWorld"/> keeps its own.
/// </summary>
public static class Time
{
    // Times reached by summing frame deltas can miss an exact target by a rounding error
    // (0.1 + 0.1 + 0.1 > 0.3 but 0.3f > 0.3): waits and fixed steps allow this much slack.
    internal const double Tolerance = 1e-5;

    /// <summary>Seconds of scaled game time the current frame covers (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => EngineWorld.CurrentTiming.DeltaTime;

    /// <summary>Seconds of real time between the start of the previous frame and this one.</summary>
    public static float UnscaledDeltaTime => EngineWorld.CurrentTiming.UnscaledDeltaTime;

    /// <summary>How fast game time runs: 1 is real speed, 0 stops scaled time and fixed steps. Never negative.</summary>
    public static float TimeScale
    {
        get => EngineWorld.CurrentTiming.TimeScale;
        set => EngineWorld.CurrentTiming.TimeScale = value;
    }

    /// <summary>Seconds of scaled game time from the start to the current frame.</summary>
    public static float TimeSinceStart => EngineWorld.CurrentTiming.TimeSinceStart;

    /// <summary>Seconds of real time from the start to the start of the current frame.</summary>
    public static float UnscaledTime => EngineWorld.CurrentTiming.UnscaledTime;

    /// <summary>Seconds of real time since start-up, read from the clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => RealtimeSinceStartupOf(EngineWorld.Current);

    /// <summary>The number of the current frame: 0 before the first frame, 1 during the first.</summary>
    public static int FrameCount => EngineWorld.CurrentTiming.FrameCount;

    /// <summary>Seconds of scaled game time per fixed step (default 0.02). Must be positive.</summary>
    public static float FixedDeltaTime
    {
        get => EngineWorld.CurrentTiming.FixedDeltaTime;
        set => EngineWorld.CurrentTiming.FixedDeltaTime = value;
    }

    /// <summary>
    /// The most fixed steps one frame runs (default 10). After a long frame the steps beyond this
    /// are dropped rather than run, so that slow steps cannot make every later frame slower still.
    /// </summary>
    public static int MaximumFixedStepsPerFrame
    {
        get => EngineWorld.CurrentTiming.MaximumFixedStepsPerFrame;
        set => EngineWorld.CurrentTiming.MaximumFixedStepsPerFrame = value;
    }

    private static float RealtimeSinceStartupOf(EngineWorld world) => world.Timing.RealtimeSinceStartup(world.Clock);

    /// <summary>True while the fixed steps of a frame run.</summary>
    public static bool InFixedStep => EngineWorld.CurrentTiming.InFixedStep;
}
