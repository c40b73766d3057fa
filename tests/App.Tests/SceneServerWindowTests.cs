using DemoServer.Scene;
using DemoServer.World;

namespace App.Tests;

// The real program in a window against the demo scene server over TCP on 127.0.0.1: the demo logs
// in and enters its map, the figures the server announces appear where it says, the world runs
// (players walk their routes, one leaves through the east door) and every figure still in view
// ends on the server's cell; the picture is checked against its reference and the server's log
// holds the client's requests in order. The server's clock is stepped by the test, so the world
// runs the same ticks on every run.
public class SceneServerWindowTests
{
    private const long Cora = 10003;
    private const int Town = 1001;

    // The town's figures that the demo scripts hear of (players, monsters, the NPC) and their cells.
    private static Dictionary<long, Cell> Figures(DemoWorld world) =>
        world.On(Town).Where(f => f.Kind is FigureKind.Player or FigureKind.Monster or FigureKind.Npc).ToDictionary(f => f.Id, f => f.Cell);

    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    // The demo world without the hero's fighting pet, written to a file of its own; its maps stay the
    // demo's. The pet thinks on real time, not on the test's ticks: it bites the wolf at the gate
    // whenever the client gets to it, and the wolf's death (at the server, at any moment, also after
    // the test has taken the server's end) would make the figures at the end a matter of timing.
    private static string WorldWithoutFightingPet()
    {
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var world = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DemoWorld), documentOptions: options)!.AsObject();
        world["maps"] = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(DemoWorld)!, (string)world["maps"]!));
        var pets = world["pets"]!.AsArray();
        var fighter = pets.Single(p => (string)p!["kind"]! == "fight");
        pets.Remove(fighter);
        var path = Path.Combine(Path.GetTempPath(), $"scene-server-world-{Guid.NewGuid():N}.world.json");
        File.WriteAllText(path, world.ToJsonString());
        return path;
    }

    [WindowFact]
    public async Task The_demo_enters_its_map_and_shows_the_servers_figures_where_it_says_as_they_walk_and_leave()
    {
        var worldFile = WorldWithoutFightingPet();
        using var server = new SceneServer(new SceneServerOptions { WorldFile = worldFile, ManualClock = true });
        var start = server.Inspect(w => Figures(w));
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        DemoGameServerTests.SetGameServer(demo, "127.0.0.1:" + server.Port);
        var shot = Path.Combine(Path.GetTempPath(), $"scene-server-{Guid.NewGuid():N}.png");
        try
        {
            // The client runs until the test's world has stopped, and then the frames it takes to
            // play out the last pushes: its end follows the server's, however slow the machine.
            // The frame count only bounds a run whose test never gets that far.
            var worldStopped = new TaskCompletionSource();
            var run = Task.Run(() => ProgramRunner.Run(
                ["--fixed-step", "--frames", "5400", "--quit-when-input-ends", "--screenshot", shot, "--package", demo.Package, "--data", demo.Data],
                worldStopped.Task));

            // Login and the map's objects; the announced figures are made over the next frames.
            var entered = await server.Log.WaitForCountAsync(2, TimeSpan.FromSeconds(60));
            await Task.Delay(TimeSpan.FromSeconds(1));

            // The world runs until Cora has gone through the east door, and a second longer.
            var ticks = 0;
            while (server.Inspect(w => w.Find(Cora)!.MapId) == Town || ticks % 10 != 0)
            {
                Assert.True(ticks < 600, "Cora never left the town");
                server.Tick();
                ticks++;
                await Task.Delay(TimeSpan.FromMilliseconds(40));
            }
            server.Tick(10);
            var end = server.Inspect(w => Figures(w));
            Assert.False(run.IsCompleted, "the client ended before the world stopped:\n" + (run.IsCompleted ? run.Result.Output : ""));
            worldStopped.SetResult();

            var (code, output) = await run;
            Assert.True(code == 0, "exit code " + code + "\n" + output);
            Assert.Contains(">> InputEndQuit > standard input closed", output);

            // Every figure of the town was announced on its cell of the moment the client asked.
            foreach (var (id, cell) in start)
            {
                Assert.Matches(" " + id + " .*at " + System.Text.RegularExpressions.Regex.Escape(cell.ToString()) + "|NPC " + id, output);
            }
            Assert.Contains(">> DemoScene > " + Cora + " left the view", output);
            // Those still in view stand where the server has them; Cora is gone.
            var inView = output.Split('\n').Where(l => l.Contains(">> DemoScene > in view at the end: ", StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf("end: ", StringComparison.Ordinal) + 5)..].Trim()).ToList();
            var expected = end.Where(e => e.Key != 30001).Select(e => e.Key + " at " + e.Value).Order().ToList();
            Assert.Equal(expected, inView.Where(l => !l.StartsWith("30001 ", StringComparison.Ordinal)).Order().ToList());
            Assert.DoesNotContain(inView, l => l.StartsWith(Cora + " ", StringComparison.Ordinal));
            Assert.NotEqual(start[10002], end[10002]);

            // The server's log: the login, the map's objects, and nothing refused after.
            var log = server.Log.All;
            Assert.Equal([(DemoLogin.ReqLogin, Verdict.Ok), (103102, Verdict.Ok)], log.Take(2).Select(e => (e.Cmd, e.Verdict)));
            Assert.All(log, e => Assert.True(e.Verdict == Verdict.Ok, e.Line));
            Assert.Equal(entered.Take(2), log.Take(2));

            var picture = ImageComparer.Load(shot);
            Assert.Equal((Screenshot.ScreenWidth, Screenshot.ScreenHeight), (picture.Width, picture.Height));
            var reference = Path.Combine(AppContext.BaseDirectory, "References", "scene-server.png");
            // Run with WINDOW_REFERENCE_ACCEPT=1 to take this picture as the new reference, then review it.
            if (Environment.GetEnvironmentVariable("WINDOW_REFERENCE_ACCEPT") == "1")
            {
                File.Copy(shot, Path.Combine(DemoPackage.RepositoryRoot, "tests", "App.Tests", "References", "scene-server.png"), overwrite: true);
                return;
            }
            // The hero's pets think on real time, not on the fixed frame step, so where they stand
            // at the last frame varies a little from run to run.
            Assert.True(new ImageComparer { RequiredShare = 0.97 }.Matches(ImageComparer.Load(reference), picture, out var report), report);
        }
        finally
        {
            File.Delete(shot);
            File.Delete(worldFile);
        }
    }
}
