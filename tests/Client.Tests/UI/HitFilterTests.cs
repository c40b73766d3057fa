/*
 * Checks which object takes a click when an image filters touches by the alpha of its sprite, and
 * that UINoDrawingRayCast takes touches without drawing. Filtered stacks two probes and puts the
 * filter on the upper one; ClickedAt then clicks and reads from the shared probe log who was hit.
 * A click the filter refuses shows up as one on "Below".
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI;

[Collection(TunablesCollection.Name)]
public sealed class HitFilterTests : IDisposable
{
    private readonly ListenerScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    // A 4 x 4 texture whose columns have the given alphas (as bytes), every row alike.
    private static Sprite Columns(Vector4 border, params byte[] alphas)
    {
        var texture = new Texture2D(4, 4);
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                texture.SetPixel(x, y, new Color32(255, 255, 255, alphas[x]));
            }
        }
        texture.Apply();
        // One pixel per unit makes a one-pixel border one unit wide on screen, which the sliced
        // click positions count on.
        return Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 1f, border);
    }

    // "Below" lies under the filtered 200 x 200 image "Hit", both centred on the screen.
    private UIAlphaRaycastFilter Filtered(Sprite? sprite, ImageType type)
    {
        m_scene.Probe("Below");
        var hit = m_scene.Probe("Hit");
        var image = hit.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.Type = type;
        var filter = hit.AddComponent<UIAlphaRaycastFilter>();
        // A frame has to run before the callers click or read IsInvalid.
        m_scene.Host.Step();
        return filter;
    }

    /// <summary>
    /// Gives the names of the objects that got a click, or an empty string for none. The log is
    /// emptied first, and down, up and enter entries are dropped: "Hit:down Hit:up Hit:click" gives
    /// "Hit".
    /// </summary>
    private string ClickedAt(float x)
    {
        m_scene.TakeLog();
        m_scene.Panel.Click(new Vector2(x, 400));
        var log = m_scene.TakeLog().Split(' ');
        return string.Join(" ", log.Where(e => e.EndsWith(":click")).Select(e => e[..e.IndexOf(':')]));
    }

    [Theory]
    // Image type, screen x of the click, who takes it. Simple: the four texel centres at 565, 615, 665, 715
    // with alphas 2/255 (under 0.01), 3/255 (over), 0 and 255. Sliced with one-pixel side borders: the
    // borders keep one texel each, the 198 units between map onto the two centre texels.
    [InlineData(ImageType.Simple, 565, "Below")]
    [InlineData(ImageType.Simple, 615, "Hit")]
    [InlineData(ImageType.Simple, 665, "Below")]
    [InlineData(ImageType.Simple, 715, "Hit")]
    [InlineData(ImageType.Sliced, 540.5f, "Hit")]
    [InlineData(ImageType.Sliced, 590.5f, "Below")]
    [InlineData(ImageType.Sliced, 689.5f, "Hit")]
    [InlineData(ImageType.Sliced, 739.5f, "Below")]
    public void Only_opaque_enough_points_take_the_touch(ImageType type, float x, string taker)
    {
        // The image spans x 540 to 740. Simple texels are 50 wide, so the first centre is 565.
        // When sliced, the middle runs from 541 to 739 with 99 units per texel, which puts the
        // centres at 590.5 and 689.5.
        var sprite = type == ImageType.Simple ? Columns(Vector4.Zero, 2, 3, 0, 255) : Columns(new Vector4(1, 0, 1, 0), 255, 0, 255, 0);
        var filter = Filtered(sprite, type);
        Assert.False(filter.IsInvalid);

        Assert.Equal(taker, ClickedAt(x));
    }

    [Theory]
    [InlineData("no image", "This script need an Image to work.")]
    [InlineData("no sprite", "This Image need an Sprite to work.")]
    [InlineData("filled", "This Image type is Image.Type.Filled.")]
    public void A_start_problem_is_logged_and_the_whole_rect_takes_touches(string problem, string message)
    {
        // Capturing starts before the filter exists, so a message logged while it is added or in
        // its first frame is caught.
        using var log = new LogCapture();
        UIAlphaRaycastFilter filter;
        if (problem == "no image")
        {
            filter = new SceneObject("Bare").AddComponent<UIAlphaRaycastFilter>();
            m_scene.Host.Step();
        }
        else
        {
            // The filled sprite is fully transparent, so a click landing on "Hit" shows that its
            // alpha is not consulted.
            filter = Filtered(problem == "filled" ? Columns(Vector4.Zero, 0, 0, 0, 0) : null, problem == "filled" ? ImageType.Filled : ImageType.Simple);
            Assert.Equal("Hit", ClickedAt(565));
        }

        Assert.True(filter.IsInvalid);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == message);
    }

    [Fact]
    public void The_invisible_hit_area_takes_touches_without_drawing()
    {
        m_scene.Probe("Below");
        var area = new SceneObject("Area");
        area.Transform.SetParent(m_scene.Panel.Canvas.Transform, false);
        RectTransform.Of(area).SizeDelta = new Vector2(100, 100);
        var graphic = area.AddComponent<UINoDrawingRayCast>();
        m_scene.Host.Step();

        graphic.Color = new Color(1f, 0f, 0f, 1f);
        // Setting the colour must not ask for a mesh rebuild, since this graphic has nothing to
        // draw.
        Assert.False(graphic.IsVerticesDirty);
        Assert.Equal(0, graphic.Mesh.VertexCount);
        Assert.DoesNotContain(m_scene.Panel.Canvas.DrawCommands, c => c.Graphic == graphic);
        Assert.True(graphic.Depth >= 0);

        // The area covers x 590 to 690 and has no probe, so a click it swallows leaves no entry.
        // At 720 the click is outside it but still on "Below", which reaches to 740.
        Assert.Equal("", ClickedAt(640));
        Assert.Equal("Below", ClickedAt(720));
    }
}
