using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// A platform without a window, for tests and the headless host: the screen and display sizes,
/// the safe area, focus and reachability are whatever the test sets, and opened addresses and
/// quit requests are recorded instead of acted on.
/// </summary>
public sealed class HeadlessPlatformBackend : IPlatformBackend
{
    private readonly List<string> m_openedUrls = [];
    private Rect? m_safeArea;

    /// <summary>A 1280 x 800 window on a 1920 x 1080 display at 60 Hz, focused, on a local network.</summary>
    public HeadlessPlatformBackend(int width = 1280, int height = 800)
    {
        WindowWidth = width;
        WindowHeight = height;
    }

    /// <inheritdoc />
    public int WindowWidth { get; private set; }

    /// <inheritdoc />
    public int WindowHeight { get; private set; }

    /// <summary>The safe area; unless set, the whole window.</summary>
    public Rect SafeArea
    {
        get => m_safeArea ?? new Rect(0, 0, WindowWidth, WindowHeight);
        set => m_safeArea = value;
    }

    /// <inheritdoc />
    public Resolution DisplayResolution { get; set; } = new(1920, 1080, 60);

    /// <inheritdoc />
    public bool IsFullScreen { get; private set; }

    /// <inheritdoc />
    public bool IsFocused { get; set; } = true;

    /// <inheritdoc />
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ViaLocalArea;

    /// <summary>Every address passed to <see cref="OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => m_openedUrls;

    /// <summary>How many times the host was asked to quit.</summary>
    public int QuitRequests { get; private set; }

    /// <summary>Changes the window size as a user's resize would.</summary>
    public void Resize(int width, int height)
    {
        WindowWidth = width;
        WindowHeight = height;
    }

    /// <inheritdoc />
    public void SetWindowMode(int width, int height, bool fullScreen)
    {
        IsFullScreen = fullScreen;
        if (fullScreen)
        {
            Resize(DisplayResolution.Width, DisplayResolution.Height);
        }
        else
        {
            Resize(width, height);
        }
    }

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        m_openedUrls.Add(url);
        return true;
    }

    /// <inheritdoc />
    public void RequestQuit() => QuitRequests++;
}
