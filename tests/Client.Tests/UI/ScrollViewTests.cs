/*
 * Checks that UIScrollView keeps its content's position, its slider's value and its change
 * callback in agreement. View builds a viewport, a content and a bar of given heights, lets one
 * frame run and clears the change counter. The tests then scroll by SetY, by the step buttons, by
 * the slider or by moving the content directly. The range they expect is the content height less
 * the viewport height, so 500 in 200 scrolls from 0 to 300.
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.UI;

[Collection(TunablesCollection.Name)]
public sealed class ScrollViewTests : IDisposable
{
    private readonly PanelScene m_scene = new();
    private int m_changes;

    public void Dispose() => m_scene.Dispose();

    private UIScrollView View(float viewHeight, float contentHeight, bool autoHide = false)
    {
        var obj = new SceneObject("Scroll");
        obj.Transform.SetParent(m_scene.Canvas.Transform, false);
        var viewport = RectTransform.Of(new SceneObject("Viewport"));
        viewport.Transform.SetParent(obj.Transform, false);
        viewport.SizeDelta = new Vector2(300, viewHeight);
        var content = RectTransform.Of(new SceneObject("Content"));
        content.Transform.SetParent(viewport.Transform, false);
        content.SizeDelta = new Vector2(300, contentHeight);
        var bar = new SceneObject("Bar");
        bar.Transform.SetParent(obj.Transform, false);
        var view = obj.AddComponent<UIScrollView>();
        view.viewport = viewport;
        view.content = content;
        view.slider = bar.AddComponent<Slider>();
        view.isAutoHideScrollBar = autoHide;
        view.onValueChanged = () => m_changes++;
        // The references are set before this first frame, so the view finds them when it starts.
        // Changes reported during the set-up are then cleared, so the tests count only their own.
        m_scene.Step();
        m_changes = 0;
        return view;
    }

    [Fact]
    public void A_content_not_taller_than_its_viewport_does_not_scroll_and_hides_the_bar()
    {
        var view = View(100, 100, autoHide: true);

        // The range is 100 - 100 = 0, so the request for 50 ends at 0 and, as nothing moved, no
        // change is reported.
        view.SetY(50);

        Assert.Equal(0f, view.content!.AnchoredPosition.Y);
        Assert.False(view.slider!.SceneObject.ActiveSelf);
        Assert.Equal(0, m_changes);

        // Growing the content shows the bar again on the next frame.
        view.content.SizeDelta = new Vector2(300, 400);
        m_scene.Step();
        Assert.True(view.slider.SceneObject.ActiveSelf);
        Assert.Equal(300f, view.slider.MaxValue);
    }

    /// <summary>
    /// One step is 16 units, as 100 to 116 shows. Near an end it is cut short: 290 stops at 300
    /// instead of 306, and 10 at 0 instead of -6. Starting at the end itself nothing moves, so no
    /// change may be reported.
    /// </summary>
    [Theory]
    [InlineData(290f, true, 300f, 1)]
    [InlineData(10f, false, 0f, 1)]
    [InlineData(300f, true, 300f, 0)]
    [InlineData(0f, false, 0f, 0)]
    [InlineData(100f, true, 116f, 1)]
    public void The_step_buttons_move_by_one_step_within_the_range(float start, bool down, float expected, int changes)
    {
        var view = View(200, 500);
        view.SetY(start);
        m_changes = 0;

        if (down)
        {
            view.ScrollDown();
        }
        else
        {
            view.ScrollUp();
        }

        Assert.Equal(expected, view.content!.AnchoredPosition.Y);
        Assert.Equal(expected, view.slider!.Value);
        Assert.Equal(changes, m_changes);
        // The next frame compares content and bar again and must not report the same move a second
        // time.
        m_scene.Step();
        Assert.Equal(changes, m_changes);
    }

    [Fact]
    public void The_slider_and_outside_moves_keep_content_and_bar_in_step()
    {
        var view = View(200, 500);

        view.slider!.Value = 120;
        Assert.Equal(new Vector2(0, 120), view.content!.AnchoredPosition);
        Assert.Equal(1, m_changes);

        // Moves the content behind the view's back and past the range. The view notices only on
        // the next frame, brings the slider to its limit of 300 and reports one change.
        view.content.AnchoredPosition = new Vector2(0, 900);
        m_scene.Step();
        Assert.Equal(300f, view.slider.Value);
        Assert.Equal(2, m_changes);
        m_scene.Step();
        Assert.Equal(2, m_changes);
    }

    /// <summary>
    /// View leaves pivot and anchors of the content as they were created, so the values found here
    /// are set by the scroll view itself.
    /// </summary>
    [Fact]
    public void A_content_off_the_top_left_is_reset_to_it_and_placed_at_the_origin()
    {
        var view = View(200, 500);

        Assert.Equal(new Vector2(0, 1), view.content!.Pivot);
        Assert.Equal(new Vector2(0, 1), view.content.AnchorMin);
        Assert.Equal(new Vector2(0, 1), view.content.AnchorMax);
        Assert.Equal(Vector2.Zero, view.content.AnchoredPosition);
    }

    [Fact]
    public void The_expanding_handle_follows_the_visible_share_but_not_below_its_least_height()
    {
        var view = View(200, 2000);
        var track = RectTransform.Of(new SceneObject("Track"));
        track.Transform.SetParent(view.Transform, false);
        track.SizeDelta = new Vector2(20, 100);
        view.slideArea = RectTransform.Of(new SceneObject("Area"));
        view.slideArea.Transform.SetParent(track.Transform, false);
        view.slideHandle = RectTransform.Of(new SceneObject("Handle"));
        view.slideHandle.Transform.SetParent(view.slideArea.Transform, false);
        view.slideHandle.SizeDelta = new Vector2(20, 40);
        view.isAutoExpandScrollBar = true;

        view.UpdateContent();
        // A tenth of the content is visible, which would give 10 of the track's 100, so the least
        // height of 13 applies. The slide area is drawn in by half the handle, 6.5, at each end.
        // With a content of 400 the share is one half and the handle 50.
        Assert.Equal(new Vector2(20, 13), view.slideHandle.SizeDelta);
        Assert.Equal(6.5f, view.slideArea.OffsetMin.Y);
        Assert.Equal(-6.5f, view.slideArea.OffsetMax.Y);

        view.content!.SizeDelta = new Vector2(300, 400);
        view.UpdateContent();
        Assert.Equal(50f, view.slideHandle.SizeDelta.Y);
    }

    /// <summary>
    /// Three frames and two scroll calls still give one message for each missing reference.
    /// </summary>
    [Fact]
    public void A_view_without_content_or_viewport_says_so_once_and_does_nothing()
    {
        using var log = new LogCapture();
        var view = new SceneObject("Empty").AddComponent<UIScrollView>();
        m_scene.Step(3);

        view.ScrollDown();
        view.SetY(10);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal([">> UIScrollView > Content is Null.", ">> UIScrollView > Viewport is Null."], errors);
    }
}
