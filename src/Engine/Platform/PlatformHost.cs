using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Where a host plugs in its platform: <see cref="Install"/> gives <see cref="Screen"/>,
/// <see cref="Application"/> and <see cref="Preferences"/> their backend and the program's
/// facts, and hooks <see cref="BeginFrame"/> into the runtime's before-frame phase
/// (<see cref="Runtime.Reset"/> drops that hook: install again after it). Until then a
/// <see cref="HeadlessPlatformBackend"/> with the default facts serves. Main thread only.
/// </summary>
public static class PlatformHost
{
    private static readonly Action m_frameHook = BeginFrame;
    private static IPlatformBackend m_backend = new HeadlessPlatformBackend();
    private static ApplicationInfo m_info = new();
    private static bool m_lastFocus = true;

    /// <summary>The installed backend.</summary>
    public static IPlatformBackend Backend => m_backend;

    /// <summary>The installed facts about the program.</summary>
    public static ApplicationInfo Info => m_info;

    /// <summary>
    /// Installs a backend and the program's facts (defaults when none). Settings made through
    /// <see cref="Application"/> and <see cref="Screen"/> go back to their defaults, and the
    /// preferences are read again from the new persistent folder on their next use.
    /// </summary>
    public static void Install(IPlatformBackend backend, ApplicationInfo? info = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        m_backend = backend;
        m_info = info ?? new ApplicationInfo();
        m_lastFocus = backend.IsFocused;
        Application.ResetSettings();
        Screen.ResetSettings();
        Preferences.Reopen();
        Runtime.RemoveBeforeFrame(m_frameHook);
        Runtime.AddBeforeFrame(m_frameHook);
    }

    /// <summary>Goes back to a fresh headless backend with the default facts (for tests).</summary>
    public static void Reset() => Install(new HeadlessPlatformBackend());

    /// <summary>
    /// Runs at the start of every frame: when the window's focus changed since the last call, the
    /// components hear it (<see cref="Runtime.SetFocus"/>, so their focus calls run) and then
    /// <see cref="Application.FocusChanged"/> is raised with the new state.
    /// </summary>
    public static void BeginFrame()
    {
        var focus = m_backend.IsFocused;
        if (focus != m_lastFocus)
        {
            m_lastFocus = focus;
            Runtime.SetFocus(focus);
            Application.RaiseFocusChanged(focus);
        }
    }

    /// <summary>Called by the host when the run ends: writes unsaved preferences.</summary>
    public static void Shutdown() => Preferences.Save();
}
