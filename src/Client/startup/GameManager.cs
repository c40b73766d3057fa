using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;
using WebProxy = System.Net.WebProxy;

namespace Client.Startup;

/// <summary>
/// Runs the start-up chain, one step from the completion of the one before: the launcher check,
/// "config.json", the first-run copy, the managers, the update, the dependency manifest, the
/// script bundle and the scripts' entry. Progress shows on the loading bar; a fatal failure stops
/// the chain on a one-button alert whose OK quits. Nothing of the chain runs twice.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class GameManager : ManagerSingleton<GameManager>
{
    public const string LoggerOnlyTips = "请使用登录器进行游戏";
    public const string LaunchFailedTips = "游戏启动失败";
    public const string DependenciesFailedTips = "游戏初始化失败！";
    public const string ScriptsFailedTips = "游戏初始化失败。";

    /// <summary>Where the scripts' loading bar stands once the update is done.</summary>
    public const float CheckedProgress = 0.3f;

    private bool m_initStarted;

    /// <summary>True once the scripts' entry has run: from here the scripts drive the game.</summary>
    [Lua]
    public bool Initialized { get; private set; }

    protected override void OnStarted()
    {
        // Requests through the platform's own network stack go direct, never through a proxy
        // taken from the environment.
        HttpClient.DefaultProxy = new WebProxy();
    }

    protected override void OnDestroyed()
    {
        Log.Info("~GameManager was destroyed");
    }

    /// <summary>Starts the chain; a second call does nothing.</summary>
    [Lua]
    public void Init()
    {
        if (m_initStarted)
        {
            return;
        }
        m_initStarted = true;
        SceneObject.KeepAcrossLoads(SceneObject);
        Screen.SleepTimeout = Screen.NeverSleep;
        Application.TargetFrameRate = AppConst.GameFrameRate;
        Application.RunInBackground = true;
        Log.Info(">> GameManager > Init.");
        // The component types that panel templates name and the UI shaders found by name ship with
        // the application; they are known before any script asks for a panel.
        PanelComponentTypes.EnsureRegistered();
        Client.UI.Effects.UIEffectShaders.EnsureRegistered();
        AppConst.SetAppVersion(Application.Version);
        Loading.Begin(UpgradeStatus.BeginTipsTxt, null, true, 0);
        if (AppConst.IsLoggerMode && !CheckAppSafety())
        {
            return;
        }
        LoadConfig();
    }

    private bool CheckAppSafety()
    {
        if (AppConst.ServerId is not null)
        {
            return true;
        }
        ShowFatal(LoggerOnlyTips);
        Log.Error(">> 无参数传递，运行失败");
        return false;
    }

    private void LoadConfig()
    {
        var request = new WebRequest(AssetsUtil.PackageDataUrlPath + "config.json", WebAssetType.Text);
        request.AddListener(OnLoadConfigCompleted);
        request.Connect();
    }

    private void OnLoadConfigCompleted(WebRequest webRequest)
    {
        if (webRequest.code == WebRequestCode.Success)
        {
            AppConst.InitConfig(webRequest.text);
        }
        if (string.IsNullOrEmpty(AppConst.RemoteResRootUrl))
        {
            ShowFatal(LaunchFailedTips);
            return;
        }
        var preset = ResourcePresetManager.Instance;
        if (preset is null)
        {
            return;
        }
        preset.Check(OnPresetCheckCompleted);
    }

    private void OnPresetCheckCompleted() => Check();

    private void Check()
    {
        PlatformManager.Instance?.Initialize();
        SDKManager.Instance?.Initialize();
        UpgradeManager.Instance?.Initialize();
        ResourceManager.Instance?.Initialize();
        DelegateManager.Instance.Dispatch(DelegateCommand.LaunchSucceed);
        Loading.Begin(UpgradeStatus.CheckTipsTxt, null, true, 0);
        UpgradeManager.Instance?.Check(OnCheckCompleted);
    }

    private void OnCheckCompleted()
    {
        Loading.SetProgress(CheckedProgress);
        Loading.SetNormalSpeed();
        Log.Info(">> GameManager > OnCheckCompleted.");
        ResourceManager.Instance?.InitDependencies(OnInitDependencies);
    }

    private void OnInitDependencies(bool isSuccess)
    {
        if (!isSuccess)
        {
            ShowFatal(DependenciesFailedTips);
            return;
        }
        ScriptHost.Current?.InitLuaScript(OnInitLuaBundle);
    }

    private void OnInitLuaBundle(bool isSuccess)
    {
        var lua = ScriptHost.Current;
        if (!isSuccess || lua is null)
        {
            ShowFatal(ScriptsFailedTips);
            return;
        }
        // A failing "Main.lua" or a missing Main would otherwise leave the loading bar up for
        // good, with nothing left to drive the game: stop on the same alert as a missing bundle.
        if (!lua.InitStart())
        {
            ShowFatal(ScriptsFailedTips);
            return;
        }
        try
        {
            lua.DoFile("AppGame");
        }
        catch (Exception e)
        {
            // The scripts are running by now and own what follows; their error is theirs to show.
            Log.Exception(e, ">> GameManager > AppGame failed.");
        }
        Initialized = true;
    }

    // The chain stops here for good: a one-button alert whose OK quits. From here on the run has
    // failed, whether it ends by that OK or otherwise.
    private void ShowFatal(string msg)
    {
        Log.Error(">> GameManager > " + msg);
        Application.ExitCode = ExitCodes.StartFailed;
        Alert.Show(msg, OnQuitCallback);
    }

    private void OnQuitCallback()
    {
        Log.Info(">> GameManager > OnQuitCallback.");
        Application.Quit();
    }
}
