/*
 * Runs the shader check scene once and judges two results: the log, which must name three shaders
 * and hold no compile or link error, and the picture, where two outlined texts are checked by
 * colour. AssertOutlined does the second part from each text's offset and the shared text size, so
 * those values must match what the scene draws.
 */
using System.Numerics;
using Client.UI.Effects;
using StbImageSharp;
using static App.Tests.Screenshot;

namespace App.Tests;

// Every registered shader compiled by a real GPU driver, and the outline shaders fed the vertex channels they read.
public class ShaderWindowTests
{
    [WindowFact]
    public void EveryShaderCompilesAndOutlinedTextsShowTheirOutline()
    {
        var picture = Take(ShaderCheckScene.Name, 10, [], out var output);

        var lines = output.Split('\n');
        // Single fails when the line is absent as well as when it is repeated, so a scene that
        // never reported cannot pass merely for lack of errors.
        var drawn = lines.Single(l => l.Contains(ShaderCheckScene.CheckLine));
        Assert.All([UIEffectShaders.TextShaderName, UIEffectShaders.OutlineExName, UIEffectShaders.FlowlightName],
            name => Assert.Contains(name, drawn));
        var failures = lines.Where(l => l.Contains("did not compile") || l.Contains("Failed to compile") || l.Contains("Failed to link")).ToArray();
        Assert.True(failures.Length == 0, string.Join("\n", failures) + "\n" + output);

        AssertOutlined(picture, "the custom outline", ShaderCheckScene.CustomOffset);
        AssertOutlined(picture, "the text effect's shader outline", ShaderCheckScene.EffectOffset);
    }

    // The white glyphs are there, and around them ink of the outline's pure red.
    private static void AssertOutlined(ImageResult picture, string what, Vector2 offset)
    {
        var half = ShaderCheckScene.TextSize / 2;
        // Scene y grows upward and picture y downward, so offset.Y + half.Y gives the smaller y0;
        // with the corners swapped the loops would not run.
        var (x0, y0) = ToPicture(new Vector2(offset.X - half.X, offset.Y + half.Y));
        var (x1, y1) = ToPicture(new Vector2(offset.X + half.X, offset.Y - half.Y));
        var red = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = Pixel(picture, x, y);
                red += p.R > 150 && p.G < 90 && p.B < 90 ? 1 : 0;
            }
        }
        var white = CountInk(picture, offset.X - half.X, offset.X + half.X, offset.Y - half.Y, offset.Y + half.Y);
        Assert.True(white > 1000, $"{what}: only {white} glyph pixels");
        // Integer division: 1001 glyph pixels give 250, so at least 251 red ones are needed.
        Assert.True(red > white / 4, $"{what}: {red} outline pixels around {white} glyph pixels");
    }
}
