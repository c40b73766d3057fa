using DemoServer;

namespace App.Tests;

// The real program in a window from a fresh persistent folder against the demo update server:
// splash, loading bar, update, then the scripts' own panel, with a quiet log; a second run starts
// from the cache, and a third finds the panel's bundle damaged and downloads it again.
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
        AssertQuiet(output);
        var panelUrl = server.BaseUrl + "demo/android/res/ui/demopanel-v1.varb";
        StartupChainTests.AssertInOrder(output,
            [">> ResourceLoadManager > LoadFile > " + panelUrl, ">> ResourceLoadManager > AssetFile Load Finish > " + panelUrl, ">> AppGame > demo panel open"],
            "the panel's download");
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
        AssertQuiet(secondOutput);

        // A damaged copy in the cache is replaced, and the log says so.
        File.WriteAllText(Path.Combine(demo.Data, "resource", "res", "ui", "demopanel.varb"), "damaged");
        server.Log.Clear();
        var (third, thirdOutput) = ProgramRunner.Run(["--headless", "--frames", "240", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(third == 0, thirdOutput);
        StartupChainTests.AssertInOrder(thirdOutput,
            [">> ResourceLoadManager > LoadFile > " + panelUrl + " (the local copy is not the listed one: replaced)",
             ">> ResourceLoadManager > AssetFile Load Finish > " + panelUrl, ">> AppGame > demo panel open"],
            "the damaged copy");
        Assert.Single(server.Log.For("/demo/android/res/ui/demopanel-v1.varb"));
    }

    // A healthy run says nothing at the warning or error level (its one error-level line is the
    // splash's, which the game writes at that level), and neither does the sound library when the
    // machine has no sound device, as under Xvfb here.
    private static void AssertQuiet(string output)
    {
        var loud = output.Split('\n')
            .Select(l => l.TrimEnd('\r'))
            .Where(l => l.StartsWith("[W]", StringComparison.Ordinal)
                || (l.StartsWith("[E]", StringComparison.Ordinal) && l != "[E] >> AppLauncher > Awake")
                || l.StartsWith("WARNING", StringComparison.Ordinal) || l.StartsWith("ERROR", StringComparison.Ordinal)
                || l.StartsWith("ALSA", StringComparison.Ordinal))
            .ToArray();
        Assert.True(loud.Length == 0, "a healthy run's log is quiet, but it said:\n" + string.Join("\n", loud) + "\n\n" + output);
    }
}
