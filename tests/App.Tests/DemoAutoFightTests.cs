using DemoServer.Scene;

namespace App.Tests;

// The real program, headless, on the packed demo against the demo scene server, with automatic
// combat switched on in "config.json": once the hero has entered the town, automatic combat fights
// the monsters near it and picks up the drops, and the server accepts its attacks and picks.
public class DemoAutoFightTests
{
    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    [Fact]
    public void Automatic_combat_fights_the_towns_monsters_and_takes_its_drops_on_the_scene_server()
    {
        using var server = new SceneServer(new SceneServerOptions { WorldFile = DemoWorld });
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        var path = Path.Combine(demo.Package, "config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config["GameServer"] = "127.0.0.1:" + server.Port;
        config["AutoFight"] = true;
        File.WriteAllText(path, config.ToJsonString());

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "2400", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, "exit code " + code + "\n" + output);
        StartupChainTests.AssertInOrder(output,
            [">> DemoNet > logged in: hero 10001 Aster, entering map 1001", ">> Auto Fight > Start",
             ">> DemoAutoFight > automatic combat started on map 1001"], "automatic combat");
        // The hero starts from (6, 6); the town's drops lie on (10, 3) and (15, 5), and its pick pet
        // may take one before the hero gets there: a drop is taken either way.
        var log = server.Log.All;
        var taken = log.Where(e => e.Name == nameof(Message.ReqPickGoods) && e.Verdict == Verdict.Ok).Select(e => e.Detail).ToList();
        var report = string.Join("\n", log.Where(e => e.Name is nameof(Message.ReqPickGoods) or nameof(Message.ReqMove)));
        Assert.True(taken.Any(d => d.Contains("drop 5000", StringComparison.Ordinal)), report);
        Assert.Contains(log, e => e.Name == nameof(Message.ReqMove) && e.Verdict == Verdict.Ok);
        // With the drops taken it seeks the nearest monster and fights it: the server accepts its attacks.
        var attacks = log.Where(e => e.Name is nameof(Message.ReqAttForTargetId) or nameof(Message.ReqAttForXY)).ToList();
        Assert.True(attacks.Any(e => e.Verdict == Verdict.Ok && e.Detail.Contains("hits Monster", StringComparison.Ordinal)),
            "attacks:\n" + string.Join("\n", attacks) + "\n" + output[^Math.Min(output.Length, 4000)..]);
    }
}
