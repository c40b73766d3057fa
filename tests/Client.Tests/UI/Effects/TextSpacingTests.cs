/*
 * Checks that UITextSpacing moves the four vertices of a character sideways by the spacing times
 * its place in its line. Two tests rebuild a real text and read the mesh or the line ranges the
 * effect leaves. The other two hand ModifyMesh a vertex helper built by hand, which reaches the
 * cases of no text and of too few quads.
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI.Effects;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.UI.Effects;

[Collection(TunablesCollection.Name)]
public sealed class TextSpacingTests : IDisposable
{
    private readonly EffectScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Marking the vertices dirty makes the rebuild run the effect again, since a test changes only
    /// a field of the effect. The result is an array of its own, so the plain positions outlive the
    /// second rebuild.
    /// </summary>
    private static Vector3[] Positions(Text text)
    {
        text.SetVerticesDirty();
        text.Rebuild();
        return text.Mesh.Vertices.ToArray().Select(v => v.Position).ToArray();
    }

    [Theory]
    // Text, spacing, the x shift of each character's quad.
    [InlineData("abc", 1f, new[] { 0f, 1f, 2f })]
    [InlineData("abc", 2.5f, new[] { 0f, 2.5f, 5f })]
    [InlineData("abc", 0f, new[] { 0f, 0f, 0f })]
    [InlineData("ab\ncd", 1f, new[] { 0f, 1f, 2f, 0f, 1f })]
    [InlineData("a\nbc\nde", 3f, new[] { 0f, 3f, 0f, 3f, 6f, 0f, 3f })]
    public void Each_character_moves_by_the_spacing_times_its_place_in_its_line(string content, float spacing, float[] shifts)
    {
        var text = m_scene.MakeText(content, out var obj);
        var effect = obj.AddComponent<UITextSpacing>();
        // Spacing 0 gives the baseline through the same path, so any difference in the second mesh
        // comes from the spacing.
        effect._textSpacing = 0f;
        var plain = Positions(text);

        effect._textSpacing = spacing;
        var spaced = Positions(text);

        Assert.Equal(4 * content.Length, spaced.Length);
        for (var c = 0; c < content.Length; c++)
        {
            for (var k = 0; k < 4; k++)
            {
                // A line break has a quad too: "ab\ncd" gives 20 vertices, the break moves by 2 as
                // third in its line, and "c" starts again at 0.
                var i = 4 * c + k;
                Assert.Equal(plain[i] + new Vector3(shifts[c], 0, 0), spaced[i]);
            }
        }
        Assert.Equal(6 * content.Length, text.Mesh.IndexCount);
    }

    [Fact]
    public void Lines_cover_their_characters_and_the_line_break_ending_them()
    {
        var text = m_scene.MakeText("ab\ncd", out var obj);
        var effect = obj.AddComponent<UITextSpacing>();

        text.Rebuild();

        // Ranges count six vertices per character and include their end: "ab\n" is 3 * 6 = 18, so
        // 0 to 17, and "cd" takes the next 12.
        Assert.Equal([(0, 17, 18), (18, 29, 12)], effect.Lines.Select(l => (l.StartVertexIndex, l.EndVertexIndex, l.VertexCount)));
    }

    [Fact]
    public void Without_a_text_it_logs_and_leaves_the_mesh()
    {
        var obj = new SceneObject("NoText");
        var effect = obj.AddComponent<UITextSpacing>();
        var vh = EffectScene.Glyphs(EffectScene.Box(0, 0, 10, 10), EffectScene.Box(10, 0, 20, 10));
        using var log = new LogCapture();

        effect.ModifyMesh(vh);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "Missing Text component");
        // Vertex 4 is the first of the second quad, the first one that spacing would move.
        Assert.Equal(new Vector3(10, 10, 0), vh.GetVertex(4).Position);
    }

    [Fact]
    public void A_mesh_with_fewer_quads_than_characters_loses_spacing_at_its_end_only()
    {
        var text = m_scene.MakeText("abcd", out var obj);
        var effect = obj.AddComponent<UITextSpacing>();
        var vh = EffectScene.Glyphs(EffectScene.Box(0, 0, 10, 10), EffectScene.Box(10, 0, 20, 10));

        effect.ModifyMesh(vh);

        // Four characters would need 16 vertices but the helper has 8. The second quad still moves
        // by 1, the spacing the effect has when none is set.
        Assert.Equal([0f, 10f, 10f, 0f, 11f, 21f, 21f, 11f], vh.Vertices.Select(v => v.Position.X));
        Assert.Equal(8, vh.CurrentVertCount);
    }
}
