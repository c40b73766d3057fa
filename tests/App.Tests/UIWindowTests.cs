using System.Numerics;
using Engine.UI;
using StbImageSharp;
using static App.Tests.Screenshot;

namespace App.Tests;

// The UI test scene in a real window: the canvas over the world, the glyphs of both scripts, the bar and the clip.
public class UIWindowTests
{
    private static string ReferencePath => Path.Combine(AppContext.BaseDirectory, "References", "ui-test.png");

    // Points relative to the panel's centre (canvas units = pixels here, y up) with the colour expected there.
    private static readonly (string What, float X, float Y, byte R, byte G, byte B)[] m_probes =
    [
        ("the panel's middle over the world quad", -300, 0, 31, 41, 77),
        ("the panel's frame, 8 pixels wide", -376, 0, 217, 191, 115),
        ("the frame keeps its width at the top", 0, 176, 217, 191, 115),
        ("inside the frame's inner edge", -370, 0, 31, 41, 77),
        ("the world quad beside the panel", -440, 0, 25, 102, 102),
        ("the bar's filled part", -300 + 600 * 0.45f - 6, -90, 51, 217, 76),
        ("the bar's track past 0.45", -300 + 600 * 0.45f + 6, -90, 13, 13, 20),
        ("the strip inside its clip", 90, -145, 255, 153, 51),
        ("the strip cut off left of its clip", -110, -145, 31, 41, 77),
        ("the strip cut off right of its clip", 110, -145, 31, 41, 77),
        ("the badge's canvas, sorted higher though made first, over the panel's corner", 375, 175, 229, 25, 25),
        ("the badge beyond the panel, over the world", 395, 195, 229, 25, 25),
    ];

    [WindowFact]
    public void TheUITestSceneDrawsItsCanvasOverTheWorld()
    {
        var actual = Run();

        // Antialiased glyph edges blend into the opaque frame; they must not leave it see-through.
        var translucent = 0;
        for (var i = 3; i < actual.Data.Length; i += 4)
        {
            translucent += actual.Data[i] < 255 ? 1 : 0;
        }
        Assert.Equal(0, translucent);
        var comparer = new ImageComparer { RequiredShare = 0.99 };
        Assert.True(comparer.Matches(ImageComparer.Load(ReferencePath), actual, out var report), report);
        foreach (var (what, x, y, r, g, b) in m_probes)
        {
            var (px, py) = ToPicture(new Vector2(x, y));
            var got = Pixel(actual, px, py);
            Assert.True(Near(got.R, r) && Near(got.G, g) && Near(got.B, b),
                $"{what}: pixel ({px}, {py}) is {got}, expected ({r}, {g}, {b})");
        }
    }

    [WindowFact]
    public void EveryGlyphOfTheMessageIsDrawnWhereItsLayoutPutsIt()
    {
        Assert.Null(TestFonts.MissingReason);
        var actual = Run(out var output);

        Assert.DoesNotContain("no font has a glyph", output);
        AssertInk(actual, UITestScene.Message, UITestScene.MessageFontSize, UITestScene.MessageOffset);
        AssertInk(actual, UITestScene.LatinLine, UITestScene.LatinFontSize, UITestScene.LatinOffset);
    }

    // Lays the text out as the scene's text does, with the same fonts, and looks for ink in every
    // glyph's cell and none in the gaps between the line and the panel's frame.
    private static void AssertInk(ImageResult picture, string text, int size, Vector2 offset)
    {
        var font = new Font("test", TestFonts.Create());
        var settings = MessageSettings(font, size, UITestScene.MessageSize);
        var generator = new TextGenerator();
        Assert.True(generator.Populate(text, settings));
        Assert.Equal(1, generator.LineCount);
        var line = generator.Lines[0];
        var metrics = font.GetLineMetrics(size);
        var baseline = MathF.Floor(line.TopY - metrics.Ascent + 0.5f);

        var blank = new List<string>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                continue;
            }
            var info = generator.Characters[i];
            Assert.True(font.Atlas.TryGetGlyph(text[i], size, out var glyph));
            var m = glyph.Metrics;
            // The glyph's box on the screen, one pixel in from each side so neighbours do not count.
            var left = offset.X + info.CursorPos.X + m.BearingX + 1;
            var right = offset.X + info.CursorPos.X + m.BearingX + m.Width - 1;
            var top = offset.Y + baseline + m.BearingY - 1;
            var bottom = offset.Y + baseline + m.BearingY - m.Height + 1;
            if (CountInk(picture, left, right, bottom, top) < 3)
            {
                blank.Add($"'{text[i]}' at {i}");
            }
        }
        Assert.True(blank.Count == 0, "no ink for " + string.Join(", ", blank));

        // Above and below the line (inside the panel) there is no ink at all.
        var half = UITestScene.MessageSize.X / 2;
        Assert.Equal(0, CountInk(picture, offset.X - half, offset.X + half, offset.Y + baseline + metrics.Ascent + 3, offset.Y + baseline + metrics.Ascent + 8));
        Assert.Equal(0, CountInk(picture, offset.X - half, offset.X + half, offset.Y + baseline - metrics.Descent - 8, offset.Y + baseline - metrics.Descent - 3));
    }

    private static ImageResult Run() => Run(out _);

    private static ImageResult Run(out string output) => Take("ui-test", 10, [], out output);
}
