namespace App.Tests;

// The demo's player figures in a real window on the demo town: the hero in its full paper doll, a
// rider and a swimmer in the pond, each with the name plate and blood bar that the demo's own HUD
// script draws in the UI toolkit from the figures' reports. With a fixed frame step the picture is
// the same on every run.
public class HudWindowTests
{
    private static string ReferencePath => Path.Combine(AppContext.BaseDirectory, "References", "hud.png");

    // What must show, where (a box in picture pixels from the top-left), in which colour, how many pixels at least.
    private static readonly (string What, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B, int Least)[] m_probes =
    [
        ("hero: clothes", 130, 190, 220, 310, 47, 111, 214, 300),
        ("hero: hat", 150, 185, 200, 230, 194, 59, 34, 80),
        ("hero: shield", 165, 235, 210, 280, 140, 47, 57, 200),
        ("hero: shield's rim", 165, 235, 210, 280, 217, 180, 90, 60),
        ("hero: white name", 127, 163, 223, 185, 255, 255, 255, 30),
        ("rider: horse", 1005, 215, 1105, 315, 139, 74, 43, 600),
        ("rider: clothes", 1010, 160, 1100, 260, 47, 111, 214, 300),
        ("rider: yellow name (PK state 3)", 1007, 123, 1103, 145, 255, 235, 4, 40),
        ("swimmer: body above the water", 450, 90, 540, 175, 47, 111, 214, 500),
        ("swimmer: ripple", 440, 140, 550, 180, 128, 176, 225, 80),
        ("swimmer: white name", 447, 43, 543, 65, 255, 255, 255, 40),
    ];

    // The blood bars' red fill in each plate: the hero at 100 of 100, the rider at 60, the swimmer at 35.
    private static readonly (string Who, int X0, int Y0, int X1, int Y1, float Share)[] m_bars =
    [
        ("hero", 130, 183, 220, 197, 1f),
        ("rider", 1000, 143, 1110, 157, 0.6f),
        ("swimmer", 440, 63, 550, 77, 0.35f),
    ];

    [WindowFact]
    public void The_hero_rider_and_swimmer_stand_in_their_parts_under_the_plates_the_scripts_draw()
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);

        var picture = Screenshot.Take("hud", 3000, ["--fixed-step", "--package", demo.Package], out var output);

        Assert.Contains(">> HudPanel > open", output);
        Assert.Contains(">> HudTour > the hero, the rider and the swimmer stand drawn with their plates", output);
        Assert.DoesNotContain("[E]", output);
        Assert.DoesNotContain("[W]", output);
        var failures = new List<string>();
        foreach (var (what, x0, y0, x1, y1, r, g, b, least) in m_probes)
        {
            var count = Screenshot.CountNear(picture, x0, y0, x1, y1, r, g, b);
            if (count < least)
            {
                failures.Add($"{what}: {count} pixels near ({r}, {g}, {b}) in ({x0}, {y0})-({x1}, {y1}), at least {least} expected");
            }
        }
        // No hat, sword or wing on the swimmer.
        var hat = Screenshot.CountNear(picture, 450, 90, 540, 175, 194, 59, 34);
        if (hat > 5)
        {
            failures.Add($"swimmer: {hat} pixels of a hat");
        }
        var full = Screenshot.CountNear(picture, m_bars[0].X0, m_bars[0].Y0, m_bars[0].X1, m_bars[0].Y1, 224, 36, 31);
        if (full < 200)
        {
            failures.Add($"hero: a blood bar of {full} red pixels");
        }
        foreach (var (who, x0, y0, x1, y1, share) in m_bars)
        {
            var filled = Screenshot.CountNear(picture, x0, y0, x1, y1, 224, 36, 31) / (float)Math.Max(1, full);
            if (Math.Abs(filled - share) > 0.08f)
            {
                failures.Add($"{who}: its blood bar is {filled:0.00} of the full one, {share:0.00} expected");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        var comparer = new ImageComparer { RequiredShare = 0.99 };
        Assert.True(comparer.Matches(ImageComparer.Load(ReferencePath), picture, out var report), report);
    }
}
