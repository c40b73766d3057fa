/*
 * Checks fonts at three levels: the metrics and bitmaps a TrueTypeFontSource gives, the FontAtlas
 * that packs those bitmaps into a growing texture, and the choice of font files by FromFiles and
 * FindDefault. Tests that need glyphs create their own source, because MissingCodePoints gathers
 * failed lookups and is compared exactly. ReadCoverage reads a glyph back out of the atlas so that
 * it can be compared with the source's own bitmap.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.UI;

namespace App.Tests;

public class TrueTypeFontSourceTests
{
    /// <summary>
    /// At size 20 the ascent must lie between 0.7 and 1.1 of the size, and the descent is a
    /// positive distance. The tight tolerance on the doubled values rules out metrics rounded to
    /// whole pixels: 18.4 and 36.8 would become 18 and 37, and 2 x 18 is not 37.
    /// </summary>
    [FontFact]
    public void LineMetricsAreEmSizedAndScaleWithTheSize()
    {
        var source = TestFonts.Create();

        var small = source.GetLineMetrics(20);
        var large = source.GetLineMetrics(40);

        Assert.InRange(small.Ascent, 14f, 22f);
        Assert.InRange(small.Descent, 3f, 8f);
        Assert.True(small.LineHeight >= small.Ascent + small.Descent, $"{small}");
        Assert.Equal(2 * small.Ascent, large.Ascent, 0.01f);
        Assert.Equal(2 * small.LineHeight, large.LineHeight, 0.01f);
    }

    // Latin from the first font, CJK and full-width punctuation from the second, each with ink.
    [FontTheory]
    [InlineData('A', 14f, 26f)]
    [InlineData('g', 12f, 24f)]
    [InlineData('0', 14f, 24f)]
    [InlineData('连', 30f, 34f)]
    [InlineData('试', 30f, 34f)]
    [InlineData('，', 30f, 34f)]
    [InlineData('？', 30f, 34f)]
    public void GlyphsOfBothScriptsHaveInkAndAdvance(char c, float minAdvance, float maxAdvance)
    {
        var source = TestFonts.Create();

        Assert.True(source.TryGetGlyph(c, 32, out var m));
        Assert.True(source.TryRenderGlyph(c, 32, out var bitmap));

        Assert.InRange(m.Advance, minAdvance, maxAdvance);
        Assert.True(m.HasBitmap, $"{m}");
        // Metrics and bitmap come from separate calls and must agree on the size; the next check
        // adds that coverage is one byte per pixel without padding between rows.
        Assert.Equal((m.Width, m.Height), (bitmap.Width, bitmap.Height));
        Assert.Equal(m.Width * m.Height, bitmap.Coverage.Length);
        Assert.True(bitmap.Coverage.Count(a => a > 128) >= 10, "hardly any ink");
        Assert.InRange(m.BearingY, 0f, 34f);
        Assert.Empty(source.MissingCodePoints);
    }

    /// <summary>
    /// BearingY is the height of the bitmap's top above the baseline, so Height - BearingY is how
    /// far the glyph reaches below it. A 'g' 24 high with a bearing of 17 reaches 7 below; an 'A'
    /// should give about 0, with one pixel allowed either way.
    /// </summary>
    [FontFact]
    public void ABaselineSplitsAscendersFromDescenders()
    {
        var source = TestFonts.Create();

        Assert.True(source.TryGetGlyph('g', 32, out var g));
        Assert.True(source.TryGetGlyph('A', 32, out var a));

        Assert.True(g.Height - g.BearingY >= 4, $"'g' should reach below the baseline: {g}");
        Assert.InRange(a.Height - a.BearingY, -1f, 1f);
    }

    /// <summary>
    /// A space is found but has nothing to draw: TryGetGlyph succeeds while TryRenderGlyph returns
    /// false, so a caller has to look at HasBitmap before it asks for pixels.
    /// </summary>
    [FontTheory]
    [InlineData(' ')]
    [InlineData('\u3000')]
    public void SpacesAdvanceWithoutABitmap(char c)
    {
        var source = TestFonts.Create();

        Assert.True(source.TryGetGlyph(c, 32, out var m));
        Assert.False(m.HasBitmap);
        Assert.True(m.Advance > 4f, $"{m}");
        Assert.False(source.TryRenderGlyph(c, 32, out _));
    }

    /// <summary>
    /// Two sizes and a HasGlyph call must leave a single entry, so the list goes by code point and
    /// not by size or by request.
    /// </summary>
    [FontFact]
    public void AGlyphNoFontHasIsReportedMissingOnce()
    {
        var source = TestFonts.Create();

        Assert.False(source.TryGetGlyph(0x0378, 32, out _)); // unassigned
        Assert.False(source.TryGetGlyph(0x0378, 24, out _));
        Assert.False(source.HasGlyph(0x0378));

        Assert.Equal([0x0378], source.MissingCodePoints);
    }

    /// <summary>
    /// The missing list is read after the atlas request because lookups are what fill it. It covers
    /// both lines of text; the loop afterwards names the character at fault in the message.
    /// </summary>
    [FontFact]
    public void TheAlertMessageHasEveryGlyph()
    {
        var source = TestFonts.Create();
        var atlas = new FontAtlas(source);

        atlas.RequestCharacters(UITestScene.Message + UITestScene.LatinLine, 32);

        Assert.Empty(source.MissingCodePoints);
        Assert.All(UITestScene.Message, c => Assert.True(source.HasGlyph(c), $"no glyph for '{c}'"));
    }

    /// <summary>
    /// Even 128 x 128 has room for only 16 cells of 32 x 32, so 120 more glyphs force repeated
    /// growth. The count of 121 is the 'A' plus those 120, which shows that rebuilding neither
    /// drops nor doubles a glyph.
    /// </summary>
    [FontFact]
    public void TheAtlasGrowsWithoutLosingEarlierGlyphs()
    {
        var source = TestFonts.Create();
        var atlas = new FontAtlas(source, initialSize: 64);
        Assert.True(atlas.TryGetGlyph('A', 32, out _));
        Assert.True(source.TryRenderGlyph('A', 32, out var a));

        // Far more CJK glyphs than a 64 x 64 texture holds, added as first needed.
        for (var cp = 0x4E00; cp < 0x4E00 + 120; cp++)
        {
            Assert.True(atlas.TryGetGlyph(cp, 32, out _));
        }

        Assert.True(atlas.RebuildCount > 0);
        Assert.True(atlas.Texture.Width >= 256, $"{atlas.Texture.Width} x {atlas.Texture.Height}");
        Assert.Equal(121, atlas.GlyphCount);
        // The 'A' is looked up again because growth changes its Uv; coordinates taken before a
        // rebuild no longer fit the texture.
        Assert.True(atlas.TryGetGlyph('A', 32, out var moved));
        Assert.Equal(a.Coverage, ReadCoverage(atlas, moved.Uv, a.Width, a.Height));
    }

    /// <summary>
    /// The version is taken after the first letters are in and before the new glyph, so the
    /// reported range covers that one addition. The size of 512 leaves ample room, as a rebuild
    /// would touch other rows too.
    /// </summary>
    [FontFact]
    public void AddingAGlyphChangesOnlyItsRowsOfTheAtlas()
    {
        var source = TestFonts.Create();
        var atlas = new FontAtlas(source, initialSize: 512);
        atlas.RequestCharacters("Connection", 32);
        var held = atlas.Texture.Version;

        Assert.True(atlas.TryGetGlyph('连', 32, out var glyph));

        Assert.True(atlas.Texture.TryGetChangedRows(held, out var start, out var end));
        // Uv.W is the upper edge and Uv.Y the lower one, with rows counted from the bottom. In a
        // texture 512 high, 0.9375 and 1 give the range 480 to 512, whose end is one past the last
        // changed row.
        var top = (int)MathF.Round(glyph.Uv.W * atlas.Texture.Height);
        var bottom = (int)MathF.Round(glyph.Uv.Y * atlas.Texture.Height);
        Assert.Equal((bottom, top), (start, end));
    }

    /// <summary>
    /// The list holds one bad file and one that does not exist, and with no usable font the result
    /// is null instead of an exception. The fixed seed keeps the junk the same in each run; where
    /// the DejaVu file is absent, "cut" falls back to 600 zero bytes.
    /// </summary>
    [Theory]
    [InlineData("empty", 0)]
    [InlineData("junk", 2000)]
    [InlineData("cut", 600)]
    public void FilesThatAreNoFontsAreLeftOut(string what, int length)
    {
        var folder = Directory.CreateTempSubdirectory("fonts-");
        try
        {
            var bytes = new byte[length];
            if (what == "junk")
            {
                new Random(7).NextBytes(bytes);
            }
            else if (what == "cut" && File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"))
            {
                bytes = File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")[..length];
            }
            var path = Path.Combine(folder.FullName, "bad.ttf");
            File.WriteAllBytes(path, bytes);

            Assert.Null(TrueTypeFontSource.FromFiles("bad", [path, Path.Combine(folder.FullName, "absent.ttf")]));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [FontFact]
    public void AFontInAGivenFolderComesBeforeTheSystemOnes()
    {
        var folder = Directory.CreateTempSubdirectory("fonts-");
        try
        {
            // A CJK font shipped under the Latin font's name takes the Latin font's place.
            var cjk = TrueTypeFontSource.SystemFontFolders
                .SelectMany(f => TrueTypeFontSource.CjkFontFiles.Select(n => Path.Combine(f, n)))
                .First(File.Exists);
            File.Copy(cjk, Path.Combine(folder.FullName, TrueTypeFontSource.LatinFontFiles[0]));

            var source = TrueTypeFontSource.FindDefault([folder.FullName])!;

            // The first name alone could also belong to the system's Latin font, so the failed
            // lookup of 'A' is what proves that the copy in the given folder was chosen.
            Assert.Equal([TrueTypeFontSource.LatinFontFiles[0], Path.GetFileName(cjk)], source.FaceNames);
            Assert.False(source.TryGetGlyph('A', 32, out _)); // the CJK font has no Latin letters
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Returns the glyph's alpha values with the top row first, like the source's Coverage. Texture
    /// rows count upward, so the row index is subtracted: with Uv.W = 0.5 and a height of 256 the
    /// top row is 127 and the next 126.
    /// </summary>
    private static byte[] ReadCoverage(FontAtlas atlas, Vector4 uv, int width, int height)
    {
        var t = atlas.Texture;
        // Rounding is needed because a product such as 127.9999 would be cut to 127 by the cast
        // alone and shift the glyph by a pixel.
        var x0 = (int)MathF.Round(uv.X * t.Width);
        var yTop = (int)MathF.Round(uv.W * t.Height) - 1;
        var result = new byte[width * height];
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                result[row * width + col] = t.GetPixel32(x0 + col, yTop - row).A;
            }
        }
        return result;
    }
}
