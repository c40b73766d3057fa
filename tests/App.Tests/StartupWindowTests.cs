using DemoServer;

namespace App.Tests;

// The real program in a window from a fresh persistent folder against the demo update server:
// splash, loading bar, update, then the scripts' own panel; a second run starts from the cache.
public class StartupWindowTests
{
    private static string ReferencePath => Path.Combine(AppContext.BaseDirectory, "References", "startup-panel.png");

    private static readonly string[] m_chainInOrder =
    [
        ">> AppLauncher > Awake",
        "是否是登录器模式:False",
        ">> GameManager > Init.",
        ">> UpgradeManager > IsCheckRemoteResources = True",
        ">> UpgradeManager > RemoteResVersion = 1",
        ">> GameManager > OnCheckCompleted.",
        ">> Main > the demo scripts start, app version 1.0.0",
        ">> AppGame > demo panel open",
    ];

    [WindowFact]
    public async Task TheDemoStartsFromTheSplashToTheScriptsPanelAndThenFromTheCache()
    {
        using var demo = new DemoPackage();
        Directory.CreateDirectory(demo.Server);
        await using var server = new HttpTestServer(demo.Server);
        demo.Pack(remote: true, port: server.Port, splash: true);
        var shot = Path.Combine(demo.Root, "first.png");

        var (code, output) = ProgramRunner.Run(["--frames", "420", "--screenshot", shot, "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, output);
        StartupChainTests.AssertInOrder(output, m_chainInOrder, "first run");
        Assert.DoesNotContain(">> Splash > missing", output);
        var fetched = server.Log.All.Select(r => r.Path).ToArray();
        Assert.Contains("/demo/android/upgrade.json", fetched);
        Assert.Contains("/demo/android/res/video-v1.varb", fetched);
        Assert.Contains("/demo/android/res/dependencies-v1.json", fetched);
        Assert.Contains("/demo/android/res/ui/demopanel-v1.varb", fetched);
        var comparer = new ImageComparer { RequiredShare = 0.995 };
        Assert.True(comparer.Matches(ImageComparer.Load(ReferencePath), ImageComparer.Load(shot), out var report), report);

        server.Log.Clear();
        var (again, secondOutput) = ProgramRunner.Run(["--frames", "300", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(again == 0, secondOutput);
        StartupChainTests.AssertInOrder(secondOutput, m_chainInOrder, "second run");
        Assert.DoesNotContain(server.Log.All, r => r.Path.Contains("/res/", StringComparison.Ordinal));
    }
}
