/*
 * Tests the UI controls by playing scripted input against a small scene. Calls on m_ui.Script
 * queue mouse and key events with frame breaks, and m_ui.Play runs what was queued, so assertions
 * on input come after Play. Controls are placed by their offset from the canvas centre, which lies
 * at (640, 400) on the screen with y pointing up; the pointer positions in the scripts are worked
 * out from that. Values set from code are mostly checked at once, without a frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's controls or
    /// queued input.
    /// </summary>
    private readonly UIScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// The button goes on the image's object, and the image serves as the graphic that its states
    /// tint.
    /// </summary>
    private Button MakeButton(string name, float x, float y)
    {
        var img = m_ui.Add<Image>(name, null, x, y, 100, 40);
        return img.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void Button_clicks_only_when_interactable_and_tints_its_states()
    {
        var button = MakeButton("ok", 0, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The press is played without its release, so the pressed state can be seen before the
        // click exists.
        m_ui.Script.MouseMove(640, 400).NextFrame().MouseDown().NextFrame();
        m_ui.Play();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(button.Colors.PressedColor, button.TargetGraphic!.TransitionColor);
        // Releasing over the same button is what completes the click.
        m_ui.Script.MouseUp().NextFrame();
        m_ui.Play();
        Assert.Equal(1, clicks);
        button.Interactable = false;
        // The tint changes as soon as the property is set, with no frame played.
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic.TransitionColor);
        m_ui.Script.Click(640, 400);
        m_ui.Play();
        Assert.Equal(1, clicks);
        button.Interactable = true;
        // The group sits on the canvas above the button: the button's own flag is true again, yet
        // the group's false must still block it.
        var group = m_ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        m_ui.Script.Click(640, 400);
        m_ui.Play();
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        var group = m_ui.Empty("group").AddComponent<ToggleGroup>();
        // The toggles stand at x -200, 0 and 200 from the centre, so the click at 640 + 200 lands
        // on the third.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = m_ui.Add<Image>("t" + i, null, -200 + 200 * i, 0, 50, 50).SceneObject.AddComponent<Toggle>();
            t.Graphic = m_ui.Add<Image>("check", t.SceneObject, 0, 0, 20, 20);
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, so each listener needs its own copy;
            // with i itself they would all report 3.
            var k = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add(k + ":" + on));
        }
        toggles[0].IsOn = true;
        m_ui.Script.Click(640 + 200, 400);
        m_ui.Play();
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn).ToArray());
        // The order matters: the toggle that was on reports going off before the clicked one
        // reports going on.
        Assert.Equal(["0:True", "0:False", "2:True"], changes);
        Assert.False(toggles[0].Graphic!.Enabled);
        // Clicking the one that is on does not switch it off.
        m_ui.Script.Click(640 + 200, 400);
        m_ui.Play();
        Assert.True(toggles[2].IsOn);
        // With switching off allowed, the last toggle may go off and leave the group with none on.
        group.AllowSwitchOff = true;
        toggles[2].IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_value_moves_fill_and_handle_and_follows_the_pointer()
    {
        var slider = m_ui.Add<Image>("slider", null, 0, 0, 200, 20).SceneObject.AddComponent<Slider>();
        var area = m_ui.Empty("area", slider.SceneObject);
        var fill = m_ui.Add<Image>("fill", area, 0, 0, 0, 0).RectTransform;
        var handle = m_ui.Add<Image>("handle", area, 0, 0, 10, 10).RectTransform;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        slider.Value = 0.25f;
        // The value becomes an anchor: the fill stretches up to 0.25 of its parent's width and the
        // handle sits at that same fraction.
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.25f, 0f), handle.AnchorMin);
        // 2 is past the range and is held at 1, and the listener hears nothing of it.
        slider.SetValueWithoutNotify(2f);
        Assert.Equal(1f, slider.Value);
        Assert.Equal([0.25f], values);
        // The slider spans x 540 to 740. The press at 690 gives (690 - 540) / 200 = 0.75, and the
        // drag to 540 gives 0. The release reports no further value.
        m_ui.Script.MouseDown(640 + 50, 400).NextFrame().MouseMove(640 - 100, 400).NextFrame().MouseUp().NextFrame();
        m_ui.Play();
        Assert.Equal([0.25f, 0.75f, 0f], values);
    }

    [Fact]
    public void Filled_image_bar_follows_the_slider()
    {
        var slider = m_ui.Add<Image>("bar", null, 0, 0, 200, 20).SceneObject.AddComponent<Slider>();
        var fill = m_ui.Add<Image>("fill", slider.SceneObject, 0, 0, 0, 0);
        // For a filled image the slider sets the fill amount, which cuts the picture off instead
        // of resizing it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0.45f;
        Assert.Equal(0.45f, fill.FillAmount);
    }

    [Fact]
    public void Scroll_view_drags_clamps_and_reports_its_normalized_position()
    {
        var view = m_ui.Add<Image>("view", null, 0, 0, 200, 200);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = m_ui.Add<Image>("content", view.SceneObject, 0, 0, 200, 600).RectTransform;
        // Anchored and pivoted at the top, the content shows its top at y 0 and moves up as y
        // grows. 600 high in a 200 high view, it can travel 400.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // Without inertia the content stays where the pointer left it, so its position can be
        // checked exactly.
        scroll.Inertia = false;
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        m_ui.Step();
        // 1 is the top of the content and 0 the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        m_ui.Script.MouseDown(640, 400).NextFrame().MouseMove(640, 420).NextFrame().MouseMove(640, 500).NextFrame().MouseUp().NextFrame();
        m_ui.Play();
        // The drag starts once past the threshold (at 420) and follows the pointer from there.
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);
        // 80 of the 400 have been scrolled: 1 - 80 / 400 = 0.8.
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(reported);
        // From 420 to 1000 is 580 more on top of the 80 already scrolled, far beyond the travel,
        // so the content must stop at 400.
        m_ui.Script.MouseDown(640, 400).NextFrame().MouseMove(640, 420).NextFrame().MouseMove(640, 1000).NextFrame().MouseUp().NextFrame();
        m_ui.Play();
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        // Setting the normalized position moves the content as well: half of 400 is 200.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Elastic_scroll_view_springs_back()
    {
        var view = m_ui.Add<Image>("view", null, 0, 0, 200, 200);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = m_ui.Add<Image>("content", view.SceneObject, 0, 0, 200, 600).RectTransform;
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The content starts 80 below its resting place, leaving a gap at the top. No movement
        // type is set, so it is the default one that must pull it back without input.
        content.AnchoredPosition = new Vector2(0, -80);
        scroll.Content = content;
        scroll.Horizontal = false;
        m_ui.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Layout_groups_place_their_children()
    {
        var row = m_ui.Add<Image>("row", null, 0, 0, 300, 50);
        var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.Padding = new RectOffset(5, 5, 0, 0);
        var cells = Enumerable.Range(0, 3).Select(i => m_ui.Add<Image>("c" + i, row.SceneObject, 0, 0, 10, 10).RectTransform).ToArray();
        // Rebuilding at once places the children without a frame being stepped.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.RectTransform);
        // Three children share 300 - 10 padding - 20 spacing = 270 equally.
        Assert.All(cells, c => Assert.Equal(90f, c.Rect.Width, 3));
        // The row's left edge is at -150; add the padding of 5 and half a cell, 45. The next cell
        // lies one width and one spacing further on.
        Assert.Equal(new Vector3(-150 + 5 + 45, 0, 0), cells[0].Transform.LocalPosition);
        Assert.Equal(-150 + 5 + 90 + 10 + 45, cells[1].Transform.LocalPosition.X, 3);

        var column = m_ui.Add<Image>("column", null, 0, 0, 100, 10);
        var v = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Without forced expansion the children keep their preferred heights, and the fitter grows
        // the column from 10 to 4 * 30 = 120.
        v.ChildForceExpandHeight = false;
        var fitter = column.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            var child = m_ui.Add<Image>("r" + i, column.SceneObject, 0, 0, 10, 10);
            child.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.RectTransform);
        Assert.Equal(120f, column.RectTransform.Rect.Height, 3);

        var grid = m_ui.Add<Image>("grid", null, 0, 0, 250, 250).SceneObject.AddComponent<GridLayoutGroup>();
        // A width of 250 has room for two cells of 100, so the third wraps to the next row.
        grid.CellSize = new Vector2(100, 50);
        var g = Enumerable.Range(0, 3).Select(i => m_ui.Add<Image>("g" + i, grid.SceneObject, 0, 0, 1, 1).RectTransform).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(grid.SceneObject));
        // The grid's top left corner is (-125, 125); half a cell in from it is (-75, 100).
        Assert.Equal(new Vector2(-75, 100), new Vector2(g[0].Transform.LocalPosition.X, g[0].Transform.LocalPosition.Y));
        Assert.Equal(new Vector2(25, 100), new Vector2(g[1].Transform.LocalPosition.X, g[1].Transform.LocalPosition.Y));
        Assert.Equal(new Vector2(-75, 50), new Vector2(g[2].Transform.LocalPosition.X, g[2].Transform.LocalPosition.Y));
    }

    [Fact]
    public void Input_field_takes_typing_after_a_click_and_ends_on_return()
    {
        var field = m_ui.Add<Image>("field", null, 0, 0, 300, 40).SceneObject.AddComponent<InputField>();
        field.TextComponent = m_ui.Add<Text>("label", field.SceneObject, 0, 0, 280, 30);
        field.Placeholder = m_ui.Add<Text>("placeholder", field.SceneObject, 0, 0, 280, 30);
        field.ContentType = InputContentType.IntegerNumber;
        // The field reads its keys from the scene's input state, the one the script drives.
        field.InputOverride = m_ui.InputState;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // The letters are refused, leaving 12; backspace leaves 1. The minus is refused because it
        // isn't at the start, and the 7 is added: 17.
        m_ui.Script.Click(640, 400).Type("a1b2").NextFrame().KeyPress(Engine.Input.KeyCode.Backspace).Type("-7").NextFrame();
        m_ui.Play();
        Assert.True(field.IsFocused);
        Assert.Equal("17", field.Text);
        Assert.Equal("17", field.TextComponent.Content);
        // The placeholder shows only while there is no text.
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(2, field.CaretPosition);
        m_ui.Script.KeyPress(Engine.Input.KeyCode.Return);
        m_ui.Play();
        Assert.False(field.IsFocused);
        // The end is reported once, with the final text.
        Assert.Equal(["17"], ended);
    }

    [Fact]
    public void Event_trigger_answers_the_kinds_it_has_entries_for()
    {
        var img = m_ui.Add<Image>("trigger", null, 0, 0, 100, 100);
        var trigger = img.SceneObject.AddComponent<Engine.UI.EventSystems.EventTrigger>();
        var seen = new List<string>();
        trigger.AddListener(Engine.UI.EventSystems.EventTriggerType.PointerClick, _ => seen.Add("click"));
        trigger.AddListener(Engine.UI.EventSystems.EventTriggerType.PointerDown, _ => seen.Add("down"));
        // The click also brings a release, but with no entry for that kind nothing is recorded for
        // it.
        m_ui.Script.Click(640, 400);
        m_ui.Play();
        Assert.Equal(["down", "click"], seen);
    }

    [Fact]
    public void Dropdown_opens_chooses_an_item_and_closes()
    {
        var dd = m_ui.Add<Image>("dd", null, 0, 0, 200, 30).SceneObject.AddComponent<Dropdown>();
        dd.CaptionText = m_ui.Add<Text>("caption", dd.SceneObject, 0, 0, 200, 30);
        dd.AddOptions(["zero", "one", "two"]);
        var chosen = new List<int>();
        dd.OnValueChanged.AddListener(chosen.Add);
        m_ui.Script.Click(640, 400);
        m_ui.Play();
        Assert.True(dd.IsExpanded);
        var content = dd.Transform.Find("Dropdown List/Viewport/Content")!;
        // Three options make four children: the first is the pattern the items are made from, kept
        // inactive, so option 0 is child 1.
        Assert.Equal(4, content.ChildCount);
        Assert.False(content.GetChild(0).SceneObject.ActiveSelf);
        // The item of the current value, 0, is marked when the list opens.
        Assert.True(content.GetChild(1).SceneObject.GetComponent<Toggle>()!.IsOn);
        // Item 2 sits two item heights below the list's top (the control's bottom edge, y 385).
        m_ui.Script.Click(640, 385 - 15 - 60);
        m_ui.Play();
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal("two", dd.CaptionText.Content);
        Assert.Equal([2], chosen);
        // The first click opens the list again and the second falls outside it: that closes the
        // list without choosing, so no new value is reported.
        m_ui.Script.Click(640, 400).Click(100, 700);
        m_ui.Play();
        Assert.False(dd.IsExpanded);
        Assert.Equal([2], chosen);
    }
}
