/*
 * Each test starts the program on one or more panel scenes through Run, which hands back the final
 * screenshot and the printed output, and then judges the panels from those two alone. The looks
 * test compares whole pictures and single probe points, the glyph test repeats the text layout to
 * know where ink must be, and the click test matches printed lines with whether the box is still
 * there. Positions are mostly relative to the screen's centre with y up, and ToPicture turns them
 * into picture pixels; click arguments are already window pixels.
 */
using System.Numerics;
using Engine.UI;
using StbImageSharp;
using static App.Tests.Screenshot;

namespace App.Tests;

// The built-in alert and loading panels in a real window, shown by the program's panel scenes.
public class PanelWindowTests
{
    /// <summary>
    /// The clicks are set for frame 20, so half the run is left for the callback and for the alert
    /// to vanish before the screenshot.
    /// </summary>
    private const int Frames = 40;

    // The alert's message box, from the template: centred at (0, 50) from the screen's centre.
    private static readonly Vector2 m_messageOffset = new(0, 50);
    /// <summary>
    /// The glyph test wraps and centres its own layout in this box, so the size, the offset and the
    /// font size must equal what the scene draws, or ink is looked for in the wrong place.
    /// </summary>
    private static readonly Vector2 m_messageSize = new(580, 160);
    private const int MessageFontSize = 30;

    // Points relative to the screen's centre (y up) with the colour expected there.
    private static readonly (string Scene, string What, float X, float Y, byte R, byte G, byte B)[] m_probes =
    [
        ("alert-test", "the box's middle", -250, -40, 28, 36, 64),
        ("alert-test", "the box's frame", -318, 0, 217, 184, 107),
        ("alert-test", "the shade over the background", -500, 0, 19, 23, 27),
        ("alert-test", "the centred OK button", -80, -120, 51, 153, 76),
        ("alert-test", "no OK button on the left", -210, -120, 28, 36, 64),
        ("alert-prompt-test", "the OK button on the left", -210, -120, 51, 153, 76),
        ("alert-prompt-test", "the Cancel button on the right", 210, -120, 158, 64, 56),
        ("alert-prompt-test", "no centred button", 0, -120, 28, 36, 64),
        ("loading-test", "the bar's filled part up to 0.45", -450 + 900 * 0.45f - 6, -280, 64, 204, 89),
        ("loading-test", "the bar's track past 0.45", -450 + 900 * 0.45f + 100, -280, 8, 8, 13),
        ("loading-test", "the bar's start", -444, -280, 64, 204, 89),
        ("loading-test", "the background", 0, 100, 23, 28, 43),
    ];

