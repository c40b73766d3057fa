/*
 * Checks how a Text turns its content into a mesh, measures itself and rebuilds after a change.
 * MakeText places a Text on the canvas of the scene in m_ui and gives it the fixed-metric font; a
 * call to m_ui.Step then runs the frame that builds the mesh, so vertices are read only after it.
 * The expected numbers rest on font size 20, where a Latin letter, digit or sign advances 10 units
 * and a full-width character 20.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UIScene m_ui = new();
    private readonly Font m_font = new("fixed", new FixedMetricFontSource());

    public void Dispose() => m_ui.Dispose();

    private Text MakeText(string content, float w, float h)
    {
        var text = m_ui.Add<Text>("text", null, 0, 0, w, h);
        text.Font = m_font;
        text.FontSize = 20;
        text.Content = content;
        return text;
    }

    [Fact]
    public void Text_builds_one_quad_per_character_and_exposes_its_lines()
    {
        var text = MakeText("连接服务器错误，是否重试？", 100, 100);
        m_ui.Step();
        Assert.Equal(13 * 4, text.Mesh.VertexCount);
        Assert.Equal(13 * 6, text.Mesh.IndexCount);
        // Five 20-unit characters fill the 100-unit width, so the 13 characters break into lines
        // of 5, 5 and 3.
        Assert.Equal([0, 5, 10], text.CachedTextGenerator.Lines.Select(l => l.StartCharIdx).ToArray());
        Assert.Same(m_font.Atlas.Texture, m_ui.Canvas.DrawCommands.Single().Texture);
    }

    [Fact]
    public void A_scaled_canvas_lays_text_out_in_canvas_units()
    {
        // Replaces the 1280 x 800 that UIScene set; its Dispose clears the override again.
        Canvas.ScreenSizeOverride = new Vector2(2560, 1600);
        m_ui.Canvas.SceneObject.GetComponent<CanvasScaler>()!.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var text = MakeText("ab", 100, 50);
        m_ui.Step();
        Assert.Equal(2f, text.PixelsPerUnit);
        Assert.Equal(new Vector3(-50, 25, 0), text.Mesh.Vertices[0].Position);
        Assert.Equal(-40f, text.Mesh.Vertices[1].Position.X);
        // The glyph is stored at font size times pixels per unit, 20 * 2 = 40, while the positions
        // stay in canvas units.
        Assert.True(m_font.Atlas.Contains('a', 40));
    }

    [Fact]
    public void Preferred_size_follows_the_content()
    {
        var text = MakeText("12.3%", 10, 10);
        Assert.Equal(50f, text.PreferredWidth);
        // At width 10 each character takes a line of its own, giving 5 lines of 25 units.
        Assert.Equal(125f, text.PreferredHeight);
        text.Content = "12.3%\n0%";
        Assert.Equal(50f, text.PreferredWidth);
    }

    [Fact]
    public void Changing_the_content_or_colour_rebuilds_and_rich_text_keeps_tag_colours()
    {
        var text = MakeText("a", 100, 50);
        m_ui.Step();
        text.Content = "a<color=#00FF00>b</color>";
        text.Color = Color.Red;
        Assert.True(text.IsVerticesDirty);
        m_ui.Step();
        Assert.Equal(8, text.Mesh.VertexCount);
        Assert.Equal(new Color32(255, 0, 0, 255), text.Mesh.Vertices[0].Color);
        // Tags make no quads, so vertex 4 is the first corner of "b".
        Assert.Equal(new Color32(0, 255, 0, 255), text.Mesh.Vertices[4].Color);
    }

    [Fact]
    public void A_repacked_atlas_rebuilds_the_texts_that_use_it()
    {
        // A 32-pixel atlas cannot hold the 13 full-width glyphs at size 20, which forces the
        // repacking.
        var small = new Font("small", new FixedMetricFontSource(), atlasSize: 32);
        var first = MakeText("ab", 500, 50);
        first.Font = small;
        m_ui.Step();
        Assert.False(first.IsVerticesDirty);
        var second = MakeText("连接服务器错误，是否重试？", 500, 50);
        second.Font = small;
        m_ui.Step();
        Assert.True(small.Atlas.RebuildCount > 0);
        // The first text was told and rebuilt with the moved glyph rectangles.
        var tex = small.Atlas.Texture;
        // Vertices 0 and 2 are opposite corners, so their mean is the glyph's centre, which must
        // be opaque.
        var uv = (first.Mesh.Vertices[0].Uv0 + first.Mesh.Vertices[2].Uv0) * 0.5f;
        Assert.Equal(255, tex.GetPixel32((int)(uv.X * tex.Width), (int)(uv.Y * tex.Height)).A);
    }
}
