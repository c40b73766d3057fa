/*
 * Runs UpgradeManager from start to call-back against a loopback server whose folder the packer
 * fills, and judges it by the requests made, the files in the cache, the prompts and the exit
 * code. A full check asks for upgrade.json, the resource version file, the file list and then the
 * forced files, in that order. The constructor publishes version 1; StartCheck begins a run and
 * RunToEnd also waits for its end. Restart swaps the engine on the same folders and clears the
 * request log and the prompts, so later counts cover the new start only.
 */
using System.Text;
using System.Text.RegularExpressions;
using Client.Frame;
using Client.Resources;
using Client.Scripting;
using Client.Startup;
using Client.Tests.Frame;
using DemoServer;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Client.Tests.Resources;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with others that change the
/// same static settings.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class UpgradeManagerTests : IDisposable
{
    /// <summary>
    /// Later tests replace these 17 bytes with other texts of 17 bytes, so only the digest, and not
    /// the size, can tell them apart.
    /// </summary>
    private static readonly byte[] m_scripts = Encoding.UTF8.GetBytes("scripts bundle v1");
    private static readonly byte[] m_dependencies = Encoding.UTF8.GetBytes("{\"a\":[]}");
    private static readonly byte[] m_panel = Encoding.UTF8.GetBytes("a panel");

    private readonly UpdateTestBed m_bed = new();
    private int m_finished;

    /// <summary>
    /// The scripts and the dependencies are the forced files, fetched during the check. The panel
    /// is only listed, and stands for content loaded later.
    /// </summary>
    public UpgradeManagerTests()
    {
        m_bed.Build(AppConst.ScriptsName, m_scripts);
        m_bed.Build(AppConst.DependenciesName, m_dependencies);
        m_bed.Build("ui/main panel.varb", m_panel);
        m_bed.Publish(1);
    }

    public void Dispose() => m_bed.Dispose();

    /// <summary>
    /// The manager is taken from the test bed on each call because that getter hands it the current
    /// prompts, which Restart replaces. No frame runs here, so a caller can still look at what
    /// Check did at once.
    /// </summary>
    private UpgradeManager StartCheck()
    {
        m_finished = 0;
        var manager = m_bed.Manager;
        manager.Initialize();
        manager.Check(() => m_finished++);
        return manager;
    }

    private void RunToEnd()
    {
        StartCheck();
        m_bed.StepUntil(() => m_finished > 0, "the update to call back");
        // Five more frames give a wrongly repeated call-back time to show before the count is
        // checked.
        m_bed.Settle(5);
        Assert.Equal(1, m_finished);
    }

    /// <summary>
    /// Cached files keep their plain names: the server's video-v1.varb is stored as video.varb.
    /// </summary>
    private byte[] Local(string name) => File.ReadAllBytes(Path.Combine(m_bed.LocalRes, name));

    [Fact]
    public void A_fresh_cache_gets_the_list_and_the_forced_files_and_a_second_start_downloads_nothing()
    {
        RunToEnd();

        Assert.Equal(m_scripts, Local(AppConst.ScriptsName));
        Assert.Equal(m_dependencies, Local(AppConst.DependenciesName));
        Assert.Equal(File.ReadAllBytes(Path.Combine(m_bed.ServerFolder, "files", "files-v1.json")), File.ReadAllBytes(m_bed.LocalList));
        Assert.Equal(1, m_bed.Requests("/upgrade.json"));
        Assert.Equal(1, m_bed.Requests("/res-v1.0.1.json"));
        Assert.Equal(1, m_bed.Requests("/files/files-v1.json"));
        Assert.Equal(1, m_bed.Requests("/res/video-v1.varb"));
        Assert.Equal(1, m_bed.Requests("/res/dependencies-v1.json"));
        // Two version files, one list and two forced files make five; the panel is not fetched.
        Assert.Equal(5, m_bed.Server.Log.Count);
        Assert.Matches(@"^v=\d{14}$", m_bed.Server.Log.For("/upgrade.json")[0].Query);
        // One value for each step: app version, resource version, list, forced files.
        Assert.Equal([0.01f, 0.02f, 0.03f, 0.05f], m_bed.Prompts.Progress);
        Assert.Contains("SetLowSpeed", m_bed.Prompts.Calls);
        Assert.Empty(m_bed.Prompts.Alerts);
        Assert.Equal(1, AppConst.RemoteResVersion);
        Assert.Empty(Directory.GetFiles(m_bed.Persistent, "*.tmp", SearchOption.AllDirectories));

        // The table answers for files that are loaded later.
        var manager = m_bed.Manager;
        // The answer has three forms: an empty string for a file that is current, the versioned
        // name for one to be fetched, and null for a name the list does not hold.
        // GetNeedUpdateData follows the same split, with a shared empty entry for the current
        // file.
        Assert.Equal("", manager.GetNeedUpdateUrl(AppConst.ScriptsName));
        Assert.Same(UpgradeManager.EmptyMd5Data, manager.GetNeedUpdateData(AppConst.ScriptsName));
        Assert.Equal("ui/main panel-v1.varb", manager.GetNeedUpdateUrl("ui/main panel.varb"));
        Assert.Equal(m_panel.Length, manager.GetNeedUpdateData("ui/main panel.varb")!.size);
        Assert.Null(manager.GetNeedUpdateUrl("missing.varb"));
        Assert.Null(manager.GetNeedUpdateData("missing.varb"));

        m_bed.Restart();
        RunToEnd();

        // Downloads counts the list and resource paths only. The two version files are still asked
        // for, since nothing else can tell that the cache is current.
        Assert.Equal(0, m_bed.Downloads());
        Assert.Equal(1, m_bed.Requests("/upgrade.json"));
        Assert.Equal(1, m_bed.Requests("/res-v1.0.1.json"));
        // The panel is still reported as outdated, so the saved list and the cache are enough to
        // rebuild the table after a restart.
        Assert.Equal("ui/main panel-v1.varb", m_bed.Manager.GetNeedUpdateUrl("ui/main panel.varb"));
    }

    [Fact]
    public void A_changed_file_is_fetched_again_and_its_old_copy_stays_until_the_new_one_is_verified()
    {
        RunToEnd();
        var changed = Encoding.UTF8.GetBytes("scripts bundle v2");
        m_bed.Build(AppConst.ScriptsName, changed);
        m_bed.Publish(2);
        m_bed.Restart();
        // The server first hands out other bytes under the new name.
        m_bed.Server.Map("/res/video-v2.varb", _ => HttpTestResponse.Bytes(Encoding.UTF8.GetBytes("scripts bundle v?")));

        StartCheck();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the forced file prompt");

        Assert.Equal(UpgradeManager.UpgradeFilesFailedTips, m_bed.Prompts.Open!.Message);
        Assert.Equal(m_scripts, Local(AppConst.ScriptsName));
        Assert.Equal(1, m_bed.Requests("/files/files-v2.json"));
        // The unchanged file keeps its version 1 name in the second list and is not fetched again.
        Assert.Equal(0, m_bed.Requests("/res/dependencies-v1.json"));
        Assert.Empty(Directory.GetFiles(m_bed.Persistent, "*.tmp", SearchOption.AllDirectories));

        // The proper file must be back before OK is pressed, because OK starts the next attempt.
        m_bed.Server.Unmap("/res/video-v2.varb");
        m_bed.Prompts.Ok();
        m_bed.StepUntil(() => m_finished > 0, "the update to call back");

        Assert.Equal(changed, Local(AppConst.ScriptsName));
        // The refused download and the one after OK. The list was fetched only once, so OK repeats
        // the failed step and not the whole update.
        Assert.Equal(2, m_bed.Requests("/res/video-v2.varb"));
        Assert.Equal(1, m_bed.Requests("/files/files-v2.json"));
        Assert.Equal("", m_bed.Manager.GetNeedUpdateUrl(AppConst.ScriptsName));
    }

    [Fact]
    public void A_process_stopped_halfway_through_an_update_is_repaired_by_the_next_start()
    {
        RunToEnd();
        var changed = Encoding.UTF8.GetBytes("scripts bundle v2");
        m_bed.Build(AppConst.ScriptsName, changed);
        m_bed.Publish(2);
        m_bed.Restart();
        m_bed.Server.SetFault("/res/video-v2.varb", HttpFault.Error(500));
        StartCheck();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the forced file prompt");

        // Stopped with the prompt open: the next start finds the new list current and fetches
        // only the file that was missing.
        m_bed.Restart();
        m_bed.Server.ClearFaults();
        RunToEnd();

        Assert.Equal(changed, Local(AppConst.ScriptsName));
        Assert.Equal(0, m_bed.Requests("/files/files-v2.json"));
        Assert.Equal(1, m_bed.Requests("/res/video-v2.varb"));
        // The two version files and the missing file.
        Assert.Equal(3, m_bed.Server.Log.Count);
    }

    /// <summary>
    /// How Break makes a path fail. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Fault
    {
        Status500,
        /// <summary>
        /// The request succeeds but delivers different bytes.
        /// </summary>
        Body,
    }

    // A failure of each step, automatic retries included, and the prompt it ends in.
    [Theory]
    [InlineData("/upgrade.json", Fault.Status500, null, UpgradeManager.UpgradeFailedTips, 3)]
    [InlineData("/upgrade.json", Fault.Body, "{\"resVersion\":1}", UpgradeManager.UpgradeFailedTips, 3)]
    [InlineData("/upgrade.json", Fault.Body, "{\"version\":\"new\",\"resVersion\":1}", UpgradeManager.UpgradeFailedTips, 3)]
    [InlineData("/upgrade.json", Fault.Body, "not json", UpgradeManager.UpgradeFailedTips, 3)]
    [InlineData("/res-v1.0.1.json", Fault.Status500, null, UpgradeManager.VersionFailedTips, 3)]
    [InlineData("/res-v1.0.1.json", Fault.Body, "{\"version\":0,\"md5\":\"x\"}", UpgradeManager.VersionFailedTips, 3)]
    [InlineData("/res-v1.0.1.json", Fault.Body, "{\"md5\":\"x\"}", UpgradeManager.VersionFailedTips, 3)]
    [InlineData("/files/files-v1.json", Fault.Status500, null, UpgradeManager.Md5ListFailedTips, 3)]
    [InlineData("/files/files-v1.json", Fault.Body, "another list", UpgradeManager.Md5ListFailedTips, 3)]
    [InlineData("/files/files-v1.json", Fault.Body, "empty list", UpgradeManager.Md5ListFailedTips, 3)]
    [InlineData("/files/files-v1.json", Fault.Body, "cut list", UpgradeManager.Md5ListFailedTips, 3)]
    [InlineData("/res/video-v1.varb", Fault.Status500, null, UpgradeManager.UpgradeFilesFailedTips, 1)]
    [InlineData("/res/dependencies-v1.json", Fault.Body, "other bytes", UpgradeManager.UpgradeFilesFailedTips, 1)]
    public void A_failing_step_asks_after_its_retries_ok_tries_again_and_cancel_quits(
        string path, Fault fault, string? body, string prompt, int attempts)
    {
        // The fault goes in before the check starts. Its undo is kept for later, because Restart
        // leaves the server and its faults as they are.
        var restore = Break(path, fault, body);

        StartCheck();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the first prompt");
        Assert.Equal(prompt, m_bed.Prompts.Open!.Message);
        Assert.True(m_bed.Prompts.Open.IsPrompt);
        // The two version files and the list are tried three times before the user is asked, a
        // forced file only once.
        Assert.Equal(attempts, m_bed.Requests(path));
        Assert.Equal(0, m_finished);
        // While the prompt shows, a run that ends has not finished its update.
        Assert.Equal(ExitCodes.UpdateFailed, Application.ExitCode);
        if (path == "/res/video-v1.varb")
        {
            Assert.False(File.Exists(Path.Combine(m_bed.LocalRes, AppConst.ScriptsName)));
        }
        // A refused list must not reach the cache, or the next start could take it as current.
        if (path.StartsWith("/files/"))
        {
            Assert.False(File.Exists(m_bed.LocalList));
        }

        // OK: the step runs again with its retries, and still fails.
        m_bed.Prompts.Ok();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the second prompt");
        Assert.Equal(prompt, m_bed.Prompts.Open!.Message);
        // The count grows by a full set of attempts: 3 becomes 6, and 1 becomes 2.
        Assert.Equal(2 * attempts, m_bed.Requests(path));

        // Cancel quits, and the run ends as failed.
        m_bed.Prompts.Cancel();
        Assert.Equal(1, m_bed.Host.Platform.QuitRequests);
        Assert.True(Application.QuitRequested);
        Assert.Equal(ExitCodes.UpdateFailed, Application.ExitCode);
        Assert.Equal(0, m_finished);

        // A new start with the server mended goes through.
        m_bed.Restart();
        restore();
        RunToEnd();
        Assert.Equal(m_scripts, Local(AppConst.ScriptsName));
    }

    /// <summary>
    /// Takes the manager directly instead of through the test bed, whose getter would install the
    /// recording prompts in place of the real panels.
    /// </summary>
    [Fact]
    public void With_the_built_in_panels_the_prompt_shows_in_the_alert_box_and_the_bar_follows_the_steps()
    {
        var root = new SceneObject(UIManager.UI_ROOT_NAME);
        var canvas = new SceneObject(UIManager.UI_CANVAS_NAME) { Layer = UIManager.UI_OBJECT_LAYER };
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        Loading.Begin(UpgradeStatus.CheckTipsTxt);
        // Three failures use up the automatic attempts and bring up the alert; the fourth request,
        // made after OK, succeeds.
        m_bed.Server.SetFault("/files/files-v1.json", HttpFault.FailFirst(3));

        var manager = UpgradeManager.Instance!;
        manager.Initialize();
        manager.Check(() => m_finished++);
        m_bed.StepUntil(Alert.IsActive, "the alert box");

        var panel = UIManager.Instance!.GetUILayer(Alert.PANEL_LAYER)!.Find(Alert.PANEL_NAME)!.SceneObject.GetComponent<AlertPanel>()!;
        Assert.Equal(UpgradeManager.Md5ListFailedTips, panel.Message);
        // The bar stays at the list step's value while the alert is open.
        Assert.Equal(0.03f, Loading.Panel!.TargetValue);
        Assert.Equal(Loading.SPEED_SLOW, Loading.Panel.Speed);

        panel.OnOk();
        m_bed.StepUntil(() => m_finished > 0, "the update to call back");
        Assert.False(Alert.IsActive());
        Assert.Equal(0.05f, Loading.Panel.TargetValue);
        Assert.Equal(4, m_bed.Requests("/files/files-v1.json"));
    }

    /// <summary>
    /// The served bytes match the announced digest, so they get past that check and reach the
    /// decoder, whose error line reveals the thread it ran on.
    /// </summary>
    [Fact]
    public void The_list_is_decoded_on_a_worker_thread_and_handed_over_through_the_flag()
    {
        var lines = new List<(int Thread, string Text)>();
        void Sink(LogLevel level, string text)
        {
            // The sink can be called from the worker and from the test thread, so the list is
            // locked on writing and again when it is read.
            lock (lines)
            {
                lines.Add((Environment.CurrentManagedThreadId, text));
            }
        }
        Break("/files/files-v1.json", Fault.Body, "empty list");
        Log.AddSink(Sink);
        try
        {
            var manager = StartCheck();
            m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the prompt");
            Assert.False(manager.IsMd5ListParsing);
        }
        finally
        {
            // The log is static, so a sink left behind would go on collecting lines from later
            // tests.
            Log.RemoveSink(Sink);
        }
        lock (lines)
        {
            var decoded = lines.Where(l => l.Text == ">> 资源数据长度错误").ToList();
            // One error for each of the three attempts.
            Assert.Equal(3, decoded.Count);
            // The test steps the engine on its own thread, so a different thread id means the
            // decoding ran off the engine's thread.
            Assert.All(decoded, l => Assert.NotEqual(Environment.CurrentManagedThreadId, l.Thread));
        }
    }

    [Fact]
    public void OK_after_a_failure_goes_on_once_the_server_answers()
    {
        m_bed.Server.SetFault("/res-v1.0.1.json", HttpFault.Error(503));
        StartCheck();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the prompt");
        m_bed.Server.ClearFaults();
        m_bed.Prompts.Ok();
        m_bed.StepUntil(() => m_finished > 0, "the update to call back");
        // The failure code set while the prompt was open is gone once the update completes.
        Assert.Equal(0, Application.ExitCode);
        // Three failed attempts and the one after OK.
        Assert.Equal(4, m_bed.Requests("/res-v1.0.1.json"));
        // 0.02 appears twice because OK runs the version step again, without going back to 0.01.
        Assert.Equal([0.01f, 0.02f, 0.02f, 0.03f, 0.05f], m_bed.Prompts.Progress);
    }

    // A data folder that cannot take the list or the forced files (here a file stands where the
    // folder must be, as a read-only or full disk would refuse it): downloading again cannot help,
    // so it is said once, plainly, and the update stops on a one-button alert naming the folder.
    [Theory]
    [InlineData("files", "/files/files-v1.json")]
    [InlineData("res", "/res/video-v1.varb")]
    public void A_cache_that_cannot_be_written_is_said_once_and_stops_the_update_without_downloading_again(string blocked, string path)
    {
        Directory.CreateDirectory(Path.Combine(m_bed.Persistent, "resource"));
        // A file where a folder is needed makes creating that folder fail, with no need for
        // special permissions or a full disk.
        File.WriteAllText(Path.Combine(m_bed.Persistent, "resource", blocked), "not a folder");
        using var log = new LogCapture();

        StartCheck();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the alert");
        // Sixty frames of 0.1 s leave room for a retry or a second alert, either of which would
        // break the counts below.
        m_bed.Settle(60);

        var alert = Assert.Single(m_bed.Prompts.Alerts);
        Assert.False(alert.IsPrompt);
        Assert.Equal(UpgradeManager.DataFolderFailedTips + m_bed.Persistent, alert.Message);
        // Even the list, normally tried three times, is requested once: the failure is in the
        // storing, not in the download.
        Assert.Equal(1, m_bed.Requests(path));
        Assert.Equal(ExitCodes.DataFolderNotWritable, Application.ExitCode);
        var said = Assert.Single(log.Lines, l => l.Text.Contains("cannot be written"));
        Assert.Equal(LogLevel.Error, said.Level);
        Assert.StartsWith(">> CacheFile > the data folder " + m_bed.Persistent + " cannot be written (", said.Text);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("Load Error") || l.Text.Contains("   at "));
        Assert.Equal(0, m_finished);

        // OK here quits, where on the other failures it tries again, and the exit code keeps
        // naming the folder as the cause.
        m_bed.Prompts.Ok();
        Assert.True(Application.QuitRequested);
        Assert.Equal(ExitCodes.DataFolderNotWritable, Application.ExitCode);
    }

    /// <summary>
    /// Makes one server path fail and returns the action that undoes it. For Body, three texts are
    /// keywords that pick a prepared list, and any other text is served as it stands. Call it
    /// before the check starts, since it may also rewrite the version file.
    /// </summary>
    private Action Break(string path, Fault fault, string? body)
    {
        if (fault == Fault.Status500)
        {
            m_bed.Server.SetFault(path, HttpFault.Error(500));
            // This undo clears the faults of the whole server, not just the one set here.
            return m_bed.Server.ClearFaults;
        }
        var versionFile = Path.Combine(m_bed.ServerFolder, "res-v1.0.1.json");
        // Read before the switch, because the list cases overwrite this file and the undo has to
        // put the old text back.
        var announced = File.ReadAllText(versionFile);
        byte[] bytes;
        switch (body)
        {
            case "another list":
                // A whole list, but not the one the version file announces.
                bytes = ConfigUtil.ToBytes(new Md5ListFileData { list = { new Md5SingleFileData("video", ".varb", 9, "0123456789abcdef0123456789abcdef", 3) } });
                break;
            case "empty list":
            case "cut list":
                var original = File.ReadAllBytes(Path.Combine(m_bed.ServerFolder, "files", "files-v1.json"));
                // "cut list" drops the last five bytes. Without the new digest written below, the
                // list would be refused before decoding and the test would not reach the decoder.
                bytes = body == "empty list" ? [0, 0, 0, 0] : original[..^5];
                // The version file announces these very bytes: only their content is wrong.
                File.WriteAllText(versionFile, new ResVersionData { version = 1, md5 = CacheFile.Md5(bytes) }.ToJson());
                break;
            default:
                bytes = Encoding.UTF8.GetBytes(body!);
                break;
        }
        m_bed.Server.Map(path, _ => HttpTestResponse.Bytes(bytes));
        return () =>
        {
            m_bed.Server.Unmap(path);
            File.WriteAllText(versionFile, announced);
        };
    }

    // {v} stands for the cache breaker.
    [Theory]
    [InlineData(UpdateTestBed.AppUrl, "", "", true, "https://downloads.test/app.apk{v}")]
    [InlineData(UpdateTestBed.AppUrl, "", "A&B c/é", true, "https://downloads.test/app.apk{v}&referrer=A%26B%20c%2F%C3%A9")]
    [InlineData("https://get.test/app?id=3", "", "", true, "https://get.test/app?id=3")]
    [InlineData("https://get.test/app?id=3", "", "xyz", true, "https://get.test/app?id=3&referrer=xyz")]
    [InlineData(UpdateTestBed.AppUrl, "http://config.test/down", "p1", true, "http://config.test/down{v}&referrer=p1")]
    [InlineData("file:///etc/passwd", "", "", true, null)]
    [InlineData("javascript:alert(1)?", "", "", true, null)]
    [InlineData(UpdateTestBed.AppUrl, "", "", false, null)]
    public void A_newer_app_version_asks_to_download_it(string url, string configured, string promoCode, bool ok, string? opened)
    {
        // Version 1.2.0 is above the test bed's 1.0.1, so the check stops at its first step. A
        // configured address takes the place of the one from the server. The cache breaker is
        // added only when the address has no "?" yet, and a promo code follows as an escaped
        // referrer.
        File.WriteAllText(Path.Combine(m_bed.ServerFolder, "upgrade.json"),
            new UpgradeData { version = "1.2.0", resVersion = 1, url = url }.ToJson());
        AppConst.UpdateAppDownUrl = configured;
        if (promoCode.Length > 0)
        {
            Preferences.SetString(UpgradeManager.PromoCodeKey, promoCode);
        }

        StartCheck();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the new version prompt");
        m_bed.Settle();
        Assert.Equal(UpgradeManager.NewAppVersionTips, m_bed.Prompts.Open!.Message);
        Assert.Equal("Stop", m_bed.Prompts.Calls[^1]);
        // Only upgrade.json was requested, even after the extra frames: the later steps wait while
        // the prompt is open.
        Assert.Equal(1, m_bed.Server.Log.Count);

        if (ok)
        {
            m_bed.Prompts.Ok();
        }
        else
        {
            m_bed.Prompts.Cancel();
        }

        // Both buttons quit, also when the address is of a kind that is not opened.
        Assert.Equal(1, m_bed.Host.Platform.QuitRequests);
        Assert.Equal(0, m_finished);
        if (opened is null)
        {
            Assert.Empty(m_bed.Host.Platform.OpenedUrls);
        }
        else
        {
            // Regex.Escape puts a backslash before "{" but not before "}", so the token to look
            // for is "\{v}". It is swapped for a pattern of "?v=" and 14 digits.
            var pattern = "^" + Regex.Escape(opened).Replace(@"\{v}", @"\?v=\d{14}") + "$";
            Assert.Matches(pattern, Assert.Single(m_bed.Host.Platform.OpenedUrls));
        }
    }

    /// <summary>
    /// The size is mentioned only when it differs: "other bytes" has 11 bytes against the 8 listed,
    /// while "12345678" has exactly 8 and is refused for its digest alone.
    /// </summary>
    [Theory]
    [InlineData(Fault.Body, "other bytes", "MD5 {got}, listed {listed}, size 11 bytes, listed 8")]
    [InlineData(Fault.Body, "12345678", "MD5 {got}, listed {listed}")]
    [InlineData(Fault.Status500, null, "code 1 (")]
    public void A_forced_file_that_cannot_be_used_says_why(Fault fault, string? body, string reason)
    {
        using var log = new Client.Tests.Frame.LogCapture();
        Break("/res/dependencies-v1.json", fault, body);

        StartCheck();
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null, "the prompt");

        // The digests are computed from the same bytes that are served and listed, so the expected
        // text follows the test data. A failed request has no body and leaves {got} empty.
        reason = reason.Replace("{got}", body is null ? "" : CacheFile.Md5(Encoding.UTF8.GetBytes(body)))
            .Replace("{listed}", CacheFile.Md5(m_dependencies));
        // A single line is expected because a forced file gets one attempt before the prompt.
        var line = Assert.Single(log.Lines, l => l.Text.Contains(">> UpgradeManager > UpgradeFile Load Error > ")).Text;
        Assert.Contains("dependencies-v1.json > " + reason, line);
    }

    /// <summary>
    /// Fields are compared as numbers, so 999 is below 1000 and a higher first field decides on its
    /// own. By these cases, 1.2 ranks below 1.2.0, while a fourth field does not make a version
    /// newer.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", "2148.0.0", true)]
    [InlineData("2.0.0", "1.1000.0", false)]
    [InlineData("1.999.0", "1.1000.0", true)]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.0.1", "1.0.1.9", false)]
    public void The_remote_app_version_is_compared_field_by_field(string app, string remote, bool newer)
    {
        AppConst.SetAppVersion(app);
        File.WriteAllText(Path.Combine(m_bed.ServerFolder, "upgrade.json"),
            new UpgradeData { version = remote, resVersion = 1, url = UpdateTestBed.AppUrl }.ToJson());

        StartCheck();
        // Either outcome ends the wait: the prompt for a newer app, or the request for the version
        // file named after the running app. That file need not exist on the server, as only the
        // request is counted.
        m_bed.StepUntil(() => m_bed.Prompts.Open is not null || m_bed.Requests("/res-v" + app + ".json") > 0, "the prompt or the next step");

        Assert.Equal(newer, m_bed.Prompts.Open?.Message == UpgradeManager.NewAppVersionTips);
        Assert.Equal(newer ? 0 : 1, m_bed.Requests("/res-v" + app + ".json"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_remote_resources_nothing_is_fetched_and_in_launcher_mode_the_app_version_is_skipped(bool launcher)
    {
        // Launcher mode is the case with remote resources on and LoggerModeType at 1.
        AppConst.IsUseRemoteResources = launcher;
        AppConst.LoggerModeType = launcher ? 1 : 0;
        StartCheck();
        // Before any frame runs, only the case without remote resources has called back.
        Assert.Equal(launcher ? 0 : 1, m_finished);
        m_bed.StepUntil(() => m_finished > 0, "the call-back");
        m_bed.Settle(3);

        Assert.Equal(1, m_finished);
        Assert.Equal(0, m_bed.Requests("/upgrade.json"));
        // The full five requests less upgrade.json.
        Assert.Equal(launcher ? 4 : 0, m_bed.Server.Log.Count);
    }

    /// <summary>
    /// The first answer tells of a failed query, the second of an available upgrade. A higher app
    /// version or a higher resource version sets the second. A failed query sets both, so a caller
    /// has to look at the first before trusting the second.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", 1, 0, false, false)]
    [InlineData("1.0.2", 1, 0, false, true)]
    [InlineData("1.0.1", 2, 0, false, true)]
    [InlineData(null, 1, 500, true, true)]
    [InlineData("1.x", 1, 0, true, true)]
    public void CheckIsUpgrade_answers_once(string? version, int resVersion, int status, bool netError, bool upgrade)
    {
        // No full check has run in this test, so the version to compare against is set by hand.
        AppConst.RemoteResVersion = 1;
        File.WriteAllText(Path.Combine(m_bed.ServerFolder, "upgrade.json"),
            new UpgradeData { version = version, resVersion = resVersion, url = UpdateTestBed.AppUrl }.ToJson());
        if (status != 0)
        {
            m_bed.Server.SetFault("/upgrade.json", HttpFault.Error(status));
        }
        var answers = new List<(bool, bool)>();
        m_bed.Manager.CheckIsUpgrade((n, u) => answers.Add((n, u)));
        m_bed.StepUntil(() => answers.Count > 0, "the answer");
        m_bed.Settle(15);

        Assert.Equal((netError, upgrade), Assert.Single(answers));
        // An unreadable version such as "1.x" is retried like a server error, three requests in
        // all.
        Assert.Equal(netError ? 3 : 1, m_bed.Requests("/upgrade.json"));
    }

    [Fact]
    public void CheckIsUpgrade_without_remote_resources_answers_at_once()
    {
        AppConst.IsUseRemoteResources = false;
        var answers = new List<(bool, bool)>();
        m_bed.Manager.CheckIsUpgrade((n, u) => answers.Add((n, u)));
        // The answer arrives inside the call, with no frame stepped.
        Assert.Equal((false, false), Assert.Single(answers));
        Assert.Equal(0, m_bed.Server.Log.Count);
    }

    [Fact]
    public void The_first_entry_of_a_name_wins_and_later_lists_add_only_new_names()
    {
        var good = File.ReadAllBytes(Path.Combine(m_bed.ServerFolder, "files", "files-v1.json"));
        var list = ConfigUtil.ToMd5ListData(good);
        // A second "video.varb" entry with another version. The first entry has to win, so
        // video-v1 is the file requested below.
        list.list.Add(new Md5SingleFileData("video", ".varb", 7, "0123456789abcdef0123456789abcdef", 1));
        // A name that leads out of the resource folder; the lookup below shows that it never
        // enters the table.
        list.list.Add(new Md5SingleFileData("../outside", ".txt", 1, "0123456789abcdef0123456789abcdef", 1));
        var bytes = ConfigUtil.ToBytes(list);
        File.WriteAllBytes(Path.Combine(m_bed.ServerFolder, "files", "files-v1.json"), bytes);
        // The version file must announce the digest of the altered list, or the list would be
        // refused before its entries are read.
        File.WriteAllText(Path.Combine(m_bed.ServerFolder, "res-v1.0.1.json"), new ResVersionData { version = 1, md5 = CacheFile.Md5(bytes) }.ToJson());

        RunToEnd();
        Assert.Equal(1, m_bed.Requests("/res/video-v1.varb"));
        Assert.Null(m_bed.Manager.GetNeedUpdateData("../outside.txt"));

        // A second check in the same run with a new version keeps the entries already there.
        m_bed.Build("ui/main panel.varb", Encoding.UTF8.GetBytes("a new panel"));
        m_bed.Build("extra.txt", Encoding.UTF8.GetBytes("new"));
        m_bed.Publish(2);
        // There is no Restart before this run, so the manager still holds the table from the first
        // one. The panel therefore keeps its version 1 entry although its content changed, and
        // only extra.txt is added.
        RunToEnd();
        Assert.Equal("ui/main panel-v1.varb", m_bed.Manager.GetNeedUpdateUrl("ui/main panel.varb"));
        Assert.Equal("extra-v1.txt", m_bed.Manager.GetNeedUpdateUrl("extra.txt"));
    }

    [Fact]
    public void The_scripts_reach_the_updater_and_the_tips()
    {
        RunToEnd();
        var lua = LuaManager.Instance!;
        try
        {
            // The script stores the result in a global because the answer comes after the script
            // has returned, which is why the returned value is still "none". The nil passed as the
            // last tip comes back as an empty string, and the size arrives as a double.
            var results = lua.DoString("""
                local m = UpgradeManager.Instance
                answer = "none"
                m:CheckIsUpgrade(function(net, up) answer = tostring(net) .. "," .. tostring(up) end)
                UpgradeStatus.SetTips("b", "c", "d", nil)
                local entry = m:GetNeedUpdateData("ui/main panel.varb")
                return m:GetNeedUpdateUrl("video.varb"), entry:GetNameWithVersion(), entry.size, UpgradeStatus.CheckTipsTxt, UpgradeStatus.DownloadTipsTxt, UpgradeStatus.TIPS_TXT_INIT, answer
                """)!;
            Assert.Equal(["", "ui/main panel-v1.varb", (double)m_panel.Length, "c", "", "游戏初始化...", "none"], results);
            m_bed.StepUntil(() => lua.Lua!.GetGlobal<string>("answer") != "none", "the script's answer");
            Assert.Equal("false,false", lua.Lua!.GetGlobal<string>("answer"));
        }
        finally
        {
            // The tips are static, so the values set by the script would leak into later tests.
            UpgradeStatus.SetTips(UpgradeStatus.TIPS_TXT_INIT, UpgradeStatus.TIPS_TXT_CHECK, UpgradeStatus.TIPS_TXT_COPY, UpgradeStatus.TIPS_TXT_DOWNLOAD);
            lua.Close();
        }
    }

    [Fact]
    public void Tips_reset_and_set()
    {
        // A null tip is stored as an empty string, so readers get text in each case.
        UpgradeStatus.SetTips("a", null, "c", "d");
        Assert.Equal(("a", "", "c", "d"), (UpgradeStatus.BeginTipsTxt, UpgradeStatus.CheckTipsTxt, UpgradeStatus.CopyTipsTxt, UpgradeStatus.DownloadTipsTxt));
        UpgradeStatus.Reset();
        Assert.Equal(("游戏加载中...", "游戏加载中...", "游戏解压中...", "游戏更新中..."),
            (UpgradeStatus.BeginTipsTxt, UpgradeStatus.CheckTipsTxt, UpgradeStatus.CopyTipsTxt, UpgradeStatus.DownloadTipsTxt));
        // Reset gives the opening tip a different text from TIPS_TXT_INIT, so it is put back by
        // hand for the tests that follow.
        UpgradeStatus.BeginTipsTxt = UpgradeStatus.TIPS_TXT_INIT;
    }
}
