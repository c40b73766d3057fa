using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// What a host supplies about the window and the system: the desktop host on a real window, the
/// headless host on <see cref="HeadlessPlatformBackend"/>. Called on the main thread; none of the
/// members may throw.
/// </summary>
public interface IPlatformBackend
{
    /// <summary>Width of the drawing area in pixels.</summary>
    int WindowWidth { get; }

    /// <summary>Height of the drawing area in pixels.</summary>
    int WindowHeight { get; }

    /// <summary>The part of the drawing area not covered by notches or system bars, in pixels from the bottom-left.</summary>
    Rect SafeArea { get; }

    /// <summary>The display's current mode.</summary>
    Resolution DisplayResolution { get; }

    /// <summary>Whether the window covers the display.</summary>
    bool IsFullScreen { get; }

    /// <summary>Whether the window has the input focus.</summary>
    bool IsFocused { get; }

    /// <summary>How the internet can be reached now.</summary>
    NetworkReachability InternetReachability { get; }

    /// <summary>Sets the window's size, or makes it cover the display when <paramref name="fullScreen"/> is set.</summary>
    void SetWindowMode(int width, int height, bool fullScreen);

    /// <summary>Opens an http or https address in the system's browser; false when that failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the run after the current frame.</summary>
    void RequestQuit();
}
