using System.Globalization;
using Client.Frame;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Tweening;

namespace Client.Startup;

/// <summary>
/// The splash: shows the logo and the health notice with the splash sound, reads the launcher's
/// command line in launcher mode, and one second of real time after it started loads the scene
/// "Game". When the notice's fade ends the launch animation counts as finished
/// (<see cref="AppConst.IsLaunchAnimFinished"/>, <see cref="DelegateCommand.LaunchAnimFinished"/>)
/// and the splash removes itself.
/// </summary>
public sealed class AppLauncher : Component
{
    /// <summary>The scene that replaces the splash.</summary>
    public const string GameSceneName = "Game";

    /// <summary>Seconds of real time the splash shows before "Game" starts loading.</summary>
    public const float LogoSeconds = 1.0f;

    /// <summary>The logo's alpha tween.</summary>
    public TweenAlpha? logoTween;

    /// <summary>The health notice's alpha tween.</summary>
    public TweenAlpha? healthTween;

    /// <summary>The logo's scene object.</summary>
    public SceneObject? logo;

    /// <summary>The source holding the splash sound.</summary>
    public AudioSource? audioSource;

    #pragma warning disable IDE1006 // the game's own field names
    private bool mIsLogoCompleted;
    private float mLogoTime;
    #pragma warning restore IDE1006
    private bool m_launchAnimRaised;
    private Action<object?>? m_onLaunchSucceed;

    protected override void OnCreated()
    {
        AppConst.IsLaunchAnimFinished = false;
        Log.Error(">> AppLauncher > Awake");
        Util.Log("是否是登录器模式:" + AppConst.IsLoggerMode);
        if (AppConst.IsLoggerMode)
        {
            ProcessLoggerCommondLineArgs();
        }
        else
        {
            AppConst.Width = AppConst.DEFAULT_WIDTH;
            AppConst.Height = AppConst.DEFAULT_HEIGHT;
        }
    }

    protected override void OnStarted()
    {
        m_onLaunchSucceed = OnLaunchSucceed;
        DelegateManager.Instance.AddListener(DelegateCommand.LaunchSucceed, m_onLaunchSucceed);
        logo?.SetActive(true);
        mLogoTime = (float)Time.RealtimeSinceStartup + LogoSeconds;
        logoTween?.SetOnFinished(OnLogoTweenCompleted);
        audioSource?.Play();
        if (healthTween is not null)
        {
            healthTween.SceneObject.SetActive(true);
            healthTween.SetOnFinished(OnTweenCompleted);
            healthTween.ResetToBeginning();
            healthTween.PlayForward();
        }
    }

    protected override void OnUpdate()
    {
        if (Time.RealtimeSinceStartup > mLogoTime && !mIsLogoCompleted)
        {
            mIsLogoCompleted = true;
            audioSource?.Stop();
            SceneManager.LoadSceneAsync(GameSceneName);
            if (m_launchAnimRaised)
            {
                SceneObject.Destroy(SceneObject);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (m_onLaunchSucceed is not null)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.LaunchSucceed, m_onLaunchSucceed);
        }
        // The splash scene can be replaced before the notice's fade has ended (a slow first frame,
        // or scene data whose fade outlasts the splash). The first-run copy waits for the launch
        // animation, so it must still be told, or the start would hang on the loading bar.
        FinishLaunchAnim();
    }

    /// <summary>Reads the launcher's positional arguments into <see cref="AppConst"/> and sizes the window.</summary>
    public void ProcessLoggerCommondLineArgs()
    {
        var args = Application.CommandLineArgs;
        if (args.Count < 12)
        {
            AppConst.Width = Screen.Width;
            AppConst.Height = Screen.Height;
        }
        else
        {
            AppConst.OperatorId = args[1];
            AppConst.GameId = args[2];
            AppConst.ServerId = args[3];
            AppConst.Width = ParseInt(args[4]);
            AppConst.Height = ParseInt(args[5]);
            AppConst.IsFullScreen = bool.TryParse(args[6], out var full) && full;
            AppConst.ServerVersion = args[7];
            AppConst.ServerIp = args[8];
            AppConst.ServerPort = args[9];
            AppConst.ServerName = args[10];
            AppConst.ServerStatus = args[11];
            if (args.Count > 12)
            {
                AppConst.PromoCode = args[12];
            }
            if (AppConst.IsFullScreen)
            {
                var display = Screen.CurrentResolution;
                AppConst.Width = display.Width;
                AppConst.Height = display.Height;
            }
            else if (AppConst.Width == 0 || AppConst.Height == 0)
            {
                AppConst.Width = AppConst.DEFAULT_WIDTH;
                AppConst.Height = AppConst.DEFAULT_HEIGHT;
            }
            Screen.SetResolution(AppConst.Width, AppConst.Height, AppConst.IsFullScreen);
        }
        Log.Info(">> Logger > Start");
        Log.Info(">> AppConst.OperatorId > " + AppConst.OperatorId);
        Log.Info(">> AppConst.GameId > " + AppConst.GameId);
        Log.Info(">> AppConst.ServerId > " + AppConst.ServerId);
        Log.Info(">> AppConst.Width > " + AppConst.Width);
        Log.Info(">> AppConst.Height > " + AppConst.Height);
        Log.Info(">> AppConst.IsFullScreen > " + AppConst.IsFullScreen);
        Log.Info(">> AppConst.ServerVersion > " + AppConst.ServerVersion);
        Log.Info(">> AppConst.ServerIp > " + AppConst.ServerIp);
        Log.Info(">> AppConst.ServerPort > " + AppConst.ServerPort);
        Log.Info(">> AppConst.ServerName > " + AppConst.ServerName);
        Log.Info(">> AppConst.ServerStatus > " + AppConst.ServerStatus);
        Log.Info(">> AppConst.PromoCode > " + AppConst.PromoCode);
    }

    /// <summary>Only removes its own registration.</summary>
    public void OnLaunchSucceed(object? arg)
    {
        if (m_onLaunchSucceed is not null)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.LaunchSucceed, m_onLaunchSucceed);
        }
    }

    /// <summary>Hides the logo.</summary>
    public void OnLogoTweenCompleted() => logo?.SetActive(false);

    /// <summary>
    /// The notice's fade has ended: the launch animation is finished and the splash goes. A fade
    /// that ends before the splash's second is up keeps the splash until "Game" has started
    /// loading, since the splash itself starts that load and the game would otherwise never come.
    /// </summary>
    public void OnTweenCompleted()
    {
        FinishLaunchAnim();
        if (mIsLogoCompleted)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void FinishLaunchAnim()
    {
        if (m_launchAnimRaised)
        {
            return;
        }
        m_launchAnimRaised = true;
        AppConst.IsLaunchAnimFinished = true;
        DelegateManager.Instance.Dispatch(DelegateCommand.LaunchAnimFinished);
    }

    // A decimal number, or 0 when the text is none.
    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
