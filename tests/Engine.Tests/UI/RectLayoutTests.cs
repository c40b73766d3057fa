/*
 * Checks the rectangle arithmetic: how anchors, pivot, anchored position and size delta give a
 * local rectangle and position, and how these follow changes of parent, transform or canvas scale.
 * Most tests add images to the UIScene canvas, change one input and read the derived values back.
 * Tests that compare screen pixels call Step first and then read the world corners. The
 * scale-factor cases need no scene, as they call a static function.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UIScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    // Parent: 400 x 200, pivot at its centre, so its rectangle runs from (-200, -100) to (200, 100).
    [Theory]
    // anchors min, max       pivot      anchored   size delta   -> local rect (x, y, w, h)    local position
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -200f, -100f, 400f, 200f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -190f, -95f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 50f, 30f, 0f, -30f, 50f, 30f, -190f, 80f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 40f, 40f, -40f, 0f, 40f, 40f, 195f, -95f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 60f, -200f, 0f, 400f, 60f, 0f, -100f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0f, 0f, 0f, 20f, 0f, -10f, 200f, 20f, -100f, 0f)]
    public void Anchors_pivot_and_offsets_lay_the_rectangle_out(float amx, float amy, float axx, float axy, float px, float py,
        float ax, float ay, float sx, float sy, float rx, float ry, float rw, float rh, float lx, float ly)
    {
        // The size is the anchor span times the parent's size, plus the size delta; the rectangle
        // then starts at minus pivot times size. In the last case the span 0.25 to 0.75 of 400
        // gives 200, and pivot 0 starts it at 0. The local position is the point between the
        // anchors chosen by the pivot, plus the anchored position: -200 + 0.25 * 400 = -100.
        var parent = m_ui.Add<Image>("parent", null, 0, 0, 400, 200).SceneObject;
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var rt = RectTransform.Of(child);
        rt.AnchorMin = new Vector2(amx, amy);
        rt.AnchorMax = new Vector2(axx, axy);
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(ax, ay);
        rt.SizeDelta = new Vector2(sx, sy);
        Assert.Equal(new Rect(rx, ry, rw, rh), rt.Rect);
        Assert.Equal(new Vector3(lx, ly, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_the_offsets_round_trip()
    {
        var parent = m_ui.Add<Image>("parent", null, 0, 0, 400, 200);
        var child = m_ui.Add<Image>("child", parent.SceneObject, 0, 0, 0, 0).RectTransform;
        child.StretchToParent();
        // The offsets are the distances of the lower left and upper right corners from their
        // anchors, so an inset from the right or top is negative. The size becomes 400 - 10 - 30 =
        // 360 by 200 - 20 - 40 = 140, centred on the pivot.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(-180, -70, 360, 140), child.Rect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        // Reading the version twice must not change it. Resizing the parent must, even though
        // nothing on the child was written, so the version can reveal inherited changes.
        var version = child.RectVersion;
        Assert.Equal(version, child.RectVersion);
        parent.RectTransform.SizeDelta = new Vector2(600, 200);
        Assert.NotEqual(version, child.RectVersion);
        // The insets of 10 and 30 stay fixed: 600 - 40 = 560.
        Assert.Equal(560f, child.Rect.Width);
    }

    [Fact]
    public void World_corners_are_screen_pixels_on_an_overlay_canvas()
    {
        var img = m_ui.Add<Image>("img", null, 100, 50, 200, 100);
        m_ui.Step();
        Span<Vector3> corners = stackalloc Vector3[4];
        img.RectTransform.GetWorldCorners(corners);
        // The image's centre is (640 + 100, 400 + 50) = (740, 450), and half of 200 x 100 on
        // either side gives these corners. Y grows upwards.
        Assert.Equal(new Vector3(640, 400, 0), corners[0]);
        Assert.Equal(new Vector3(840, 500, 0), corners[2]);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var img = m_ui.Add<Image>("img", null, 0, 0, 100, 100);
        img.Transform.LocalPosition = new Vector3(30, 40, 0);
        Assert.Equal(new Vector2(30, 40), img.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_or_the_anchored_position_as_asked()
    {
        var a = m_ui.Add<Image>("a", null, -300, 0, 200, 200);
        var b = m_ui.Add<Image>("b", null, 300, 0, 100, 100);
        // The two parents get different sizes and places, and the child is anchored to a corner,
        // so keeping the world position and keeping the anchored position give different results.
        b.RectTransform.AnchorMin = b.RectTransform.AnchorMax = new Vector2(0f, 0f);
        var child = m_ui.Add<Image>("child", a.SceneObject, 10, 20, 10, 10);
        child.RectTransform.AnchorMin = child.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var world = child.Transform.Position;
        child.Transform.SetParent(b.Transform, true);
        Assert.Equal(world, child.Transform.Position);
        // The second read checks that the position stays put after the first one, with no late
        // layout moving the child.
        Assert.Equal(world, child.Transform.Position);
        // Taken after the first move, because keeping the world place gave the child a new
        // anchored position under b. The second move must preserve that value, not the initial
        // (10, 20).
        var anchored = child.RectTransform.AnchoredPosition;
        child.Transform.SetParent(a.Transform, false);
        Assert.Equal(anchored, child.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// The reference is 1280 x 800, so 1920 x 1080 has the ratios 1.5 and 1.35. Weight 0 takes the
    /// width, 1 the height; Expand takes the smaller ratio and Shrink the larger. At weight 0.5 the
    /// ratios 2 and 1 give their geometric mean, the square root of 2, and not 1.5.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920f, 1080f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920f, 1080f, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1920f, 1080f, 1.35f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 2560f, 800f, 1.41421f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1920f, 1080f, 1.35f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1920f, 1080f, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1280f, 800f, 1f)]
    public void Scaler_factors(CanvasScaleMode mode, ScreenMatchMode match, float weight, float w, float h, float expected) =>
        Assert.Equal(expected, CanvasScaler.ComputeScaleFactor(mode, new Vector2(w, h), new Vector2(1280, 800), match, weight, 1f), 4);

    [Fact]
    public void A_scaled_canvas_keeps_its_reference_size_in_canvas_units()
    {
        // The override is static, so it is not bound to this canvas. It is in place before Step,
        // whose result the scale check reads.
        Canvas.ScreenSizeOverride = new Vector2(1920, 1080);
        var scaler = m_ui.Canvas.SceneObject.GetComponent<CanvasScaler>()!;
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var img = m_ui.Add<Image>("img", null, 0, 0, 0, 0);
        img.RectTransform.StretchToParent();
        m_ui.Step();
        Assert.Equal(1.35f, m_ui.Canvas.ScaleFactor, 4);
        // The height comes to 800 units, and the width to about 1422 because the screen is wider
        // than the reference shape.
        Assert.Equal(1080f / 1.35f, img.RectTransform.Rect.Height, 3);
        Assert.Equal(1920f / 1.35f, img.RectTransform.Rect.Width, 3);
        Span<Vector3> corners = stackalloc Vector3[4];
        img.RectTransform.GetWorldCorners(corners);
        // Multiplied by the scale again, the far corner is back at the full screen size in pixels.
        Assert.Equal(1920f, corners[2].X, 2);
        Assert.Equal(1080f, corners[2].Y, 2);
    }
}
