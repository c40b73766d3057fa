/*
 * Checks the loading bar behind the static Loading, with the frame time fixed so that each
 * expected value can be worked out by hand. A test calls Begin, sets a target with SetProgress and
 * steps frames; the bar moves by speed times frame time, and the test reads the slider, the
 * percentage text and the callback count. CurrentValue is the eased progress, while the slider can
 * stand higher, at the floor InitValue.
 */
using Client.Frame;
using Client.Startup;
using Client.Tests.Frame;
using Engine.Core;

namespace Client.Tests.Startup;

[Collection(TunablesCollection.Name)]
public sealed class LoadingTests : IDisposable
{
    /// <summary>
    /// Seconds in a frame. A speed of 0.2 moves the bar 0.01 a frame, 10 moves it 0.5, and 20 moves
    /// it 1, which fills it in one frame.
    /// </summary>
    private const double Frame = 0.05;

    private readonly PanelScene m_scene = new();
    private int m_finished;

    public void Dispose() => m_scene.Dispose();

    private LoadingPanel Panel => Loading.Panel!;

    private void Step(int frames = 1) => m_scene.Host.Step(frames, Frame);

    [Fact]
    public void Begin_shows_an_empty_bar_with_tips_version_and_zero_percent()
    {
        AppConst.SetAppVersion("1.2.3");
        Loading.Begin("正在加载", null);
        Step();
        var panel = Panel;

        // With no progress at all the slider is at 0, below the floor of 0.02 or more; the floor
        // applies once there is some progress.
        Assert.Equal(0f, panel.slider!.Value);
        Assert.Equal("0%", panel.percentTxt!.Content);
        Assert.Equal("正在加载", panel.tipsTxt!.Content);
        Assert.Equal("版本号:1.2.3", panel.versionTxt!.Content);
        Assert.InRange(panel.InitValue, 0.02f, 0.0299f);
        Assert.Equal(LoadingPanel.LOADING_SPEED, panel.Speed);
        Assert.Same(m_scene.UI.GetUILayer(Loading.PANEL_LAYER), panel.SceneObject.Transform.Parent);

        // The number holds three parts with three digits for each lower one: 2 003 004 reads as
        // 2.3.4. The text changes on the dispatch itself, with no frame stepped.
        AppConst.RemoteResVersion = 2003004;
        DelegateManager.Instance.Dispatch(DelegateCommand.VersionUpdate);
        Assert.Equal("版本号:1.2.3(2.3.4)", panel.versionTxt.Content);
    }

    [Fact]
    public void The_bar_eases_toward_its_target_at_its_speed_on_the_frame_clock()
    {
        Loading.Begin("", null, true, 0.2f);
        Loading.SetProgress(0.5f);
        var shown = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            Step();
            shown.Add(Panel.CurrentValue);
        }

