using Client.Frame;
using Engine.Core;
using Engine.Web;

namespace Client.Resources;

/// <summary>
/// Copies the resource files packaged with the application into the local resource cache when
/// the packaged set is newer than the one copied before: on the first run and after an app
/// update. A failed copy never stops the start-up; the update check fetches what is not current.
/// Main thread only.
/// </summary>
public sealed class ResourcePresetManager : ManagerSingleton<ResourcePresetManager>
{
    public const string LocalPresetVersionName = UpdateLayout.LocalPresetVersionName;
    public const string PresetFilesName = UpdateLayout.PresetFilesName;

    /// <summary>Copies at once.</summary>
    public const int COPY_FILE_MAX_TOTAL = 10;

    #pragma warning disable IDE1006 // the game's own field names
    private Action? mCallback;
    private long mLocalPresetVersion;
    private Md5ListFileData? mMd5ListFileData;
    private int mVersionLoadCount;
    private int mTotal;
    private int mCount;
    private int mIndex;
    private Md5SingleFileData? tempMd5Data;
    private string mPackageResPathUrl = "";
    #pragma warning restore IDE1006
    private bool m_versionWritten;
    private readonly Action<object?> m_onLaunchAnimFinished;

    public ResourcePresetManager()
    {
        m_onLaunchAnimFinished = OnLaunchAnimFinished;
    }

    private IPrompts? m_prompts;

    /// <summary>The alert and loading calls: the built-in panels unless a test puts its own in.</summary>
    internal IPrompts Prompts
    {
        get => m_prompts ?? PromptHost.Current;
        set => m_prompts = value;
    }

    /// <summary>The packaged folder as an address (ends with "/").</summary>
    internal string PackageDataUrlPath { get; set; } = AssetsUtil.PackageDataUrlPath;

    /// <summary>The persistent folder as an address (ends with "/").</summary>
    internal string RuntimeAssetsUrlPath { get; set; } = AssetsUtil.RuntimeAssetsUrlPath;

    /// <summary>The persistent folder as a path (ends with "/").</summary>
    internal string RuntimeAssetsPath { get; set; } = AssetsUtil.RuntimeAssetsPath;

    /// <summary>Runs the check and, when needed, the copy; calls <paramref name="callback"/> once at the end.</summary>
    public void Check(Action? callback)
    {
        mCallback = callback;
        if (!AppConst.IsUseRemoteResources)
        {
            Finish();
            return;
        }
        mVersionLoadCount = 0;
        mLocalPresetVersion = 0;
        mMd5ListFileData = null;

        // Before the first copy there is no version file, and a package that ships no files of its
        // own ships no list: neither is a failed read to warn about, so a local file that is not
        // there is not fetched, and counts as read and empty.
        var versionUrl = RuntimeAssetsUrlPath + LocalPresetVersionName;
        var listUrl = PackageDataUrlPath + PresetFilesName;
        var version = IsAbsentLocalFile(versionUrl) ? null : new WebRequest(versionUrl);
        var list = IsAbsentLocalFile(listUrl) ? null : new WebRequest(listUrl);
        if (list is null)
        {
            Log.Info(">> ResourcePresetManager > no " + PresetFilesName + " in the package: nothing to copy.");
        }
        version?.AddListener(OnVersionLoaded);
        list?.AddListener(OnListLoaded);
        if (version is null)
        {
            OnReadEnded();
        }
        if (list is null)
        {
            OnReadEnded();
        }
        version?.Connect();
        list?.Connect();
    }

    private static bool IsAbsentLocalFile(string url) =>
        !WebFetch.IsHttpAddress(url) && !FileUtil.ExistsFile(WebFetch.ToLocalPath(url));

    private void OnVersionLoaded(WebRequest request)
    {
        mLocalPresetVersion = request.code == WebRequestCode.Success ? PresetVersionText.Parse(request.text) : 0;
        request.Dispose();
        OnReadEnded();
    }

