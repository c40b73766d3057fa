/*
 * Checks that rectangles configured before their object is active, or before the rectangle exists,
 * keep their anchored position once anchors change later. Two tests build objects by hand and move
 * the anchors; the third instantiates the Bar template and lets a slider move them. The
 * constructor registers the component types first, since the template refers to them by name.
 */
using System.Numerics;
using Engine.Core;
using Engine.Templating;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Rectangles set up while their object is inactive (as every template copy is) and activated afterwards.</summary>
public sealed class InactiveBuildTests : IDisposable
{
    // A 900 x 28 bar at the canvas centre (screen x 190 to 1090) whose fill, empty at first, is moved by its anchors.
    private const string Bar = """
    {
      "name": "Bar",
      "components": [
        { "type": "RectTransform", "fields": { "SizeDelta": [900, 28] } },
        { "type": "Slider", "fields": { "Interactable": false, "FillRect": { "ref": "Fill" } } }
      ],
      "children": [
        { "name": "Fill", "components": [
          { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [0, 1], "SizeDelta": [0, 0] } },
          { "type": "Image", "fields": { "Color": [0.25, 0.8, 0.35, 1] } }
        ] }
      ]
    }
    """;

    private readonly UIScene m_ui = new();

    public InactiveBuildTests()
    {
        // The names must equal the "type" strings in Bar. xUnit creates the class anew for each
        // test case, so this registration runs repeatedly.
        ComponentRegistry.Register<RectTransform>(nameof(RectTransform));
        ComponentRegistry.Register<Image>(nameof(Image));
        ComponentRegistry.Register<Slider>(nameof(Slider));
    }

    public void Dispose() => m_ui.Dispose();

    [Fact]
    public void Anchors_changed_after_activation_keep_the_anchored_position()
    {
        var parent = m_ui.Add<Image>("parent", null, 0, 0, 900, 28).SceneObject;
        var child = new SceneObject("child");
        child.SetActive(false);
        child.Transform.SetParent(parent.Transform, false);
        var rt = RectTransform.Of(child);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(10f, 0f);
        child.SetActive(true);

        // Widening the anchors to 0.45 of the 900-unit parent gives a width of 405, while the
        // anchored position and the size delta stay as written.
        rt.AnchorMax = new Vector2(0.45f, 1f);

        Assert.Equal(new Vector2(10f, 0f), rt.AnchoredPosition);
        // The parent's left edge, plus half the new width because the pivot is central, plus the
        // anchored offset: -450 + 202.5 + 10 = -237.5.
        Assert.Equal(-450f + 405f * 0.5f + 10f, child.Transform.LocalPosition.X, 3);
        Assert.Equal(405f, rt.Rect.Width, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_position_written_before_the_rectangle_is_added_becomes_its_anchored_position(bool active)
    {
        var obj = new SceneObject("obj");
        obj.SetActive(active);
        obj.Transform.SetParent(m_ui.Canvas.Transform, false);
        // With centred anchors and pivots, the local position and the anchored position are the
        // same numbers, so (30, 40) must carry over when the rectangle is added.
        obj.Transform.LocalPosition = new Vector3(30f, 40f, 0f);
        var rt = RectTransform.Of(obj);
        rt.SizeDelta = new Vector2(50f, 50f);
        obj.SetActive(true);

        // The anchor point moves to the bottom edge. The anchored position must stay, so it is the
        // local position that changes.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);

        Assert.Equal(new Vector2(30f, 40f), rt.AnchoredPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.45f)]
    [InlineData(1f)]
    public void A_slider_from_a_template_shows_its_fill_from_the_start_to_the_value(float value)
    {
        var bar = Template.Parse(Bar, "bar")!.Instantiate(m_ui.Canvas.Transform)!;
        var slider = bar.GetComponent<Slider>()!;
        var fill = slider.FillRect!;

        slider.Value = value;
        m_ui.Step();

        Assert.Equal(Vector2.Zero, fill.AnchoredPosition);
        Span<Vector3> corners = stackalloc Vector3[4];
        fill.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right. For 0.45 the right edge is 190 +
        // 405 = 595; for 0 both corners share x = 190. Vertically the bar covers 400 - 14 to 400 +
        // 14.
        Assert.Equal(190f, corners[0].X, 3);
        Assert.Equal(190f + 900f * value, corners[2].X, 3);
        Assert.Equal(386f, corners[0].Y, 3);
        Assert.Equal(414f, corners[2].Y, 3);
    }
}
