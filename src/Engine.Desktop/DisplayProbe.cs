namespace Engine.Desktop;

/// <summary>Tells, before any window is opened, whether there is a display to open one on.</summary>
public static class DisplayProbe
{
    /// <summary>
    /// True when an X11 or Wayland display is named in the environment (always true off Linux).
    /// Otherwise false with a message saying what is missing and how to get a display.
    /// </summary>
    public static bool HasDisplay(out string message) =>
        HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), out message);

    /// <summary>The same test over a given environment, for tests.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool needsDisplayVariable, out string message)
    {
        if (!needsDisplayVariable
            || !string.IsNullOrWhiteSpace(environment("DISPLAY"))
            || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")))
        {
            message = "";
            return true;
        }
        message = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run under a desktop session, " +
                  "under xvfb-run -a -s \"-screen 0 1280x800x24\", or with --headless.";
        return false;
    }
}
