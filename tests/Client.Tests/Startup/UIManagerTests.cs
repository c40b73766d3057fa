/*
 * Checks the UIManager of a test scene: the layers under the canvas and their order, the canvas
 * scale mode, the opening, reuse and destruction of panels by name, and the release of a pressed
 * button when focus returns. Layers are reached through GetUILayer and panels through
 * OpenInternalPanel, and the results are read from the canvas's children and their RectTransforms.
 * One test uses a scene without the UI root, where these calls give null or false instead of
 * throwing.
 */
using System.Numerics;
using Client.Frame;
using Client.Startup;
using Client.Tests.Frame;
using Client.UI;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.Startup;

[Collection(TunablesCollection.Name)]
public sealed class UIManagerTests : IDisposable
{
    private readonly PanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Below 1 gives the first layer and above the count gives the last, so -3 becomes 1 and 11
    /// becomes 10.
    /// </summary>
    [Theory]
    [InlineData(-3, "Layer1")]
    [InlineData(0, "Layer1")]
    [InlineData(1, "Layer1")]
    [InlineData(5, "Layer5")]
    [InlineData(10, "Layer10")]
    [InlineData(11, "Layer10")]
    [InlineData(99, "Layer10")]
    public void Layer_indexes_are_clamped_to_the_layers_made(int index, string expected)
    {
        Assert.Equal(expected, m_scene.UI.GetUILayer(index)!.SceneObject.Name);
    }

    [Fact]
    public void Layers_fill_the_canvas_in_increasing_order_and_added_ones_draw_on_top()
    {
        var ui = m_scene.UI;
        var canvas = m_scene.Canvas.Transform;
        // Asked for before the count, so that the layers exist whether or not something else has
        // already made them.
        ui.GetUILayer(1);
        Assert.Equal(10, canvas.ChildCount);
        for (var n = 1; n <= 10; n++)
        {
            // Child indexes start at 0 and layer names at 1. A later child draws over an earlier
            // one, so this order is also the drawing order.
            var layer = canvas.GetChild(n - 1);
            Assert.Equal("Layer" + n, layer.SceneObject.Name);
            Assert.Equal(5, layer.SceneObject.Layer);
            Assert.Equal(Vector3.One, layer.LocalScale);
            var rect = layer.SceneObject.GetComponent<RectTransform>()!;
            // Anchors from corner to corner with no extra size make the layer exactly as large as
            // its parent.
            Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        }

        // The higher number comes first on purpose: Layer11 must still end up below Layer12, with
        // twelve children in all and no duplicate.
        ui.AddUILayerTo(12);
        ui.AddUILayerTo(11);

        Assert.Equal(12, canvas.ChildCount);
        Assert.Equal("Layer12", canvas.GetChild(11).SceneObject.Name);
        Assert.Equal("Layer11", canvas.GetChild(10).SceneObject.Name);
        // The upper limit follows the layers added: 99 gave Layer10 before and now gives Layer12.
        Assert.Same(canvas.GetChild(11), ui.GetUILayer(99));
    }

    [Fact]
    public void The_canvas_scaler_gives_the_reference_resolution_and_the_scale_mode()
    {
        m_scene.Scaler.ReferenceResolution = new Vector2(1920, 1080);

        Assert.True(m_scene.UI.IsCanvasScale());
        Assert.Equal(new Vector2(1920, 1080), AppConst.ReferenceResolution);
        // Changed after the first answer, so the mode must be read from the scaler at each call
        // and not remembered.
        m_scene.Scaler.UiScaleMode = CanvasScaleMode.ConstantPixelSize;
        Assert.False(m_scene.UI.IsCanvasScale());
    }

    [Fact]
    public void Without_the_ui_root_nothing_opens()
    {
        using var bare = new PanelScene(withRoot: false);
        // Read after the bare scene is made, so the calls below meet a manager that has no UI
        // root.
        var ui = UIManager.Instance!;

        Assert.Null(ui.GetUILayer(1));
        Assert.Null(ui.OpenInternalPanel(Alert.PANEL_NAME, 10));
        Assert.False(ui.IsCanvasScale());
        Alert.Show("x", null);
        Assert.False(Alert.IsActive());
        Loading.Begin("tips");
        Assert.Null(Loading.Panel);
        // No assert follows: it is enough that the call returns without throwing while there is no
        // panel.
        Loading.SetProgress(0.5f);
    }

    [Fact]
    public void Panels_open_once_on_their_layer_stretched_and_reopen_after_destruction()
    {
        var ui = m_scene.UI;
        var panel = ui.OpenInternalPanel(Alert.PANEL_NAME, 10)!;
        var layer10 = ui.GetUILayer(10)!;

        Assert.Equal(Alert.PANEL_NAME, panel.Name);
        Assert.Same(layer10, panel.Transform.Parent);
        Assert.True(panel.ActiveSelf);
        var rect = panel.GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));

        // A live panel is reused where it is, even when asked for on another layer.
        panel.SetActive(false);
        Assert.Same(panel, ui.OpenInternalPanel(Alert.PANEL_NAME, 3));
        Assert.Same(layer10, panel.Transform.Parent);
        Assert.True(panel.ActiveSelf);

        // No frame is stepped before the asserts. The panel counts as destroyed when the call
        // returns, so the next open under the same name has to make a new one.
        ui.DestroyInternalPanel(Alert.PANEL_NAME);
        Assert.True(panel.IsDestroyed);
        var fresh = ui.OpenInternalPanel(Alert.PANEL_NAME, 10);
        Assert.NotNull(fresh);
        Assert.NotSame(panel, fresh);
    }

    /// <summary>
    /// Two ways to fail, each with its own warning: an empty name, and a name for which no panel is
    /// found. Both give null.
    /// </summary>
    [Theory]
    [InlineData("", ">> UIManager > CreateInternalPanel > name is NullOrEmpty.")]
    [InlineData("NoSuchPanel", ">> UIManager > CreateInternalPanel > UI is null > NoSuchPanel")]
    public void A_panel_that_cannot_be_made_is_logged_and_none(string name, string warning)
    {
        using var log = new LogCapture();

        Assert.Null(m_scene.UI.OpenInternalPanel(name, 5));
        Assert.Contains((LogLevel.Warning, warning), log.Lines);
    }

    [Fact]
    public void Regaining_focus_clears_the_pressed_button_helper()
    {
        var button = new SceneObject("Helper");
        button.Transform.SetParent(m_scene.UI.GetUILayer(1), false);
        // A base scale other than one, so that putting it back can be told from resetting it to
        // one.
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        var helper = button.AddComponent<UIButtonHelper>();
        helper.isApplyScale = true;
        m_scene.Step();
        helper.OnPointerEnter(new Engine.UI.EventSystems.PointerEventData(null));
        helper.OnPointerDown(new Engine.UI.EventSystems.PointerEventData(null));
        Assert.Same(helper, UIButtonHelper.Current);
        // The pressed scale is 0.95 itself, not 0.95 of the base, which would be 1.9.
        Assert.Equal(new Vector3(0.95f, 0.95f, 1), button.Transform.LocalScale);

        // No pointer-up is sent; losing and regaining focus alone must clear Current and restore
        // the scale of 2.
        Runtime.SetFocus(false);
        Runtime.SetFocus(true);

        Assert.Null(UIButtonHelper.Current);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }
}
