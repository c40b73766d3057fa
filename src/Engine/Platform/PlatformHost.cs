namespace Engine.Platform;

/// <summary>
/// Where a host plugs in its platform: <see cref="Install"/> gives <see cref="Screen"/>,
/// <see cref="Application"/> and <see cref="Preferences"/> their backend and the program's
/// facts. Until then a <see cref="HeadlessPlatformBackend"/> with the default facts serves.
/// Main thread only.
/// </summary>
public static class PlatformHost
{
    private static IPlatformBackend s_backend = new HeadlessPlatformBackend();
    private static ApplicationInfo s_info = new();
    private static bool s_lastFocus = true;

    /// <summary>The installed backend.</summary>
    public static IPlatformBackend Backend => s_backend;

    /// <summary>The installed facts about the program.</summary>
    public static ApplicationInfo Info => s_info;

    /// <summary>
    /// Installs a backend and the program's facts (defaults when none). Settings made through
    /// <see cref="Application"/> and <see cref="Screen"/> go back to their defaults, and the
    /// preferences are read again from the new persistent folder on their next use.
    /// </summary>
    public static void Install(IPlatformBackend backend, ApplicationInfo? info = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        s_backend = backend;
        s_info = info ?? new ApplicationInfo();
        s_lastFocus = backend.IsFocused;
        Application.ResetSettings();
        Screen.ResetSettings();
        Preferences.Reopen();
    }

    /// <summary>Goes back to a fresh headless backend with the default facts (for tests).</summary>
    public static void Reset() => Install(new HeadlessPlatformBackend());

    /// <summary>
    /// Called by the host once at the start of every frame: when the window's focus changed since
    /// the last call, raises <see cref="Application.FocusChanged"/> with the new state.
    /// </summary>
    public static void BeginFrame()
    {
        var focus = s_backend.IsFocused;
        if (focus != s_lastFocus)
        {
            s_lastFocus = focus;
            Application.RaiseFocusChanged(focus);
        }
    }

    /// <summary>Called by the host when the run ends: writes unsaved preferences.</summary>
    public static void Shutdown() => Preferences.Save();
}
