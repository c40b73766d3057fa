/*
 * Tests TextEffect, which colours glyphs with one, two or three colours and outlines them either
 * by offset copies or through an OutlineEx component. MakeEffect configures an effect on a real
 * text, and most tests then call ModifyMesh on hand-made quads and check the order, position,
 * colour and uv of the vertices. The order is part of the contract: copies come before the glyph,
 * and in the shader layout the full quad comes before its halves. The later tests cover the link
 * to OutlineEx, the choice of material and a real text rebuild.
 */
using System.Numerics;
using Client.UI.Effects;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Client.Tests.UI.Effects.EffectScene;

namespace Client.Tests.UI.Effects;

[Collection(TunablesCollection.Name)]
public sealed class TextEffectTests : IDisposable
{
    /// <summary>
    /// The three gradient colours each have a different strong channel, so a vertex with the wrong
    /// colour is easy to tell in a failed assert.
    /// </summary>
    private static readonly Color32 m_top = new(250, 10, 10, 255);
    private static readonly Color32 m_middle = new(10, 250, 10, 255);
    private static readonly Color32 m_bottom = new(10, 10, 250, 255);
    private static readonly Color32 m_outlineColour = new(0, 0, 0, 255);
    /// <summary>
    /// The glyph is 20 wide and 40 high with its bottom at 0, and the expected positions below are
    /// worked out from it.
    /// </summary>
    private static readonly (Vector2, Vector2) m_glyph = Box(10, 0, 30, 40);

    private readonly EffectScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The shader outline is switched on last, when width, colours and gradient type are already
    /// set. With byShader false the setter is not called at all, so the effect keeps its initial
    /// way of drawing outlines.
    /// </summary>
    private TextEffect MakeEffect(GradientType type, bool outline = false, bool byShader = false, float offset = 0.5f, float width = 1f)
    {
        m_scene.MakeText("ab", out var obj);
        var effect = obj.AddComponent<TextEffect>();
        effect.SetGradientType(type);
        effect.SetTopColor(m_top);
        effect.SetMiddleColor(m_middle);
        effect.SetBottomColor(m_bottom);
        effect.SetColorOffset(offset);
        effect.SetOutLineWidth(width);
        effect.SetEnableOutline(outline);
        if (byShader)
        {
            effect.SetShaderOutLine(true);
        }
        return effect;
    }

    /// <summary>
    /// Three colours split a quad in two, so 8 vertices. Outline copies multiply this by five,
    /// giving 20 or 40. By shader, three colours need the full quad and two halves, 3 * 6 = 18
    /// vertices with one index each.
    /// </summary>
    [Theory]
    // Vertices and indices per glyph; the shader outline leaves a triangle list behind (six per quad).
    [InlineData(GradientType.OneColor, false, false, 4, 6)]
    [InlineData(GradientType.TwoColor, false, false, 4, 6)]
    [InlineData(GradientType.ThreeColor, false, false, 8, 12)]
    [InlineData(GradientType.TwoColor, true, false, 20, 30)]
    [InlineData(GradientType.ThreeColor, true, false, 40, 60)]
    [InlineData(GradientType.TwoColor, true, true, 6, 6)]
    [InlineData(GradientType.ThreeColor, true, true, 18, 18)]
    public void Each_mode_gives_its_vertex_layout_per_glyph(GradientType type, bool outline, bool byShader, int vertices, int indices)
    {
        var effect = MakeEffect(type, outline, byShader);
        var vh = Glyphs(m_glyph, Box(40, 0, 60, 40));

        effect.ModifyMesh(vh);

        // The stream holds two glyphs, hence the factor 2; it also shows that the layout is
        // repeated for each glyph and not just made for the first.
        Assert.Equal(2 * vertices, vh.CurrentVertCount);
        Assert.Equal(2 * indices, vh.CurrentIndexCount);
    }

    [Fact]
    public void Two_colours_colour_the_top_and_bottom_edges_and_keep_the_quad_triangles()
    {
        var effect = MakeEffect(GradientType.TwoColor);
        var vh = Glyphs(m_glyph);
        // Fills two spare channels of the first vertex with ones, so the zeros checked at the end
        // prove that the effect clears them.
        vh.SetUIVertex(vh.GetVertex(0) with { Uv2 = Vector2.One, Uv3 = Vector2.One }, 0);

        effect.ModifyMesh(vh);

        Assert.Equal([m_top, m_top, m_bottom, m_bottom], vh.Vertices.Select(v => v.Color));
        Assert.Equal([0, 1, 2, 2, 3, 0], vh.Indices);
        Assert.Equal(Vector2.Zero, vh.GetVertex(0).Uv2);
        Assert.Equal(Vector2.Zero, vh.GetVertex(0).Uv3);
    }