    private void OnListLoaded(WebRequest request)
    {
        mMd5ListFileData = request.code == WebRequestCode.Success ? Md5ListFileData.FromJson(request.text) : null;
        request.Dispose();
        OnReadEnded();
    }

    private void OnReadEnded()
    {
        mVersionLoadCount++;
        if (mVersionLoadCount < 2)
        {
            return;
        }
        if (mMd5ListFileData is { } list && list.version > mLocalPresetVersion)
        {
            StartCopy(list);
        }
        else
        {
            Finish();
        }
    }

    private void StartCopy(Md5ListFileData list)
    {
        m_versionWritten = false;
        if (list.list.Count == 0)
        {
            // Nothing would ever fill the loading bar, so nothing would end the copy: the empty
            // set is copied at once.
            WriteVersion(list);
            Finish();
            return;
        }
        DelegateManager.Instance.AddListener(DelegateCommand.LaunchAnimFinished, m_onLaunchAnimFinished);
        Prompts.Begin(UpgradeStatus.CopyTipsTxt, null, true, 0f);
        Prompts.SetFinishedCallback(OnLoadingFinished);
        mPackageResPathUrl = PackageDataUrlPath + UpdateLayout.ResFolderName;
        mCount = 0;
        mIndex = 0;
        mTotal = list.list.Count;
        for (var i = 0; i < COPY_FILE_MAX_TOTAL; i++)
        {
            StartNext();
        }
    }

    private void StartNext()
    {
        var list = mMd5ListFileData;
        while (list is not null && mIndex < mTotal)
        {
            var entry = list.list[mIndex++];
            tempMd5Data = entry;
            var name = entry.name;
            // A name from the package must stay below both folders.
            if (!string.IsNullOrEmpty(name)
                && ResourcePath.Combine(AppConst.LocalResPath, name) is { } localPath)
            {
                Log.Info(">> ResourcePresetManager > LoadCopyFile > " + name);
                var request = new WebRequest(ResourceUrl.Join(mPackageResPathUrl, name), WebAssetType.None, localPath);
                request.AddListener(OnCopyEnded);
                request.Connect();
                return;
            }
            mCount++;
            UpdateProgress();
        }
    }

    private void OnCopyEnded(WebRequest request)
    {
        mCount++;
        if (request.code != WebRequestCode.Success)
        {
            Log.Error(">> ResourcePresetManager > CopyFile Load Error > " + request.url);
        }
        else
        {
            Log.Info(">> ResourcePresetManager > CopyFile Load Finish > " + request.url);
        }
        request.Dispose();
        UpdateProgress();
        StartNext();
    }

    private void UpdateProgress()
    {
        if (mCount >= mTotal && !m_versionWritten)
        {
            if (AppConst.IsLaunchAnimFinished)
            {
                DelegateManager.Instance.RemoveListener(DelegateCommand.LaunchAnimFinished, m_onLaunchAnimFinished);
            }
            // Written only once every entry has ended, so a run stopped halfway copies the set again.
            WriteVersion(mMd5ListFileData!);
        }
        if (AppConst.IsLaunchAnimFinished)
        {
            Prompts.SetProgress(Progress);
        }
    }

    private float Progress => mTotal <= 0 ? 1f : (float)mCount / mTotal;

    private void OnLaunchAnimFinished(object? _)
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.LaunchAnimFinished, m_onLaunchAnimFinished);
        Prompts.SetProgress(Progress);
    }

    private void OnLoadingFinished()
    {
        Prompts.SetFinishedCallback(null);
        Finish();
    }

    private void WriteVersion(Md5ListFileData list)
    {
        m_versionWritten = true;
        FileUtil.SaveToFile(RuntimeAssetsPath + LocalPresetVersionName, PresetVersionText.Format(list.version));
    }

    private void Finish()
    {
        var callback = mCallback;
        mCallback = null;
        callback?.Invoke();
    }
}
