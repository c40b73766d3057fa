using DemoServer;

namespace App.Tests;

// The real program in a window against a demo update server that never answers the update check:
// while the update waits, the loading bar shows the check tip at the update's first progress, with
// the app version. (A class of its own, so it runs beside the longer start-up runs.)
public class LoadingWindowTests
{
    [WindowFact]
    public async Task TheLoadingBarShowsTheCheckTipWhileTheUpdateWaits()
    {
        using var demo = new DemoPackage();
        Directory.CreateDirectory(demo.Server);
        await using var server = new HttpTestServer(demo.Server);
        server.SetFault("/demo/android/upgrade.json", HttpFault.Stalled());
        demo.Pack(remote: true, port: server.Port);
        var shot = Path.Combine(demo.Root, "loading.png");

        var (code, output) = ProgramRunner.Run(["--frames", "240", "--screenshot", shot, "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, output);
        StartupChainTests.AssertInOrder(output, [">> GameManager > Init.", ">> UpgradeManager > IsCheckRemoteResources = True"], "stalled update");
        Assert.DoesNotContain(">> GameManager > OnCheckCompleted.", output);
        var reference = Path.Combine(AppContext.BaseDirectory, "References", "startup-loading.png");
        Assert.True(new ImageComparer { RequiredShare = 0.995 }.Matches(ImageComparer.Load(reference), ImageComparer.Load(shot), out var report), report);
    }
}
