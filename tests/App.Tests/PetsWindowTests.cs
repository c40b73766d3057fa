using DemoServer.Scene;

namespace App.Tests;

// The real program in a window on the packed demo against the demo scene server over TCP: the
// server announces the hero's fighting pet and pick pet, Brin's escort car, a statue and the
// NPCs; the fighting pet walks out to the wolf at the square's gate and asks to bite it, the pick
// pet fetches the drop of the square and comes back behind the hero. The server's world does not
// tick, so the players stand where the world file puts them and the picture is the same each run.
// Three taps: on the steward, within talking range (the scripts are told he is selected), on the
// statue, within its distance (the server is asked about it), and on the elder, who stands one
// cell too far to talk to (the scripts get the toast).
public class PetsWindowTests
{
    private const int Frames = 900;
    private const int StewardTap = 600;
    private const int StatueTap = 700;
    private const int ElderTap = 800;

    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    private static string ReferencePath => Path.Combine(AppContext.BaseDirectory, "References", "pets.png");

    // What must show, where (a box in picture pixels from the top-left), in which colour, how many pixels at least.
    private static readonly (string What, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B, int Least)[] m_probes =
    [
        ("the fighting pet beside the wolf: grey fur", 700, 540, 770, 600, 128, 128, 128, 40),
        ("the wolf at the gate: grey fur", 775, 540, 830, 600, 128, 128, 128, 40),
        ("the car's blue name", 176, 327, 272, 349, 0, 142, 255, 20),
        ("the statue's yellow name", 169, 424, 279, 446, 255, 235, 4, 20),
    ];

    [WindowFact]
    public async Task The_heros_fighting_pet_goes_for_the_wolf_and_its_pick_pet_fetches_the_drop()
    {
        using var server = new SceneServer(new SceneServerOptions { WorldFile = DemoWorld, ManualClock = true });
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        SetGameServer(demo, "127.0.0.1:" + server.Port);
        var shot = Path.Combine(Path.GetTempPath(), $"pets-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output) = ProgramRunner.Run(["--fixed-step", "--frames", Frames.ToString(), "--screenshot", shot, "--package", demo.Package, "--data", demo.Data,
                "--click", "288,485@" + StewardTap, "--click", "224,515@" + StatueTap, "--click", "608,558@" + ElderTap]);
            Assert.True(code == 0, "exit code " + code + "\n" + output);
            Assert.Contains(">> DemoFigures > NPC 30003 (3003) selected", output);
            Assert.DoesNotContain(">> DemoFigures > NPC 30001", output);
            Assert.Contains(">> DemoFigures > toast 100013", output);
            Assert.DoesNotContain("宠物在怪物表中未找到配置", output);

            var log = server.Log.All.Select(e => e.Line).ToList();
            var text = string.Join("\n", log);
            Assert.Contains(log, l => l.Contains("ReqSceneObjs ok: map 1001:") && l.Contains("1 FightPet, 1 PickPet, 1 EscortCar, 1 Statue"));
            Assert.Contains(log, l => l.Contains("ReqPickGoods ok: the pick pet picks up drop 50001"));
            // The pet's bite: its skill, the wolf's cell and id, the pet as the caster.
            Assert.Contains(log, l => l.Contains("ReqAttForXY") && l.Contains("skill 101") && l.Contains("(12, 6)") && l.Contains("20010") && l.Contains("70001"));
            Assert.DoesNotContain(log, l => l.Contains("ReqCallMonsterMove refused") || l.Contains("ReqBabyMove refused"));
            // The pick pet went out picking and came back following.
            Assert.Contains(log, l => l.Contains("ReqBabyMove ok") && l.Contains("(PICK_MOVE)"));
            Assert.Contains(log, l => l.Contains("ReqBabyMove ok") && l.Contains("(FOLLOW_MOVE)"));
            Assert.True(log.Count(l => l.Contains("ReqCallMonsterMove ok")) >= 2, text);
            Assert.Contains(log, l => l.Contains("ReqOnclickStatue ok: the hero looks at statue 80001"));

            var picture = ImageComparer.Load(shot);
            var failures = new List<string>();
            foreach (var (what, x0, y0, x1, y1, r, g, b, least) in m_probes)
            {
                var count = Screenshot.CountNear(picture, x0, y0, x1, y1, r, g, b);
                if (count < least)
                {
                    failures.Add($"{what}: {count} pixels near ({r}, {g}, {b}) in ({x0}, {y0})-({x1}, {y1}), at least {least} expected");
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
            var comparer = new ImageComparer { RequiredShare = 0.98 };
            Assert.True(comparer.Matches(ImageComparer.Load(ReferencePath), picture, out var report), report);
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("PETS_KEEP_SHOT") is { Length: > 0 } keep && File.Exists(shot))
            {
                File.Copy(shot, keep, true);
            }
            File.Delete(shot);
        }
        await Task.CompletedTask;
    }

    // Points the packaged "config.json" at the address.
    private static void SetGameServer(DemoPackage demo, string address)
    {
        var path = Path.Combine(demo.Package, "config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config["GameServer"] = address;
        File.WriteAllText(path, config.ToJsonString());
    }
}
