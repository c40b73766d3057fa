using System.Diagnostics;
using Engine.Core;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window and system facts of the desktop host, read from raylib's window.</summary>
public sealed class RaylibPlatformBackend : IPlatformBackend
{
    private const long ReachabilityRefreshMs = 2000;

    private NetworkReachability m_reachability;
    private long m_reachabilityCheckedAt = long.MinValue;

    /// <summary>Set once something asked the run to end.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public int WindowWidth => Raylib.GetRenderWidth();

    /// <inheritdoc />
    public int WindowHeight => Raylib.GetRenderHeight();

    /// <inheritdoc />
    public Rect SafeArea => new(0, 0, WindowWidth, WindowHeight);

    /// <inheritdoc />
    public Resolution DisplayResolution
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return new Resolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
        }
    }

    /// <inheritdoc />
    public bool IsFullScreen => Raylib.IsWindowFullscreen();

    /// <inheritdoc />
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <inheritdoc />
    public NetworkReachability InternetReachability
    {
        get
        {
            // Asking the system for its interfaces is slow; a couple of seconds of staleness is fine.
            var now = Environment.TickCount64;
            if (now - m_reachabilityCheckedAt >= ReachabilityRefreshMs)
            {
                m_reachability = NetworkReachabilityProbe.FromNetworkInterfaces();
                m_reachabilityCheckedAt = now;
            }
            return m_reachability;
        }
    }

    /// <inheritdoc />
    public void SetWindowMode(int width, int height, bool fullScreen)
    {
        try
        {
            if (fullScreen)
            {
                var display = DisplayResolution;
                if (!Raylib.IsWindowFullscreen())
                {
                    Raylib.SetWindowSize(display.Width, display.Height);
                    Raylib.ToggleFullscreen();
                }
                return;
            }
            if (Raylib.IsWindowFullscreen())
            {
                Raylib.ToggleFullscreen();
            }
            if (width > 0 && height > 0)
            {
                Raylib.SetWindowSize(width, height);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Changing the window mode failed");
        }
    }

    /// <inheritdoc />
    public bool OpenUrl(string url) => OpenInBrowser(url, Launch);

    /// <inheritdoc />
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Hands an absolute http or https address to <paramref name="launch"/> (the system browser);
    /// anything else, which could name a local file or program, is refused and logged.
    /// </summary>
    public static bool OpenInBrowser(string? url, Func<string, bool> launch)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"OpenUrl: refused '{url}': only http and https addresses are opened");
            return false;
        }
        return launch(url!);
    }

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        url is not null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    private static bool Launch(string url)
    {
        try
        {
            // The address goes as one argument, never through a shell.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e)
        {
            Log.Error($"OpenUrl: cannot start the browser for '{url}': {e.Message}");
            return false;
        }
    }
}
