using DemoServer.Scene;

namespace App.Tests;

// The real program, headless, on the packed demo against the demo scene server, with automatic
// combat switched on in "config.json": once the hero has entered the town, automatic combat takes
// the hero toward the drops lying near it, and the server accepts its steps.
public class DemoAutoFightTests
{
    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    [Fact]
    public async Task Automatic_combat_starts_on_the_towns_world_and_walks_the_hero()
    {
        using var server = new SceneServer(new SceneServerOptions { WorldFile = DemoWorld });
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        var path = Path.Combine(demo.Package, "config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config["GameServer"] = "127.0.0.1:" + server.Port;
        config["AutoFight"] = true;
        File.WriteAllText(path, config.ToJsonString());

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "900", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, "exit code " + code + "\n" + output);
        StartupChainTests.AssertInOrder(output,
            [">> DemoNet > logged in: hero 10001 Aster, entering map 1001", ">> Auto Fight > Start",
             ">> DemoAutoFight > automatic combat started on map 1001"], "automatic combat");
        // The hero starts from (6, 6); the nearest drop lies on (10, 3).
        var step = await server.Log.WaitForAsync(e => e.Name == nameof(Message.ReqMove), 1, TimeSpan.FromSeconds(5));
        Assert.Equal(Verdict.Ok, step[0].Verdict);
        Assert.StartsWith("(6, 6) -> ", step[0].Detail, StringComparison.Ordinal);
    }
}
