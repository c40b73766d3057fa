using Engine.Core;
using Engine.Lua;

namespace Client.Startup;

/// <summary>
/// The loading bar: one panel, opened from the built-in template "LoadingPanel" on layer 8 by
/// <see cref="Begin"/>. Every other call does nothing while no panel exists. Speeds are progress
/// units (0 to 1) per second. Main thread only.
/// </summary>
[LuaModule(OptIn = true)]
public static class Loading
{
    public const string PANEL_NAME = "LoadingPanel";
    public const int PANEL_LAYER = 8;
    public const float SPEED_NORMAL = 0.1f;
    public const float SPEED_SLOW = 0.02f;

    #pragma warning disable IDE1006 // the game's own field names
    // One per engine world.
    private static readonly WorldLocal<LoadingPanel> mLoadingPanel = new();
    #pragma warning restore IDE1006

    /// <summary>The panel, or none.</summary>
    public static LoadingPanel? Panel => SceneObject.IsAlive(mLoadingPanel.Value) ? mLoadingPanel.Value : null;

    /// <summary>Shows the bar at 0 with the tips and starts a run toward the progress set later.</summary>
    [Lua]
    public static void Begin(string tipsMsg, Action? onFinished = null, bool isShowPercent = true, float speed = 0f)
    {
        if (Panel is null)
        {
            mLoadingPanel.Value = UIManager.Instance?.OpenInternalPanel(PANEL_NAME, PANEL_LAYER)?.GetComponent<LoadingPanel>();
            if (mLoadingPanel.Value is null)
            {
                return;
            }
        }
        mLoadingPanel.Value!.Begin(tipsMsg, onFinished, isShowPercent, speed);
    }

    [Lua]
    public static void SetProgress(float progress) => Panel?.SetProgress(progress);

    public static void Stop() => Panel?.Stop();

    public static void SetSpeed(float speed) => Panel?.SetSpeed(speed);

    public static void SetLowSpeed() => SetSpeed(SPEED_SLOW);

    [Lua]
    public static void SetNormalSpeed() => SetSpeed(SPEED_NORMAL);

    public static void SetTips(string tipsMsg) => Panel?.SetTips(tipsMsg);

    public static void SetFinishedCallback(Action? onFinished) => Panel?.SetFinishedCallback(onFinished);

    /// <summary>Destroys the panel and forgets it; the next <see cref="Begin"/> loads a fresh one.</summary>
    [Lua]
    public static void Hidden()
    {
        if (Panel is { } panel)
        {
            UIManager.Instance?.DestroyInternalPanel(panel.SceneObject.Name);
            if (SceneObject.IsAlive(panel.SceneObject))
            {
                SceneObject.Destroy(panel.SceneObject);
            }
        }
        mLoadingPanel.Value = null;
    }
}
