using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Input;
using Engine.Lua;
using Engine.Platform;

namespace Client.Startup;

/// <summary>
/// Watches the screen size, the safe area and the back key every frame, and forwards the
/// application's focus, pause, quit and destroy notices to the script table named by
/// <see cref="LuaScriptName"/> once the scripts have started (<see cref="AppConst.IsLuaStarted"/>).
/// Before that the notices are dropped (the focus flag is still kept) and the back key asks
/// whether to close the game. Main thread only.
/// </summary>
[LuaClass]
public sealed class PlatformManager : ManagerSingleton<PlatformManager>
{
    [LuaHide]
    public const string QuitTips = "是否关闭游戏？";

    /// <summary>The script table that receives the forwarded calls; the scripts may change it.</summary>
    public static string LuaScriptName = "PlatformHelper";

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(PlatformManager));

    #pragma warning disable IDE1006 // the game's own field names
    private int mLastWidth;
    private int mLastHeight;
    private Rect mSafeArea;
    #pragma warning restore IDE1006

    /// <summary>Nothing to set up: the watch starts with the component.</summary>
    public void Initialize()
    {
    }

    /// <summary>Always true: the scripts ask before downloads, and the disk is not measured here.</summary>
    public bool IsEnoughDisk() => true;

    protected override void OnUpdate()
    {
        CheckScreenSize();
        CheckSafeArea();
        CheckEscapeKey();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        GlobalVariables.IS_FOCUS = hasFocus;
        if (AppConst.IsLuaStarted)
        {
            Util.CallMethod(LuaScriptName, "OnApplicationFocus", hasFocus);
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (AppConst.IsLuaStarted)
        {
            Util.CallMethod(LuaScriptName, "OnApplicationPause", pauseStatus);
        }
    }

    protected override void OnApplicationQuit()
    {
        if (AppConst.IsLuaStarted)
        {
            Util.CallMethod(LuaScriptName, "OnApplicationQuit");
        }
    }

    // The root's components go in the engine's order: the notice reaches the scripts only while
    // the script host on the same root still has its state open. Asking for the host through its
    // singleton here could make a new one on the dying root.
    protected override void OnDestroyed()
    {
        var host = SceneObject.GetComponent<IScriptHost>();
        if (AppConst.IsLuaStarted && host is { IsOpen: true })
        {
            Util.CallMethod(LuaScriptName, "OnDestroy");
        }
    }

    // The remembered size starts at 0, so the first frame reports the size once.
    private void CheckScreenSize()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        if (width == mLastWidth && height == mLastHeight)
        {
            return;
        }
        mLastWidth = width;
        mLastHeight = height;
        DelegateManager.Instance.Dispatch(DelegateCommand.WindowResize);
        if (AppConst.IsLuaStarted)
        {
            Util.CallMethod(LuaScriptName, "OnWindowResize");
            // Only a scene manager that exists is asked: a resize brings none to life.
            ManagerRoot.Root?.GetComponent<GameSceneManager>()?.RefreshMapLayer(true);
        }
    }

    private void CheckSafeArea()
    {
        var safeArea = Screen.SafeArea;
        if (safeArea == mSafeArea)
        {
            return;
        }
        mSafeArea = safeArea;
        DelegateManager.Instance.Dispatch(DelegateCommand.ScreenSafeAreaUpdate);
    }

    private void CheckEscapeKey()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Alert.IsActive())
        {
            return;
        }
        if (AppConst.IsLuaStarted)
        {
            Util.CallMethod(LuaScriptName, "OnEscapeKeyDown");
            return;
        }
        Alert.Show(QuitTips, OnQuitConfirmed, null);
    }

    private static void OnQuitConfirmed() => Application.Quit();
}
