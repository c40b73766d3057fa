/*
 * Tests the outline that is drawn by a shader: each glyph quad is enlarged by the outline width,
 * and the data the shader needs is packed into spare vertex channels. Most tests build a bare
 * OutlineEx with MakeOutline, pass it a hand-made stream from EffectScene.Glyphs and read the
 * stream afterwards. ModifyMesh turns quads into a triangle list, so four vertices become six. The
 * last test runs CustomOutlineEx on a real text and checks its material, canvas channels and
 * rebuilt mesh.
 */
using System.Numerics;
using Client.UI.Effects;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Client.Tests.UI.Effects.EffectScene;

namespace Client.Tests.UI.Effects;

[Collection(TunablesCollection.Name)]
public sealed class OutlineEffectTests : IDisposable
{
    private readonly EffectScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The object has no text or canvas, so nothing calls ModifyMesh on its own and each test has
    /// to do it. The open switch comes last, after the values it puts to use.
    /// </summary>
    private OutlineEx MakeOutline(float width, Color color, bool three = false, bool open = true)
    {
        var outline = new SceneObject("Outline").AddComponent<OutlineEx>();
        outline.SetOutLineWidth(width);
        outline.SetOutLineColor(color);
        outline.SetUseThree(three);
        outline.SwitchShaderOutLine(open);
        return outline;
    }

    [Fact]
    public void A_glyph_quad_grows_by_the_width_with_its_texture_continued()
    {
        var outline = MakeOutline(2f, Color.White);
        // The box is 20 wide and 40 high. Growing it by 2 extends u by 2 / 20 = 0.1 and v by 2 /
        // 40 = 0.05 on each side, so the glyph keeps its size on screen while the quad gains a
        // border.
        var vh = Glyphs(Box(14, 0, 34, 40));

        outline.ModifyMesh(vh);

        // Triangles (TL, TR, BR) and (BR, BL, TL).
        Assert.Equal([new(12, 42), new(36, 42), new(36, -2), new(36, -2), new(12, -2), new(12, 42)], vh.Vertices.Select(Xy));
        Assert.Equal([new(-0.1f, 1.05f), new(1.1f, 1.05f), new(1.1f, -0.05f), new(1.1f, -0.05f), new(-0.1f, -0.05f), new(-0.1f, 1.05f)],
            vh.Vertices.Select(v => new Vector2(MathF.Round(v.Uv0.X, 5), MathF.Round(v.Uv0.Y, 5))));
        // Uv1 and Uv2 keep the lowest and highest uv of the glyph before it grew, which tell where
        // its own part of the texture ends.
        Assert.All(vh.Vertices, v => Assert.Equal((Vector2.Zero, Vector2.One), (v.Uv1, v.Uv2)));
        Assert.Equal([0, 1, 2, 3, 4, 5], vh.Indices);
    }