    [WindowFact]
    public void TheAlertThePromptAndTheLoadingBarLookAsTheirReferences()
    {
        // Mismatches are gathered over the three scenes and asserted once at the end, so one run
        // reports them together.
        var failures = new List<string>();
        foreach (var scene in new[] { "alert-test", "alert-prompt-test", "loading-test" })
        {
            var actual = Run(scene, [], out _);
            var comparer = new ImageComparer { RequiredShare = 0.99 };
            var reference = ImageComparer.Load(Path.Combine(AppContext.BaseDirectory, "References", scene + ".png"));
            if (!comparer.Matches(reference, actual, out var report))
            {
                failures.Add(scene + ": " + report);
            }
            // The probes run even when the reference matched, and they name the element that is
            // off.
            foreach (var (_, what, x, y, r, g, b) in m_probes.Where(p => p.Scene == scene))
            {
                // For example the filled bar's probe is at x = -450 + 405 - 6 = -51, y = -280,
                // which is picture pixel (640 - 51, 400 + 280) = (589, 680).
                var (px, py) = ToPicture(new Vector2(x, y));
                var got = Pixel(actual, px, py);
                if (!(Near(got.R, r) && Near(got.G, g) && Near(got.B, b)))
                {
                    failures.Add($"{scene}, {what}: pixel ({px}, {py}) is {got}, expected ({r}, {g}, {b})");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [WindowFact]
    public void EveryGlyphOfTheAlertMessageIsDrawn()
    {
        Assert.Null(TestFonts.MissingReason);
        var picture = Run("alert-test", [], out var output);

        Assert.DoesNotContain("no font has a glyph", output);
        var font = new Font("test", TestFonts.Create());
        // The same text is laid out here a second time; its line and cursor positions tell where
        // each drawn glyph should be.
        var settings = MessageSettings(font, MessageFontSize, m_messageSize);
        var generator = new TextGenerator();
        var text = PanelTestScene.Message;
        Assert.True(generator.Populate(text, settings));
        // One baseline serves the whole text below, which holds only while the message fits on a
        // single line.
        Assert.Equal(1, generator.LineCount);
        var metrics = font.GetLineMetrics(MessageFontSize);
        // The line's top less the ascent gives the baseline, and adding 0.5 before the floor
        // rounds it to the nearest whole unit.
        var baseline = MathF.Floor(generator.Lines[0].TopY - metrics.Ascent + 0.5f);

        var blank = new List<string>();
        // Each character must leave at least three light pixels, so a message with a space in it
        // would fail here.
        for (var i = 0; i < text.Length; i++)
        {
            Assert.True(font.Atlas.TryGetGlyph(text[i], MessageFontSize, out var glyph));
            var m = glyph.Metrics;
            var x = m_messageOffset.X + generator.Characters[i].CursorPos.X + m.BearingX;
            var top = m_messageOffset.Y + baseline + m.BearingY;
            // One pixel in from each side of the glyph's box, so neighbours do not count.
            if (CountInk(picture, x + 1, x + m.Width - 1, top - m.Height + 1, top - 1) < 3)
            {
                blank.Add($"'{text[i]}' at {i}");
            }
        }
        Assert.True(blank.Count == 0, "no ink for " + string.Join(", ", blank));
        // Above and below the line, inside the box, no ink at all.
        var half = m_messageSize.X / 2;
        // Both bands start 3 units beyond the ascent or descent, which keeps the edges of the
        // glyphs out of the count.
        Assert.Equal(0, CountInk(picture, -half, half, m_messageOffset.Y + baseline + metrics.Ascent + 3, m_messageOffset.Y + baseline + metrics.Ascent + 30));
        Assert.Equal(0, CountInk(picture, -half, half, m_messageOffset.Y + baseline - metrics.Descent - 60, m_messageOffset.Y + baseline - metrics.Descent - 3));
    }

    [WindowFact]
    public void AClickOnAButtonInTheWindowRunsItsCallback()
    {
        // Clicks in window pixels from the top-left: the buttons sit 100 units below the centre.
        var cases = new (string Scene, string Click, string? Ran)[]
        {
            ("alert-test", "640,500@20", PanelTestScene.OkLine),
            ("alert-prompt-test", "510,500@20", PanelTestScene.OkLine),
            ("alert-prompt-test", "770,500@20", PanelTestScene.CancelLine),
            ("alert-test", "100,100@20", null),
        };
        foreach (var (scene, click, ran) in cases)
        {
            var picture = Run(scene, ["--click", click], out var output);

            // Both lines are checked in each case: the expected one must be printed and the other
            // must not, and with a null expectation neither may appear.
            foreach (var line in new[] { PanelTestScene.OkLine, PanelTestScene.CancelLine })
            {
                Assert.True(output.Contains(line) == (line == ran), $"{scene} clicked at {click}: '{line}' {(line == ran ? "missing" : "logged")}\n{output}");
            }
            // A button that ran its callback took the alert away; a click beside them leaves it.
            var box = Pixel(picture, ScreenWidth / 2 - 250, ScreenHeight / 2 + 40);
            // The sampled pixel (390, 440) is the same point as the probe for the box's middle, so
            // the same colour means the alert is still up.
            var boxShown = Near(box.R, 28) && Near(box.G, 36) && Near(box.B, 64);
            Assert.True(boxShown == (ran is null), $"{scene} clicked at {click}: box pixel {box}");
        }
    }

    private static ImageResult Run(string scene, string[] extra, out string output) => Take(scene, Frames, extra, out output);
}
