namespace App.Tests;

// The demo's player figures in a real window on the demo town: the hero in its full paper doll, a
// rider and a swimmer in the pond, each with the name plate and blood bar that the demo's own HUD
// script draws in the UI toolkit from the figures' reports; then, in "hud-fight", the reports
// change (the rider hurt and shielded, the swimmer gone, the hero walked into the pond) and the
// plates follow. With a fixed frame step the picture is the same on every run.
public class HudWindowTests
{
    // The blood bar's red and the shield line's blue, as the HUD panel paints them.
    private const byte BloodR = 224, BloodG = 36, BloodB = 31;
    private const byte ShieldR = 89, ShieldG = 178, ShieldB = 255;

    // What must show, where (a box in picture pixels from the top-left), in which colour, how many pixels at least.
    private static readonly Probe[] m_standing =
    [
        new("hero: clothes", 130, 190, 220, 310, 47, 111, 214, 300),
        new("hero: hat", 150, 185, 200, 230, 194, 59, 34, 80),
        new("hero: shield", 165, 235, 210, 280, 140, 47, 57, 200),
        new("hero: shield's rim", 165, 235, 210, 280, 217, 180, 90, 60),
        new("hero: white name", 127, 163, 223, 185, 255, 255, 255, 30),
        new("rider: horse", 1005, 215, 1105, 315, 139, 74, 43, 600),
        new("rider: clothes", 1010, 160, 1100, 260, 47, 111, 214, 300),
        new("rider: yellow name (PK state 3)", 1007, 123, 1103, 145, 255, 235, 4, 40),
        // Over the water the clothes' blue is too near the pond's: the swimmer shows by its hair and face.
        new("swimmer: hair above the water", 450, 90, 540, 175, 59, 36, 22, 150),
        new("swimmer: face above the water", 450, 90, 540, 175, 242, 201, 160, 100),
        new("swimmer: ripple", 440, 140, 550, 180, 128, 176, 225, 80),
        new("swimmer: white name", 447, 43, 543, 65, 255, 255, 255, 40),
        new("swimmer: no hat", 450, 90, 540, 175, 194, 59, 34, 0, Most: 5),
        new("rider: no shield line", 1000, 138, 1110, 146, ShieldR, ShieldG, ShieldB, 0, Most: 0),
    ];

    // The blood bars' red fill in each plate: the hero at 100 of 100, the rider at 60, the swimmer at 35.
    private static readonly Bar[] m_standingBars =
    [
        new("hero", 130, 183, 220, 197, 1f),
        new("rider", 1000, 143, 1110, 157, 0.6f),
        new("swimmer", 440, 63, 550, 77, 0.35f),
    ];

    // After the fight: the hero swims at the pond's cell (20, 17), the rider stands hurt and
    // shielded where it stood, the swimmer and its plate are gone.
    private static readonly Probe[] m_fought =
    [
        new("hero in the pond: hair above the water (it faces the way it walked)", 610, 90, 700, 175, 59, 36, 22, 300),
        new("hero in the pond: ripple", 600, 140, 710, 180, 128, 176, 225, 80),
        new("hero in the pond: white name", 607, 43, 703, 65, 255, 255, 255, 30),
        new("hero in the pond: no hat", 610, 90, 700, 175, 194, 59, 34, 0, Most: 5),
        new("hero in the pond: no shield", 610, 90, 700, 175, 140, 47, 57, 0, Most: 5),
        new("hero's old cell: empty", 130, 160, 220, 310, 47, 111, 214, 0, Most: 5),
        new("rider: horse", 1005, 215, 1105, 315, 139, 74, 43, 600),
        new("rider: yellow name", 1007, 123, 1103, 145, 255, 235, 4, 40),
        new("rider: shield line", 1000, 138, 1110, 150, ShieldR, ShieldG, ShieldB, 40),
        new("swimmer: no hair", 440, 90, 550, 175, 59, 36, 22, 0, Most: 5),
        new("swimmer: no face", 440, 90, 550, 175, 242, 201, 160, 0, Most: 5),
        new("swimmer's plate: gone", 440, 40, 550, 80, 255, 255, 255, 0, Most: 0),
        new("swimmer's bar: gone", 440, 40, 550, 80, BloodR, BloodG, BloodB, 0, Most: 0),
    ];

    private static readonly Bar[] m_foughtBars =
    [
        new("hero", 600, 63, 710, 77, 1f),
        new("rider", 1000, 143, 1110, 157, 0.2f),
    ];

    [WindowFact]
    public void The_hero_rider_and_swimmer_stand_in_their_parts_under_the_plates_the_scripts_draw()
    {
        var (picture, output) = Run("hud");

        Assert.Contains(">> HudTour > the hero, the rider and the swimmer stand drawn with their plates", output);
        Check(picture, m_standing, m_standingBars, "hud.png");
    }

    [WindowFact]
    public void The_plates_follow_a_hurt_a_shield_a_departure_and_a_walk_into_the_water()
    {
        var (picture, output) = Run("hud-fight");

        Assert.Contains(">> HudTour > the hero stands on (20, 17), swimming", output);
        Assert.Contains(">> HudTour > the rider is hurt and shielded, the swimmer has left, the hero swims", output);
        Check(picture, m_fought, m_foughtBars, "hud-fight.png");
    }

    private static (StbImageSharp.ImageResult Picture, string Output) Run(string scene)
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        var picture = Screenshot.Take(scene, 3000, ["--fixed-step", "--package", demo.Package], out var output);
        Assert.Contains(">> HudPanel > open", output);
        Assert.DoesNotContain("[E]", output);
        Assert.DoesNotContain("[W]", output);
        return (picture, output);
    }

    // Every probe, every bar measured against the first (full) one, then the whole picture against its reference.
    private static void Check(StbImageSharp.ImageResult picture, Probe[] probes, Bar[] bars, string reference)
    {
        var failures = new List<string>();
        foreach (var p in probes)
        {
            var count = Screenshot.CountNear(picture, p.X0, p.Y0, p.X1, p.Y1, p.R, p.G, p.B);
            if (count < p.Least || count > p.Most)
            {
                failures.Add($"{p.What}: {count} pixels near ({p.R}, {p.G}, {p.B}) in ({p.X0}, {p.Y0})-({p.X1}, {p.Y1}), "
                    + (count < p.Least ? $"at least {p.Least}" : $"at most {p.Most}") + " expected");
            }
        }
        var full = Screenshot.CountNear(picture, bars[0].X0, bars[0].Y0, bars[0].X1, bars[0].Y1, BloodR, BloodG, BloodB);
        if (full < 200)
        {
            failures.Add($"{bars[0].Who}: a full blood bar of {full} red pixels");
        }
        foreach (var bar in bars)
        {
            var filled = Screenshot.CountNear(picture, bar.X0, bar.Y0, bar.X1, bar.Y1, BloodR, BloodG, BloodB) / (float)Math.Max(1, full);
            if (Math.Abs(filled - bar.Share) > 0.08f)
            {
                failures.Add($"{bar.Who}: its blood bar is {filled:0.00} of the full one, {bar.Share:0.00} expected");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        var comparer = new ImageComparer { RequiredShare = 0.99 };
        Assert.True(comparer.Matches(ImageComparer.Load(Path.Combine(AppContext.BaseDirectory, "References", reference)), picture, out var report), report);
    }

    private sealed record Probe(string What, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B, int Least, int Most = int.MaxValue);

    private sealed record Bar(string Who, int X0, int Y0, int X1, int Y1, float Share);
}
