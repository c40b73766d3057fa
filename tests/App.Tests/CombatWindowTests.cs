using DemoServer.Scene;
namespace App.Tests;

// The game in a real window against the demo scene server, on a world where the hero stands
// beside a grey wolf: the hero strikes it until it dies, its corpse goes, it comes back home and
// is struck once more; the last frame shows the hero, the wolf, its plate, the hit and the number.
public class CombatWindowTests
{
    // What must show in the last frame, where (a box in picture pixels from the top-left), in which colour, how many pixels at least.
    private static readonly (string What, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B, int Least)[] m_probes =
    [
        ("the hit effect on the wolf", 440, 560, 520, 620, 182, 130, 28, 120),
        ("the wolf", 430, 550, 530, 600, 111, 106, 99, 600),
        ("the hero's coat", 395, 510, 440, 600, 47, 111, 214, 250),
    ];

    private static string Maps => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "maps");

    // The demo's hero on its birth cell and one wolf that does not wander, on the cell to its right.
    private static string World => """
        {
          "maps": "MAPS",
          "seed": 7,
          "tickRate": 10,
          "hero": { "id": 10001, "name": "Aster", "level": 12, "hp": 1200, "mp": 300, "sex": 1, "profession": 1,
                    "clothes": "demo_hero", "weapon": "demo_sword", "map": 1001, "at": [6, 6], "dir": 3 },
          "monsters": [
            { "config": 2001, "name": "灰狼", "level": 5, "hp": 150, "wander": 0, "map": 1001, "cells": [[7, 6]] }
          ]
        }
        """.Replace("MAPS", Maps.Replace("\\", "/"));

    [WindowFact]
    public void The_hero_fights_a_wolf_which_dies_vanishes_comes_back_and_is_hit_again()
    {
        using var demo = new DemoPackage();
        var worldFile = Path.Combine(demo.Root, "combat.world.json");
        File.WriteAllText(worldFile, World);
        using var server = new SceneServer(new SceneServerOptions { WorldFile = worldFile });
        demo.Pack(remote: false);
        DemoGameServerTests.SetGameServer(demo, "127.0.0.1:" + server.Port);

        var shot = Path.Combine(demo.Root, "combat.png");
        var (code, output) = ProgramRunner.Run(["--scene", "combat", "--frames", "4000", "--screenshot", shot, "--fixed-step", "--package", demo.Package, "--data", demo.Data]);
        Assert.True(code == 0, $"exit code {code}: {output}");

        StartupChainTests.AssertInOrder(output,
        [
            ">> DemoNet > logged in: hero 10001 Aster, entering map 1001",
            ">> CombatTour > the hero 10001 fights monster 20001 at (7, 6)",
            ">> CombatTour > monster 20001 died",
            ">> CombatTour > the corpse of monster 20001 is gone",
            ">> CombatTour > monster 20001 is back at (7, 6) with 150 of 150",
            ">> CombatTour > monster 20001 is hit again",
            ">> CombatTour > done",
        ], "the fight");
        Assert.Contains(">> HurtText > 20001 -", output);
        Assert.Contains(">> HurtText > 10001 -", output);
        // The splash writes its one line at the error level, and the demo has no sound files for
        // the hero's steps and swings yet; nothing else may be an error.
        var errors = output.Split('\n').Where(l => l.StartsWith("[E]", StringComparison.Ordinal)
            && !l.Contains(">> AppLauncher > Awake") && !l.Contains("game/audio/")).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        var picture = ImageComparer.Load(shot);
        var failures = new List<string>();
        // The damage number over the wolf: pale yellow for a plain hit, orange for a critical one (the
        // server's draws meet its answers in real time, so either may come last).
        var number = Screenshot.CountNear(picture, 380, 425, 560, 470, 252, 240, 200) + Screenshot.CountNear(picture, 380, 425, 560, 470, 255, 191, 26);
        if (number < 80)
        {
            failures.Add($"the damage number over the wolf: {number} pixels of a plain or critical number, at least 80 expected");
        }
        foreach (var (what, x0, y0, x1, y1, r, g, b, least) in m_probes)
        {
            var count = Screenshot.CountNear(picture, x0, y0, x1, y1, r, g, b);
            if (count < least)
            {
                failures.Add($"{what}: {count} pixels near ({r}, {g}, {b}) in ({x0}, {y0})-({x1}, {y1}), at least {least} expected");
            }
        }
        var reference = Path.Combine(AppContext.BaseDirectory, "References", "combat.png");
        // The server's answers arrive in real time, so the hero's swing and the number's value may stand a little differently.
        if (!new ImageComparer { RequiredShare = 0.98 }.Matches(ImageComparer.Load(reference), picture, out var report))
        {
            failures.Add(report);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures) + (failures.Count > 0 ? "\nthe last frame is kept at " + Keep(shot) : ""));
    }

    // A picture that does not match is kept for a look.
    private static string Keep(string shot)
    {
        var kept = Path.Combine(Path.GetTempPath(), "combat-" + Guid.NewGuid().ToString("N") + ".png");
        File.Copy(shot, kept);
        return kept;
    }
}
