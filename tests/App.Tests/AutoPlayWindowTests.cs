namespace App.Tests;

// Automatic combat in a real window on the demo town: the hero, grey wolves and items on the
// ground arrive through the scene's push handlers, and automatic combat walks the hero to the
// drops on its own, the camera following it. With a fixed frame step the picture is the same on
// every run.
public class AutoPlayWindowTests
{
    private static string ReferencePath => Path.Combine(AppContext.BaseDirectory, "References", "autoplay.png");

    // What must show, where (a box in picture pixels from the top-left), in which colour, how many
    // pixels at least. The coin the hero walks onto is left out: how much of it the hero covers
    // depends on the step it has reached, and automatic combat keeps its periods in real time.
    private static readonly (string What, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B, int Least)[] m_probes =
    [
        ("a coin on the ground", 475, 197, 520, 242, 244, 211, 94, 200),
        ("a gem on the ground", 795, 277, 840, 322, 80, 200, 255, 200),
        ("a wolf's fur", 995, 235, 1120, 305, 111, 106, 99, 300),
        ("the hero's shield", 615, 170, 665, 215, 140, 47, 57, 60),
        ("the hero's white name", 595, 115, 690, 135, 255, 255, 255, 15),
    ];

    [WindowFact]
    public void Automatic_combat_walks_the_hero_among_drops_and_wolves()
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);

        var picture = Screenshot.Take("autoplay", 3000, ["--fixed-step", "--package", demo.Package], out var output);

        Assert.Contains(">> Auto Fight > Start", output);
        Assert.Matches(@">> AutoPlayTour > automatic combat under way: (Move|Pick), the hero [1-9]\d* cells from its start", output);
        // The demo has no walking sound for the hero: its load fails, and nothing else may.
        var errors = output.Split('\n').Where(l => l.Contains("[E]", StringComparison.Ordinal) && !l.Contains("audio_h_walk", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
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
        // Automatic combat keeps its periods in real time, so the walk may be a step ahead or behind.
        var comparer = new ImageComparer { RequiredShare = 0.9 };
        Assert.True(comparer.Matches(ImageComparer.Load(ReferencePath), picture, out var report), report);
    }
}
