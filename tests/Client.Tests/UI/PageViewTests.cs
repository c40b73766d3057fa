/*
 * Drives a UIPageView with scripted pointer input and checks the content position, the page index
 * and the page reports. View builds the object tree and wires the reports into m_pages; Press,
 * MoveTo and Release queue input and run frames until it is used up. After a release or a
 * MoveToNext the tests step 120 more frames, because the content glides to its page.
 */
using System.Numerics;
using Client.Scripting;
using Client.Tests.Frame;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.UI;

[Collection(TunablesCollection.Name)]
public sealed class PageViewTests : IDisposable
{
    private readonly PanelScene m_scene = new();
    private readonly List<int> m_pages = new();

    public void Dispose() => m_scene.Dispose();

    // A 400 x 300 view at the screen centre (640, 400) over a content 1000 wide or 700 tall.
    private UIPageView View(bool horizontal = true, UIPageView.MovementType movement = UIPageView.MovementType.Elastic)
    {
        var obj = new SceneObject("Pages");
        obj.Transform.SetParent(m_scene.Canvas.Transform, false);
        var rect = RectTransform.Of(obj);
        rect.SizeDelta = new Vector2(400, 300);
        obj.AddComponent<Image>();
        var viewport = RectTransform.Of(new SceneObject("Viewport"));
        viewport.Transform.SetParent(obj.Transform, false);
        viewport.SizeDelta = new Vector2(400, 300);
        var content = RectTransform.Of(new SceneObject("content"));
        content.Transform.SetParent(viewport.Transform, false);
        // The content is no whole number of pages: 1000 / 400 = 2.5 and 700 / 300 is about 2.3,
        // and both count as 3 pages.
        content.SizeDelta = horizontal ? new Vector2(1000, 300) : new Vector2(400, 700);
        var view = obj.AddComponent<UIPageView>();
        view.mHorizontal = horizontal;
        view.mMovementType = movement;
        view.onPageChanged = m_pages.Add;
        m_scene.Step();
        view.CheckContent();
        return view;
    }

    private Vector2 Content(UIPageView view) => view.mContent!.AnchoredPosition;

    private void Press(float x, float y, int button = 0) => Play(m_scene.Host.InputSource.MouseDown(x, y, button).NextFrame());

    private void MoveTo(float x, float y) => Play(m_scene.Host.InputSource.MouseMove(x, y).NextFrame());

    private void Release(int button = 0) => Play(m_scene.Host.InputSource.MouseUp(button).NextFrame());

    /// <summary>
    /// The argument is ignored: evaluating it has already queued the input. The cap of 100 frames
    /// ends the loop if the queue never runs empty.
    /// </summary>
    private void Play(object _)
    {
        var guard = 0;
        while (!m_scene.Host.InputSource.IsIdle && guard++ < 100)
        {
            m_scene.Step();
        }
    }

    /// <summary>
    /// Held at 80, a fifth of the 400 width, the view falls back to page 1, while 82 turns to page
    /// 2. The longest drag still turns one page only, and a drag to the right stays on page 1.
    /// </summary>
    [Theory]
    // Pointer moved left by dx from page 1: content x while held, page after the snap.
    [InlineData(-400f, -71f, 1)]
    [InlineData(-500f, -82f, 2)]
    [InlineData(-480f, -80f, 1)]
    [InlineData(300f, 58f, 1)]
    [InlineData(-5000f, -175f, 2)]
    public void A_drag_is_damped_from_the_page_and_the_release_snaps(float dx, float heldX, int page)
    {
        var view = View();
        Assert.Equal(3, view.PageTotal);
        m_pages.Clear();

        // The drag begins where the pointer first moves.
        Press(830, 400);
        MoveTo(820, 400);
        MoveTo(820 + dx, 400);
        Assert.Equal(heldX, Content(view).X);
        // However far the pointer goes, the content moves less than half the view width: 5000
        // units give 175.
        Assert.True(MathF.Abs(Content(view).X) < 200f);
        Release();
        m_scene.Host.Step(120);

        Assert.Equal(page, view.PageIndex);
        Assert.Equal(new Vector2(-400f * (page - 1), 0), Content(view));
        // The first check reports the page even when it is still page 1.
        Assert.Equal(new[] { page }, m_pages);
    }

    [Fact]
    public void A_vertical_view_pages_downward_and_clamps_above_its_first_page()
    {
        var view = View(horizontal: false, movement: UIPageView.MovementType.Clamped);
        Assert.Equal(3, view.PageTotal);

        Press(640, 400);
        MoveTo(640, 380);
        Assert.Equal(Vector2.Zero, Content(view));
        // The drag began at y 380, so this is 410 units upward, damped to 64. That is more than a
        // fifth of the 300 height, and the release turns the page.
        MoveTo(640, 790);
        Assert.Equal(new Vector2(0, 64), Content(view));
        Release();
        m_scene.Host.Step(120);
        Assert.Equal(2, view.PageIndex);
        // Page 2 of a vertical view lies at positive y, whereas horizontal pages lie at negative
        // x.
        Assert.Equal(new Vector2(0, 300), Content(view));
    }

    [Fact]
    public void A_right_button_drag_is_ignored()
    {
        var view = View();

        Press(840, 400, 1);
        MoveTo(300, 400);
        Release(1);
        m_scene.Host.Step(30);

        Assert.Equal(Vector2.Zero, Content(view));
        Assert.Equal(1, view.PageIndex);
    }

    [Fact]
    public void Moving_to_a_page_glides_there_while_writing_the_page_jumps()
    {
        var view = View();

        view.MoveToNext();
        m_scene.Step();
        var first = Content(view).X;
        // After one frame the content must have left 0 without having reached -400, which tells a
        // glide from a jump.
        Assert.InRange(first, -399f, -1f);
        m_scene.Host.Step(120);
        Assert.Equal(-400f, Content(view).X);

        view.PageIndex = 3;
        // Writing PageIndex places the content at once, with no frame in between.
        Assert.Equal(-800f, Content(view).X);
        view.PageIndex = 3;
        view.MoveToNext();
        // Writing the current page again and moving on from the last page report nothing.
        Assert.Equal([2, 3], m_pages);

        // Clear reports nothing itself but forgets page 3: the step back that follows reports page
        // 1, not 2.
        view.Clear();
        view.MoveToPrev();
        Assert.Equal([2, 3, 1], m_pages);
    }

    [Fact]
    public void The_scripts_hear_page_changes_and_scroll_moves()
    {
        var view = View();
        var lua = LuaManager.Instance!;
        lua.DoString("""
            heard = ""
            function WirePages(view)
              view.onPageChanged = function(page) heard = heard .. "p" .. page .. ";" end
            end
            """, "pages-test");
        // The script function takes the place of the m_pages callback on the same field.
        lua.Lua!.Call("WirePages", view);

        view.PageIndex = 3;
        view.PageIndex = 3;
        view.Clear();
        view.PageIndex = 1;

        // The second write of 3 is silent, and after Clear page 1 is reported.
        Assert.Equal("p3;p1;", lua.Lua.DoString("return heard")![0]);
        lua.Close();
    }
}
