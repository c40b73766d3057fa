using DemoServer.World;

namespace DemoServer.Scene;

/// <summary>How a <see cref="SceneServer"/> runs.</summary>
public sealed class SceneServerOptions
{
    /// <summary>The world file to play.</summary>
    public required string WorldFile { get; init; }

    /// <summary>The port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>
    /// The world only ticks when <see cref="SceneServer.Tick"/> is called (tests); otherwise a
    /// timer ticks it at its tick rate.
    /// </summary>
    public bool ManualClock { get; init; }

    /// <summary>Replaces the world file's tick rate.</summary>
    public int? TickRate { get; init; }

    /// <summary>Replaces the world file's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Messages per bundle (199201) for the world's pushes and the scene objects; 0 sends each
    /// message in its own frame. The load mode bundles by 50 when this is left at 0.
    /// </summary>
    public int BundleSize { get; init; }

    /// <summary>The load mode: a crowd moving at a fixed rate (see <see cref="LoadOptions"/>); none when null.</summary>
    public LoadOptions? Load { get; init; }

    /// <summary>Where each request log line and connection note is written as well; none when null.</summary>
    public TextWriter? LogWriter { get; init; }

    /// <summary>Bundle size of the load mode when <see cref="BundleSize"/> is not given.</summary>
    public const int LoadBundleSize = 50;
}
