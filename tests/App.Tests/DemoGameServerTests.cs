using DemoServer.Scene;

namespace App.Tests;

// The real program, headless, on the packed demo against the demo scene server: the demo scripts
// read the server's address from "config.json", connect after start-up and log in.
public class DemoGameServerTests
{
    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    [Fact]
    public async Task The_demo_scripts_connect_to_the_game_server_of_their_config_and_log_in()
    {
        using var server = new SceneServer(new SceneServerOptions { WorldFile = DemoWorld });
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        SetGameServer(demo, "127.0.0.1:" + server.Port);

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "5000", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, "exit code " + code + "\n" + output);
        StartupChainTests.AssertInOrder(output,
            [">> DemoNet > connecting to 127.0.0.1:" + server.Port, ">> DemoNet > connected; logging in as demo",
             ">> DemoNet > logged in: hero 10001 Aster, entering map 1001"], "login");
        var login = (await server.Log.WaitForCountAsync(1, TimeSpan.FromSeconds(10)))[0];
        Assert.Equal((DemoLogin.ReqLogin, Verdict.Ok), (login.Cmd, login.Verdict));
    }

    // Points the packaged "config.json" at the address.
    internal static void SetGameServer(DemoPackage demo, string address)
    {
        var path = Path.Combine(demo.Package, "config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config["GameServer"] = address;
        File.WriteAllText(path, config.ToJsonString());
    }
}
