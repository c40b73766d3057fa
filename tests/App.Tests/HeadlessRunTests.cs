using Client.Frame;
using DemoServer;

namespace App.Tests;

// The real program without a window, as a user runs it: its frames keep to real time, so the
// update server has time to answer, and every way a run can fail ends with its own exit code.
public class HeadlessRunTests
{
    private const string Reached = ">> AppGame > demo panel open";

    // Each of the demo's six downloads waits this long on the server: about two seconds in all,
    // which frames that do not keep to real time would run past in a fraction of a second.
    private static readonly TimeSpan m_slowAnswer = TimeSpan.FromMilliseconds(350);

    [Fact]
    public async Task ARunKeepsToRealTimeAndReachesTheScriptsPanelWhileTheServerTakesItsTime()
    {
        using var demo = new DemoPackage();
        Directory.CreateDirectory(demo.Server);
        await using var server = new HttpTestServer(demo.Server);
        foreach (var path in new[]
                 {
                     "/demo/android/upgrade.json", "/demo/android/res-v1.0.0.json", "/demo/android/files/files-v1.json",
                     "/demo/android/res/video-v1.varb", "/demo/android/res/dependencies-v1.json", "/demo/android/res/ui/demopanel-v1.varb",
                 })
        {
            server.SetFault(path, HttpFault.Delayed(m_slowAnswer));
        }
        demo.Pack(remote: true, port: server.Port);

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "420", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, "exit code " + code + "\n" + output);
        Assert.Contains(Reached, output);
        Assert.Contains(server.Log.All, r => r.Path == "/demo/android/res/ui/demopanel-v1.varb");
    }

    // Each case: what is wrong, the extra arguments, the exit code, and lines the log must hold.
    public static TheoryData<string, string[], int, string[]> Failures => new()
    {
        {
            "no package: its alert is still up when the frames end", ["--package", "/nonexistent-package"],
            ExitCodes.StartFailed, [">> GameManager > 游戏启动失败"]
        },
        {
            "too few launcher values", ["--launcher", "7", "1001"],
            ExitCodes.StartFailed, [">> GameManager > 请使用登录器进行游戏"]
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFatalAlertShowingWhenTheFramesEndFailsTheRun(string name, string[] extra, int expected, string[] lines)
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "150", "--package", demo.Package, "--data", demo.Data, .. extra]);

        Assert.True(code == expected, name + ": exit code " + code + ", not " + expected + "\n" + output);
        StartupChainTests.AssertInOrder(output, lines, name);
        Assert.DoesNotContain(Reached, output);
    }

    // Nothing answers on the configured port: the update retries twice and then waits on its
    // prompt, and a run that ends there has not finished its update.
    [Fact]
    public void WithoutTheUpdateServerTheRunEndsOnTheRetryPrompt()
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: true, port: LoopbackPort.Unused());

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "300", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == ExitCodes.UpdateFailed, "exit code " + code + "\n" + output);
        StartupChainTests.AssertInOrder(output,
            [">> UpgradeManager > Upgrade Load Error > 0", ">> UpgradeManager > Upgrade Load Error > 2", ">> Alert > 连接更新服务器失败，是否重试？"],
            "no update server");
    }

    // The data folder cannot be made (a file stands where its parent folder must be, as a
    // read-only or full disk would refuse it): said once, plainly, and the list not downloaded again.
    [Fact]
    public async Task ADataFolderThatCannotBeWrittenIsSaidOnceAndFailsTheRun()
    {
        using var demo = new DemoPackage();
        Directory.CreateDirectory(demo.Server);
        await using var server = new HttpTestServer(demo.Server);
        demo.Pack(remote: true, port: server.Port);
        var blocker = Path.Combine(demo.Root, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var data = Path.Combine(blocker, "data");

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "240", "--package", demo.Package, "--data", data]);

        Assert.True(code == ExitCodes.DataFolderNotWritable, "exit code " + code + "\n" + output);
        var said = output.Split('\n').Where(l => l.Contains("cannot be written")).ToArray();
        Assert.True(said.Length == 1, output);
        Assert.Contains(">> CacheFile > the data folder " + data + " cannot be written (", said[0]);
        Assert.Single(server.Log.For("/demo/android/files/files-v1.json"));
        Assert.DoesNotContain("Md5List Load Error", output);
        Assert.DoesNotContain("   at ", output);
        Assert.Contains(">> Alert > 游戏数据目录无法写入：" + data, output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames=bad --help")]
    public void HelpPrintsTheOptionsAndEndsWell(string line)
    {
        var (code, output) = ProgramRunner.Run(line.Split(' '));

        Assert.True(code == 0, output);
        Assert.Equal(AppOptions.Help, output);
    }

    // The help and the README say the same about every option, and both name every scene.
    [Fact]
    public void TheHelpUsesTheReadmesWords()
    {
        var readme = File.ReadAllText(Path.Combine(DemoPackage.RepositoryRoot, "README.md"));
        var help = Collapse(AppOptions.Help);
        var rows = readme.Split('\n').Where(l => l.StartsWith("| `-", StringComparison.Ordinal)).ToArray();
        Assert.True(rows.Length >= 9, "the README's option table");
        foreach (var row in rows)
        {
            var cells = row.Split('|', StringSplitOptions.TrimEntries);
            var option = cells[1].Replace("`", "");
            var meaning = Collapse(cells[2].Replace("`", ""));
            Assert.True(help.Contains(option, StringComparison.Ordinal), "the help lacks " + option);
            Assert.True(help.Contains(meaning, StringComparison.Ordinal), "the help does not say of " + option + ": " + meaning);
        }
        foreach (var scene in AppOptions.SceneNames)
        {
            Assert.Contains("`" + scene + "`", readme);
            Assert.Contains(scene, help);
        }
    }

    private static string Collapse(string text) => string.Join(' ', text.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
}
