/*
 * Tests tween components and the default tween runner inside a running engine. The host advances
 * 0.1 s a frame, so expected values follow from the number of frames stepped. Tweens are set up
 * before a step, and their effect is read from the transform, canvas group or image they drive. A
 * fresh host is made for each test and disposed after it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class UITweenerTests : IDisposable
{
    private readonly HeadlessHost m_host = new(0.1);

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Scale_tween_plays_forward_then_reverse_and_finishes_each_pass_once()
    {
        var obj = new SceneObject("panel");
        var tween = obj.AddComponent<TweenScale>();
        tween.From = Vector3.One;
        tween.To = new Vector3(2f);
        var finished = 0;
        tween.SetOnFinished(() => finished++);
        // The first frame shows the start without advancing, so six frames make 0.5 s of the 1 s
        // run: halfway from 1 to 2.
        m_host.Step(6);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
        m_host.Step(7);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.False(tween.Enabled);
        Assert.Equal(1, finished);
        // Playing steps at once (by the last frame's time), then every frame.
        tween.PlayReverse();
        // The step made by PlayReverse plus these five frames is 0.6 s, so the scale has come down
        // from 2 to 1.4.
        m_host.Step(5);
        Assert.Equal(1.4f, obj.Transform.LocalScale.X, 3);
        m_host.Step(8);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(2, finished);
        // After a reverse pass the beginning is the To end, hence a factor of 1.
        tween.ResetToBeginning();
        Assert.Equal(1f, tween.TweenFactor);
    }

    [Fact]
    public void Delay_and_time_scale()
    {
        // The time scale is static, so the test puts it back to 1 at its end.
        Time.TimeScale = 0f;
        var obj = new SceneObject("panel");
        var tween = obj.AddComponent<TweenAlpha>();
        obj.AddComponent<CanvasGroup>();
        tween.From = 0f;
        tween.To = 1f;
        tween.Delay = 0.5f;
        tween.IgnoreTimeScale = false;
        m_host.Step(20);
        // Game time stands still: the delay never ends and nothing is shown yet.
        Assert.Equal(1f, obj.GetComponent<CanvasGroup>()!.Alpha);
        tween.IgnoreTimeScale = true;
        tween.ResetToBeginning();
        // 0.4 s of real time is still inside the 0.5 s delay, so the start value shows.
        m_host.Step(4);
        Assert.Equal(0f, obj.GetComponent<CanvasGroup>()!.Alpha);
        // Nine frames are 0.9 s; less the delay, about 0.3 to 0.4 of the run has passed, and the
        // range allows for a frame either way.
        m_host.Step(5);
        Assert.InRange(obj.GetComponent<CanvasGroup>()!.Alpha, 0.25f, 0.45f);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Begin_with_no_duration_shows_the_end_at_once_and_stays_disabled()
    {
        var obj = new SceneObject("panel");
        var tween = UITweener.Begin<TweenScale>(obj, 0f);
        tween.SetStartToCurrentValue();
        tween.To = new Vector3(3f);
        // A tween begun with no duration is left disabled, so no frame would move it; sampling at
        // factor 1 applies the To value by hand.
        tween.Sample(1f, true);
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
        Assert.False(tween.Enabled);
        m_host.Step(3);
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Size_and_colour_tweens_reach_their_ends()
    {
        var obj = new SceneObject("img");
        var img = obj.AddComponent<Image>();
        var size = obj.AddComponent<TweenSize>();
        size.From = new Vector2(10, 10);
        size.To = new Vector2(30, 50);
        var color = obj.AddComponent<TweenColor>();
        color.From = Color.White;
        color.To = Color.Red;
        color.Method = Ease.OutQuad;
        // 1.5 s outlasts both tweens, so the exact ends are due whatever the easing. The two share
        // an object but drive different properties.
        m_host.Step(15);
        Assert.Equal(new Vector2(30, 50), img.RectTransform.SizeDelta);
        Assert.Equal(Color.Red, img.Color);
    }

    [Fact]
    public void Default_runner_is_stepped_by_the_engine_and_stops_with_its_target()
    {
        var obj = new SceneObject("moved");
        var completed = false;
        // No runner is named or updated here: stepping the host must advance this tween.
        Tweens.MoveLocal(obj.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        m_host.Step(6);
        Assert.InRange(obj.Transform.LocalPosition.X, 4f, 6f);
        m_host.Step(6);
        Assert.True(completed);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        var other = new SceneObject("killed");
        var t = Tweens.Scale(other.Transform, new Vector3(5), 1f);
        // The tween still has its whole second to run, so it can be inactive only because its
        // target was destroyed.
        SceneObject.Destroy(other);
        m_host.Step(2);
        Assert.False(t.IsActive);
    }
}
