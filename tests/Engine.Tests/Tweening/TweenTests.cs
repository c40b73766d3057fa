/*
 * Checks the parts that tweens are built from: easing functions, the runner that advances values,
 * and animation curves. Runner tests create their own TweenRunner and step it by hand, so elapsed
 * time is exact and no engine loop is needed. Update takes two times, the scaled game time first
 * and the unscaled time second; they differ only where the time scale is under test.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// For OutQuad at 0.5 the result is 1 - 0.5 * 0.5 = 0.75, and for InOutQuad at 0.25 it is 2 *
    /// 0.25 * 0.25 = 0.125. The last row shows that progress past 1 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.Linear, 2f, 1f)]
    public void Easings_take_progress_to_eased_progress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        // Samples progress in steps of 0.01; the highest value must pass the end by 5 to 15
        // percent.
        var peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.05f, 1.15f);
    }

    [Fact]
    public void Value_tween_waits_its_delay_then_reaches_its_end_and_completes_once()
    {
        var runner = new TweenRunner();
        var seen = new List<float>();
        var completed = 0;
        runner.Value(0f, 10f, 1f, seen.Add).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);
        runner.Update(0.25f, 0.25f);
        runner.Update(0.25f, 0.25f);
        // The two quarter seconds use up the delay exactly, so a value reported by now may only be
        // the start.
        Assert.All(seen, v => Assert.Equal(0f, v));
        runner.Update(0.5f, 0.5f);
        Assert.Equal(5f, seen[^1], 4);
        runner.Update(0.5f, 0.5f);
        Assert.Equal(10f, seen[^1]);
        Assert.Equal(1, completed);
        // A finished tween leaves the runner, so more time neither calls back again nor keeps it
        // active.
        runner.Update(0.5f, 0.5f);
        Assert.Equal(1, completed);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Unscaled_tweens_run_while_time_is_stopped(bool ignoreTimeScale, float expected)
    {
        var runner = new TweenRunner();
        var value = 0f;
        runner.Value(0f, 10f, 1f, v => value = v).SetIgnoreTimeScale(ignoreTimeScale);
        // No game time but one real second passes: a tween that ignores the time scale runs its
        // full length, the other stays at its start.
        runner.Update(0f, 1f);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Kill_with_target_stops_only_its_tweens_and_skips_their_callbacks()
    {
        var runner = new TweenRunner();
        var a = new object();
        var b = new object();
        var done = new List<string>();
        runner.Value(0, 1, 1, _ => { }).SetTarget(a).OnComplete(() => done.Add("a1"));
        runner.Value(0, 1, 1, _ => { }).SetTarget(a).OnComplete(() => done.Add("a2"));
        runner.Value(0, 1, 1, _ => { }).SetTarget(b).OnComplete(() => done.Add("b"));
        // Kill returns how many tweens it stopped. The update after it is longer than the tweens,
        // so b's callback would be joined by a1 and a2 if they still ran.
        Assert.Equal(2, runner.Kill(a));
        runner.Update(2f, 2f);
        Assert.Equal(["b"], done);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end()
    {
        var runner = new TweenRunner();
        var value = 0f;
        var completed = false;
        var t = runner.Value(0f, 4f, 10f, v => value = v).OnComplete(() => completed = true);
        // No update has run, so both the end value and the callback come from Kill itself.
        t.Kill(complete: true);
        Assert.Equal(4f, value);
        Assert.True(completed);
    }

    [Fact]
    public void To_reads_its_start_when_it_begins_after_the_delay()
    {
        var runner = new TweenRunner();
        var x = new System.Numerics.Vector4(0, 0, 0, 0);
        runner.To(null, () => x, v => x = v, new System.Numerics.Vector4(10, 0, 0, 0), 1f).SetDelay(1f).SetEase(Ease.Linear);
        // The change comes after To was called but before the delay ends. Starting from 6, halfway
        // to 10 is 8; a start read at the call would give 5.
        x = new System.Numerics.Vector4(6, 0, 0, 0);
        runner.Update(1f, 1f);
        runner.Update(0.5f, 0.5f);
        Assert.Equal(8f, x.X, 4);
    }

    /// <summary>
    /// Outside its keys the curve holds the nearest end value: -1 gives 0 and 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Linear_curve_evaluates_on_its_line(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(t), 4);

    [Fact]
    public void Ease_in_out_curve_is_flat_at_its_ends_and_symmetric()
    {
        var c = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // A straight line would give 0.1 here; a lower value shows the slow start.
        Assert.True(c.Evaluate(0.1f) < 0.1f);
        Assert.Equal(1f - c.Evaluate(0.2f), c.Evaluate(0.8f), 4);
    }
}
