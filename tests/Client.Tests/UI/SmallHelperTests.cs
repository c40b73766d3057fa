/*
 * Exercises small UI and scene helpers one at a time: button colours, toggled groups, automatic
 * hiding, a blinking cursor, rotation, contact callbacks and QR codes. Pointer and some contact
 * handlers are called directly, while helpers that depend on time, input or physics are driven by
 * stepping the scene in frames of known length. The tests share nothing but the static
 * UIButtonHelper.Current, which is cleared before and after each of them.
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.UI;

[Collection(TunablesCollection.Name)]
public sealed class SmallHelperTests : IDisposable
{
    private readonly PanelScene m_scene = new();

    /// <summary>
    /// Current is static and outlives a test, so a helper left there by one test would otherwise be
    /// seen by the next.
    /// </summary>
    public SmallHelperTests() => UIButtonHelper.Current = null;

    public void Dispose()
    {
        UIButtonHelper.Current = null;
        m_scene.Dispose();
    }

    private static PointerEventData Left() => new(null) { Button = InputButton.Left };

    /// <summary>
    /// The image gets its grey before the helper is added and has its first frame, because grey is
    /// the colour that the helper is expected to restore later.
    /// </summary>
    private UIButtonHelper NewButtonHelper(string name, out Image image)
    {
        var obj = new SceneObject(name);
        image = obj.AddComponent<Image>();
        image.Color = new Color(0.5f, 0.5f, 0.5f);
        var helper = obj.AddComponent<UIButtonHelper>();
        helper.isApplyColor = true;
        helper.overColor = new Color(1, 1, 0);
        helper.downColor = new Color(1, 0, 0);
        m_scene.Step();
        return helper;
    }

    [Fact]
    public void The_button_helper_colours_follow_press_and_hover_and_clear_on_disable()
    {
        var helper = NewButtonHelper("A", out var image);

        helper.OnPointerEnter(Left());
        Assert.Equal(new Color(1, 1, 0), image.Color);
        Assert.Same(helper, UIButtonHelper.Current);
        helper.OnPointerDown(Left());
        Assert.Equal(new Color(1, 0, 0), image.Color);
        // The press outranks the hover: leaving while the button is still held keeps the down
        // colour.
        helper.OnPointerExit(Left());
        Assert.Equal(new Color(1, 0, 0), image.Color);

        helper.Enabled = false;
        Assert.Null(UIButtonHelper.Current);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Color);
    }

    [Fact]
    public void A_bound_button_that_is_not_interactable_blocks_enter_and_down_but_not_up()
    {
        var helper = NewButtonHelper("A", out var image);
        var button = helper.SceneObject.AddComponent<Button>();
        button.Interactable = false;
        helper.isBindingButton = true;
        image.Color = new Color(0.5f, 0.5f, 0.5f);

        helper.OnPointerEnter(Left());
        helper.OnPointerDown(Left());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Color);
        // The release is let through although enter and down were blocked, and it sets the over
        // colour, not the grey.
        helper.OnPointerUp(Left());
        Assert.Equal(new Color(1, 1, 0), image.Color);
    }

    [Fact]
    public void Releasing_a_press_dragged_onto_another_helper_empties_current()
    {
        var a = NewButtonHelper("A", out _);
        var b = NewButtonHelper("B", out _);

        a.OnPointerEnter(Left());
        a.OnPointerDown(Left());
        a.OnPointerExit(Left());
        b.OnPointerEnter(Left());
        Assert.Same(b, UIButtonHelper.Current);
        // The release empties Current even though it names b by now, not the helper being
        // released.
        a.OnPointerUp(Left());

        Assert.Null(UIButtonHelper.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_toggle_helper_switches_its_groups_oppositely(bool value)
    {
        var on = new SceneObject("On");
        var off = new SceneObject("Off");
        // Both objects start in the state opposite to the expected one, so a call that did nothing
        // would fail.
        on.SetActive(!value);
        off.SetActive(value);
        var helper = new SceneObject("T").AddComponent<UIToggleHelper>();
        helper.actives = [on];
        helper.inactives = [off];

        helper.SetAllActive(value);
        // A group that is not set is skipped, and the other group is still switched.
        helper.inactives = null;
        helper.SetAllActive(value);

        Assert.Equal(value, on.ActiveSelf);
        Assert.Equal(!value, off.ActiveSelf);
    }

    [Fact]
    public void The_auto_hide_helper_hides_after_its_time_and_resumes_after_other_hiding()
    {
        var obj = new SceneObject("Tip");
        var helper = obj.AddComponent<UIAutoHideHelper>();
        helper.time = 3f;
        var completed = 0;
        helper.onCompleted = () => completed++;

        // With a time of 3 and frames of 0.1, the object is still shown after 30 frames and hides
        // on the next one.
        m_scene.Host.Step(30, 0.1);
        Assert.True(obj.ActiveSelf);
        m_scene.Host.Step(1, 0.1);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, completed);

        // Showing it again starts a new count from zero. The 15 frames before and the 15 after the
        // other hiding add up to 3 seconds, with the 20 hidden frames left out, so the object is
        // still shown until the last two frames.
        obj.SetActive(true);
        m_scene.Host.Step(15, 0.1);
        obj.SetActive(false);
        m_scene.Host.Step(20, 0.1);
        obj.SetActive(true);
        m_scene.Host.Step(15, 0.1);
        Assert.True(obj.ActiveSelf);
        m_scene.Host.Step(2, 0.1);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void The_auto_hide_helper_with_no_time_never_hides()
    {
        var obj = new SceneObject("Tip");
        obj.AddComponent<UIAutoHideHelper>();

        m_scene.Host.Step(100, 0.5);

        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void The_cursor_blinks_each_second_of_scaled_time()
    {
        var text = new SceneObject("Cursor").AddComponent<Text>();
        text.SceneObject.AddComponent<UICursorTextHelper>();
        var seen = new List<string>();

        // Samples at 0.4, 0.7 and 1.1 seconds: shown, hidden and shown again, so a full blink of
        // half a second on and half a second off takes one second.
        foreach (var frames in new[] { 4, 3, 4 })
        {
            m_scene.Host.Step(frames, 0.1);
            seen.Add(text.Content);
        }

        Assert.Equal(["|", "", "|"], seen);
    }

    [Fact]
    public void Rotate_spins_about_the_vertical_axis_at_100_degrees_a_second()
    {
        var obj = new SceneObject("Model");
        obj.Transform.LocalEulerAngles = new Vector3(10, 30, 0);
        obj.AddComponent<Rotate>();

        // Ten frames of 0.1 make one second, so Y goes from 30 to 130 while the tilt of 10 about X
        // stays.
        m_scene.Host.Step(10, 0.1);

        var e = obj.Transform.LocalEulerAngles;
        Assert.Equal(10f, e.X, 3);
        Assert.Equal(130f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Fact]
    public void The_rotate_controller_turns_only_while_the_left_button_is_held()
    {
        var obj = new SceneObject("Model");
        obj.AddComponent<RotateController>();
        var input = m_scene.Host.InputSource;
        m_scene.Step();

        input.MouseMove(100, 100).NextFrame().MouseMove(200, 100).NextFrame();
        m_scene.Step(2);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);

        // The press gets a frame of its own, so that the move after it happens with the button
        // already held.
        input.MouseDown(0).NextFrame().MouseMove(300, 100).NextFrame();
        m_scene.Step(2);
        // Euler angles are read back between 0 and 360, so a small negative turn shows up above
        // 180; -40, for instance, reads as 320.
        var turned = obj.Transform.LocalEulerAngles.Y;
        Assert.True(turned > 180f && turned < 360f, "a move to the right turns the model the negative way: " + turned);

        input.MouseUp(0).NextFrame().MouseMove(400, 100).NextFrame();
        m_scene.Step(2);
        Assert.Equal(turned, obj.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_trigger_helper_reports_contacts_to_the_set_fields_only()
    {
        var obj = new SceneObject("Body");
        var helper = TriggerHelper.Get(obj);
        var other = new SceneObject("Other");
        var seen = new List<string>();
        helper.onTriggerEnter = o => seen.Add("enter " + o.Name);
        helper.onCollisionExit2d = o => seen.Add("exit2d " + o.Name);

        Assert.Same(helper, TriggerHelper.Get(obj));
        helper.OnTriggerEnter(other);
        // No field is set for this contact, so it must pass without a call or an error.
        helper.OnTriggerExit(other);
        helper.OnCollisionExit2D(other);

        Assert.Equal(["enter Other", "exit2d Other"], seen);
    }

    [Fact]
    public void The_trigger_helper_hears_the_2d_trigger_contacts_of_its_box()
    {
        var body = new SceneObject("Body");
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 70);
        box.IsTrigger = true;
        var helper = TriggerHelper.Get(body);
        var seen = new List<string>();
        helper.onTriggerEnter2d = o => seen.Add("enter " + o.Name);
        helper.onTriggerExit2d = o => seen.Add("exit " + o.Name);
        var other = new SceneObject("Other");
        // The body's box reaches from -20 to 20 across and from -35 to 35 upwards, so 300 is well
        // outside, while (10, 0) and (0, 30) overlap it.
        other.Transform.LocalPosition = new Vector3(300, 0, 0);
        other.AddComponent<BoxCollider2D>().Size = new Vector2(10, 10);

        m_scene.Step();
        other.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Three frames of lasting contact must give a single "enter".
        m_scene.Step(3);
        // With the field empty the first leaving goes unreported, which is why the expected list
        // has two enters in a row.
        helper.onTriggerExit2d = null;
        other.Transform.LocalPosition = new Vector3(300, 0, 0);
        m_scene.Step();
        helper.onTriggerExit2d = o => seen.Add("exit " + o.Name);
        other.Transform.LocalPosition = new Vector3(0, 30, 0);
        m_scene.Step();
        // Destroying the other object while it touches the body counts as leaving, and gives the
        // only "exit".
        SceneObject.Destroy(other);
        m_scene.Step();

        Assert.Equal(["enter Other", "enter Other", "exit Other"], seen);
    }

    [Fact]
    public void A_qr_code_is_centred_in_whole_pixel_modules_with_its_border()
    {
        // "hello" fits version 1: 21 modules, 25 with a border of 2; 4 pixels each in 110 x 100.
        var pixels = QRCodeUtil.Generate("hello", 110, 100, 2)!;
        // The pixel rows run from the bottom up, so a row counted from the top is turned round:
        // row 0 from the top is row 99 of the array.
        Color32 At(int x, int yFromTop) => pixels[(99 - yFromTop) * 110 + x];
        var black = new Color32(0, 0, 0, 255);
        var white = new Color32(255, 255, 255, 255);
        // The symbol is 21 * 4 = 84 pixels wide, which leaves 13 at the left and 8 at the top,
        // exactly the border of two modules.
        int left = (110 - 84) / 2, top = (100 - 84) / 2;

        Assert.All(pixels, p => Assert.True(p == black || p == white));
        Assert.Equal(white, At(left - 1, top));
        Assert.Equal(white, At(left, top - 1));
        // The top-left finder pattern: a dark ring, a light ring, a dark centre, each one module wide.
        Assert.Equal(black, At(left, top));
        // Pixel 27 lies in module 6, the last of the ring's seven. The next two checks look at
        // modules 1 and 2 along the diagonal.
        Assert.Equal(black, At(left + 27, top + 3));
        Assert.Equal(white, At(left + 4, top + 4));
        Assert.Equal(black, At(left + 8, top + 8));
        // And the top-right one ends at the symbol's edge.
        Assert.Equal(black, At(left + 83, top));
        Assert.Equal(white, At(left + 84, top));
    }

    [Fact]
    public void A_qr_sprite_covers_its_texture_with_the_pivot_at_the_lower_left()
    {
        var sprite = QRCodeUtil.GenerateSprite("https://example.invalid/登录", 200, 200, 1)!;

        Assert.Equal(new Rect(0, 0, 200, 200), sprite.Rect);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        Assert.Equal(200, sprite.Texture.Width);
    }

    /// <summary>
    /// With a margin of 4 the code needs 21 + 8 = 29 modules a side, so 20 pixels do not give even
    /// one pixel per module. A width of zero is refused as well, with null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 4)]
    [InlineData(0, 100, 0)]
    public void A_qr_code_too_small_for_its_modules_is_refused(int w, int h, int margin)
    {
        Assert.Null(QRCodeUtil.Generate("hello", w, h, margin));
        Assert.Null(QRCodeUtil.GenerateTexture("hello", w, h, margin));
    }
}
