/*
 * Checks how PlatformManager passes on window size, safe area, back key, focus, pause, quit and
 * destruction: to Lua functions, to DelegateManager listeners or to an Alert prompt. The
 * constructor makes the manager and then loads a Lua table whose functions only log, and
 * ScriptCalls reads those calls back from the captured log. AppConst.IsLuaStarted decides whether
 * the scripts are told, so tests set it by hand. Size, safe area and key changes need a stepped
 * frame to be noticed; focus, pause and quit come straight from Runtime.
 */
using Client.Frame;
using Client.Scripting;
using Client.Startup;
using Client.Tests.Frame;
using Engine.Core;
using Engine.Input;

namespace Client.Tests.Startup;

[Collection(TunablesCollection.Name)]
public sealed class PlatformManagerTests : IDisposable
{
    // Every script function logs its call, so calls are seen even after the state is gone.
    private const string Helper = """
        PlatformHelper = {}
        for _, name in ipairs({ "OnWindowResize", "OnEscapeKeyDown", "OnApplicationFocus",
            "OnApplicationPause", "OnApplicationQuit", "OnDestroy" }) do
          PlatformHelper[name] = function(...)
            local parts = {}
            for i = 1, select("#", ...) do parts[i] = tostring((select(i, ...))) end
            Util.Log("PlatformHelper." .. name .. "(" .. table.concat(parts, ",") .. ")")
          end
        end
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so the scene and the log capture are in
    /// place before the manager is made or a script can log.
    /// </summary>
    private readonly PanelScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlatformManager m_platform;
    private int m_resizes;
    private int m_safeAreas;

    public PlatformManagerTests()
    {
        GlobalVariables.ResetToDefaults();
        // Made before the script host, as the start-up chain does, so it goes first at shutdown.
        m_platform = PlatformManager.Instance!;
        LuaManager.Instance!.DoString(Helper, "helper");
        DelegateManager.Instance.AddListener(DelegateCommand.WindowResize, OnResize);
        DelegateManager.Instance.AddListener(DelegateCommand.ScreenSafeAreaUpdate, OnSafeArea);
    }

    public void Dispose()
    {
        // A method group makes a new delegate here, but it equals the added one because target and
        // method are the same.
        DelegateManager.Instance.RemoveListener(DelegateCommand.WindowResize, OnResize);
        DelegateManager.Instance.RemoveListener(DelegateCommand.ScreenSafeAreaUpdate, OnSafeArea);
        // Some tests have already destroyed the script host, so Instance may be null. It is closed
        // while the log capture and the scene still exist.
        LuaManager.Instance?.Close();
        m_log.Dispose();
        m_scene.Dispose();
        AppConst.ResetToDefaults();
        GlobalVariables.ResetToDefaults();
        // Static, and one test points it at another table; left so, later tests would find their
        // calls going there.
        PlatformManager.LuaScriptName = "PlatformHelper";
    }

    private void OnResize(object? _) => m_resizes++;

    private void OnSafeArea(object? _) => m_safeAreas++;

    private Engine.Platform.HeadlessPlatformBackend Platform => m_scene.Host.Platform;

    /// <summary>
    /// Cuts each matching line at the marker, which drops whatever stands before it, and keeps the
    /// order of the log. Any logged text with the marker in it counts as a call.
    /// </summary>
    private string[] ScriptCalls() =>
        m_log.Lines.Select(l => l.Text).Where(t => t.Contains("PlatformHelper.")).Select(t => t[t.IndexOf("PlatformHelper.")..]).ToArray();

    /// <summary>
    /// Steps two frames after the press, so callers can assert on its effect at once.
    /// </summary>
    private void PressEscape()
    {
        m_scene.Host.InputSource.KeyPress(KeyCode.Escape);
        m_scene.Step(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_size_is_reported_on_the_first_frame_and_then_only_on_change(bool started)
    {
        AppConst.IsLuaStarted = started;
        var seen = new List<(int Resizes, int Calls)>();
        void Frame(int width, int height)
        {
            Platform.Resize(width, height);
            m_scene.Step();
            // Stores running totals, not the calls of this frame, so a repeated size must repeat
            // the pair before it.
            seen.Add((m_resizes, ScriptCalls().Count(c => c == "PlatformHelper.OnWindowResize()")));
        }

        Frame(1280, 800);
        Frame(1280, 800);
        Frame(800, 1280);
        Frame(800, 1280);
        Frame(800, 600);
        Frame(1024, 600);

        var calls = started ? 1 : 0;
        // Six frames hold four reports: the first frame, the turn to 800x1280, the height alone to
        // 600, and the width alone to 1024. Script calls keep the same count when started and stay
        // at 0 otherwise.
        Assert.Equal([(1, calls), (1, calls), (2, 2 * calls), (2, 2 * calls), (3, 3 * calls), (4, 4 * calls)], seen);
    }

    [Fact]
    public void The_safe_area_event_is_raised_on_the_first_frame_and_on_each_change_without_a_script_call()
    {
        AppConst.IsLuaStarted = true;
        m_scene.Step(2);
        Assert.Equal(1, m_safeAreas);

        Platform.SafeArea = new Rect(0, 40, 1280, 720);
        m_scene.Step(2);
        // An equal rectangle set again is no change, so the count stays at 2.
        Platform.SafeArea = new Rect(0, 40, 1280, 720);
        m_scene.Step();
        Assert.Equal(2, m_safeAreas);

        Platform.SafeArea = new Rect(44, 40, 1236, 720);
        m_scene.Step();
        Assert.Equal(3, m_safeAreas);
        // The window size did not change, so the one script call is the first frame's; three safe
        // area events added none.
        Assert.Equal(["PlatformHelper.OnWindowResize()"], ScriptCalls());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Before_the_scripts_start_the_back_key_asks_whether_to_close_and_only_ok_quits(bool ok, int quits)
    {
        m_scene.Step();
        PressEscape();

        Assert.True(Alert.IsActive());
        var panel = m_scene.UI.GetUILayer(Alert.PANEL_LAYER)!.Find(Alert.PANEL_NAME)!.SceneObject.GetComponent<AlertPanel>()!;
        Assert.Equal("是否关闭游戏？", panel.Message);
        Assert.True(panel.cancelBtn!.SceneObject.ActiveSelf);

        // The prompt is an alert like any other: the key again does nothing.
        PressEscape();
        // The same panel with no quit request shows that the second press neither opened another
        // prompt nor counted as an answer.
        Assert.Same(panel, m_scene.UI.GetUILayer(Alert.PANEL_LAYER)!.Find(Alert.PANEL_NAME)!.SceneObject.GetComponent<AlertPanel>());
        Assert.Equal(0, Platform.QuitRequests);

        if (ok)
        {
            panel.OnOk();
        }
        else
        {
            panel.OnCancel();
        }
        m_scene.Step();
        Assert.Equal(quits, Platform.QuitRequests);
        Assert.False(Alert.IsActive());
        // The Lua table is loaded here too, so it is the started flag that holds the calls back,
        // not a missing function.
        Assert.Empty(ScriptCalls());
    }

    /// <summary>
    /// With no alert the key goes to the scripts. With one shown it goes nowhere, started or not:
    /// the message stays as it was, so the question about closing the game did not replace it.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "PlatformHelper.OnEscapeKeyDown()" }, "")]
    [InlineData(true, true, new string[0], "连接服务器错误，是否重试？")]
    [InlineData(false, true, new string[0], "连接服务器错误，是否重试？")]
    public void Once_the_scripts_start_they_get_the_back_key_and_a_shown_alert_swallows_it(
        bool started, bool alertShown, string[] calls, string message)
    {
        // The first frame is stepped before the flag is set, so its size report reaches no script
        // and the calls seen later come from the key alone.
        m_scene.Step();
        AppConst.IsLuaStarted = started;
        if (alertShown)
        {
            Alert.Show("连接服务器错误，是否重试？", null, null);
        }

        PressEscape();

        Assert.Equal(calls, ScriptCalls());
        Assert.Equal(alertShown, Alert.IsActive());
        if (alertShown)
        {
            var panel = m_scene.UI.GetUILayer(Alert.PANEL_LAYER)!.Find(Alert.PANEL_NAME)!.SceneObject.GetComponent<AlertPanel>()!;
            Assert.Equal(message, panel.Message);
        }
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[]
    {
        "PlatformHelper.OnApplicationFocus(false)", "PlatformHelper.OnApplicationFocus(true)",
        "PlatformHelper.OnApplicationPause(true)", "PlatformHelper.OnApplicationQuit()",
    })]
    public void Focus_pause_and_quit_reach_the_scripts_only_once_they_started_and_the_focus_flag_always_follows(bool started, string[] calls)
    {
        m_scene.Step();
        AppConst.IsLuaStarted = started;

        // These calls act at once, with no frame stepped. IS_FOCUS must follow in both rows, even
        // where the scripts hear nothing.
        Runtime.SetFocus(false);
        Assert.False(GlobalVariables.IS_FOCUS);
        Runtime.SetFocus(true);
        Assert.True(GlobalVariables.IS_FOCUS);
        Runtime.SetPause(true);
        Runtime.Quit();
        // Quitting twice must give one OnApplicationQuit, as the expected list has it once.
        Runtime.Quit();

        Assert.Equal(calls, ScriptCalls());
    }

    [Theory]
    [InlineData(true, new[] { "PlatformHelper.OnDestroy()" })]
    [InlineData(false, new string[0])]
    public void Destroying_the_root_tells_the_scripts_while_their_state_is_still_open(bool started, string[] calls)
    {
        m_scene.Step();
        AppConst.IsLuaStarted = started;

        // Takes down the platform manager and the script host together. The OnDestroy line is
        // logged by a Lua function, so it can appear only if the state was still open when the
        // manager went; the constructor's order of creation provides for that.
        SceneObject.Destroy(ManagerRoot.Root);
        m_scene.Step();

        Assert.True(m_platform.IsDestroyed);
        Assert.Null(LuaManager.Instance);
        Assert.Equal(calls, ScriptCalls());
    }

    [Fact]
    public void A_script_host_closed_first_gets_no_destroy_notice_and_is_not_made_again()
    {
        m_scene.Step();
        AppConst.IsLuaStarted = true;
        var host = LuaManager.Instance!;
        // The host goes first, in a frame of its own. The started flag is still set, so only the
        // missing host keeps the notice back.
        SceneObject.Destroy(host);
        m_scene.Step();

        SceneObject.Destroy(ManagerRoot.Root);
        m_scene.Step();

        Assert.True(host.IsDestroyed);
        // Searches the whole log, not just ScriptCalls, so OnDestroy in any other message would
        // fail it too.
        Assert.DoesNotContain(m_log.Lines, l => l.Text.Contains("OnDestroy"));
    }

    [Fact]
    public void The_scripts_choose_the_table_that_gets_the_calls_and_are_told_the_disk_is_enough()
    {
        AppConst.IsLuaStarted = true;
        // The script sets the static name before the first frame, and that frame's size report
        // must already go to Other. Its function logs under the "PlatformHelper." marker so that
        // ScriptCalls finds it.
        LuaManager.Instance!.DoString("""
            Other = { OnWindowResize = function() Util.Log("PlatformHelper.Other(" .. tostring(PlatformManager.Instance:IsEnoughDisk()) .. ")") end }
            PlatformManager.LuaScriptName = "Other"
            """, "other");

        m_scene.Step();

        Assert.Equal("Other", PlatformManager.LuaScriptName);
        Assert.Equal(["PlatformHelper.Other(true)"], ScriptCalls());
    }
}
