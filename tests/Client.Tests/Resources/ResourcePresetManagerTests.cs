/*
 * Runs ResourcePresetManager against a temporary folder with a "package" half it copies from and a
 * "persistent" half it copies into. A test puts files and a PresetFiles.json in the package, calls
 * Check, then steps the engine until a file, a progress value or the call-back shows up. The
 * call-back only adds to m_calls, so a test can tell zero, one and repeated calls apart. Paths and
 * switches sit in static AppConst fields, which the constructor sets and Dispose resets.
 * RecordingPrompts stands in for the loading bar, and its FinishBar plays the moment the bar is
 * full.
 */
using System.Diagnostics;
using System.Text;
using Client.Frame;
using Client.Resources;
using Client.Startup;
using Client.Tests.Frame;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Packer;

namespace Client.Tests.Resources;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, which matters here because
/// AppConst and the manager instance are shared static state.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class ResourcePresetManagerTests : IDisposable
{
    private readonly ManagerHost m_host = new();
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "preset-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingPrompts m_prompts = new();
    private int m_calls;

    /// <summary>
    /// The host already exists when this body runs, since field initializers come first. LocalPath
    /// must end in "/" because LocalResPath is made by plain concatenation.
    /// </summary>
    public ResourcePresetManagerTests()
    {
        Directory.CreateDirectory(Package);
        Directory.CreateDirectory(Persistent);
        AppConst.ResetToDefaults();
        AppConst.IsUseRemoteResources = true;
        AppConst.LocalPath = Path.Combine(Persistent, "resource") + "/";
        AppConst.LocalResPath = AppConst.LocalPath + "res/";
    }

    private string Package => Path.Combine(m_root, "package");

    private string Persistent => Path.Combine(m_root, "persistent");

    private string VersionFile => Path.Combine(Persistent, "PresetVersion.txt");

    private string Local(string name) => Path.Combine(Persistent, "resource", "res", name);

    /// <summary>
    /// The host goes before the folder, so no engine frame can run against files that are being
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        m_host.Dispose();
        AppConst.ResetToDefaults();
        Directory.Delete(m_root, recursive: true);
    }

    /// <summary>
    /// The parent folder is created from the full path because names may hold folders, as in
    /// "maps/m0.bin".
    /// </summary>
    private void Packaged(string name, string text)
    {
        var path = Path.Combine(Package, "res", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Writes a list by hand with blank digests and zero sizes, so a test can choose any version
    /// and name files that do not exist. PresetListWriter is used where the list should match the
    /// folder.
    /// </summary>
    private void WriteList(long version, params string[] names)
    {
        var list = new Md5ListFileData { version = version };
        foreach (var name in names)
        {
            list.list.Add(new Md5SingleFileData(name, "", 0, "", 0));
        }
        File.WriteAllText(Path.Combine(Package, "PresetFiles.json"), list.ToJson());
    }

    /// <summary>
    /// The prompts and the three paths are set before Check starts, as the run works from them. A
    /// second call in the same test acts as the next run on the same folders.
    /// </summary>
    private ResourcePresetManager Check()
    {
        var manager = ResourcePresetManager.Instance!;
        manager.Prompts = m_prompts;
        manager.PackageDataUrlPath = AssetsUtil.PackageUrl(PlatformId.Linux, AssetsUtil.AsFolder(Package));
        manager.RuntimeAssetsUrlPath = AssetsUtil.RuntimeUrl(PlatformId.Linux, AssetsUtil.AsFolder(Persistent));
        manager.RuntimeAssetsPath = AssetsUtil.AsFolder(Persistent);
        manager.Check(() => m_calls++);
        return manager;
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds runs no frame. Each
    /// pass moves the engine clock by 0.1 s, while the ten-second limit is real time and turns a
    /// hang into a named failure.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what);
            m_host.Host.Step(1, 0.1);
        }
    }

    /// <summary>
    /// Counts progress reports, not files written: a listed name that is skipped reports progress
    /// too.
    /// </summary>
    private int Copies => m_prompts.Calls.Count(c => c.StartsWith("SetProgress"));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_run_copies_the_packaged_set_and_the_next_run_copies_nothing(bool animationFinished)
    {
        Packaged("video.varb", "scripts");
        Packaged("ui/main panel.varb", "panel");
        for (var i = 0; i < 25; i++)
        {
            Packaged($"maps/m{i}.bin", "map " + i);
        }
        // Written after the files, because the list is made from what the folder holds: 2 + 25 =
        // 27 entries.
        PresetListWriter.Write(Package, 3);
        AppConst.IsLaunchAnimFinished = animationFinished;

        Check();
        // Waits for the version file and not the call-back, which is held until the bar is full;
        // m_calls is still 0 below.
        StepUntil(() => File.Exists(VersionFile), "the version file");

        Assert.Equal("3", File.ReadAllText(VersionFile));
        Assert.Equal("scripts", File.ReadAllText(Local("video.varb")));
        Assert.Equal("panel", File.ReadAllText(Local("ui/main panel.varb")));
        Assert.Equal("map 24", File.ReadAllText(Local("maps/m24.bin")));
        Assert.Equal("Begin:" + UpgradeStatus.CopyTipsTxt + ":True", m_prompts.Calls[0]);
        Assert.Equal(0, m_calls);
        if (animationFinished)
        {
            Assert.Equal(27, m_prompts.Progress.Count);
            Assert.Equal(1f / 27, m_prompts.Progress[0]);
        }
        else
        {
            // The bar waits for the splash, then catches up at once.
            Assert.Empty(m_prompts.Progress);
            // The flag is set before the event is sent, so a handler that reads it sees the
            // animation as finished.
            AppConst.IsLaunchAnimFinished = true;
            DelegateManager.Instance.Dispatch(DelegateCommand.LaunchAnimFinished);
            Assert.Equal([1f], m_prompts.Progress);
        }
        m_prompts.FinishBar();
        Assert.Equal(1, m_calls);
        // The last recorded call shows that the manager has withdrawn its call-back from the bar.
        Assert.Equal("SetFinishedCallback:none", m_prompts.Calls[^1]);

        // The next run finds the set copied: nothing is copied over a file changed since.
        File.WriteAllText(Local("video.varb"), "updated");
        // Without this reset the wait below would be satisfied by the first run's call.
        m_calls = 0;
        m_prompts.Calls.Clear();
        Check();
        StepUntil(() => m_calls > 0, "the call-back");
        Assert.Empty(m_prompts.Calls);
        Assert.Equal("updated", File.ReadAllText(Local("video.varb")));
    }

    /// <summary>
    /// A missing or unreadable stored version counts as 0, so packaged version 1 is copied over it
    /// and version 0 is not. Equal versions, 7 against 7, copy nothing.
    /// </summary>
    [Theory]
    [InlineData("7", 7, false)]
    [InlineData("7", 8, true)]
    [InlineData("not a number", 1, true)]
    [InlineData(null, 1, true)]
    [InlineData(null, 0, false)]
    public void The_set_is_copied_only_when_its_version_is_above_the_stored_one(string? stored, long packaged, bool copied)
    {
        Packaged("a.txt", "a");
        WriteList(packaged, "a.txt");
        if (stored is not null)
        {
            File.WriteAllText(VersionFile, stored);
        }

        Check();
        // Either outcome ends the wait: the call-back when nothing is copied, the file when it is.
        // The file can land before its progress is reported, hence the second wait below.
        StepUntil(() => m_calls > 0 || File.Exists(Local("a.txt")), "the check");
        if (copied)
        {
            StepUntil(() => m_prompts.Progress.Count > 0, "the copy");
            m_prompts.FinishBar();
            Assert.Equal(packaged.ToString(), File.ReadAllText(VersionFile));
        }
        Assert.Equal(1, m_calls);
        Assert.Equal(copied, File.Exists(Local("a.txt")));
    }

    /// <summary>
    /// Leaves Prompts unset and so does not use the Check helper, which would replace the built-in
    /// panel with the recorder.
    /// </summary>
    [Fact]
    public void With_the_built_in_loading_bar_the_chain_goes_on_once_the_bar_is_full()
    {
        // The panel needs a UI root and a canvas under the names and layer that UIManager defines.
        var root = new SceneObject(UIManager.UI_ROOT_NAME);
        var canvas = new SceneObject(UIManager.UI_CANVAS_NAME) { Layer = UIManager.UI_OBJECT_LAYER };
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        Packaged("a.txt", "a");
        Packaged("b.txt", "b");
        PresetListWriter.Write(Package, 1);

        var manager = ResourcePresetManager.Instance!;
        manager.PackageDataUrlPath = AssetsUtil.PackageUrl(PlatformId.Linux, AssetsUtil.AsFolder(Package));
        manager.RuntimeAssetsUrlPath = AssetsUtil.RuntimeUrl(PlatformId.Linux, AssetsUtil.AsFolder(Persistent));
        manager.RuntimeAssetsPath = AssetsUtil.AsFolder(Persistent);
        manager.Check(() => m_calls++);
        StepUntil(() => File.Exists(VersionFile), "the version file");

        Assert.Equal(UpgradeStatus.CopyTipsTxt, Loading.Panel!.tipsTxt!.Content);
        // The target jumps to 1 when copying ends, but the call-back waits for the displayed value
        // to catch up.
        Assert.Equal(1f, Loading.Panel.TargetValue);
        Assert.Equal(0, m_calls);
        StepUntil(() => m_calls > 0, "the bar to fill");
        Assert.Equal(1f, Loading.Panel.CurrentValue);
        // Ten more frames would expose a second call-back.
        m_host.Host.Step(10, 0.1);
        Assert.Equal(1, m_calls);
    }

    /// <summary>
    /// The version is saved even with no files to copy, and the bar is never begun.
    /// </summary>
    [Fact]
    public void An_empty_list_writes_its_version_and_calls_back_at_once()
    {
        WriteList(5);
        Check();
        StepUntil(() => m_calls > 0, "the call-back");
        Assert.Equal("5", File.ReadAllText(VersionFile));
        Assert.Empty(m_prompts.Calls);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, null)]
    [InlineData(true, "{ not json")]
    public void Without_remote_resources_or_without_a_readable_list_nothing_is_copied(bool remote, string? listText)
    {
        AppConst.IsUseRemoteResources = remote;
        if (listText is not null)
        {
            File.WriteAllText(Path.Combine(Package, "PresetFiles.json"), listText);
        }
        Check();
        if (!remote)
        {
            // With remote resources off the call-back comes inside Check, before any frame is
            // stepped.
            Assert.Equal(1, m_calls);
        }
        StepUntil(() => m_calls > 0, "the call-back");
        // With no version file the stored version still counts as 0, so a later readable list with
        // a version above 0 would be copied.
        Assert.False(File.Exists(VersionFile));
        Assert.Empty(m_prompts.Calls);
    }

    // A first run has no version file and a package that ships no files of its own has no list:
    // neither is a failure, so neither is fetched nor warned about, and the chain goes on at once.
    [Fact]
    public void A_package_without_a_list_on_a_first_run_goes_on_at_once_without_a_warning()
    {
        using var log = new LogCapture();

        Check();

        // Checked without stepping a frame, which is what "at once" means here.
        Assert.Equal(1, m_calls);
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
        Assert.Contains(log.Lines, l => l.Text == ">> ResourcePresetManager > no PresetFiles.json in the package: nothing to copy.");
        Assert.False(File.Exists(VersionFile));
    }

    [Fact]
    public void Names_that_leave_the_cache_and_missing_files_are_skipped_and_the_rest_is_copied()
    {
        Packaged("ok.txt", "fine");
        // This file really exists where "../../secret.txt" leads from package/res, so a copy could
        // succeed if the name were accepted. From persistent/resource/res the same name leads to
        // persistent/secret.txt, the path checked below.
        File.WriteAllText(Path.Combine(m_root, "secret.txt"), "outside");
        WriteList(2, "../../secret.txt", "/etc/hostname", "", "missing.txt", "ok.txt");

        Check();
        StepUntil(() => File.Exists(VersionFile), "the version file");
        m_prompts.FinishBar();

        Assert.Equal(1, m_calls);
        Assert.Equal("fine", File.ReadAllText(Local("ok.txt")));
        Assert.False(File.Exists(Path.Combine(Persistent, "secret.txt")));
        Assert.False(File.Exists(Local("missing.txt")));
        Assert.Equal(["ok.txt"], Directory.GetFiles(Path.Combine(Persistent, "resource", "res")).Select(Path.GetFileName));
        // All five names report progress although only one is copied, so skipped entries do not
        // keep the bar from filling.
        Assert.Equal(5, Copies);
    }
}
