/*
 * Tests the mask that covers the canvas and leaves a rectangular hole over a target. Mask lays it
 * over the whole canvas, SetTarget names the rectangle, and a host step lets the mask measure the
 * target and rebuild its mesh. The tests then compare vertices and indices with the expected
 * tables, or click through the panel to see which object gets the touch. Mesh coordinates are
 * relative to the mask's centre, while box positions and clicks are in canvas units from a corner.
 */
using System.Numerics;
using Client.UI.Effects;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI.Effects;

[Collection(TunablesCollection.Name)]
public sealed class HollowMaskTests : IDisposable
{
    private readonly ListenerScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    // A mask over the whole 1280 x 800 canvas (pivot at its centre), made last so it lies on top.
    private UIHollowOutMask Mask()
    {
        var obj = new SceneObject("Mask");
        obj.Transform.SetParent(m_scene.Panel.Canvas.Transform, false);
        RectTransform.Of(obj).SizeDelta = new Vector2(1280, 800);
        var mask = obj.AddComponent<UIHollowOutMask>();
        mask.Color = new Color(0f, 0f, 0f, 0.5f);
        return mask;
    }

    /// <summary>
    /// Flattens position and uv into tuples, which compare by value, so a whole mesh can be checked
    /// in one assert.
    /// </summary>
    private static (float X, float Y, float U, float V)[] Vertices(Graphic g)
    {
        var list = new List<(float, float, float, float)>();
        foreach (var v in g.Mesh.Vertices)
        {
            list.Add((v.Position.X, v.Position.Y, v.Uv0.X, v.Uv0.Y));
        }
        return list.ToArray();
    }

    /// <summary>
    /// The frame takes eight triangles, two per side, so 24 indices; showing the image in the hole
    /// adds two more triangles and makes 30.
    /// </summary>
    [Theory]
    [InlineData(false, 24)]
    [InlineData(true, 30)]
    public void The_frame_around_the_hole_follows_the_vertex_table(bool withImage, int indexCount)
    {
        var target = m_scene.Box("Target", 740, 450);
        target.GetComponent<Image>()!.Sprite = Sprite.Create(new Texture2D(8, 8));
        var mask = Mask();
        mask.SetTarget(RectTransform.Of(target), withImage);
        m_scene.Host.Step();

        // The target: 200 x 200 centred 100 right and 50 up of the mask's pivot.
        (float, float, float, float)[] expected =
        [
            (-640, 400, 0, 0), (640, 400, 0, 0), (640, -400, 0, 0), (-640, -400, 0, 0),
            (0, 150, 0, 0), (200, 150, 0, 0), (200, -50, 0, 0), (0, -50, 0, 0),
            (0, 150, 1, 1), (200, 150, 0, 1), (200, -50, 0, 0), (0, -50, 1, 0),
        ];
        Assert.Equal(expected, Vertices(mask));
        Assert.Equal(indexCount, mask.Mesh.IndexCount);
        int[] frame = [4, 0, 1, 4, 1, 5, 5, 1, 2, 5, 2, 6, 6, 2, 3, 6, 3, 7, 7, 3, 0, 7, 0, 4];
        int[] hole = [8, 9, 11, 9, 10, 11];
        Assert.Equal(withImage ? [.. frame, .. hole] : frame, mask.Mesh.Indices.ToArray());
        foreach (var v in mask.Mesh.Vertices)
        {
            // Alpha 0.5 becomes 128, since 0.5 * 255 = 127.5 is rounded up.
            Assert.Equal(new Color32(0, 0, 0, 128), v.Color);
        }
        // With the image the mesh samples the target's own texture; without it a plain white one,
        // so only the mask colour shows.
        Assert.Same(withImage ? target.GetComponent<Image>()!.Sprite!.Texture : Graphic.WhiteTexture, mask.MainTexture);
    }

    [Fact]
    public void The_hole_follows_a_moving_target_and_a_removed_target_gives_the_plain_mesh()
    {
        var target = m_scene.Box("Target");
        var mask = Mask();
        mask.SetTarget(RectTransform.Of(target), withImage: true);
        // The box has no sprite here, so there is none for the hole even though the image was
        // asked for.
        Assert.Null(mask.HoleSprite);
        m_scene.Host.Step();
        Assert.Equal((new Vector3(-100, -100, 0), new Vector3(100, 100, 0)), (mask.TargetMin, mask.TargetMax));

        // Each pass moves the target by 10 and steps once, without a new SetTarget call. The left
        // edge goes to -90, -80 and -70, and vertex 4, the hole's top left, must match it in the
        // same frame.
        for (var frame = 1; frame <= 3; frame++)
        {
            RectTransform.Of(target).AnchoredPosition = new Vector2(frame * 10, 0);
            m_scene.Host.Step();
            Assert.Equal(new Vector3(frame * 10 - 100, -100, 0), mask.TargetMin);
            Assert.Equal(frame * 10 - 100, mask.Mesh.Vertices[4].Position.X);
        }

        mask.SetTarget(null, withImage: false);
        m_scene.Host.Step();
        Assert.Equal((Vector3.Zero, Vector3.Zero), (mask.TargetMin, mask.TargetMax));
        // Without a target the mesh falls back to one quad that starts at the bottom left and has
        // uvs from 0 to 1.
        Assert.Equal(
            [(-640, -400, 0, 0), (-640, 400, 0, 1), (640, 400, 1, 1), (640, -400, 1, 0)],
            Vertices(mask));
    }

    /// <summary>
    /// The hole spans 540 to 740 across and 300 to 500 up, so 735, 495 is just inside and 745 just
    /// outside. The point 300, 400 lies on the Aside box, which the mask has to shield. With no
    /// target there is no hole, and the centre is blocked too.
    /// </summary>
    [Theory]
    // Target or not, click point, whether the box under the mask was clicked.
    [InlineData(true, 640, 400, true)]
    [InlineData(true, 735, 495, true)]
    [InlineData(true, 745, 400, false)]
    [InlineData(true, 300, 400, false)]
    [InlineData(false, 640, 400, false)]
    public void Touches_pass_through_the_hole_only(bool withTarget, float x, float y, bool clicked)
    {
        var under = m_scene.Probe("Under");
        m_scene.Probe("Aside", 300, 400);
        var mask = Mask();
        mask.SetTarget(withTarget ? RectTransform.Of(under) : null, withImage: false);
        m_scene.Host.Step();

        m_scene.Panel.Click(new Vector2(x, y));

        var log = m_scene.TakeLog();
        Assert.Equal(clicked, log.Contains("Under:click"));
        // Checked in all cases, since Aside is never the target and must not receive anything
        // through the mask.
        Assert.DoesNotContain("Aside", log);
    }
}
