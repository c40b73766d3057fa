using Engine.Audio;
using Engine.Core;
using Engine.Device;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window or sound on a hand-stepped clock: every frame advances the clock
/// by a fixed delta, so every timing rule is reproducible. Creating a host makes a fresh
/// <see cref="EngineWorld"/> (current from then on, see <see cref="EngineWorld.Create"/>);
/// disposing it drops that world whole. The window is a <see cref="HeadlessPlatformBackend"/>, input comes
/// from a <see cref="ScriptedInputSource"/>, sound goes to a <see cref="RecordingAudioBackend"/>, and
/// each frame's render list is built (so what would be drawn can be read from
/// <see cref="Graphics.CurrentList"/>) but drawn nowhere.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Makes a fresh world and starts its time at 0 on a new <see cref="ManualClock"/>.</summary>
    /// <param name="frameDelta">Seconds each frame advances the clock by default (1/60 s).</param>
    /// <param name="width">Width of the pretended window in pixels.</param>
    /// <param name="height">Height of the pretended window in pixels.</param>
    /// <param name="info">Folders, version and command line handed to the application.</param>
    public HeadlessHost(double frameDelta = 1.0 / 60.0, int width = 1280, int height = 800, ApplicationInfo? info = null)
    {
        if (!(frameDelta >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "A frame cannot go back in time.");
        }
        FrameDelta = frameDelta;
        World = EngineWorld.Create();
        Runtime.Initialize(Clock);
        Platform = new HeadlessPlatformBackend(width, height);
        PlatformHost.Install(Platform, info);
        Input.Input.Install(InputSource);
        AudioSystem.Install(Audio);
        Runtime.AddRendering(Graphics.RenderFrame);
        DeviceHost.Install(Bridge, Voice);
    }

    /// <summary>The host's world: everything the engine keeps while this host runs.</summary>
    public EngineWorld World { get; }

    /// <summary>The device's native side: records the calls, answers what tests set.</summary>
    public RecordingNativeBridge Bridge { get; } = new();

    /// <summary>The voice chat: a pretend service that records the calls.</summary>
    public RecordingVoiceChat Voice { get; } = new();

    /// <summary>The pretended window: size, focus, opened addresses, quit requests.</summary>
    public HeadlessPlatformBackend Platform { get; }

    /// <summary>Where tests queue key presses and touches.</summary>
    public ScriptedInputSource InputSource { get; } = new();

    /// <summary>The silent backend every source plays through: what was played, when, and when it ended.</summary>
    public RecordingAudioBackend Audio { get; } = new();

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
            World.Loop.Step();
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
        while (frames < maxFrames && !World.Loop.QuitRequested)
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Drops the host's world whole.</summary>
    public void Dispose() => World.Dispose();
}
