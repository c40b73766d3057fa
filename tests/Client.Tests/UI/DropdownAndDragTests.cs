/*
 * Tests a dropdown and a draggable panel with simulated mouse input on a small scene. Dropdown and
 * Panel build the widgets under the canvas and step a frame before any input arrives. Clicks,
 * moves and drags then go through the host's input source and take effect as the scene is stepped,
 * after which the tests read values, colours, positions and sibling order. Screen point (640, 400)
 * is the middle of the canvas, and an upward move raises y on screen and in the panel's position
 * alike.
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.UI;

[Collection(TunablesCollection.Name)]
public sealed class DropdownAndDragTests : IDisposable
{
    private static readonly Color m_hot = new(1f, 0f, 0f, 1f);
    private static readonly Color m_plain = new(0f, 0f, 1f, 1f);

    private readonly PanelScene m_scene = new();
    /// <summary>
    /// Receives each value the dropdown reports. xUnit makes a new instance per test case, so it
    /// starts empty.
    /// </summary>
    private readonly List<int> m_values = new();

    public void Dispose() => m_scene.Dispose();

    private DropdownEx Dropdown(bool always)
    {
        var obj = new SceneObject("Choice");
        obj.Transform.SetParent(m_scene.Canvas.Transform, false);
        RectTransform.Of(obj).SizeDelta = new Vector2(200, 30);
        obj.AddComponent<Image>();
        var dropdown = obj.AddComponent<DropdownEx>();
        dropdown.AddOptions(["a", "b", "c"]);
        dropdown.AlwaysCallback = always;
        dropdown.TextSelectColor = m_hot;
        dropdown.TextColor = m_plain;
        dropdown.OnValueChanged.AddListener(m_values.Add);
        m_scene.Step();
        return dropdown;
    }

    /// <summary>
    /// Needs an open list. The first child of the content is not an option, hence the shift by one:
    /// option 2 is child 3.
    /// </summary>
    private static SceneObject Item(DropdownEx dropdown, int option) =>
        dropdown.List!.Transform.Find("Viewport/Content")!.GetChild(option + 1).SceneObject;

    private void Open(DropdownEx dropdown)
    {
        m_scene.Click(PanelScene.ScreenCentre(dropdown.SceneObject));
        Assert.True(dropdown.IsExpanded);
    }

    [Theory]
    // Selected option, option clicked, always-callback: the events that fire.
    [InlineData(0, 0, false, new int[0])]
    [InlineData(0, 0, true, new[] { 0 })]
    [InlineData(0, 2, false, new[] { 2 })]
    [InlineData(1, 2, true, new[] { 2 })]
    public void A_click_on_an_item_selects_it_and_hides_the_list(int selected, int clicked, bool always, int[] events)
    {
        var dropdown = Dropdown(always);
        // Sets the starting option without an event; otherwise the row (1, 2, true) would collect
        // 1 before the 2 it expects.
        dropdown.SetValueWithoutNotify(selected);
        Open(dropdown);

        m_scene.Click(PanelScene.ScreenCentre(Item(dropdown, clicked)));

        Assert.Equal(events, m_values);
        Assert.Equal(clicked, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Hovering_an_item_highlights_it_and_no_item_shows_a_tick()
    {
        var dropdown = Dropdown(false);
        // The click at the end of the first round selects option 2 and closes the list, so the
        // second round checks that a chosen option shows no tick either.
        for (var open = 0; open < 2; open++)
        {
            Open(dropdown);
            var item = Item(dropdown, 1);
            var select = item.Transform.Find("Select")!.SceneObject;
            var label = item.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
            Assert.All(new[] { 0, 1, 2 }, i => Assert.False(Item(dropdown, i).GetComponent<Toggle>()!.IsOn));

            var at = PanelScene.ScreenCentre(item);
            m_scene.Host.InputSource.MouseMove(at.X, at.Y).NextFrame();
            m_scene.Step(2);
            Assert.True(select.ActiveSelf);
            Assert.Equal(m_hot, label.Color);

            // Moves 30 up, off the item, which must take away both the highlight and the hot
            // colour.
            m_scene.Host.InputSource.MouseMove(at.X, at.Y + 30).NextFrame();
            m_scene.Step(2);
            Assert.False(select.ActiveSelf);
            Assert.Equal(m_plain, label.Color);

            m_scene.Click(PanelScene.ScreenCentre(Item(dropdown, 2)));
        }
    }

    // A 400 x 400 parent at the screen centre (canvas x from -200 to 200), the panel 100 x 100 in
    // its middle with a child button of its own.
    private (RectTransform Panel, SceneObject Child, List<Vector2> Reports) Panel()
    {
        var parent = RectTransform.Of(new SceneObject("Area"));
        parent.Transform.SetParent(m_scene.Canvas.Transform, false);
        parent.SizeDelta = new Vector2(400, 400);
        var sibling = RectTransform.Of(new SceneObject("Other"));
        sibling.Transform.SetParent(parent.Transform, false);
        var panel = RectTransform.Of(new SceneObject("Panel"));
        panel.Transform.SetParent(parent.Transform, false);
        // Puts the panel behind its sibling at index 0, so that coming to the front shows as index
        // 1.
        panel.Transform.SetAsFirstSibling();
        panel.SizeDelta = new Vector2(100, 100);
        panel.SceneObject.AddComponent<Image>();
        var child = new SceneObject("Button");
        child.Transform.SetParent(panel.Transform, false);
        RectTransform.Of(child).SizeDelta = new Vector2(40, 40);
        // The button covers 10 to 50 from the panel's centre on both axes, which leaves the centre
        // and the grab point (20.5, 0) on the panel itself.
        RectTransform.Of(child).AnchoredPosition = new Vector2(30, 30);
        child.AddComponent<Image>();
        var helper = panel.SceneObject.AddComponent<UIPanelDragHelper>();
        var reports = new List<Vector2>();
        helper.onUpdateDrag = reports.Add;
        m_scene.Step();
        return (panel, child, reports);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        var input = m_scene.Host.InputSource;
        // Pressed a little to the left so that the drag begins at 'from'.
        input.MouseDown(from.X - 15, from.Y).NextFrame().MouseMove(from.X, from.Y).NextFrame()
            .MouseMove(to.X, to.Y).NextFrame().MouseUp().NextFrame();
        var guard = 0;
        // Steps until the queued input has been played, but no more than 100 frames, so a stuck
        // queue cannot hang the test.
        while (!input.IsIdle && guard++ < 100)
        {
            m_scene.Step();
        }
        m_scene.Step();
    }

    [Fact]
    public void A_drag_past_the_parent_edge_stops_where_the_grab_point_reaches_it()
    {
        var (panel, _, reports) = Panel();

        // Grabbed 20.5 right of its centre; the parent's right edge is at screen x 840.
        Drag(new Vector2(660.5f, 400), new Vector2(1200, 450.7f));

        // The grab point stops at the parent's edge, 200 from the centre: 200 - 20.5 = 179.5,
        // rounded down to 179. Upwards the mouse moved 50.7, rounded down to 50. The panel's own
        // edge may pass the parent's, here at 229.
        Assert.Equal(new Vector2(179, 50), panel.AnchoredPosition);
        Assert.Equal(new Vector2(179, 50), reports[^1]);
        // Every position reported on the way is a whole number, not just the last one.
        Assert.All(reports, p => Assert.Equal(p, new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y))));
        Assert.Equal(1, panel.Transform.SiblingIndex);
    }

    [Fact]
    public void A_drag_that_starts_on_a_child_leaves_the_panel_where_it_is()
    {
        var (panel, child, reports) = Panel();

        Drag(PanelScene.ScreenCentre(child), new Vector2(700, 300));

        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        // The callback is never run, so the drag did not even begin for the panel.
        Assert.Empty(reports);
    }

    [Fact]
    public void Pressing_on_the_panel_brings_it_to_the_front_without_a_drag()
    {
        var (panel, _, reports) = Panel();

        // Pressed at the panel's centre, clear of the button, and released on the spot: the press
        // alone changes the order.
        m_scene.Click(new Vector2(640, 400));

        Assert.Equal(1, panel.Transform.SiblingIndex);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Empty(reports);
    }
}
