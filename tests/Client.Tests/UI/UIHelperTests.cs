/*
 * Tests colour parsing and background sizing in UIUtil together with three components:
 * SafeZoneAdaptor, UIPanelTweener and UIButtonHelper. The screen size and safe area are set on the
 * test host's platform before the code under test reads them. Components that prepare themselves
 * in a frame get one step first, then events, dispatches or timed steps drive them. Results are
 * read from the rectangle or the local scale.
 */
using System.Numerics;
using Client.Frame;
using Client.Tests.Frame;
using Client.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.UI;

/// <summary>
/// Sharing a collection keeps these tests from running beside others in it, as
/// DelegateManager.Instance is global.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class UIHelperTests : IDisposable
{
    private readonly PanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The text is read in pairs, and a channel without a full pair is 255. In "1a2" the pair 1a
    /// gives red 26 and the single digit left over is ignored. Upper and lower case may be mixed.
    /// </summary>
    [Theory]
    [InlineData("", 255, 255, 255, 255)]
    [InlineData(null, 255, 255, 255, 255)]
    [InlineData("ff0000", 255, 0, 0, 255)]
    [InlineData("00Ff7f80", 0, 255, 127, 128)]
    [InlineData("1a", 26, 255, 255, 255)]
    [InlineData("1a2", 26, 255, 255, 255)]
    [InlineData("102030", 16, 32, 48, 255)]
    public void Hex_text_reads_as_red_green_blue_alpha(string? hex, int r, int g, int b, int a)
    {
        var c = UIUtil.ConvertHexToColor(hex);

        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
    }

    /// <summary>
    /// The first pair is valid and the second is not, so the exception shows that later pairs are
    /// parsed strictly too.
    /// </summary>
    [Fact]
    public void A_pair_that_is_no_hex_number_is_an_error()
    {
        Assert.Throws<FormatException>(() => UIUtil.ConvertHexToColor("ffzz00"));
    }

    /// <summary>
    /// For 2340 x 1080 the canvas is 800 high and 2340 x 800 / 1080 = 1733.3 wide. A 1280 x 800
    /// picture that wide is 1083.3 high, and rounding up gives 1734 x 1084. The portrait row yields
    /// the same size because the longer side counts as the width.
    /// </summary>
    [Theory]
    // Screen, texture, scaling canvas: the cover size in canvas units (or pixels).
    [InlineData(1280, 800, 1280, 800, true, 1280, 800)]
    [InlineData(2340, 1080, 1280, 800, true, 1734, 1084)]
    [InlineData(2340, 1080, 1280, 800, false, 2340, 1463)]
    [InlineData(1080, 2340, 1280, 800, true, 1734, 1084)]
    [InlineData(1024, 768, 1000, 500, true, 1920, 960)]
    public void A_background_covers_the_landscape_screen_with_its_aspect_kept(
        int screenW, int screenH, int texW, int texH, bool canvasScale, float w, float h)
    {
        m_scene.Host.Platform.Resize(screenW, screenH);
        var obj = new SceneObject("Bg");
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(texW, texH), new Rect(0, 0, texW, texH), new Vector2(0.5f, 0.5f));

        UIUtil.SetBackgroundAdaptationByHorizontal(image, canvasScale);

        Assert.Equal(new Vector2(w, h), image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Neither an image without a sprite nor a null image may throw, and the existing size must
    /// survive.
    /// </summary>
    [Fact]
    public void A_background_without_a_texture_is_left_alone()
    {
        var image = new SceneObject("Bg").AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(7, 9);

        UIUtil.SetBackgroundAdaptationByHorizontal(image, true);
        UIUtil.SetBackgroundAdaptationByHorizontal(null, true);

        Assert.Equal(new Vector2(7, 9), image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// The inset is converted from pixels to canvas units by 800 / 1080: 90 pixels become 66.67.
    /// The left side adds it, 20 + 66.67 = 86.67, and the right side subtracts it, 20 - 66.67 =
    /// -46.67. The right inset is 2340 - 0 - 2250 = 90.
    /// </summary>
    [Theory]
    [InlineData(UI_KEEP_POS.KEEPLEFT, 90, 2250, 86.67f)]
    [InlineData(UI_KEEP_POS.KEEPRIGHT, 0, 2250, -46.67f)]
    [InlineData(UI_KEEP_POS.KEEPLEFT, 0, 2340, 20f)]
    public void The_safe_zone_adaptor_shifts_by_the_inset_on_its_side(UI_KEEP_POS side, float safeX, float safeW, float expected)
    {
        m_scene.Host.Platform.Resize(2340, 1080);
        m_scene.Host.Platform.SafeArea = new Rect(safeX, 0, safeW, 1080);
        var obj = new SceneObject("Bar");
        var rect = RectTransform.Of(obj);
        rect.AnchoredPosition = new Vector2(20, 5);
        obj.AddComponent<SafeZoneAdaptor>().m_dir = side;
        m_scene.Step();

        Assert.Equal(expected, rect.AnchoredPosition.X, 2);
        Assert.Equal(5f, rect.AnchoredPosition.Y);

        // A later change shifts from the first place again.
        m_scene.Host.Platform.SafeArea = new Rect(45, 0, 2250, 1080);
        DelegateManager.Instance.Dispatch(DelegateCommand.ScreenSafeAreaUpdate);
        var again = side == UI_KEEP_POS.KEEPLEFT ? 20 + 45 * 800f / 1080 : 20 - 45 * 800f / 1080;
        Assert.Equal(again, rect.AnchoredPosition.X, 2);

        SceneObject.Destroy(obj);
        // The adaptor's object is destroyed, and a further dispatch must not throw.
        DelegateManager.Instance.Dispatch(DelegateCommand.ScreenSafeAreaUpdate);
    }

    /// <summary>
    /// The target is a child, so the test can show that the component's own object keeps its scale.
    /// </summary>
    [Fact]
    public void The_panel_tweener_scales_its_target_between_from_and_to()
    {
        var obj = new SceneObject("Panel");
        var box = new SceneObject("Box");
        box.Transform.SetParent(obj.Transform, false);
        var tweener = obj.AddComponent<UIPanelTweener>();
        tweener.target = box.Transform;
        tweener.from = new Vector3(0.5f, 0.5f, 1);
        tweener.to = new Vector3(1.5f, 1.5f, 1);
        tweener.Duration = 1f;
        tweener.IgnoreTimeScale = false;

        tweener.ResetToBeginning();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), box.Transform.LocalScale);
        tweener.PlayForward();
        m_scene.Host.Step(1, 0.25);
        // A quarter of the way from 0.5 to 1.5 is 0.75.
        Assert.Equal(new Vector3(0.75f, 0.75f, 1), box.Transform.LocalScale);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        m_scene.Host.Step(4, 0.25);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), box.Transform.LocalScale);
        Assert.False(tweener.Enabled);
    }

    /// <summary>
    /// No step is run: the scale must be set inside Begin, which hands back a tweener that is
    /// already disabled.
    /// </summary>
    [Fact]
    public void Begin_with_no_duration_sets_the_scale_at_once()
    {
        var obj = new SceneObject("Panel");

        var tween = UIPanelTweener.Begin(obj, 0f, new Vector3(2, 3, 1));

        Assert.Equal(new Vector3(2, 3, 1), obj.Transform.LocalScale);
        Assert.False(tween.Enabled);
    }

    /// <summary>
    /// Hovering gives scale 1 and pressing 0.95, while leaving restores the starting scale of 2. A
    /// release after leaving must not bring the hover scale back, and a right press changes
    /// nothing.
    /// </summary>
    [Theory]
    // Events: e enter, x exit, d left down, u left up, D right down. Expected local scale x afterwards.
    [InlineData("e d", 0.95f)]
    [InlineData("e d u", 1f)]
    [InlineData("e d x u", 2f)]
    [InlineData("e D", 1f)]
    [InlineData("e x", 2f)]
    public void The_button_helper_shows_pressed_and_hovered_scales(string events, float scale)
    {
        var obj = new SceneObject("Button");
        // The starting scale differs from 1, so a restored scale can be told apart from the
        // hovered one.
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        var helper = obj.AddComponent<UIButtonHelper>();
        helper.isApplyScale = true;
        m_scene.Step();

        foreach (var e in events.Split(' '))
        {
            var data = new PointerEventData(null) { Button = e == "D" ? InputButton.Right : InputButton.Left };
            switch (e)
            {
                case "e": helper.OnPointerEnter(data); break;
                case "x": helper.OnPointerExit(data); break;
                case "d" or "D": helper.OnPointerDown(data); break;
                case "u": helper.OnPointerUp(data); break;
            }
        }

        Assert.Equal(scale, obj.Transform.LocalScale.X);
    }
}