    [Fact]
    public void The_outline_colour_and_width_ride_in_the_spare_channels()
    {
        var outline = MakeOutline(0.5f, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        var vh = Glyphs(Box(14, 0, 34, 40));
        var colour = new Color32(9, 8, 7, 6);
        // Gives the vertices a colour unlike the outline's, to show below that the text colour is
        // left alone.
        for (var i = 0; i < 4; i++)
        {
            vh.SetUIVertex(vh.GetVertex(i) with { Color = colour }, i);
        }

        outline.ModifyMesh(vh);

        // Red and green go into Uv3, blue and alpha into the z and w of the tangent, and the width
        // into the z of the normal. These slots must agree with what the shader reads.
        Assert.All(vh.Vertices, v =>
        {
            Assert.Equal(new Vector2(0.1f, 0.2f), v.Uv3);
            Assert.Equal(new Vector4(0, 0, 0.3f, 0.4f), v.Tangent);
            Assert.Equal(new Vector3(0, 0, 0.5f), v.Normal);
            Assert.Equal(colour, v.Color);
        });
    }

    /// <summary>
    /// A triangle needs three vertices, so with none or two there is nothing to grow. The same list
    /// goes through both methods and must come out unchanged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Fewer_than_three_vertices_are_left_as_they_are(int count)
    {
        var list = Enumerable.Range(0, count)
            .Select(i => UIVertex.Create(new Vector3(i, i, 0), new Color32(255, 255, 255, 255), Vector2.Zero)).ToList();
        var before = list.ToArray();

        OutlineGeometry.ProcessTriangles(list, 2f, Color.White);
        OutlineGeometry.ProcessThreeColor(list, 2f, Color.White);

        Assert.Equal(before, list);
    }

    /// <summary>
    /// The triangle is centred on x = 5, where its third vertex also lies. Vertices right of the
    /// centre move by +1 and the others by -1, so that vertex goes from 5 to 4.
    /// </summary>
    [Fact]
    public void A_vertex_on_the_centre_line_goes_to_the_negative_side()
    {
        var vh = new VertexHelper();
        var white = new Color32(255, 255, 255, 255);
        vh.AddVert(new Vector3(0, 0, 0), white, new Vector2(0, 0));
        vh.AddVert(new Vector3(10, 0, 0), white, new Vector2(1, 0));
        vh.AddVert(new Vector3(5, 10, 0), white, new Vector2(0.5f, 1));
        vh.AddTriangle(0, 1, 2);

        MakeOutline(1f, Color.White).ModifyMesh(vh);

        Assert.Equal([new(-1, -1), new(11, -1), new(4, 11)], vh.Vertices.Select(Xy));
    }

    [Fact]
    public void The_three_colour_layout_grows_only_each_glyphs_full_quad()
    {
        // Each glyph has three quads: the full one, its upper half and its lower half. As a
        // triangle list that is 18 vertices per glyph, so the full quads start at 0, 18 and 36.
        var vh = Glyphs(
            Box(0, 0, 20, 40), Box(0, 20, 20, 40), Box(0, 0, 20, 20),
            Box(30, 0, 50, 40), Box(30, 20, 50, 40), Box(30, 0, 50, 20),
            Box(60, 0, 80, 40), Box(60, 20, 80, 40), Box(60, 0, 80, 20));
        var before = new List<UIVertex>();
        // The copy is taken as a triangle stream, so its indices match those of the stream after
        // ModifyMesh.
        vh.GetUIVertexStream(before);

        MakeOutline(2f, Color.White, three: true).ModifyMesh(vh);

        var changed = Enumerable.Range(0, before.Count).Where(i => !before[i].Equals(vh.GetVertex(i)));
        int[] expected = [.. Enumerable.Range(0, 6), .. Enumerable.Range(18, 6), .. Enumerable.Range(36, 6)];
        Assert.Equal(expected, changed);
        Assert.Equal(new Vector2(-2, 42), Xy(vh.GetVertex(0)));
        // Vertex 38 is the third of the last full quad, its bottom right: (80, 0) grown by 2 to
        // (82, -2).
        Assert.Equal(new Vector2(82, -2), Xy(vh.GetVertex(38)));
    }

    /// <summary>
    /// A closed outline does not even turn the quad into triangles: the count stays at 4 rather
    /// than 6.
    /// </summary>
    [Fact]
    public void A_closed_outline_leaves_the_stream_alone()
    {
        var vh = Glyphs(Box(14, 0, 34, 40));

        MakeOutline(2f, Color.White, open: false).ModifyMesh(vh);

        Assert.Equal(4, vh.CurrentVertCount);
        Assert.Equal(new Vector2(14, 40), Xy(vh.GetVertex(0)));
    }

    [Fact]
    public void The_custom_outline_draws_with_the_outline_material_and_opens_the_canvas_channels()
    {
        var text = m_scene.MakeText("ab", out var obj);
        var outline = obj.AddComponent<CustomOutlineEx>();
        m_scene.Panels.Step();

        Assert.Equal("VXO Shaders/UI/OutlineEx", text.Material.Shader.Name);
        Assert.Same(Shader.Find("VXO Shaders/UI/OutlineEx"), text.Material.Shader);
        Assert.True(text.Material.HasProperty(Material.MainTextureProperty));
        // A canvas passes on extra vertex channels only when they are switched on, so without
        // these flags the packed outline data would not reach the shader.
        Assert.Equal(
            AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2 | AdditionalCanvasShaderChannels.TexCoord3
            | AdditionalCanvasShaderChannels.Normal | AdditionalCanvasShaderChannels.Tangent,
            m_scene.Panels.Canvas.AdditionalShaderChannels);

        text.Rebuild();

        // Two glyph quads as triangle lists, grown by the default half unit and blacked-out outline channels.
        Assert.Equal(12, text.Mesh.VertexCount);
        Assert.All(text.Mesh.Vertices.ToArray(), v => Assert.Equal(new Vector3(0, 0, 0.5f), v.Normal));
        // The z and w hold blue 0 and alpha 1, the second half of opaque black.
        Assert.All(text.Mesh.Vertices.ToArray(), v => Assert.Equal(new Vector4(0, 0, 0, 1), v.Tangent));
        Assert.Equal(0.5f, outline.OutlineWidth);
    }
}
