/*
 * Exercises the static UIUtil helpers for rectangles, transforms, sibling order, colours, grey
 * materials, screen points, cover sizing, layer masks, input fields and drop-downs. Each test
 * builds small scene objects, calls the helpers through their overloads for objects, transforms or
 * rectangles, and reads the result from the object itself. Most need no frame step because the
 * helpers act at once. The click probe does need steps, since it depends on the input of the
 * current frame.
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.UI;

/// <summary>
/// The helpers read global state such as the screen and EventSystem.Current, so these tests share a
/// collection and do not run in parallel with others in it.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class UIUtilTests : IDisposable
{
    private readonly PanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Returns the object and hands out its rectangle, so a test can call an overload on one and
    /// check the other.
    /// </summary>
    private static SceneObject NewRect(out RectTransform rect, Vector2 size = default, Vector2 position = default)
    {
        var obj = new SceneObject("Rect");
        rect = RectTransform.Of(obj);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// Each row also states the values that must not change. Adding (7, 8) to the position (1, 2)
    /// gives (8, 10), while the X variant gives (8, 2).
    /// </summary>
    [Theory]
    // Operation, target kind (o object, t transform, r rectangle); start size (10, 20) at (1, 2).
    [InlineData("SetWidth", "o", 30f, 20f, 1f, 2f)]
    [InlineData("SetWidth", "r", 30f, 20f, 1f, 2f)]
    [InlineData("SetHeight", "t", 10f, 30f, 1f, 2f)]
    [InlineData("SetSize", "o", 5f, 6f, 1f, 2f)]
    [InlineData("SetSize", "r", 5f, 6f, 1f, 2f)]
    [InlineData("SetAnchoredPosition", "t", 10f, 20f, 7f, 8f)]
    [InlineData("SetAnchoredPositionX", "o", 10f, 20f, 7f, 2f)]
    [InlineData("SetAnchoredPositionY", "r", 10f, 20f, 1f, 8f)]
    [InlineData("AddAnchoredPosition", "o", 10f, 20f, 8f, 10f)]
    [InlineData("AddAnchoredPositionX", "t", 10f, 20f, 8f, 2f)]
    [InlineData("AddAnchoredPositionY", "r", 10f, 20f, 1f, 10f)]
    public void Size_and_anchored_position_operations(string op, string kind, float w, float h, float x, float y)
    {
        var obj = NewRect(out var rect, new Vector2(10, 20), new Vector2(1, 2));
        var t = obj.Transform;
        // A pair without a case calls nothing, so a new row needs a matching case here; without
        // one the start values remain and the assertions fail.
        switch (op, kind)
        {
            case ("SetWidth", "o"): UIUtil.SetWidth(obj, 30); break;
            case ("SetWidth", "r"): UIUtil.SetWidth(rect, 30); break;
            case ("SetHeight", "t"): UIUtil.SetHeight(t, 30); break;
            case ("SetSize", "o"): UIUtil.SetSize(obj, 5, 6); break;
            case ("SetSize", "r"): UIUtil.SetSize(rect, 5, 6); break;
            case ("SetAnchoredPosition", "t"): UIUtil.SetAnchoredPosition(t, 7, 8); break;
            case ("SetAnchoredPositionX", "o"): UIUtil.SetAnchoredPositionX(obj, 7); break;
            case ("SetAnchoredPositionY", "r"): UIUtil.SetAnchoredPositionY(rect, 8); break;
            case ("AddAnchoredPosition", "o"): UIUtil.AddAnchoredPosition(obj, 7, 8); break;
            case ("AddAnchoredPositionX", "t"): UIUtil.AddAnchoredPositionX(t, 7); break;
            case ("AddAnchoredPositionY", "r"): UIUtil.AddAnchoredPositionY(rect, 8); break;
        }

        Assert.Equal(new Vector2(w, h), rect.SizeDelta);
        Assert.Equal(new Vector2(x, y), rect.AnchoredPosition);
        // The getters are read through the object and the transform, which covers them on other
        // target kinds than the setter used.
        Assert.Equal(w, UIUtil.GetWidth(obj));
        Assert.Equal(h, UIUtil.GetHeight(t));
    }

    /// <summary>
    /// The parent sits at x = 100 so that world and local values differ: world 110 is local 10, and
    /// local 1 is world 101.
    /// </summary>
    [Fact]
    public void Transform_setters_set_their_value_and_ignore_a_missing_target()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var obj = new SceneObject("Child");
        obj.Transform.SetParent(parent.Transform, false);

        UIUtil.SetPosition(obj, new Vector3(110, 5, 0));
        Assert.Equal(new Vector3(10, 5, 0), UIUtil.GetLocalPosition(obj));
        UIUtil.SetLocalPosition(obj.Transform, 1, 2, 3);
        Assert.Equal(new Vector3(101, 2, 3), UIUtil.GetPosition(obj));
        UIUtil.SetLocalScale(obj, 2, 3, 1);
        Assert.Equal(new Vector3(2, 3, 1), UIUtil.GetLocalScale(obj));
        UIUtil.SetRotation(obj, 0, 0, 90);
        Assert.Equal(90f, UIUtil.GetEulerAngles(obj).Z, 3);
        UIUtil.SetAnchoredPosition3D(obj, 4, 5, 6);
        Assert.Equal(new Vector3(4, 5, 6), RectTransform.Of(obj).AnchoredPosition3D);

        // From here on the only expectation is that nothing throws. The casts choose between the
        // object and transform overloads, which a bare null would leave ambiguous.
        UIUtil.SetPosition((SceneObject?)null, 1, 2, 3);
        UIUtil.SetLocalPosition((Transform?)null, 1, 2, 3);
        UIUtil.SetRotation((SceneObject?)null, 1, 2, 3);
        UIUtil.SetLocalScale((Transform?)null, 1, 2, 3);
        UIUtil.SetActive((SceneObject?)null, true);
        UIUtil.SetImageColor(null, 1, 0, 0);
        UIUtil.SetTextColor(null, 1, 0, 0);
        UIUtil.SetInputCaertMoveToEnd(null);
        UIUtil.SetSelectedSceneObject((Transform?)null);
    }

    /// <summary>
    /// Counts enabling and disabling together, so a redundant switch off and on would show up as
    /// well.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Changes;

        protected override void OnEnabled() => Changes++;

        protected override void OnDisabled() => Changes++;
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    public void SetActive_changes_only_a_different_flag(bool start, bool value, int changes)
    {
        var obj = new SceneObject("Obj");
        var counter = obj.AddComponent<EnableCounter>();
        obj.SetActive(start);
        // Creating the component and setting the start state may already have raised the count, so
        // it starts from zero just before the call under test.
        counter.Changes = 0;

        UIUtil.SetActive(obj.Transform, value);

        Assert.Equal(value, obj.ActiveSelf);
        Assert.Equal(changes, counter.Changes);
    }

    [Fact]
    public void Sibling_order_operations_move_the_object_among_its_siblings()
    {
        var parent = new SceneObject("P");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        foreach (var o in new[] { a, b, c })
        {
            o.Transform.SetParent(parent.Transform, false);
        }

        // The order goes from A B C to C A B, back to A B C, and moving A to index 1 gives B A C.
        UIUtil.SetAsFirstSibling(c);
        Assert.Equal(0, c.Transform.SiblingIndex);
        UIUtil.SetAsLastSibling(c.Transform);
        Assert.Equal(2, c.Transform.SiblingIndex);
        UIUtil.SetSiblingIndex(a, 1);
        Assert.Equal("B A C", string.Join(" ", Enumerable.Range(0, 3).Select(i => parent.Transform.GetChild(i).SceneObject.Name)));
    }

    /// <summary>
    /// Setting the alpha keeps red, green and blue. Setting a colour without an alpha makes it
    /// opaque, so the earlier 0.25 becomes 1.
    /// </summary>
    [Fact]
    public void Colour_setters_keep_or_replace_the_alpha()
    {
        var image = new SceneObject("I").AddComponent<Image>();
        var text = new SceneObject("T").AddComponent<Text>();

        UIUtil.SetImageColor(image, 0.2f, 0.4f, 0.6f, 0.5f);
        UIUtil.SetImageAlpha(image, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        UIUtil.SetImageColor(image, 1, 0, 0);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        UIUtil.SetTextColor(text, 0, 1, 0, 0.5f);
        Assert.Equal(new Color(0, 1, 0, 0.5f), text.Color);
        UIUtil.SetTextColor(text, 0, 0, 1);
        Assert.Equal(new Color(0, 0, 1, 1), text.Color);
    }

    /// <summary>
    /// Hidden is an inactive child of Shown, which separates the two rules: greying reaches
    /// inactive objects, the alpha change does not.
    /// </summary>
    [Fact]
    public void Grey_covers_the_whole_subtree_and_alpha_only_the_active_graphics()
    {
        var root = new SceneObject("Root");
        var shown = new SceneObject("Shown").AddComponent<Image>();
        var hidden = new SceneObject("Hidden").AddComponent<Image>();
        shown.Transform.SetParent(root.Transform, false);
        hidden.Transform.SetParent(shown.Transform, false);
        hidden.SceneObject.SetActive(false);

        UIUtil.SetAllImageGray(root.Transform, true);
        Assert.Equal(UIUtil.GRAY_SHADER, shown.Material.Shader.Name);
        // Both images use the same material instance, so changing a property on it would affect
        // them together.
        Assert.Same(shown.Material, hidden.Material);
        // Removing grey from one image takes the material off that image alone; its child stays
        // grey.
        UIUtil.SetImageGray(shown, false);
        Assert.False(shown.HasCustomMaterial);
        Assert.True(hidden.HasCustomMaterial);

        shown.Color = new Color(0.5f, 0.5f, 0.5f);
        // The colour channels stay at 0.5 and only the alpha is replaced, while the inactive child
        // keeps its alpha of 1.
        UIUtil.ChangeAllAlpha(root.Transform, 0.3f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), shown.Color);
        Assert.Equal(1f, hidden.Color.A);
    }

    /// <summary>
    /// The screen here is 1280 x 800 and both bounds are inclusive: x = 1300 becomes 1280, not
    /// 1279, and y = -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 900, 0, 800)]
    [InlineData(1300, -1, 1280, 0)]
    [InlineData(640, 400, 640, 400)]
    public void Screen_points_are_clamped_into_the_screen(float x, float y, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), UIUtil.CheckScreenPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The rectangle is centred on (640, 400), so the screen point (650, 380) is (10, -20) inside
    /// it. Without a camera the world point equals the screen point, and without a rectangle both
    /// conversions give zero.
    /// </summary>
    [Fact]
    public void Screen_points_convert_into_a_rectangle_and_none_without_one()
    {
        var obj = NewRect(out var rect, new Vector2(100, 100));
        obj.Transform.Position = new Vector3(640, 400, 0);

        Assert.Equal(new Vector2(10, -20), UIUtil.ScreenToLocalPosition(rect, new Vector2(650, 380), null));
        Assert.Equal(new Vector2(650, 380), UIUtil.ScreenToWorldPosition(rect, new Vector2(650, 380), null));
        Assert.Equal(Vector2.Zero, UIUtil.ScreenToLocalPosition(null, new Vector2(650, 380), null));
        Assert.Equal(Vector2.Zero, UIUtil.ScreenToWorldPosition(null, new Vector2(650, 380), null));
    }

    /// <summary>
    /// First row: at a height of 800 the 1920 x 1080 screen is 1422.2 wide. The width would need a
    /// factor of 1422.2 / 1024 = 1.39 and the height 800 / 512 = 1.5625; the larger one covers
    /// both, giving 1600 x 800.
    /// </summary>
    [Theory]
    // Picture, screen, reference: the cover size and factor.
    [InlineData(1024, 512, 1920, 1080, 1280, 800, 1600, 800, 1.5625f)]
    [InlineData(1280, 800, 1280, 800, 1280, 800, 1280, 800, 1f)]
    [InlineData(100, 100, 1280, 800, 1280, 800, 1280, 1280, 12.8f)]
    public void Cover_sizing(float w, float h, float sw, float sh, float rx, float ry, float ew, float eh, float k)
    {
        Assert.Equal(new Vector2(ew, eh), UIUtil.CalculateAdaptation(w, h, sw, sh, rx, ry));
        Assert.Equal(k, UIUtil.CalculateAdaptationScale(w, h, sw, sh, rx, ry), 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void Cover_sizing_from_the_screen_uses_the_current_and_the_landscape_screen(int sw, int sh)
    {
        m_scene.Host.Platform.Resize(sw, sh);
        var obj = new SceneObject("Bg");
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(1024, 512));

        // The factor is the same for both orientations, so this helper takes the longer side of
        // the screen as its width.
        Assert.Equal(1.5625f, UIUtil.GetCalculateAdaptationScale(1024, 512), 4);
        UIUtil.SetBackgroundAdaptation(obj);
        // The background helper uses the screen as it currently stands, so the portrait row is
        // compared with the portrait size.
        Assert.Equal(UIUtil.CalculateAdaptation(1024, 512, sw, sh), image.RectTransform.SizeDelta);
        UIUtil.SetBackgroundAdaptation((SceneObject?)null);
    }

    /// <summary>
    /// The mask is 1 shifted left by the layer. An int shift uses the low five bits of the count,
    /// so layer 37 acts like 5 and gives 32. The inverse flips all bits: ~32 is -33. Layer 31 sets
    /// the sign bit, hence int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -2)]
    [InlineData(5, 32, -33)]
    [InlineData(37, 32, -33)]
    [InlineData(31, int.MinValue, int.MaxValue)]
    public void Mask_layers(int layer, int mask, int inverse)
    {
        Assert.Equal(mask, UIUtil.GetMaskLayer(layer));
        Assert.Equal(inverse, UIUtil.GetInverseMaskLayer(layer));
    }

    /// <summary>
    /// The full-width digit in the last row is a Unicode digit but not an ASCII one, so a check by
    /// char.IsDigit would wrongly keep it.
    /// </summary>
    [Theory]
    [InlineData("a1b2 3", "123")]
    [InlineData("", "")]
    [InlineData("４2x", "2")]
    public void InputLimitNum_keeps_only_the_ascii_digits(string text, string expected)
    {
        var input = new SceneObject("In").AddComponent<InputField>();
        input.Text = text;

        UIUtil.InputLimitNum(input);

        Assert.Equal(expected, input.Text);
    }

    /// <summary>
    /// The caret starts at 1, inside the word, and must end at 5, the text length, which is one
    /// past the last index.
    /// </summary>
    [Fact]
    public void The_caret_moves_behind_the_last_character()
    {
        var input = new SceneObject("In").AddComponent<InputField>();
        input.Text = "hello";
        input.CaretPosition = 1;

        UIUtil.SetInputCaertMoveToEnd(input);

        Assert.Equal(5, input.CaretPosition);
    }

    /// <summary>
    /// Every call replaces the whole list, so "old" and the entries of the previous call must be
    /// gone. The three variants take texts, sprites or ready options.
    /// </summary>
    [Fact]
    public void Drop_down_options_are_replaced_in_order()
    {
        var dropdown = new SceneObject("D").AddComponent<Dropdown>();
        dropdown.AddOptions(["old"]);
        var sprite = Sprite.Create(new Texture2D(2, 2));

        UIUtil.SetDropdownOptionsByString(dropdown, ["a", "b"]);
        Assert.Equal(["a", "b"], dropdown.Options.Select(o => o.Text));
        UIUtil.SetDropdownOptionsBySprite(dropdown, [sprite]);
        Assert.Same(sprite, Assert.Single(dropdown.Options).Image);
        UIUtil.SetDropdownOptions(dropdown, [new OptionData("x", sprite), new OptionData("y")]);
        Assert.Equal(["x", "y"], dropdown.Options.Select(o => o.Text));
    }

    [Fact]
    public void The_selected_object_is_set_on_the_event_system()
    {
        m_scene.Step();
        var obj = new SceneObject("Sel");

        // A transform is passed in, but the event system must hold its scene object.
        UIUtil.SetSelectedSceneObject(obj.Transform);

        Assert.Same(obj, EventSystem.Current!.CurrentSelectedObject);
    }

    /// <summary>
    /// The button is 200 x 100 at the canvas centre, so the pointer at (640, 400) on the 1280 x 800
    /// screen lies over it. Hovering alone must answer null.
    /// </summary>
    [Fact]
    public void The_click_probe_answers_only_in_the_frame_a_touch_began_over_the_UI()
    {
        var button = new SceneObject("Btn") { Layer = m_scene.Canvas.SceneObject.Layer };
        button.Transform.SetParent(m_scene.Canvas.Transform, false);
        RectTransform.Of(button).SizeDelta = new Vector2(200, 100);
        button.AddComponent<Image>();
        m_scene.Host.InputSource.MouseMove(640, 400);
        m_scene.Step(2);

        Assert.Null(UIUtil.GetClickUI());

        // The press goes to the input source first and is seen by the probe after the next step,
        // so the query has to follow that step directly.
        m_scene.Host.InputSource.MouseDown(640, 400);
        m_scene.Step();
        Assert.Same(button, UIUtil.GetClickUI());
    }
}
