/*
 * Rebuilds a UIText and reads its mesh to check that vertex alpha comes from the graphic while
 * red, green and blue come from the markup, and that an empty string gives no vertices.
 */
using Client.UI.Effects;
using Engine.Core;

namespace Client.Tests.UI.Effects;

[Collection(TunablesCollection.Name)]
public sealed class UITextTests : IDisposable
{
    private readonly EffectScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Theory]
    // Graphic alpha, markup colour of the character; its vertex colour.
    [InlineData(0.2f, "<color=#ff0000ff>A</color>", 255, 0, 0, 51)]
    [InlineData(1f, "<color=#00ff0080>A</color>", 0, 255, 0, 255)]
    [InlineData(0.5f, "A", 255, 255, 255, 128)]
    public void Every_character_takes_the_graphics_alpha_and_keeps_its_colour(float alpha, string content, int r, int g, int b, int a)
    {
        var text = m_scene.MakeText(content, out _, asUIText: true);
        text.Color = new Color(1, 1, 1, alpha);

        text.Rebuild();

        Assert.Equal(4, text.Mesh.VertexCount);
        // The graphic's alpha replaces the markup's: 0.2 * 255 = 51 despite ff, and 255 despite
        // 80. For 0.5 the product 127.5 becomes 128.
        Assert.All(text.Mesh.Vertices.ToArray(), v => Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), v.Color));
    }

    [Fact]
    public void A_text_with_nothing_to_draw_leaves_an_empty_mesh()
    {
        var text = m_scene.MakeText("", out _, asUIText: true);

        text.Rebuild();

        Assert.Equal(0, text.Mesh.VertexCount);
    }
}
