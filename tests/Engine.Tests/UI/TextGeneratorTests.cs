/*
 * Checks the text layout: line breaks, alignment, colour tags, truncation, preferred sizes and the
 * glyph atlas. Tests take their settings from the Settings helper, populate a new TextGenerator
 * and read its vertices and lines. The fixed-metric font makes the expected numbers plain sums of
 * advances and line heights. Vertices come in groups of four per character, so character n of the
 * laid-out text starts at vertex 4 * n.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextGeneratorTests
{
    // Fixed metrics at size 20: narrow advance 10, wide 20, line height 25, ascent 20.
    private readonly Font m_font = new("test", new FixedMetricFontSource());

    private TextGenerationSettings Settings(float w, float h, TextAnchor anchor = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Overflow)
    {
        var s = TextGenerationSettings.Default;
        s.Font = m_font;
        s.FontSize = 20;
        s.TextAnchor = anchor;
        s.HorizontalOverflow = wrap;
        s.VerticalOverflow = vertical;
        // The extents are centred on the origin in these tests, so 100 x 50 spans -50 to 50 and
        // -25 to 25.
        s.GenerationExtents = new Vector2(w, h);
        return s;
    }

    /// <summary>
    /// "ab" is 20 wide, so it starts at -50, -10 or 30. One line is 25 high in a height of 50: its
    /// top is 25 or 0, and the middle value of 12.5 is expected as the whole number 13.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50, 25)]
    [InlineData(TextAnchor.UpperCenter, -10, 25)]
    [InlineData(TextAnchor.UpperRight, 30, 25)]
    [InlineData(TextAnchor.MiddleLeft, -50, 13)]
    [InlineData(TextAnchor.MiddleCenter, -10, 13)]
    [InlineData(TextAnchor.MiddleRight, 30, 13)]
    [InlineData(TextAnchor.LowerLeft, -50, 0)]
    [InlineData(TextAnchor.LowerCenter, -10, 0)]
    [InlineData(TextAnchor.LowerRight, 30, 0)]
    public void Alignment_places_the_first_glyph(TextAnchor anchor, float x, float top)
    {
        var gen = new TextGenerator();
        Assert.True(gen.Populate("ab", Settings(100, 50, anchor)));
        Assert.Equal(8, gen.VertexCount);
        var v = gen.Verts;
        // One quad per character: top-left, top-right, bottom-right, bottom-left.
        Assert.Equal(new Vector3(x, top, 0), v[0].Position);
        Assert.Equal(new Vector3(x + 10, top, 0), v[1].Position);
        Assert.Equal(new Vector3(x + 10, top - 20, 0), v[2].Position);
        Assert.Equal(new Vector3(x, top - 20, 0), v[3].Position);
        Assert.Equal(x + 10, v[4].Position.X);
    }

    /// <summary>
    /// Lines break after a space where there is one, inside a word that is too long, and between
    /// wide characters. An empty line has its own start. In "ok 连接服务器" the first four characters
    /// take 50 and a fifth would need 70, so the next line starts at 4. The indices count markup
    /// too: in the last case d is character 22 of the source, though only the fourth one drawn.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb", 50f, new[] { 0, 4 })]
    [InlineData("ab\ncd", 200f, new[] { 0, 3 })]
    [InlineData("ab\n\ncd", 200f, new[] { 0, 3, 4 })]
    [InlineData("abcdefgh", 30f, new[] { 0, 3, 6 })]
    [InlineData("连接服务器错误，是否重试？", 100f, new[] { 0, 5, 10 })]
    [InlineData("ok 连接服务器", 60f, new[] { 0, 4, 7 })]
    [InlineData("a<color=red>bc</color>def", 30f, new[] { 0, 22 })]
    public void Lines_start_at_the_expected_characters(string text, float width, int[] starts)
    {
        var gen = new TextGenerator();
        gen.Populate(text, Settings(width, 1000));
        Assert.Equal(starts, gen.Lines.Select(l => l.StartCharIdx).ToArray());
    }

    [Fact]
    public void Every_character_but_markup_gets_one_quad_in_text_order()
    {
        var gen = new TextGenerator();
        gen.Populate("a b\nc", Settings(200, 100));
        // The line break takes vertices 12 to 15, which is why c starts at 16.
        Assert.Equal(5 * 4, gen.VertexCount);
        // The space and the line break are empty quads at the pen.
        Assert.All(Enumerable.Range(4, 4), i => Assert.Equal(new Vector3(-90, 30, 0), gen.Verts[i].Position));
        Assert.Equal(-80f, gen.Verts[8].Position.X);
        // The second line's first glyph is one line height lower.
        Assert.Equal(50f - 25f, gen.Verts[16].Position.Y);
    }

    /// <summary>
    /// The cases cover a hex value with alpha (80 hex is 128), a colour name, and an upper-case tag
    /// with a quoted value.
    /// </summary>
    [Theory]
    [InlineData("a<color=#FF000080>b</color>c", 3, 255, 128)]
    [InlineData("a<color=red>b</color>c", 3, 255, 255)]
    [InlineData("a<COLOR=\"blue\">b</color>c", 3, 0, 255)]
    public void Colour_tags_colour_their_characters(string text, int quads, int second, int alpha)
    {
        var gen = new TextGenerator();
        var s = Settings(500, 100);
        s.Color = Color.Black;
        gen.Populate(text, s);
        Assert.Equal(quads * 4, gen.VertexCount);
        Assert.Equal(new Color32(0, 0, 0, 255), gen.Verts[0].Color);
        var c = gen.Verts[4].Color;
        // Red gives 255 here, while blue has neither red nor green and gives 0.
        Assert.Equal(second, Math.Max(c.R, c.G));
        Assert.Equal(alpha, c.A);
        // After the closing tag the colour returns to the one in the settings.
        Assert.Equal(new Color32(0, 0, 0, 255), gen.Verts[8].Color);
    }

    /// <summary>
    /// Text that is not accepted as a tag keeps its characters, so the quads equal the string
    /// length: "&lt;color=zzz&gt;" has 11 and the a makes 12.
    /// </summary>
    [Theory]
    [InlineData("<color=zzz>a", 12)]
    [InlineData("a</color>", 9)]
    [InlineData("<b>a</b>", 8)]
    public void Malformed_or_unknown_tags_are_text(string text, int quads)
    {
        var gen = new TextGenerator();
        gen.Populate(text, Settings(1000, 100));
        Assert.Equal(quads * 4, gen.VertexCount);
    }

    [Fact]
    public void Rich_text_off_shows_the_tags()
    {
        var gen = new TextGenerator();
        var s = Settings(1000, 100);
        s.RichText = false;
        gen.Populate("<color=red>a</color>", s);
        Assert.Equal(20 * 4, gen.VertexCount);
    }

    [Fact]
    public void Truncation_drops_lines_below_the_rectangle()
    {
        var gen = new TextGenerator();
        gen.Populate("ab\ncd\nef", Settings(100, 55, vertical: VerticalWrapMode.Truncate));
        // Two lines take 50 of the 55 units and a third would need 75. The six remaining
        // characters include both line breaks.
        Assert.Equal(2, gen.LineCount);
        Assert.Equal(6 * 4, gen.VertexCount);
        Assert.Equal(6, gen.CharacterCountVisible);
        gen.Populate("ab\ncd", Settings(100, 10, vertical: VerticalWrapMode.Truncate));
        // The first line stays even when the rectangle, 10 high, is lower than the line itself.
        Assert.Equal(1, gen.LineCount);
    }

    [Fact]
    public void Overflow_keeps_one_line()
    {
        var gen = new TextGenerator();
        gen.Populate("aaaa bbbb", Settings(30, 100, wrap: HorizontalWrapMode.Overflow));
        Assert.Equal(1, gen.LineCount);
    }

    [Fact]
    public void Preferred_sizes_follow_the_widest_line_and_the_line_count()
    {
        var gen = new TextGenerator();
        // Zero extents do not wrap the text here: the width is that of the longest line, six
        // advances of 10.
        Assert.Equal(60f, gen.GetPreferredWidth("abc\nabcdef", Settings(0, 0)));
        // The height does depend on the width: at 30 the eight letters wrap into three lines, 75
        // in all.
        Assert.Equal(25f + 25f * 2, gen.GetPreferredHeight("abcdefgh", Settings(30, 0)));
        var scaled = Settings(60, 0);
        scaled.ScaleFactor = 2f;
        // The answer stays at 4 * 10 = 40 with a scale factor of 2, so it is in layout units and
        // not in scaled pixels.
        Assert.Equal(40f, gen.GetPreferredWidth("abcd", scaled));
    }

    [Fact]
    public void Line_spacing_moves_later_lines()
    {
        var gen = new TextGenerator();
        var s = Settings(100, 100);
        s.LineSpacing = 2f;
        gen.Populate("a\nb", s);
        // The line height of 25 times the spacing of 2 puts the second top 50 lower.
        Assert.Equal(gen.Lines[0].TopY - 50f, gen.Lines[1].TopY);
    }

    [Fact]
    public void Atlas_grows_as_glyphs_are_first_needed_and_keeps_them_readable()
    {
        // A 32-pixel atlas is too small for these 29 different glyphs, which forces it to grow
        // while the text is being laid out.
        var font = new Font("small", new FixedMetricFontSource(), atlasSize: 32);
        var gen = new TextGenerator();
        var s = Settings(10000, 100);
        s.Font = font;
        var text = "连接服务器错误，是否重试？abcdefghijklmnop";
        gen.Populate(text, s);
        Assert.True(font.Atlas.RebuildCount > 0);
        Assert.Equal(text.Distinct().Count(), font.Atlas.GlyphCount);
        var tex = font.Atlas.Texture;
        for (var q = 0; q < gen.VertexCount / 4; q++)
        {
            var tl = gen.Verts[q * 4].Uv0;
            var br = gen.Verts[q * 4 + 2].Uv0;
            // Growth changes what a texture coordinate refers to, so coordinates of early glyphs
            // must still fit the final texture. The centre of each quad has to hit an opaque
            // pixel.
            var centre = (tl + br) * 0.5f;
            Assert.Equal(255, tex.GetPixel32((int)(centre.X * tex.Width), (int)(centre.Y * tex.Height)).A);
        }
        // A second pass adds nothing.
        var count = font.Atlas.GlyphCount;
        gen.Populate(text, s);
        Assert.Equal(count, font.Atlas.GlyphCount);
    }
}
