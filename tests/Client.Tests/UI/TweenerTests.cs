/*
 * Checks the tween components CurveTweener and WindowTweener, and the parabola helpers of
 * TweenUtil, by stepping a test scene with fixed time steps and comparing positions, alpha or
 * scale. Curve creates a tweener with a log of its finish calls, and StepXs records its x after
 * each quarter second. Most curve tests flatten the position curve so that x moves on a straight
 * line with round numbers. The window tests set the component up on an inactive object, since
 * activating it is what starts the effect.
 */
using System.Numerics;
using Client.Scripting;
using Client.Tests.Frame;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Client.Tests.UI;

[Collection(TunablesCollection.Name)]
public sealed class TweenerTests : IDisposable
{
    private readonly PanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// A curve that is zero throughout adds no sideways offset, so the value stays on the line
    /// between the end points.
    /// </summary>
    private static AnimationCurve Flat() => new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));

    /// <summary>
    /// All settings are in place before the first step. The finish log holds one frame number per
    /// call, so its length tells how often the tweener finished. Passing false for flat keeps the
    /// component's default curve.
    /// </summary>
    private (CurveTweener Tweener, List<int> Finished) Curve(Vector3 from, Vector3 to, float delay, float duration, CurveTweener.Style style = CurveTweener.Style.Once, bool flat = true)
    {
        var tweener = new SceneObject("Curve").AddComponent<CurveTweener>();
        var finished = new List<int>();
        tweener.from = from;
        tweener.to = to;
        tweener.delay = delay;
        tweener.duration = duration;
        tweener.style = style;
        if (flat)
        {
            tweener.positionCurve = Flat();
        }
        tweener.onFinished = t => finished.Add(Time.FrameCount);
        return (tweener, finished);
    }

    /// <summary>
    /// Rounding to three decimals removes float noise, so the lists can be compared exactly.
    /// </summary>
    private List<float> StepXs(CurveTweener tweener, int frames)
    {
        var xs = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            m_scene.Host.Step(1, 0.25);
            xs.Add(MathF.Round(tweener.value.X, 3));
        }
        return xs;
    }

    /// <summary>
    /// With a delay of 0.5 s the first two frames only use up the delay; the third is 0.25 s into a
    /// pass of 1 s and gives x = 25. A zero duration jumps to the end in the first frame after the
    /// delay.
    /// </summary>
    [Theory]
    // A pass from 'to' (x 0) toward 'from' (x 100), frames of 0.25 s: x after each frame.
    [InlineData(0f, 1f, CurveTweener.Style.Once, new float[] { 25, 50, 75, 100, 100, 100 }, 1)]
    [InlineData(0.5f, 1f, CurveTweener.Style.Once, new float[] { 0, 0, 25, 50, 75, 100, 100 }, 1)]
    [InlineData(0f, 0f, CurveTweener.Style.Once, new float[] { 100, 100 }, 1)]
    [InlineData(0.25f, 0f, CurveTweener.Style.Once, new float[] { 0, 100, 100 }, 1)]
    // A loop jumps back to 'to' at the start of each pass and waits its delay again.
    [InlineData(0.25f, 0.5f, CurveTweener.Style.Loop, new float[] { 0, 50, 100, 0, 50, 100, 0 }, 0)]
    public void A_pass_advances_by_the_clock_after_its_delay(float delay, float duration, CurveTweener.Style style, float[] expected, int finishes)
    {
        var (tweener, finished) = Curve(new Vector3(100, 0, 0), Vector3.Zero, delay, duration, style);

        Assert.Equal(expected, StepXs(tweener, expected.Length));
        Assert.Equal(finishes, finished.Count);
        // A single pass switches the component off when it finishes; a loop stays on and never
        // reports a finish.
        Assert.Equal(style == CurveTweener.Style.Loop, tweener.Enabled);
    }

    /// <summary>
    /// Three steps make 0.75 s, less than the duration of 1 s, so the finish comes from the equal
    /// end points and not from the clock.
    /// </summary>
    [Fact]
    public void Equal_end_points_finish_in_the_first_frame_once()
    {
        var (tweener, finished) = Curve(new Vector3(5, 5, 0), new Vector3(5, 5, 0), 0f, 1f);

        m_scene.Host.Step(3, 0.25);

        Assert.Single(finished);
        Assert.False(tweener.Enabled);
    }

    /// <summary>
    /// The line is 100 long and runs along x, so the end lies at (100, 100): the default curve adds
    /// a full line length at right angles to it.
    /// </summary>
    [Fact]
    public void The_default_position_curve_ends_one_line_length_to_the_left()
    {
        var (tweener, _) = Curve(new Vector3(100, 0, 0), Vector3.Zero, 0f, 0.5f, flat: false);

        m_scene.Host.Step(4, 0.25);

        Assert.Equal(100f, tweener.value.X, 3);
        Assert.Equal(100f, tweener.value.Y, 3);
    }

    /// <summary>
    /// The order of ResetToBeginning and PlayReverse decides where the pass starts, because the
    /// reset picks the start that fits the current direction.
    /// </summary>
    [Fact]
    public void A_reversed_pass_runs_from_the_from_point_back_to_to_after_reset()
    {
        var (tweener, finished) = Curve(new Vector3(100, 0, 0), Vector3.Zero, 0f, 1f);
        tweener.Enabled = false;
        m_scene.Host.Step();

        // Reset before reversing: the factor stays 0 and the reversed pass ends in its first step.
        tweener.ResetToBeginning();
        tweener.PlayReverse();
        Assert.Equal(new float[] { 0, 0 }, StepXs(tweener, 2));
        Assert.Single(finished);

        tweener.PlayReverse();
        // Now the direction is already reversed, so the reset puts the value at 'from', x = 100.
        // The first step still shows 100, and four steps of a quarter each lead down to 0.
        tweener.ResetToBeginning();
        Assert.Equal(100f, tweener.value.X, 3);
        tweener.Enabled = true;
        Assert.Equal(new float[] { 100, 75, 50, 25, 0 }, StepXs(tweener, 5));
        Assert.Equal(2, finished.Count);
    }

    [Fact]
    public void A_fading_window_adds_one_canvas_group_and_fades_it_in_each_time_it_opens()
    {
        var window = new SceneObject("Window");
        window.SetActive(false);
        var tweener = window.AddComponent<WindowTweener>();
        tweener.animType = WindowTweener.animationType.Alpha;
        tweener.alpha = 0.2f;

        // The second round shows that opening again restarts the fade from 0.2 and reuses the
        // canvas group of the first round.
        for (var open = 0; open < 2; open++)
        {
            window.SetActive(true);
            Assert.Equal(0.2f, window.GetComponent<CanvasGroup>()!.Alpha, 3);
            m_scene.Host.Step(1, 0.15);
            // 0.6 is halfway between the start alpha of 0.2 and full alpha.
            Assert.Equal(0.6f, window.GetComponent<CanvasGroup>()!.Alpha, 2);
            m_scene.Host.Step(2, 0.15);
            Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha, 3);
            window.SetActive(false);
        }
        Assert.Single(window.GetComponents<CanvasGroup>());
    }

    /// <summary>
    /// The start scale is applied on activation, before any step. The scale is sampled every 0.03 s
    /// to catch the overshoot above 1, and after 0.3 s it must be exactly 1.
    /// </summary>
    [Fact]
    public void A_popping_window_starts_small_overshoots_and_settles_at_full_size()
    {
        var window = new SceneObject("Window");
        window.SetActive(false);
        window.AddComponent<WindowTweener>();

        window.SetActive(true);
        Assert.Equal(new Vector3(0.4f), window.Transform.LocalScale);
        var peak = 0f;
        for (var i = 0; i < 10; i++)
        {
            m_scene.Host.Step(1, 0.03);
            peak = MathF.Max(peak, window.Transform.LocalScale.X);
        }
        Assert.True(peak > 1f);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
    }

    /// <summary>
    /// Half the duration gives the middle of the line, raised by the height; zero stays on the line
    /// and a negative height dips below it.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f)]
    [InlineData(30f, 50f, 30f)]
    [InlineData(-20f, 50f, -20f)]
    public void A_parabola_peaks_height_above_the_middle_of_its_line(float height, float midX, float midY)
    {
        var rect = RectTransform.Of(new SceneObject("Flyer"));

        TweenUtil.PlayUIParabola(rect, new Vector2(0, 0), new Vector2(100, 0), height, 1f);
        m_scene.Host.Step(1, 0.5);
        Assert.Equal(midX, rect.AnchoredPosition.X, 3);
        Assert.Equal(midY, rect.AnchoredPosition.Y, 3);
        m_scene.Host.Step(1, 0.5);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);

        TweenUtil.PlayParabola(rect, new Vector3(0, 10, 0), new Vector3(100, 10, 4), height, 1f);
        m_scene.Host.Step(1, 0.5);
        // The second helper moves the world position. Halfway from (0, 10, 0) to (100, 10, 4) is
        // (50, 10, 2), and the height is added to y.
        Assert.Equal(new Vector3(50, 10 + height, 2), rect.Transform.Position);
    }

    /// <summary>
    /// Lua passes the end points as tables with x, y and z and the style as a plain number, so this
    /// covers those conversions. Four steps last 1 s, twice the duration, and the callback must
    /// still be heard once.
    /// </summary>
    [Fact]
    public void The_scripts_set_up_a_curve_tween_and_hear_it_finish()
    {
        var tweener = new SceneObject("Curve").AddComponent<CurveTweener>();
        var lua = LuaManager.Instance!;
        lua.DoString("""
            heard = ""
            function WireCurve(t)
              t.duration = 0.5
              t.style = 0
              t:Set({ x = 0, y = 0, z = 0 }, { x = 10, y = 0, z = 0 })
              t.onFinished = function(done) heard = heard .. "done " .. done.duration .. ";" end
            end
            """, "curve-test");
        lua.Lua!.Call("WireCurve", tweener);

        m_scene.Host.Step(4, 0.25);

        Assert.Equal("done 0.5;", lua.Lua.DoString("return heard")![0]);
        Assert.False(tweener.Enabled);
        lua.Close();
    }
}
