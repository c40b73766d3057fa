using StbImageSharp;

namespace App.Tests;

// The demo town in a real window: its painted tiles, roads and decorations streamed around a
// camera that pans across the town at zoom 1.25, shot at both ends of the pan and once with the
// grey scene on, and the way to the cave and back. With a fixed frame step the pan is the same on
// every run; only the decorations' animation may stand a little differently.
public class MapWindowTests
{
    // What must show, where (a box in picture pixels from the top-left), in which colour, how many pixels at least.
    private static readonly (string Scene, string What, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B, int Least)[] m_probes =
    [
        ("map-west", "the flag's cloth", 650, 480, 705, 515, 200, 50, 43, 200),
        ("map-west", "the flag's pole", 645, 480, 655, 590, 107, 74, 43, 40),
        ("map-west", "the road past the safe square", 400, 600, 1200, 640, 176, 138, 90, 6000),
        ("map-west", "the tall grass room", 0, 0, 360, 110, 60, 120, 44, 15000),
        ("map-west", "the wall with its gate", 370, 240, 930, 280, 138, 136, 132, 4000),
        ("map-west", "grass", 400, 340, 800, 420, 94, 154, 58, 8000),
        ("map-east", "the pond", 0, 0, 430, 150, 47, 111, 176, 25000),
        ("map-east", "the fountain's basin", 95, 225, 215, 285, 140, 153, 163, 800),
        ("map-east", "the fountain's jet", 148, 175, 162, 245, 159, 212, 245, 150),
        ("map-east", "the mineral vein's rock", 915, 40, 1075, 200, 91, 80, 72, 8000),
        ("map-east", "the vein's crystals", 915, 40, 1155, 200, 255, 154, 60, 150),
        ("map-east", "the hall's walls", 35, 320, 755, 360, 138, 136, 132, 8000),
        ("map-east", "the road to the east door", 760, 400, 1200, 470, 176, 138, 90, 5000),
    ];

    [WindowFact]
    public void The_town_drawn_at_both_ends_of_the_pan_looks_as_its_references()
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);
        var failures = new List<string>();
        foreach (var scene in new[] { "map-west", "map-east" })
        {
            var picture = Shoot(scene, demo, out var output);
            Assert.Contains(">> MapTour > the view at (" + (scene == "map-west" ? "600" : "1700") + ", 352) of map 1001 is drawn", output);
            Assert.DoesNotContain("[E]", output);
            foreach (var (_, what, x0, y0, x1, y1, r, g, b, least) in m_probes.Where(p => p.Scene == scene))
            {
                var count = Screenshot.CountNear(picture, x0, y0, x1, y1, r, g, b);
                if (count < least)
                {
                    failures.Add($"{scene}, {what}: {count} pixels near ({r}, {g}, {b}) in ({x0}, {y0})-({x1}, {y1}), at least {least} expected");
                }
            }
            var comparer = new ImageComparer { RequiredShare = 0.99 };
            if (!comparer.Matches(ImageComparer.Load(Reference(scene)), picture, out var report))
            {
                failures.Add(scene + ": " + report);
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [WindowFact]
    public void The_grey_scene_turns_the_drawn_world_into_its_grey_values()
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);

        var grey = Shoot("map-gray", demo, out _);
        var colour = ImageComparer.Load(Reference("map-east"));

        var coloured = 0;
        var off = 0;
        for (var p = 0; p < grey.Width * grey.Height; p++)
        {
            var i = p * 4;
            byte r = grey.Data[i], g = grey.Data[i + 1], b = grey.Data[i + 2];
            if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 6)
            {
                coloured++;
            }
            var luma = (colour.Data[i] * 299 + colour.Data[i + 1] * 587 + colour.Data[i + 2] * 114) / 1000;
            if (Math.Abs(luma - g) > 24)
            {
                off++;
            }
        }
        Assert.Equal(0, coloured);
        // Its grey levels are the colour picture's (the decorations' animation aside).
        Assert.True(off < grey.Width * grey.Height / 100, $"{off} pixels differ from the colour picture's grey levels");
        Assert.True(new ImageComparer { RequiredShare = 0.99 }.Matches(ImageComparer.Load(Reference("map-gray")), grey, out var report), report);
    }

    [WindowFact]
    public void The_way_to_the_cave_and_back_is_drawn_and_timed()
    {
        using var demo = new DemoPackage();
        demo.Pack(remote: false);

        var (code, output) = ProgramRunner.Run(["--scene", "map-switch", "--frames", "5000", "--package", demo.Package]);

        Assert.True(code == 0, output);
        Assert.Contains(">> MapTour > the view at (600, 352) of map 1001 is drawn", output);
        Assert.Contains(">> MapTour > map switches (town to cave to town): ", output);
        Assert.DoesNotContain("[E]", output);
    }

    private static string Reference(string scene) => Path.Combine(AppContext.BaseDirectory, "References", scene + ".png");

    private static ImageResult Shoot(string scene, DemoPackage demo, out string output) =>
        Screenshot.Take(scene, 3000, ["--fixed-step", "--package", demo.Package], out output);
}
