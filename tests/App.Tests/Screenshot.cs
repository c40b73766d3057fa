using System.Numerics;
using Engine.UI;
using StbImageSharp;

namespace App.Tests;

/// <summary>
/// Starts the program on a scene, takes its screenshot, and reads it back: points relative to the
/// screen's centre (y up) mapped to picture pixels, colours near an expected one, and light "ink".
/// </summary>
public static class Screenshot
{
    /// <summary>The program's window width in pixels.</summary>
    public const int ScreenWidth = 1280;

    /// <summary>The program's window height in pixels.</summary>
    public const int ScreenHeight = 800;

    /// <summary>Runs <paramref name="scene"/> for <paramref name="frames"/> frames and returns the screenshot; asserts a clean exit and the window's size.</summary>
    public static ImageResult Take(string scene, int frames, string[] extra, out string output)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"{scene}-{Guid.NewGuid():N}.png");
        try
        {
            var (code, printed) = ProgramRunner.Run(["--scene", scene, "--frames", frames.ToString(), "--screenshot", shot, .. extra]);
            output = printed;
            Assert.True(code == 0, $"exit code {code}: {printed}");
            var picture = ImageComparer.Load(shot);
            Assert.Equal((ScreenWidth, ScreenHeight), (picture.Width, picture.Height));
            return picture;
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>The pixels of a box (picture pixels from the top-left, corners included) whose channels lie within 24 of the colour.</summary>
    public static int CountNear(ImageResult picture, int x0, int y0, int x1, int y1, byte r, byte g, byte b)
    {
        var count = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = Pixel(picture, x, y);
                if (Math.Abs(p.R - r) <= 24 && Math.Abs(p.G - g) <= 24 && Math.Abs(p.B - b) <= 24)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Light pixels (near-white text on a dark blue ground) in a box relative to the screen's centre.</summary>
    public static int CountInk(ImageResult picture, float left, float right, float bottom, float top)
    {
        var (x0, y0) = ToPicture(new Vector2(left, top));
        var (x1, y1) = ToPicture(new Vector2(right, bottom));
        var ink = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = Pixel(picture, x, y);
                if (p.R > 140 && p.G > 140 && p.B > 140)
                {
                    ink++;
                }
            }
        }
        return ink;
    }

    /// <summary>A point relative to the screen's centre (y up) as picture pixels (top-left origin).</summary>
    public static (int X, int Y) ToPicture(Vector2 p) =>
        ((int)MathF.Round(ScreenWidth / 2f + p.X), (int)MathF.Round(ScreenHeight / 2f - p.Y));

    /// <summary>The colour of a picture pixel.</summary>
    public static (byte R, byte G, byte B) Pixel(ImageResult picture, int x, int y)
    {
        var i = (y * picture.Width + x) * 4;
        return (picture.Data[i], picture.Data[i + 1], picture.Data[i + 2]);
    }

    /// <summary>Whether a colour channel is within 8 levels of the expected one.</summary>
    public static bool Near(byte actual, byte expected) => Math.Abs(actual - expected) <= 8;

    /// <summary>The layout of the scenes' message texts: one centred line, wrapped and truncated to the box.</summary>
    public static TextGenerationSettings MessageSettings(Font font, int size, Vector2 extents)
    {
        var settings = TextGenerationSettings.Default;
        settings.Font = font;
        settings.FontSize = size;
        settings.TextAnchor = TextAnchor.MiddleCenter;
        settings.HorizontalOverflow = HorizontalWrapMode.Wrap;
        settings.VerticalOverflow = VerticalWrapMode.Truncate;
        settings.GenerationExtents = extents;
        settings.Pivot = new Vector2(0.5f, 0.5f);
        settings.ScaleFactor = 1f;
        return settings;
    }
}
