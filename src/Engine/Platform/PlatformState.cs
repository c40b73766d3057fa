/*
 * Holds one world's platform settings and drives its focus notifications. Install swaps the
 * backend and facts, resets the run settings and hooks BeginFrame into the world's loop, which
 * then polls the focus each frame and reports changes. The preference store opens lazily from the
 * current facts, so Install also drops the open one.
 */
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The platform of one world (see <see cref="PlatformHost"/>, <see cref="Application"/>,
/// <see cref="Screen"/> and <see cref="Preferences"/>): the installed backend and facts, the run
/// settings, the focus handlers and the open preference store.
/// </summary>
internal sealed class PlatformState
{
    private readonly EngineWorld m_world;
    private readonly Action m_frameHook;
    private readonly Lock m_preferenceGate = new();
    private PreferenceStore? m_store;
    private bool m_lastFocus = true;

    public PlatformState(EngineWorld world)
    {
        m_world = world;
        m_frameHook = BeginFrame;
    }

    public IPlatformBackend Backend { get; private set; } = new HeadlessPlatformBackend();

    public ApplicationInfo Info { get; private set; } = new();

    public int TargetFrameRate { get; set; }

    public bool RunInBackground { get; set; }

    public bool QuitRequested { get; set; }

    public int ExitCode { get; set; }

    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    /// <summary>
    /// Install leaves the handlers in place, unlike the run settings.
    /// </summary>
    public Action<bool>? FocusChanged { get; set; }

    public PreferenceStore Store
    {
        get
        {
            lock (m_preferenceGate)
            {
                // Opening under the lock keeps two threads from each creating a store over the
                // same file.
                return m_store ??= new PreferenceStore(Path.Combine(Info.PersistentDataPath, Preferences.FileName));
            }
        }
    }

    public void Install(IPlatformBackend backend, ApplicationInfo? info)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        Info = info ?? new ApplicationInfo();
        // Starting from the new backend's focus means a backend installed unfocused raises no
        // change on the first frame.
        m_lastFocus = backend.IsFocused;
        TargetFrameRate = 0;
        RunInBackground = false;
        QuitRequested = false;
        ExitCode = 0;
        SleepTimeout = Screen.SystemSetting;
        lock (m_preferenceGate)
        {
            m_store = null;
        }
        // Removing the same delegate first keeps repeated installs from running BeginFrame twice
        // per frame.
        m_world.Loop.RemoveBeforeFrame(m_frameHook);
        m_world.Loop.AddBeforeFrame(m_frameHook);
    }

    public void BeginFrame()
    {
        var focus = Backend.IsFocused;
        if (focus != m_lastFocus)
        {
            // Recorded before anyone is told, so a failure below does not repeat the notification
            // next frame.
            m_lastFocus = focus;
            m_world.Loop.SetFocus(focus);
            RaiseFocusChanged(focus);
        }
    }

    public bool SavePreferences()
    {
        PreferenceStore? store;
        lock (m_preferenceGate)
        {
            store = m_store;
        }
        // A store never opened has nothing to write and counts as success; saving outside the gate
        // keeps file writing from blocking Store.
        return store?.Save() ?? true;
    }

    private void RaiseFocusChanged(bool focus)
    {
        var handlers = FocusChanged;
        if (handlers is null)
        {
            return;
        }
        // Handlers are called one by one so that one throwing does not stop the rest.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(focus);
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> Application > FocusChanged > a handler failed.");
            }
        }
    }
}
