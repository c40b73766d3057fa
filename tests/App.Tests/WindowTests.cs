/*
 * Runs the program through ProgramRunner and judges it by its exit code and printed output. The
 * sorting test also has it save a picture, compares that with a reference and then checks single
 * pixels where quads overlap. The remaining tests cover a missing display, a bad option and a
 * headless run.
 */
namespace App.Tests;

// These start the real program; they share no state but each takes a second or so.
public class WindowTests
{
    private static string ReferencePath => Path.Combine(AppContext.BaseDirectory, "References", "sorting.png");

    // Points in the picture (pixels from its top-left corner) where quads overlap, with the colour on top.
    private static readonly (string What, int X, int Y, byte R, byte G, byte B)[] m_probes =
    [
        ("ForeLayer order 0 over BackLayer order 100", 550, 400, 229, 25, 25),
        ("ForeLayer over MiddleLayer", 775, 450, 229, 25, 25),
        ("MiddleLayer order 6 over order 5", 900, 500, 255, 229, 25),
        ("equal layer and order: the later renderer on top", 1010, 380, 255, 127, 0),
        ("BackLayer over MapLayer order 500", 400, 400, 38, 76, 242),
        ("MapLayer over the background", 700, 600, 25, 102, 102),
        ("texture row 1 (y up) at the top", 130, 60, 255, 255, 255),
        ("texture row 0 at the bottom", 130, 140, 229, 25, 229),
        ("camera background", 1200, 50, 25, 25, 30),
    ];

    [WindowFact]
    public void TheTestSceneDrawsInSortingOrder()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"sorting-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output) = ProgramRunner.Run(["--scene", "sorting", "--frames", "30", "--screenshot", shot]);

            // The exit code comes first so that a failed run shows the program's own output and
            // not an error about a missing picture.
            Assert.True(code == 0, $"exit code {code}: {output}");
            var actual = ImageComparer.Load(shot);
            var expected = ImageComparer.Load(ReferencePath);
            var comparer = new ImageComparer();
            Assert.True(comparer.Matches(expected, actual, out var report), report);
            // The probes name the sorting rule that broke, which a comparison of whole pictures
            // cannot do.
            foreach (var (what, x, y, r, g, b) in m_probes)
            {
                // Pixels lie row by row from the top, four bytes each: in a picture 1280 wide,
                // (550, 400) starts at (400 * 1280 + 550) * 4 = 2050200.
                var i = (y * actual.Width + x) * 4;
                var got = (actual.Data[i], actual.Data[i + 1], actual.Data[i + 2]);
                Assert.True(Near(got.Item1, r) && Near(got.Item2, g) && Near(got.Item3, b),
                    $"{what}: pixel ({x}, {y}) is {got}, expected ({r}, {g}, {b})");
            }
        }
        finally
        {
            // File.Delete accepts a file that does not exist, so a run that saved no picture still
            // reports its own failure.
            File.Delete(shot);
        }
    }

    /// <summary>
    /// The bytes are subtracted as int, so a negative difference does not wrap; an expected 25
    /// accepts 17 to 33.
    /// </summary>
    private static bool Near(byte actual, byte expected) => Math.Abs(actual - expected) <= 8;

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndFails()
    {
        var (code, output) = ProgramRunner.Run(["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.NotEqual(0, code);
        Assert.Contains("No display", output);
    }

    [Fact]
    public void ABadOptionIsReportedWithTheUsage()
    {
        var (code, output) = ProgramRunner.Run(["--frames", "many"]);

        Assert.NotEqual(0, code);
        Assert.Contains("--frames needs a whole number", output);
        Assert.Contains("usage:", output);
    }

    [Fact]
    public void HeadlessRunsItsFramesAndEnds()
    {
        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "5", "7", "1001"]);
        Assert.True(code == 0, output);
    }
}
