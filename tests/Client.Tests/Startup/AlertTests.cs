/*
 * Drives the static Alert in a scene made for each test and checks the panel it puts up: which
 * alert wins by level, which buttons show, how often a callback runs, and when the opening tween
 * restarts. Callbacks made by Record append to m_calls, so that list tells which ones ran and in
 * what order. Panel finds the live panel at each read, so a test that follows one instance past
 * its closing keeps it in a local. The panel's destruction is asserted only after m_scene has been
 * stepped.
 */
using System.Numerics;
using Client.Startup;
using Client.Tests.Frame;
using Engine.Core;

namespace Client.Tests.Startup;

[Collection(TunablesCollection.Name)]
public sealed class AlertTests : IDisposable
{
    private const string Message = "连接服务器错误，是否重试？";

    private readonly PanelScene m_scene = new();
    private readonly List<string> m_calls = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Searched for by layer and name on each read, so after a close and a new Show it gives the
    /// new instance. With no panel there it throws instead of giving null.
    /// </summary>
    private AlertPanel Panel => m_scene.UI.GetUILayer(Alert.PANEL_LAYER)!.Find(Alert.PANEL_NAME)!.SceneObject.GetComponent<AlertPanel>()!;

    private Action Record(string what) => () => m_calls.Add(what);

    private static bool Shown(Engine.UI.Button? button) => button!.SceneObject.ActiveSelf;

    /// <summary>
    /// Equal levels replace, as does Normal followed by Error. Error holds against Normal, and
    /// System holds against Error, which puts System above Error in rank.
    /// </summary>
    [Theory]
    [InlineData(AlertLevel.Normal, AlertLevel.Normal, "second")]
    [InlineData(AlertLevel.Alert, AlertLevel.Alert, "second")]
    [InlineData(AlertLevel.Normal, AlertLevel.Error, "second")]
    [InlineData(AlertLevel.Error, AlertLevel.Normal, "first")]
    [InlineData(AlertLevel.System, AlertLevel.Error, "first")]
    public void A_shown_alert_is_replaced_only_by_one_of_the_same_or_a_higher_level(AlertLevel first, AlertLevel second, string kept)
    {
        Alert.Show("first", AlertType.Ok, Record("ok first"), null, first);
        Alert.Show("second", AlertType.Ok, Record("ok second"), null, second);

        Assert.Equal(kept, Panel.Message);
        Assert.Equal(kept == "first" ? first : second, Panel.Level);
        // A refused Show must leave the callback alone as well as the text and level: with "first"
        // kept, Ok has to log "ok first" and nothing else.
        Panel.OnOk();
        Assert.Equal(["ok " + kept], m_calls);
        Assert.False(Alert.IsActive());
    }

    [Fact]
    public void One_button_alerts_show_the_centred_ok_and_prompts_ok_and_cancel()
    {
        Alert.Show(Message, Record("ok"), Record("cancel"));
        var panel = Panel;
        Assert.True(Alert.IsActive());
        Assert.Equal(Message, panel.Message);
        Assert.Equal((false, true, true), (Shown(panel.okCenterBtn), Shown(panel.okBtn), Shown(panel.cancelBtn)));

        // Shown over the open prompt, and read through the same local, so the live panel has to
        // swap two buttons for one.
        Alert.Show(Message, Record("ok"));
        Assert.Equal((true, false, false), (Shown(panel.okCenterBtn), Shown(panel.okBtn), Shown(panel.cancelBtn)));
        Assert.Equal("确定", panel.btnOkCenterText!.Content);
    }

    [Fact]
    public void Ok_and_cancel_run_their_callback_once_and_destroy_the_panel()
    {
        Alert.Show(Message, Record("ok"), Record("cancel"));
        var first = Panel;
        first.OnCancel();
        // Repeated before a frame is stepped, while the panel is still at hand; a callback not yet
        // spent would put "cancel" in the list twice.
        first.OnCancel();
        m_scene.Step();

        Assert.Equal(["cancel"], m_calls);
        Assert.True(first.IsDestroyed);
        Assert.False(Alert.IsActive());

        Alert.Show(Message, Record("ok"));
        Assert.NotSame(first, Panel);
        Panel.OnOk();
        Assert.Equal(["cancel", "ok"], m_calls);
    }

    [Fact]
    public void An_alert_shown_from_an_ok_callback_stays_after_the_old_panel_goes()
    {
        // The inner Show runs inside first.OnOk, so the closing Error panel must neither block the
        // new alert by its level nor take it along when destroyed.
        Alert.Show("first", AlertType.Ok, () => Alert.Show("retry?", Record("ok second")), null, AlertLevel.Error);
        var first = Panel;

        first.OnOk();
        m_scene.Step(2);

        Assert.True(first.IsDestroyed);
        Assert.True(Alert.IsActive());
        var second = Panel;
        Assert.Equal("retry?", second.Message);
        // The callback's alert is of a lower level than the one being closed: it still shows.
        Assert.Equal(AlertLevel.Normal, second.Level);
        second.OnOk();
        Assert.Equal(["ok second"], m_calls);
    }

    [Fact]
    public void Hide_destroys_the_panel_without_running_a_callback()
    {
        Alert.Show(Message, Record("ok"));
        var panel = Panel;

        Alert.Hide();
        m_scene.Step();

        Assert.True(panel.IsDestroyed);
        Assert.False(Alert.IsActive());
        Assert.Empty(m_calls);
    }

    [Fact]
    public void Showing_a_hidden_panel_or_button_plays_the_opening_tween_from_its_start()
    {
        Alert.Show(Message, Record("ok"));
        var panel = Panel;
        var box = panel.tweener!.target!;

        Assert.Equal(new Vector3(0.8f, 0.8f, 1), box.LocalScale);
        m_scene.Step(30);
        Assert.Equal(Vector3.One, box.LocalScale);

        // Only a button that was hidden restarts it.
        Alert.Show("again", Record("ok"));
        Assert.Equal(Vector3.One, box.LocalScale);
        // The two prompt buttons were hidden until now, so the box is back at 0.8 with no frame
        // stepped.
        Alert.Show("prompt", Record("ok"), Record("cancel"));
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), box.LocalScale);
    }

    [Theory]
    [InlineData(AlertType.Ok, "OkCenter", "ok")]
    [InlineData(AlertType.Prompt, "Ok", "ok")]
    [InlineData(AlertType.Prompt, "Cancel", "cancel")]
    public void A_click_at_a_buttons_place_on_the_screen_runs_its_callback(AlertType type, string button, string expected)
    {
        Alert.Show(Message, type, Record("ok"), Record("cancel"), AlertLevel.Normal);
        // Lets the opening tween finish, so the click lands on the button at its full-size place.
        m_scene.Step(30);
        var target = Panel.SceneObject.Transform.Find("Box/" + button)!.SceneObject;

        m_scene.Click(PanelScene.ScreenCentre(target));

        Assert.Equal([expected], m_calls);
        Assert.False(Alert.IsActive());
    }
}
