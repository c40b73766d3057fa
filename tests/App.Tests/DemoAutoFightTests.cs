using DemoServer.Scene;

namespace App.Tests;

// The real program, headless, on the packed demo against the demo scene server, with automatic
// combat switched on in "config.json": once the hero has entered the town, automatic combat walks
// it to the drops that lie near it, and the server lets it pick each one up.
public class DemoAutoFightTests
{
    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    [Fact]
    public void Automatic_combat_picks_up_the_towns_drops_on_the_scene_server()
    {
        using var server = new SceneServer(new SceneServerOptions { WorldFile = DemoWorld });
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        var path = Path.Combine(demo.Package, "config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config["GameServer"] = "127.0.0.1:" + server.Port;
        config["AutoFight"] = true;
        File.WriteAllText(path, config.ToJsonString());

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "1500", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, "exit code " + code + "\n" + output);
        StartupChainTests.AssertInOrder(output,
            [">> DemoNet > logged in: hero 10001 Aster, entering map 1001", ">> Auto Fight > Start",
             ">> DemoAutoFight > automatic combat started on map 1001"], "automatic combat");
        // The hero starts from (6, 6); the town's drops lie on (10, 3) and (15, 5).
        var log = server.Log.All;
        var taken = log.Where(e => e.Name == nameof(Message.ReqPickGoods) && e.Verdict == Verdict.Ok).Select(e => e.Detail).ToList();
        var report = string.Join("\n", log.Where(e => e.Name is nameof(Message.ReqPickGoods) or nameof(Message.ReqMove)));
        Assert.True(taken.Any(d => d.Contains("drop 50001", StringComparison.Ordinal)) && taken.Any(d => d.Contains("drop 50002", StringComparison.Ordinal)), report);
        Assert.Contains(log, e => e.Name == nameof(Message.ReqMove) && e.Verdict == Verdict.Ok);
    }
}
