using Engine.Platform;

namespace Engine.Desktop;

/// <summary>How the desktop host opens its window and how long it runs.</summary>
public sealed record DesktopHostSettings
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 800;

    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Client";

    /// <summary>Frames per second aimed at when the application sets no rate of its own.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>End after this many frames (0: until the window is closed or the application quits).</summary>
    public int Frames { get; init; }

    /// <summary>
    /// Seconds every frame advances the clock by, whatever time it took; 0 (the default) follows the
    /// real clock. A fixed step makes a run play the same on any machine.
    /// </summary>
    public double FixedFrameTime { get; init; }

    /// <summary>Write the last frame here as PNG when the run ends, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Folders searched for the UI's font files after the package's "fonts" folder and before the
    /// system's font folders.
    /// </summary>
    public IReadOnlyList<string> FontFolders { get; init; } = [];

    /// <summary>Folders, version and command line handed to the application.</summary>
    public ApplicationInfo? Application { get; init; }
}
