using StbImageSharp;

namespace App.Tests;

// The demo's figures in a real window: eight heroes walking outward in the eight directions with
// their parts, a rider, a wolf in its selection ring, an NPC, a pet, a ground ring, sparks and a
// fireball, all from the demo's drawn sheets packed by the packer. With a fixed frame step the
// picture at the end of the walk is the same on every run.
public class ActorsWindowTests
{
    private static string ReferencePath => Path.Combine(AppContext.BaseDirectory, "References", "actors.png");

    // What must show, where (a box in picture pixels from the top-left), in which colour, how many pixels at least.
    private static readonly (string What, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B, int Least)[] m_probes =
    [
        ("hero walking up: clothes", 600, 60, 680, 180, 47, 111, 214, 120),
        ("hero walking up: hat", 600, 60, 680, 180, 194, 59, 34, 60),
        ("hero walking up-right: clothes", 850, 150, 930, 270, 47, 111, 214, 120),
        ("hero walking right: clothes", 880, 280, 960, 400, 47, 111, 214, 60),
        ("hero walking right: spark", 880, 300, 960, 380, 255, 200, 60, 8),
        ("hero walking down-right: clothes", 850, 400, 930, 520, 47, 111, 214, 120),
        ("hero walking down: clothes", 600, 500, 680, 620, 47, 111, 214, 120),
        ("hero walking down: ground ring (faded)", 590, 570, 690, 625, 60, 125, 108, 60),
        ("hero walking down-left: clothes", 348, 400, 428, 520, 47, 111, 214, 120),
        ("hero walking left: clothes", 318, 280, 398, 400, 47, 111, 214, 60),
        ("hero walking up-left: clothes", 348, 150, 428, 270, 47, 111, 214, 120),
        ("hero walking up-left: hat", 348, 150, 428, 270, 194, 59, 34, 60),
        ("rider: horse", 1010, 90, 1100, 190, 139, 74, 43, 150),
        ("rider: clothes", 1010, 50, 1100, 150, 47, 111, 214, 80),
        ("wolf", 180, 600, 270, 680, 111, 106, 99, 300),
        ("selection ring under the wolf", 180, 630, 270, 680, 124, 255, 107, 30),
        ("elder", 120, 60, 200, 160, 107, 79, 160, 300),
        ("cat", 1080, 640, 1160, 700, 232, 150, 58, 150),
        ("fireball", 640, 360, 700, 400, 255, 107, 26, 30),
    ];

    [WindowFact]
    public void TheHeroesWalkInEveryDirectionWithTheirPartsAndEffects()
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);

        var picture = Screenshot.Take("actors", 2000, ["--fixed-step", "--package", demo.Package], out var output);

        Assert.Contains(">> ActorsTour > the tour is over", output);
        Assert.DoesNotContain("[E]", output);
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
        var comparer = new ImageComparer { RequiredShare = 0.995 };
        Assert.True(comparer.Matches(ImageComparer.Load(ReferencePath), picture, out var report), report);
    }
}
