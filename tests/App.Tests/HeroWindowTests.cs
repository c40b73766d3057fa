using System.Globalization;
using System.Text.RegularExpressions;
using DemoServer.Scene;
using DemoServer.World;
using StbImageSharp;

namespace App.Tests;

// The real program in a window, on the packed demo against the demo scene server, played by
// scripted taps: a tap on the ground walks the hero along its path (the server sees one move
// request per step, each from where the last one ended), a tap on the road and one on the east
// door take it to the cave, a tap on the wolf that keeps its cell there starts attacks that the
// server answers. The pictures along the way are checked against references, and the frames
// from the first tap to the hero's first step are measured.
public partial class HeroWindowTests
{
    // Window pixels from the top-left. The camera keeps the hero in the middle of the view as far
    // as the map lets it; the town is lower than the window, so a cell (x, y) has its centre at
    // window pixel (64 x + 32 - camera x + 640, 800 - 32 y - 16). The cells tapped lie off the
    // other players' routes, so a tap meets no figure on the way.
    private const string TapGround = "1056,688@500";    // cell (16, 3), the camera at the town's west end
    private const string TapRoad = "1216,496@800";      // cell (25, 9), seen from (16, 3)
    private const string TapDoor = "1216,464@1100";     // the east door (34, 10), seen from (25, 9)
    private const string TapWolf = "288,480@1400";      // the cave's wolf on (4, 9); the cave fits the view

    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    [GeneratedRegex(@"^\((\d+), (\d+)\) -> \((\d+), (\d+)\)")]
    private static partial Regex StepPattern();

    [GeneratedRegex(@">> HeroDemo > hero at (\d+),(\d+)")]
    private static partial Regex CellPattern();

    [GeneratedRegex(@">> TapStepProbe > the hero's first step came (\d+) frame\(s\) after the tap")]
    private static partial Regex ProbePattern();

