using Client.Frame;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;

namespace App;

internal static class Program
{
    private static bool m_launcher;

    private static int Main(string[] args)
    {
        // Our options first, before anything else reads the command line.
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("App: " + error);
            Console.Error.WriteLine(AppOptions.Usage);
            return AppOptions.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(AppOptions.Help);
            return 0;
        }

        m_launcher = options.Launcher;
        var defaults = new ApplicationInfo();
        var info = defaults with
        {
            PackagePath = options.PackageFolder is { } package ? Path.GetFullPath(package) : defaults.PackagePath,
            PersistentDataPath = options.DataFolder is { } data ? Path.GetFullPath(data) : defaults.PersistentDataPath,
            // What the launcher sees: the program path, then its positional arguments only.
            CommandLineArgs = [Environment.GetCommandLineArgs()[0], .. options.Positional],
        };

        Action build = options.Scene switch
        {
            "ui-test" => UITestScene.Build,
            "sorting" => TestScene.Build,
            ActorsScene.Name => () => ActorsScene.Build(endAfterTour: options.ScreenshotPath is not null),
            { } map when MapScene.Names.Contains(map) => () => MapScene.Build(map, end: map != "map" || options.ScreenshotPath is not null),
            ShaderCheckScene.Name => ShaderCheckScene.Build,
            { } hud when HudScene.Names.Contains(hud) => () => HudScene.Build(hud, end: options.ScreenshotPath is not null),
            AutoPlayScene.Name => () => AutoPlayScene.Build(end: options.ScreenshotPath is not null),
            CombatScene.Name => () => CombatScene.Build(end: options.ScreenshotPath is not null),
            { } panel when PanelTestScene.Names.Contains(panel) => () => PanelTestScene.Build(panel),
            _ => StartGame,
        };
        if (options.Clicks.Count > 0)
        {
            var scene = build;
            build = () =>
            {
                Input.Install(new MergedInputSource(Input.Source, options.Clicks));
                scene();
                TapStepProbe.Install();
            };
        }
        // The host has just made its engine world: the system's tunables start from their own values.
        var start = build;
        build = () =>
        {
            Tunables.Reset();
            start();
        };
        if (options.Headless)
        {
            return RunHeadless(info, build, options.Frames, options.FixedStep);
        }

        var host = new DesktopHost(new DesktopHostSettings
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FixedFrameTime = options.FixedStep ? FixedFrameTime : 0,
            Application = info,
        });
        var code = host.Run(build, out error);
        // The host's own failures say why; the game's have said it in the log already.
        if (error.Length > 0)
        {
            Console.Error.WriteLine("App: " + error);
        }
        return code;
    }

    // Without a window the frames keep to real time as the window's do, so that "--frames N"
    // means the same span in both and the update server has time to answer. Each frame advances
    // the host's clock by the real time since the one before (by exactly 1/60 s with
    // "--fixed-step"); the host's hand-stepped clock stays the tests' own. The run ends after its
    // frames or when the game quits.
    private static int RunHeadless(ApplicationInfo info, Action build, int frames, bool fixedStep)
    {
        using var headless = new HeadlessHost(info: info);
        build();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        var count = 0;
        while ((frames <= 0 || count < frames) && !Runtime.QuitRequested && !Application.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            headless.Step(1, fixedStep ? FixedFrameTime : now - last);
            last = now;
            count++;
            var rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
            var wait = last + 1.0 / rate - clock.Elapsed.TotalSeconds;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        if (!Runtime.QuitRequested)
        {
            Runtime.Quit();
        }
        PlatformHost.Shutdown();
        return Application.ExitCode;
    }

    // What the window aims at when the game sets no rate of its own.
    private const int DefaultFrameRate = 60;

    // The clock's step of "--fixed-step", with a window or without.
    private const double FixedFrameTime = 1.0 / 60.0;

    // The game's own start: the splash first, which then loads "Game".
    private static void StartGame()
    {
        AppConst.LoggerModeType = m_launcher ? 1 : 0;
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        SceneManager.LoadScene(SplashScene.Name);
    }
}
