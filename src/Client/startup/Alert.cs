using Engine.Core;
using Engine.Lua;

namespace Client.Startup;

/// <summary>
/// The modal alert box: one panel, opened from the built-in template "AlertPanel" on layer 10 at
/// the first <see cref="Show(string, Action?)"/> after it was destroyed. A shown alert is replaced
/// only by one of the same or a higher level. Main thread only.
/// </summary>
[LuaModule(OptIn = true)]
public static class Alert
{
    public const string PANEL_NAME = "AlertPanel";
    public const int PANEL_LAYER = 10;

    #pragma warning disable IDE1006 // the game's own field names
    // One per engine world.
    private static readonly WorldLocal<AlertPanel> mAlertPanel = new();
    #pragma warning restore IDE1006

    /// <summary>A one-button alert of level <see cref="AlertLevel.Normal"/>.</summary>
    [Lua]
    public static void Show(string msg, Action? onOkCallback) =>
        Show(msg, AlertType.Ok, onOkCallback, null, AlertLevel.Normal);

    /// <summary>A two-button prompt of level <see cref="AlertLevel.Normal"/>.</summary>
    public static void Show(string msg, Action? onOkCallback, Action? onCancelCallback) =>
        Show(msg, AlertType.Prompt, onOkCallback, onCancelCallback, AlertLevel.Normal);

    /// <summary>Shows the alert; does nothing when the panel cannot be opened.</summary>
    public static void Show(string msg, AlertType type, Action? onOkCallback, Action? onCancelCallback, AlertLevel level)
    {
        // Said in the log too: without a window it is the only sign of what the run waits for.
        Log.Info(">> Alert > " + msg);
        if (!IsUsable(mAlertPanel.Value))
        {
            mAlertPanel.Value = UIManager.Instance?.OpenInternalPanel(PANEL_NAME, PANEL_LAYER)?.GetComponent<AlertPanel>();
            if (mAlertPanel.Value is null)
            {
                return;
            }
        }
        mAlertPanel.Value!.Open(msg, type, onOkCallback, onCancelCallback, level);
    }

    /// <summary>True when the panel exists and is shown.</summary>
    public static bool IsActive() => IsUsable(mAlertPanel.Value) && mAlertPanel.Value!.SceneObject.ActiveSelf;

    /// <summary>Destroys the panel and forgets it.</summary>
    public static void Hide()
    {
        if (IsUsable(mAlertPanel.Value))
        {
            mAlertPanel.Value!.DestroyPanel();
        }
        mAlertPanel.Value = null;
    }

    // The panel tells the facade it is going, so that an alert shown before the end of the frame
    // (when its object is actually destroyed) opens a fresh panel instead of the doomed one.
    internal static void Forget(AlertPanel panel)
    {
        if (ReferenceEquals(mAlertPanel.Value, panel))
        {
            mAlertPanel.Value = null;
        }
    }

    private static bool IsUsable(AlertPanel? panel) => panel is not null && SceneObject.IsAlive(panel) && !panel.IsClosing;
}
