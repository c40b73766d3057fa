namespace App.Tests;

// The real program, headless, on the packed demo whose "config.json" names no game server: the demo
// scripts play offline. (A class of its own, so it runs beside the long login run.)
public class DemoOfflineTests
{
    [Fact]
    public void Without_a_game_server_in_the_config_the_demo_plays_offline()
    {
        // The packed default names none.
        using var demo = new DemoPackage();
        demo.Pack(remote: false);

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "1500", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, "exit code " + code + "\n" + output);
        Assert.Contains(">> DemoNet > no game server in config.json; playing offline", output);
        Assert.Contains(">> AppGame > demo panel open", output);
    }
}