    [WindowFact]
    public void A_tap_on_the_ground_walks_the_hero_there_one_move_request_a_step_and_the_first_step_shows_at_once()
    {
        using var server = new SceneServer(new SceneServerOptions { WorldFile = DemoWorld });
        using var demo = Pack(server);

        var (picture, output) = Play(demo, 740, [TapGround]);

        var moves = server.Log.All.Where(e => e.Cmd == Message.ProtocolIds.C2S_ReqMove).ToList();
        Assert.NotEmpty(moves);
        Assert.All(moves, m => Assert.Equal(Verdict.Ok, m.Verdict));
        AssertChain(moves, "6,6", "16,3");
        var heroCell = server.Inspect(w => w.Hero.Cell);
        Assert.Equal(new Cell(16, 3), heroCell);
        Assert.Equal("16,3", LastCell(output));

        var probe = ProbePattern().Match(output);
        Assert.True(probe.Success, "no measure of the first step\n" + output);
        var frames = int.Parse(probe.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(frames, 1, 2);
        AssertLooksLike("hero-walk", picture);
    }

    [WindowFact]
    public void A_tap_on_the_door_takes_the_hero_to_the_cave_and_a_tap_on_a_monster_starts_attacks_the_server_answers()
    {
        // Cora's route crosses the east door on the server's own clock, which the taps on fixed
        // frames cannot follow: on the door at the door's tap she takes the tap, and stepping onto
        // the hero's next cell she stops it. In this world she stands where she starts, and the hero
        // has no fighting pet: the pet bites on real time, beside the hero's own attacks this test reads.
        var world = WorldWithStandingPlayer(10003);
        SceneServer server;
        try
        {
            server = new SceneServer(new SceneServerOptions { WorldFile = world });
        }
        finally
        {
            File.Delete(world);
        }
        using var running = server;
        using var demo = Pack(server);

        var (picture, output) = Play(demo, 1900, [TapGround, TapRoad, TapDoor, TapWolf]);

        var log = server.Log.All;
        var trace = "\nthe server's log:\n" + string.Join("\n", log) + "\nthe program:\n" + output;
        var doors = log.Where(e => e.Cmd == Message.ProtocolIds.C2S_ReqDoorToMap).ToList();
        Assert.True(doors.Count == 1, "door requests: " + doors.Count + trace);
        var door = doors[0];
        Assert.Equal(Verdict.Ok, door.Verdict);
        Assert.Contains("to map 1002", door.Detail);
        Assert.Contains(">> GameProxyMgr > entered map 1002", output);
        // Every step was taken as sent; on each map the steps follow each other.
        var doorAt = door.Sequence;
        var town = log.Where(e => e.Cmd == Message.ProtocolIds.C2S_ReqMove && e.Sequence < doorAt).ToList();
        var cave = log.Where(e => e.Cmd == Message.ProtocolIds.C2S_ReqMove && e.Sequence > doorAt).ToList();
        Assert.True(town.Concat(cave).All(m => m.Verdict == Verdict.Ok), "a move was refused" + trace);
        AssertChain(town, "6,6", "34,10");
        AssertChain(cave, "2,6", null);
        var attacks = log.Where(e => e.Cmd == Message.ProtocolIds.C2S_ReqAttForXY).ToList();
        Assert.True(attacks.Count >= 3, "attacks: " + string.Join("\n", log));
        Assert.All(attacks, a => Assert.Equal(Verdict.Ok, a.Verdict));
        Assert.Contains(attacks, a => a.Detail.Contains("hits Monster", StringComparison.Ordinal));
        var (mapId, cell) = server.Inspect(w => (w.Hero.MapId, w.Hero.Cell));
        Assert.Equal(1002, mapId);
        Assert.Equal(cell.X + "," + cell.Y, LastCell(output));
        AssertLooksLike("hero-cave", picture);
    }

    // The demo world with one player's route taken away and without the hero's fighting pet, written
    // to a file of its own; its maps stay the demo's.
    private static string WorldWithStandingPlayer(long id)
    {
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var world = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DemoWorld), documentOptions: options)!.AsObject();
        world["maps"] = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(DemoWorld)!, (string)world["maps"]!));
        var player = world["players"]!.AsArray().Single(p => (long)p!["id"]! == id)!.AsObject();
        Assert.True(player.Remove("route"), "player " + id + " has no route");
        var pets = world["pets"]!.AsArray();
        pets.Remove(pets.Single(p => (string)p!["kind"]! == "fight"));
        var path = Path.Combine(Path.GetTempPath(), $"hero-world-{Guid.NewGuid():N}.world.json");
        File.WriteAllText(path, world.ToJsonString());
        return path;
    }

    private static DemoPackage Pack(SceneServer server)
    {
        var demo = new DemoPackage();
        demo.Pack(remote: false);
        var path = Path.Combine(demo.Package, "config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config["GameServer"] = "127.0.0.1:" + server.Port;
        File.WriteAllText(path, config.ToJsonString());
        return demo;
    }

    private static (ImageResult Picture, string Output) Play(DemoPackage demo, int frames, string[] taps)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"hero-{Guid.NewGuid():N}.png");
        try
        {
            List<string> args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--fixed-step",
                "--package", demo.Package, "--data", demo.Data];
            foreach (var tap in taps)
            {
                args.AddRange(["--click", tap]);
            }
            var (code, output) = ProgramRunner.Run(args);
            Assert.True(code == 0, $"exit code {code}: {output}");
            return (ImageComparer.Load(shot), output);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    // The steps form one chain from the first cell (and to the last one, when given).
    private static void AssertChain(IReadOnlyList<SceneLogEntry> moves, string from, string? to)
    {
        var at = from;
        foreach (var move in moves)
        {
            var m = StepPattern().Match(move.Detail);
            Assert.True(m.Success, move.Line);
            Assert.Equal(at, m.Groups[1].Value + "," + m.Groups[2].Value);
            at = m.Groups[3].Value + "," + m.Groups[4].Value;
        }
        if (to is not null)
        {
            Assert.Equal(to, at);
        }
    }

    private static string LastCell(string output)
    {
        var last = CellPattern().Matches(output).LastOrDefault();
        Assert.True(last is not null, "the scripts were never told the hero's cell");
        return last.Groups[1].Value + "," + last.Groups[2].Value;
    }

    // Other figures walk and wander on the server's own clock, so a little more may differ than on a still scene.
    private static void AssertLooksLike(string reference, ImageResult picture)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "References", reference + ".png");
        Assert.True(new ImageComparer { RequiredShare = 0.97 }.Matches(ImageComparer.Load(path), picture, out var report), reference + ": " + report);
    }
}
