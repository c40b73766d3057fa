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
            return 64;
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
            ShaderCheckScene.Name => ShaderCheckScene.Build,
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
            using var headless = new HeadlessHost(info: info);
            build();
            if (options.Frames > 0)
            {
                headless.Run(options.Frames);
            }
            else
            {
                // No frame limit: keep to real time until something asks to quit.
                while (!Runtime.QuitRequested && !Application.QuitRequested)
                {
                    headless.Step();
                    Thread.Sleep(TimeSpan.FromSeconds(headless.FrameDelta));
                }
            }
            if (!Runtime.QuitRequested)
            {
                Runtime.Quit();
            }
            PlatformHost.Shutdown();
            return 0;
        }

        var host = new DesktopHost(new DesktopHostSettings
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Application = info,
        });
        var code = host.Run(build, out error);
        if (code != 0)
        {
            Console.Error.WriteLine("App: " + error);
        }
        return code;
    }

    // The game's own start: the splash first, which then loads "Game".
    private static void StartGame()
    {
        AppConst.LoggerModeType = m_launcher ? 1 : 0;
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        SceneManager.LoadScene(SplashScene.Name);
    }
}