        // 0.2 per second, 0.05 s a frame: 0.01 a frame; the bar never shows less than its floor.
        Assert.Equal([0.01f, 0.02f, 0.03f, 0.04f, 0.05f, 0.06f, 0.07f, 0.08f], shown.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.08f, Panel.slider!.Value, 4);
        Loading.SetNormalSpeed();
        // 100 frames are five seconds. The bar must stop exactly on 0.5, compared without a
        // tolerance, so the last step may not overshoot.
        Step(100);
        Assert.Equal(0.5f, Panel.CurrentValue);
        Assert.Equal("50.0%", Panel.percentTxt!.Content);
    }

    [Fact]
    public void The_bar_never_shows_less_than_its_floor()
    {
        Loading.Begin("", null, true, 0.2f);
        Loading.SetProgress(0.5f);
        Step();

        Assert.Equal(0.01f, Panel.CurrentValue, 4);
        Assert.Equal(Panel.InitValue, Panel.slider!.Value);
        Assert.Equal("1.0%", Panel.percentTxt!.Content);
    }

    /// <summary>
    /// At speed 10 three frames can cover 1.5, enough for every row to arrive. 0.0005 is 0.05
    /// percent and shows as 0.1%, so the text is rounded, not cut; with the percentage off it is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(0.123f, true, "12.3%")]
    [InlineData(0.5f, true, "50.0%")]
    [InlineData(0.0005f, true, "0.1%")]
    [InlineData(1f, true, "100.0%")]
    [InlineData(0.123f, false, "")]
    public void The_percentage_has_one_decimal_place(float progress, bool showPercent, string expected)
    {
        Loading.Begin("", null, showPercent, 10f);
        Loading.SetProgress(progress);
        Step(3);

        Assert.Equal(progress, Panel.CurrentValue);
        Assert.Equal(expected, Panel.percentTxt!.Content);
    }

    [Fact]
    public void A_lower_progress_drops_the_bar_at_once_and_stop_holds_it()
    {
        Loading.Begin("", null, true, 10f);
        Loading.SetProgress(0.5f);
        Step(2);
        // Going down is not eased: value and text are right before another frame is stepped.
        Loading.SetProgress(0.3f);
        Assert.Equal(0.3f, Panel.CurrentValue);
        Assert.Equal("30.0%", Panel.percentTxt!.Content);

        Loading.SetLowSpeed();
        Loading.SetProgress(0.9f);
        Step();
        Loading.Stop();
        var held = Panel.CurrentValue;
        Step(20);
        // One frame at low speed took the bar from 0.3 to 0.301. Stop then leaves the target 0.001
        // below the bar, and the twenty frames show that the bar does not fall to it.
        Assert.Equal(0.301f, held, 4);
        Assert.Equal(held, Panel.CurrentValue);
        Assert.Equal(held - 0.001f, Panel.TargetValue, 5);
    }

    [Fact]
    public void The_finished_callback_runs_once_after_the_bar_was_full_for_0_12_seconds()
    {
        Loading.Begin("", () => m_finished++, true, 20f);
        Loading.SetProgress(1f);
        Step();
        Assert.Equal(1f, Panel.CurrentValue);

        // Full at the first frame; 0.05 and 0.10 s later it still waits, 0.15 s later it is done.
        Step(2);
        Assert.Equal(0, m_finished);
        Step();
        Assert.Equal(1, m_finished);
        Step(20);
        Assert.Equal(1, m_finished);
    }

    [Fact]
    public void A_finished_callback_set_while_the_full_bar_waits_runs_once()
    {
        var late = 0;
        Loading.Begin("", () => m_finished++, true, 20f);
        Loading.SetProgress(1f);
        Step(2);

        // The bar is full but still within its wait, so the new callback runs inside this call. It
        // also takes the place of the one given to Begin, which therefore does not run.
        Loading.SetFinishedCallback(() => late++);
        Assert.Equal(1, late);
        Step(20);

        Assert.Equal(1, late);
        Assert.Equal(0, m_finished);
    }

    [Fact]
    public void A_finished_callback_set_before_the_bar_is_full_waits_for_it()
    {
        Loading.Begin("", null, true, 20f);
        // Here the bar is not full, so the callback is kept until it has filled and waited.
        Loading.SetFinishedCallback(() => m_finished++);
        Assert.Equal(0, m_finished);
        Loading.SetProgress(1f);
        Step(10);

        Assert.Equal(1, m_finished);
    }

    [Fact]
    public void Hidden_destroys_the_panel_and_the_next_begin_loads_a_fresh_one()
    {
        Loading.Begin("one");
        var first = Panel;

        Loading.Hidden();
        // With no panel this must do nothing: no exception, no new panel, and no 0.5 carried into
        // the next Begin, whose bar starts at 0.
        Loading.SetProgress(0.5f);
        Assert.Null(Loading.Panel);
        Loading.Begin("two");
        Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Panel);
        Assert.Equal("two", Panel.tipsTxt!.Content);
        Assert.Equal(0f, Panel.CurrentValue);
    }
}
