using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window or audio on a hand-stepped clock: every frame advances the clock
/// by a fixed delta, so every timing rule is reproducible. Creating a host resets the runtime;
/// disposing it resets it again.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Resets the runtime and starts time at 0 on a new <see cref="ManualClock"/>.</summary>
    /// <param name="frameDelta">Seconds each frame advances the clock by default (1/60 s).</param>
    public HeadlessHost(double frameDelta = 1.0 / 60.0)
    {
        if (!(frameDelta >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "A frame cannot go back in time.");
        }
        FrameDelta = frameDelta;
        Runtime.Reset();
        Runtime.Initialize(Clock);
    }

    /// <summary>The clock the runtime reads; tests may advance it between frames.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Seconds each frame advances the clock by default.</summary>
    public double FrameDelta { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameDelta"/> each.</summary>
    public void Step(int frames = 1) => Step(frames, FrameDelta);

    /// <summary>Runs <paramref name="frames"/> frames, advancing the clock by <paramref name="delta"/> seconds before each.</summary>
    public void Step(int frames, double delta)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(delta);
            Runtime.Step();
        }
    }

    /// <summary>Runs frames until the condition holds after a frame, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs frames until <see cref="Runtime.QuitRequested"/> or <paramref name="maxFrames"/>; returns the frames run.</summary>
    public int Run(int maxFrames)
    {
        var frames = 0;
        while (frames < maxFrames && !Runtime.QuitRequested)
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Resets the runtime.</summary>
    public void Dispose() => Runtime.Reset();
}