    /// <summary>
    /// The offset is the share of the height from the top at which the middle colour sits, held
    /// within 0 to 1: -1 acts as 0 and 2 as 1. At 0.25 the left point is at 40 - 10 = 30. The right
    /// one lies lower by a tenth of the offset, here 0.025, which gives 29.975.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 29.975f, 30f)]
    [InlineData(0.5f, 19.95f, 20f)]
    [InlineData(-1f, 40f, 40f)]
    [InlineData(2f, -0.1f, 0f)]
    public void Three_colours_split_the_glyph_along_its_right_edge(float offset, float rightY, float leftY)
    {
        var effect = MakeEffect(GradientType.ThreeColor, offset: offset);
        var vh = Glyphs(m_glyph);

        effect.ModifyMesh(vh);

        var v = vh.Vertices;
        // The upper quad comes first and the lower one second. Both have the split points as
        // vertices of their own, so they share no vertex, and rounding to three places hides float
        // noise.
        Assert.Equal([new(10, 40), new(30, 40), new(30, rightY), new(10, leftY), new(10, leftY), new(30, rightY), new(30, 0), new(10, 0)],
            v.Select(Xy).Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))));
        Assert.Equal([m_top, m_top, m_middle, m_middle, m_middle, m_middle, m_bottom, m_bottom], v.Select(x => x.Color));
        Assert.Equal([0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4], vh.Indices);
    }

    /// <summary>
    /// The second row is a glyph whose texture is turned, with u running down the edge instead of
    /// v. A quarter of the way down the right edge is then (0.25, 1), where the upright glyph has
    /// (1, 0.75).
    /// </summary>
    [Theory]
    // uv0 of TL, TR, BR, BL; the split points' uv0 (R then L) at offset 0.25.
    [InlineData(0, 1, 1, 1, 1, 0, 0, 0, 1, 0.75f, 0, 0.75f)]
    [InlineData(0, 0, 0, 1, 1, 1, 1, 0, 0.25f, 1, 0.25f, 0)]
    public void The_split_points_take_uv0_along_the_glyphs_texture_direction(
        float tlU, float tlV, float trU, float trV, float brU, float brV, float blU, float blV, float rU, float rV, float lU, float lV)
    {
        var effect = MakeEffect(GradientType.ThreeColor, offset: 0.25f);
        var vh = Glyphs(m_glyph);
        Vector2[] uvs = [new(tlU, tlV), new(trU, trV), new(brU, brV), new(blU, blV)];
        for (var i = 0; i < 4; i++)
        {
            vh.SetUIVertex(vh.GetVertex(i) with { Uv0 = uvs[i] }, i);
        }

        effect.ModifyMesh(vh);

        // In the upper quad, vertex 2 is the right split point and vertex 3 the left one.
        Assert.Equal(new Vector2(rU, rV), vh.GetVertex(2).Uv0);
        Assert.Equal(new Vector2(lU, lV), vh.GetVertex(3).Uv0);
    }

    [Fact]
    public void The_outline_by_copies_draws_four_offset_copies_before_the_glyph()
    {
        var effect = MakeEffect(GradientType.TwoColor, outline: true, width: 2f);
        var vh = Glyphs(m_glyph);

        effect.ModifyMesh(vh);

        // The copies go up left, up right, down left and down right, each by the width of 2 on
        // both axes. The glyph comes last because later triangles of a mesh are drawn over earlier
        // ones.
        var v = vh.Vertices;
        (Vector2 Min, Vector2 Max)[] expected = [Box(8, 2, 28, 42), Box(12, 2, 32, 42), Box(8, -2, 28, 38), Box(12, -2, 32, 38), Box(10, 0, 30, 40)];
        for (var c = 0; c < 5; c++)
        {
            // Within each quad, offset 3 is the bottom left corner and offset 1 the top right, so
            // these two checks fix the whole box.
            Assert.Equal(expected[c].Min, Xy(v[4 * c + 3]));
            Assert.Equal(expected[c].Max, Xy(v[4 * c + 1]));
        }
        Assert.All(v.Take(16), x => Assert.Equal(m_outlineColour, x.Color));
        Assert.Equal([m_top, m_top, m_bottom, m_bottom], v.Skip(16).Select(x => x.Color));
    }

    /// <summary>
    /// Unlike in the glyph itself, the right split point of a copy is not lowered: both sit at 42 -
    /// 20 = 22.
    /// </summary>
    [Fact]
    public void Three_colour_copies_split_level_in_the_outline_colour()
    {
        var effect = MakeEffect(GradientType.ThreeColor, outline: true, width: 2f, offset: 0.5f);
        var vh = Glyphs(m_glyph);

        effect.ModifyMesh(vh);

        // The first copy is moved by (-2, 2): its split points both sit half way down its right edge.
        var copy = vh.Vertices.Take(8).ToArray();
        Assert.Equal([new(8, 42), new(28, 42), new(28, 22), new(8, 22), new(8, 22), new(28, 22), new(28, 2), new(8, 2)], copy.Select(Xy));
        Assert.All(copy, x => Assert.Equal(m_outlineColour, x.Color));
    }

    [Fact]
    public void One_colour_keeps_the_glyphs_colours_while_the_copies_take_the_outline_colour()
    {
        var effect = MakeEffect(GradientType.OneColor, outline: true);
        var vh = Glyphs(m_glyph);
        // An odd colour that no setter was given, so finding it after the run shows that it came
        // from the incoming vertices.
        var own = new Color32(1, 2, 3, 4);
        for (var i = 0; i < 4; i++)
        {
            vh.SetUIVertex(vh.GetVertex(i) with { Color = own }, i);
        }

        effect.ModifyMesh(vh);

        Assert.All(vh.Vertices.Take(16), x => Assert.Equal(m_outlineColour, x.Color));
        Assert.All(vh.Vertices.Skip(16), x => Assert.Equal(own, x.Color));
    }

    /// <summary>
    /// The outline keeps its full alpha. The gradient gets 127, as 0.5 * 255 = 127.5 is cut off and
    /// not rounded, and GetTopColor returns the colour with that alpha already in it.
    /// </summary>
    [Fact]
    public void Alpha_goes_into_the_gradient_colours_but_not_the_outline()
    {
        var effect = MakeEffect(GradientType.ThreeColor, outline: true);
        effect.SetAlpah(0.5f);
        var vh = Glyphs(m_glyph);

        effect.ModifyMesh(vh);

        Assert.Equal(0.5f, effect.Alpha);
        // The first 32 vertices are the four copies of 8 each, and the glyph's own 8 follow.
        Assert.All(vh.Vertices.Take(32), x => Assert.Equal(255, x.Color.A));
        Assert.All(vh.Vertices.Skip(32), x => Assert.Equal(127, x.Color.A));
        Assert.Equal(127, ((Color32)effect.GetTopColor()).A);
    }

    /// <summary>
    /// The empty stream is passed while the effect is still enabled, so it tests the handling of no
    /// vertices, and the second stream tests the disabled state.
    /// </summary>
    [Fact]
    public void An_inactive_effect_or_an_empty_stream_leaves_the_stream_alone()
    {
        var effect = MakeEffect(GradientType.ThreeColor, outline: true);
        var empty = new VertexHelper();
        effect.ModifyMesh(empty);
        effect.Enabled = false;
        var vh = Glyphs(m_glyph);

        effect.ModifyMesh(vh);

        Assert.Equal(0, empty.CurrentVertCount);
        Assert.Equal(4, vh.CurrentVertCount);
        Assert.All(vh.Vertices, x => Assert.Equal(new Color32(255, 255, 255, 255), x.Color));
    }

    [Fact]
    public void The_shader_outline_hands_its_values_to_the_outline_component_and_grows_the_full_quad()
    {
        var effect = MakeEffect(GradientType.ThreeColor, outline: true, width: 2f);
        effect.SetOutLineColor(new Color(0.1f, 0.2f, 0.3f, 1f));

        // The values were set before the switch, so the component has to receive them at this call
        // or during ModifyMesh.
        effect.SetShaderOutLine(true);
        var vh = Glyphs(m_glyph);
        effect.ModifyMesh(vh);

        var outline = Assert.IsType<OutlineEx>(effect.OutlineEx);
        Assert.Same(effect.SceneObject.GetComponent<OutlineEx>(), outline);
        Assert.True(outline.m_OpenState);
        Assert.True(outline.m_ThreeColor);
        Assert.Equal(2f, outline.OutlineWidth);
        // The expected colour goes through Color32 and back, because the effect stores it with 8
        // bits per channel; comparing with the plain floats would fail on the rounding.
        Assert.Equal((Color)(Color32)new Color(0.1f, 0.2f, 0.3f, 1f), outline.OutlineColor);
        // The full quad's triangles (TL, TR, BR) and (BR, BL, TL) grown by 2 on every side.
        Assert.Equal([new(8, 42), new(32, 42), new(32, -2), new(32, -2), new(8, -2), new(8, 42)], vh.Vertices.Take(6).Select(Xy));
        Assert.Equal(new Vector3(0, 0, 2), vh.GetVertex(0).Normal);
        // Vertex 6 is the first of the upper half quad. Its normal is still the default, so the
        // halves carry no outline width and are not grown.
        Assert.Equal(UIVertex.DefaultNormal, vh.GetVertex(6).Normal);
    }

    /// <summary>
    /// Both ways at once would outline the text twice. Turning the shader way off leaves the
    /// component enabled until the next ModifyMesh disables it, while turning it on again enables
    /// the component at once.
    /// </summary>
    [Fact]
    public void The_outline_by_copies_disables_the_outline_component()
    {
        var effect = MakeEffect(GradientType.TwoColor, outline: true, byShader: true);
        effect.SetShaderOutLine(false);
        Assert.True(effect.OutlineEx!.Enabled);

        var vh = Glyphs(m_glyph);
        effect.ModifyMesh(vh);

        Assert.False(effect.OutlineEx.Enabled);
        // Four copies and the glyph, 4 vertices each: the stream is back in the quad layout and
        // not a triangle list.
        Assert.Equal(20, vh.CurrentVertCount);
        effect.SetShaderOutLine(true);
        Assert.True(effect.OutlineEx.Enabled);
    }

    [Fact]
    public void The_text_gets_the_text_shader_material_with_the_font_texture_and_the_outline_channels()
    {
        var text = m_scene.MakeText("ab", out var obj);
        // The font is set before the effect is added, so the new material can take its texture
        // from this font.
        text.Font = new Font("Fixed", new FixedMetricFontSource());
        var effect = obj.AddComponent<TextEffect>();

        effect.SetShaderOutLine(true);

        var material = text.Material;
        Assert.Equal("UI/TextShader", material.Shader.Name);
        Assert.Same(Shader.Find("UI/TextShader"), material.Shader);
        // The glyphs are drawn from the font's texture, so a material without it would show no
        // text.
        Assert.Same(text.Font.Material.MainTexture, material.MainTexture);
        Assert.True(material.HasProperty(Material.ColorProperty));
        Assert.Equal(
            AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2 | AdditionalCanvasShaderChannels.TexCoord3
            | AdditionalCanvasShaderChannels.Normal | AdditionalCanvasShaderChannels.Tangent,
            m_scene.Panels.Canvas.AdditionalShaderChannels);
    }

    [Fact]
    public void A_material_set_by_hand_is_kept()
    {
        var text = m_scene.MakeText("ab", out var obj);
        var own = new Material(Shader.Default);
        // Set before the effect is added: the effect may replace a text's default material, but
        // not one chosen by the user of the text.
        text.Material = own;
        var effect = obj.AddComponent<TextEffect>();

        effect.SetShaderOutLine(true);

        Assert.Same(own, text.Material);
        Assert.Equal(Shader.SpritesDefault, own.Shader.Name);
    }

    /// <summary>
    /// The component can be added to an object without a text; the exception comes only when
    /// TextGraphic is read.
    /// </summary>
    [Fact]
    public void The_effect_without_a_graphic_fails_to_find_its_text()
    {
        var obj = new SceneObject("Bare");
        obj.Transform.SetParent(m_scene.Panels.Canvas.Transform, false);
        var effect = obj.AddComponent<TextEffect>();

        var e = Assert.Throws<InvalidOperationException>(() => effect.TextGraphic);
        Assert.Equal("No Find base Graphic!!", e.Message);
    }

    /// <summary>
    /// No test stream is used here: the text builds its own three glyphs and has to call the effect
    /// itself. Each glyph ends up with 40 vertices and 60 indices, as in the table for three
    /// colours with copies.
    /// </summary>
    [Fact]
    public void A_real_rebuild_runs_the_effect_on_the_texts_mesh()
    {
        var text = m_scene.MakeText("abc", out var obj);
        var effect = obj.AddComponent<TextEffect>();
        effect.SetGradientType(GradientType.ThreeColor);
        effect.SetEnableOutline(true);

        text.Rebuild();

        Assert.Equal(3 * 40, text.Mesh.VertexCount);
        Assert.Equal(3 * 60, text.Mesh.IndexCount);
    }
}
