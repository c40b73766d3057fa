using System.Buffers.Binary;
using System.Collections;
using Client.Frame;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;

namespace Client.Resources;

/// <summary>
/// Keeps the local resource cache in step with the update server. At start-up <see cref="Check"/>
/// runs the app version check, reads the resource version file, brings the resource MD5 list up
/// to date and fetches the two forced files; afterwards the file table answers, for every file the
/// loaders fetch, whether the local copy is current and under which name it lies on the server.
/// Main thread only, except the list parse, which runs on a worker thread of its own and hands
/// its entries over through <see cref="IsMd5ListParsing"/>.
/// </summary>
[LuaClass(OptIn = true)]
[LuaInherit(nameof(GetInstance))]
public sealed class UpgradeManager : ManagerSingleton<UpgradeManager>, IResourceFileTable
{
    /// <summary>Automatic retries of a start-up download before the user is asked.</summary>
    public const int RETRY_MAX_TOTAL = 2;

    /// <summary>Forced files fetched at once.</summary>
    public const int CHECK_FILE_MAX_TOTAL = 10;

    public const string UpgradeFileName = UpdateLayout.UpgradeFileName;
    public const string ResVersionNameFormat = UpdateLayout.ResVersionNameFormat;
    public const string FilesNameFormat = UpdateLayout.FilesNameFormat;
    public const string FilesFileName = UpdateLayout.FilesFileName;

    /// <summary>The stored preference holding the promotion code added to the app download address.</summary>
    public const string PromoCodeKey = "PromoCode";

    public const string NewAppVersionTips = "发现游戏新版本，是否前往下载安装？";
    public const string UpgradeFailedTips = "连接更新服务器失败，是否重试？";
    public const string VersionFailedTips = "连接服务器错误，是否重试？";
    public const string Md5ListFailedTips = "更新游戏资源失败，是否重试？";
    public const string UpgradeFilesFailedTips = "初始化游戏失败，是否重试？";

    /// <summary>The one-button alert (OK quits) when the local cache cannot be written; the data folder follows it.</summary>
    public const string DataFolderFailedTips = "游戏数据目录无法写入：";

    /// <summary>As an answer of <see cref="GetNeedUpdateData"/>: the local copy is current.</summary>
    [Lua]
    public static readonly Md5SingleFileData EmptyMd5Data = new();

    private const int TimeoutSeconds = 120;

    #pragma warning disable IDE1006 // the game's own field names
    private string mLocalFilesPath = "";
    private Action? mOnCheckFinshCallback;
    private string mMd5ListFileMd5 = "";
    private readonly Dictionary<string, Md5SingleFileData> mMd5FileDict = new(StringComparer.Ordinal);
    private Md5SingleFileData? mMd5SingleFileData;
    private int mRetryCount;
    private int mCheckRetryCount;
    private byte[]? mMd5ListContent;
    private bool mMd5ListParsing;
    private readonly Queue<string> mUpgradeFileQueue = new();
    private int mUpgradeFileTotal;
    private int mUpgradeFileCount;
    private int mUpgradeSuccessCount;
    private string? mAppVersion;
    private int mResVersion;
    private string? mAppDownUrl;
    private Action<bool, bool>? mCheckIsUpgradeCallback;
    #pragma warning restore IDE1006

    // Set when a forced file arrived whole but the local cache could not take it.
    private bool m_upgradeFileNotWritten;

    // Written by the worker before it clears the flag, read by the main thread after it saw it clear.
    private List<Md5SingleFileData>? m_parsedEntries;

    private IPrompts? m_prompts;

    /// <summary>The alert and loading calls: the built-in panels unless a test puts its own in.</summary>
    internal IPrompts Prompts
    {
        get => m_prompts ?? PromptHost.Current;
        set => m_prompts = value;
    }

    /// <summary>True while a worker thread parses a list.</summary>
    public bool IsMd5ListParsing => Volatile.Read(ref mMd5ListParsing);

    /// <summary>The entry found by the last lookup.</summary>
    internal Md5SingleFileData? LastMd5Data => mMd5SingleFileData;

    /// <summary>Sets the path of the local copy of the resource MD5 list.</summary>
    [Lua]
    public void Initialize()
    {
        mLocalFilesPath = AppConst.LocalPath + FilesFileName;
    }

    /// <summary>
    /// Runs the start-up update and calls <paramref name="onFinished"/> once when every step has
    /// succeeded. It never calls back on failure: the user retries or quits.
    /// </summary>
    [Lua]
    public void Check(Action? onFinished)
    {
        mOnCheckFinshCallback = onFinished;
        Prompts.SetProgress(0.01f);
        Prompts.SetLowSpeed();
        Log.Info(">> UpgradeManager > IsCheckRemoteResources = " + (AppConst.IsCheckRemoteResources ? "True" : "False"));
        if (!AppConst.IsCheckRemoteResources)
        {
            Finish();
            return;
        }
        if (string.IsNullOrEmpty(mLocalFilesPath))
        {
            Initialize();
        }
        if (AppConst.IsLoggerMode)
        {
            BeginResVersion();
            return;
        }
        mRetryCount = 0;
        LoadUpgrade();
    }

    /// <summary>Calls <paramref name="callback"/>(isNetError, isUpgrade) once.</summary>
    [Lua]
    public void CheckIsUpgrade(Action<bool, bool>? callback)
    {
        mCheckIsUpgradeCallback = callback;
        if (!AppConst.IsCheckRemoteResources)
        {
            AnswerCheckIsUpgrade(false, false);
            return;
        }
        mCheckRetryCount = 0;
        LoadCheckUpgrade();
    }

    /// <summary>
    /// None when the table has no entry of that name; <see cref="EmptyMd5Data"/> when the local
    /// copy's digest equals the entry's; otherwise the entry, to be fetched under its versioned name.
    /// </summary>
    [Lua]
    public Md5SingleFileData? GetNeedUpdateData(string fileName)
    {
        if (fileName is null || !mMd5FileDict.TryGetValue(fileName, out var entry))
        {
            mMd5SingleFileData = null;
            return null;
        }
        mMd5SingleFileData = CacheFile.SameDigest(LocalMd5(ResourcePath.Combine(AppConst.LocalResPath, fileName)), entry.md5)
            ? EmptyMd5Data
            : entry;
        return mMd5SingleFileData;
    }

    /// <summary>None (logged) when the table has no entry; "" when the local copy is current; otherwise the server name.</summary>
    [Lua]
    public string? GetNeedUpdateUrl(string fileName)
    {
        var data = GetNeedUpdateData(fileName);
        if (data is null)
        {
            Log.Error(">> GetNeedUpdateUrl > Not Exist > " + fileName);
            return null;
        }
        return ReferenceEquals(data, EmptyMd5Data) ? "" : data.GetNameWithVersion();
    }

    /// <summary>The cache breaker: "?v=" and the local date and time as fourteen digits.</summary>
    [Lua]
    public static string GetUrlRandomNumber() => "?v=" + DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

    // ---- step 1: app version ----

    private void LoadUpgrade() =>
        Fetch(UpdateLayout.UpgradeAddress(AppConst.RemoteRootPath, GetUrlRandomNumber()), WebAssetType.Text, OnUpgradeLoaded);

    private void OnUpgradeLoaded(WebRequest request)
    {
        var remote = ReadUpgrade(request);
        request.Dispose();
        if (remote is null)
        {
            Log.Error(">> UpgradeManager > Upgrade Load Error > " + mRetryCount);
            if (mRetryCount < RETRY_MAX_TOTAL)
            {
                mRetryCount++;
                RetryAfterWait(LoadUpgrade);
            }
            else
            {
                ShowRetry(UpgradeFailedTips, () =>
                {
                    mRetryCount = 0;
                    LoadUpgrade();
                });
            }
            return;
        }
        // Field by field: as 32-bit numbers "2148.0.0" would read as negative and "1.1000.0" as "2.0.0".
        if (Util.CompareVersions(remote, AppConst.AppVersion) <= 0)
        {
            BeginResVersion();
            return;
        }
        Log.Info(">> Remote App Version > " + mAppVersion);
        // This version cannot go on: whichever button ends the run, it has not been updated.
        Application.ExitCode = ExitCodes.UpdateFailed;
        Prompts.Show(NewAppVersionTips, OpenAppDownload, Quit);
        Prompts.Stop();
    }

    /// <summary>
    /// Reads "upgrade.json" into the remembered values and gives its version; none when the file
    /// was not fetched, is unreadable, lacks "version" or holds a version that is not a dotted
    /// number (which is then a failed fetch, not a comparison that cannot be made).
    /// </summary>
    private Version? ReadUpgrade(WebRequest request)
    {
        mAppVersion = null;
        mResVersion = 0;
        mAppDownUrl = null;
        if (request.code != WebRequestCode.Success || string.IsNullOrEmpty(request.text))
        {
            return null;
        }
        var data = UpgradeData.FromJson(request.text);
        if (data is null)
        {
            return null;
        }
        mAppVersion = data.version;
        mResVersion = data.resVersion;
        mAppDownUrl = data.url;
        if (mAppVersion is null)
        {
            return null;
        }
        if (!Version.TryParse(mAppVersion, out var version))
        {
            Log.Error(">> UpgradeManager > not a dotted version > " + mAppVersion);
            return null;
        }
        return version;
    }

    private void OpenAppDownload()
    {
        var address = mAppDownUrl;
        if (!string.IsNullOrEmpty(AppConst.UpdateAppDownUrl))
        {
            address = AppConst.UpdateAppDownUrl;
            mAppDownUrl = address;
        }
        if (string.IsNullOrEmpty(address))
        {
            Log.Error(">> UpgradeManager > no app download address");
            Quit();
            return;
        }
        if (!address.Contains('?'))
        {
            address += GetUrlRandomNumber();
        }
        var code = Preferences.GetString(PromoCodeKey);
        if (!string.IsNullOrEmpty(code))
        {
            address += "&referrer=" + Uri.EscapeDataString(code);
        }
        // The address comes from a downloaded file: only a web page is opened, never another scheme.
        if (ResourceUrl.IsHttp(address))
        {
            Application.OpenUrl(address);
        }
        else
        {
            Log.Error(">> UpgradeManager > app download address refused > " + address);
        }
        Quit();
    }

    // ---- step 2: resource version ----

    private void BeginResVersion()
    {
        Prompts.SetProgress(0.02f);
        mRetryCount = 0;
        LoadResVersion();
    }

    private void LoadResVersion() =>
        Fetch(UpdateLayout.ResVersionAddress(AppConst.RemoteRootPath, AppConst.AppVerStr, GetUrlRandomNumber()), WebAssetType.Text, OnResVersionLoaded);

    private void OnResVersionLoaded(WebRequest request)
    {
        var valid = false;
        if (request.code == WebRequestCode.Success && !string.IsNullOrEmpty(request.text))
        {
            var data = ResVersionData.FromJson(request.text);
            if (data is not null)
            {
                AppConst.RemoteResVersion = data.version;
                Log.Info(">> UpgradeManager > RemoteResVersion = " + data.version);
                mMd5ListFileMd5 = data.md5;
                DelegateManager.Instance.Dispatch(DelegateCommand.VersionUpdate);
                // Judged by this very fetch: a version kept from an earlier read proves nothing.
                valid = data.version > 0;
            }
        }
        request.Dispose();
        if (valid)
        {
            BeginMd5List();
            return;
        }
        Log.Error(">> UpgradeManager > Version Load Error > " + mRetryCount);
        if (mRetryCount < RETRY_MAX_TOTAL)
        {
            mRetryCount++;
            RetryAfterWait(LoadResVersion);
        }
        else
        {
            ShowRetry(VersionFailedTips, BeginResVersion);
        }
    }

    // ---- step 3: resource MD5 list ----

    private void BeginMd5List()
    {
        Prompts.SetProgress(0.03f);
        Log.Info(">> UpgradeManager > LocalFilesPath = " + mLocalFilesPath);
        mRetryCount = 0;
        if (CacheFile.SameDigest(LocalMd5(mLocalFilesPath), mMd5ListFileMd5))
        {
            StartParse(null);
            return;
        }
        LoadMd5List();
    }

    private void LoadMd5List() =>
        Fetch(UpdateLayout.FilesAddress(AppConst.RemoteRootPath, AppConst.RemoteResVersion), WebAssetType.None, OnMd5ListLoaded);

    private void OnMd5ListLoaded(WebRequest request)
    {
        var bytes = request.data;
        var code = request.code;
        request.Dispose();
        if (code != WebRequestCode.Success)
        {
            Log.Error(">> UpgradeManager >  Md5ListFile Load Error.");
        }
        else if (bytes is not { Length: > 0 })
        {
            Log.Error(">> UpgradeManager >  Md5ListFile Load Empty.");
        }
        else if (CacheFile.Md5(bytes) is var digest && !CacheFile.SameDigest(digest, mMd5ListFileMd5))
        {
            // Neither written nor used: a list that is not the announced one would make every
            // later lookup answer for the wrong files.
            Log.Error(">> UpgradeManager > Md5ListFile digest " + digest + " is not the announced " + mMd5ListFileMd5);
        }
        else
        {
            StartParse(bytes);
            return;
        }
        Md5ListFailed();
    }

    private void Md5ListFailed()
    {
        Log.Error(">> UpgradeManager > Md5List Load Error > " + mRetryCount);
        if (mRetryCount < RETRY_MAX_TOTAL)
        {
            mRetryCount++;
            RetryAfterWait(LoadMd5List);
        }
        else
        {
            ShowRetry(Md5ListFailedTips, () =>
            {
                mRetryCount = 0;
                LoadMd5List();
            });
        }
    }

    // ---- step 3b: parse on a worker thread ----

    /// <summary>Parses the downloaded bytes, or the local list file when there are none.</summary>
    private void StartParse(byte[]? downloaded) => StartRoutine(Parse(downloaded));

    private IEnumerator Parse(byte[]? downloaded)
    {
        // One parse at a time: the hand-over fields serve one worker.
        while (Volatile.Read(ref mMd5ListParsing))
        {
            yield return null;
        }
        mMd5ListContent = downloaded;
        m_parsedEntries = null;
        Volatile.Write(ref mMd5ListParsing, true);
        try
        {
            var worker = new Thread(ParseWorker) { IsBackground = true, Name = "Md5ListParse" };
            worker.Start(mLocalFilesPath);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> UpgradeManager > cannot start the list parse");
            mMd5ListContent = null;
            Volatile.Write(ref mMd5ListParsing, false);
            Md5ListFailed();
            yield break;
        }

        while (Volatile.Read(ref mMd5ListParsing))
        {
            yield return null;
        }
        var entries = m_parsedEntries;
        m_parsedEntries = null;
        if (entries is null)
        {
            // An empty or broken list would leave the forced files unchecked and every later
            // load failing: it fails this step, like a failed download.
            Md5ListFailed();
            yield break;
        }
        // The local copy is replaced only by a list that matched the announced digest and read whole.
        if (downloaded is not null && !CacheFile.Write(mLocalFilesPath, downloaded))
        {
            StopOnDataFolder();
            yield break;
        }
        foreach (var entry in entries)
        {
            var name = entry.GetName();
            if (mMd5FileDict.ContainsKey(name) || !ResourcePath.IsSafeName(name))
            {
                continue;
            }
            mMd5FileDict.Add(name, entry);
        }
        Prompts.SetProgress(0.05f);
        BeginUpgradeFiles();
    }

    /// <summary>The worker: decodes the list into entries of its own and only then clears the flag.</summary>
    private void ParseWorker(object? state)
    {
        List<Md5SingleFileData>? entries = null;
        try
        {
            var bytes = mMd5ListContent ?? FileUtil.ReadAllBytes(state as string);
            var list = ConfigUtil.ToMd5ListData(bytes);
            if (list.list.Count == 0 || !IsWhole(bytes, list))
            {
                Log.Error(">> 资源数据长度错误");
            }
            else
            {
                entries = list.list;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> UpgradeManager > list parse");
        }
        m_parsedEntries = entries;
        mMd5ListContent = null;
        Volatile.Write(ref mMd5ListParsing, false);
    }

    // The reader keeps the entries read before a break; a list is whole when it gave all it announced.
    private static bool IsWhole(byte[]? bytes, Md5ListFileData list) =>
        bytes is { Length: >= 4 } && BinaryPrimitives.ReadInt32LittleEndian(bytes) == list.list.Count;

    // ---- step 4: forced files ----

    private void BeginUpgradeFiles()
    {
        mUpgradeFileQueue.Clear();
        mUpgradeFileQueue.Enqueue(AppConst.ScriptsName);
        mUpgradeFileQueue.Enqueue(AppConst.DependenciesName);
        mUpgradeFileTotal = mUpgradeFileQueue.Count;
        mUpgradeFileCount = 0;
        mUpgradeSuccessCount = 0;
        m_upgradeFileNotWritten = false;
        Log.Info(">> UpgradeManager > CheckUpgradeFiles > " + mUpgradeFileTotal);
        for (var i = 0; i < CHECK_FILE_MAX_TOTAL; i++)
        {
            StartNextUpgradeFile();
        }
    }

    private void StartNextUpgradeFile()
    {
        if (!mUpgradeFileQueue.TryDequeue(out var name))
        {
            return;
        }
        var answer = GetNeedUpdateUrl(name);
        if (string.IsNullOrEmpty(answer))
        {
            mUpgradeFileCount++;
            mUpgradeSuccessCount++;
            OnUpgradeFileEnded();
            return;
        }
        var entry = mMd5FileDict[name];
        Fetch(UpdateLayout.ResFileAddress(AppConst.RemoteResPath, entry), WebAssetType.None, r => OnUpgradeFileLoaded(r, name, entry));
    }

    private void OnUpgradeFileLoaded(WebRequest request, string name, Md5SingleFileData entry)
    {
        mUpgradeFileCount++;
        // Checked before it replaces the local copy, so a bad download never costs a good file.
        var path = ResourcePath.Combine(AppConst.LocalResPath, name);
        var problem = path is null ? "the name leaves the local folder" : CheckUpgradeFile(request, entry);
        if (problem is not null)
        {
            Log.Error(">> UpgradeManager > UpgradeFile Load Error > " + request.url + " > " + problem);
        }
        else if (CacheFile.Write(path!, request.data!))
        {
            Log.Info(">> UpgradeManager > UpgradeFile Load Finish > " + request.url);
            mUpgradeSuccessCount++;
        }
        else
        {
            // The download was good; the cache has said why it could not keep it.
            m_upgradeFileNotWritten = true;
        }
        request.Dispose();
        OnUpgradeFileEnded();
    }

    // Why a forced file's download cannot be used, or none when it can.
    private static string? CheckUpgradeFile(WebRequest request, Md5SingleFileData entry)
    {
        if (request.code != WebRequestCode.Success)
        {
            return "code " + request.code + (string.IsNullOrEmpty(request.error) ? "" : " (" + request.error + ")");
        }
        if (request.data is not { Length: > 0 } bytes)
        {
            return "no body";
        }
        var digest = CacheFile.Md5(bytes);
        if (CacheFile.SameDigest(digest, entry.md5))
        {
            return null;
        }
        var size = bytes.Length == entry.size ? "" : ", size " + bytes.Length + " bytes, listed " + entry.size;
        return "MD5 " + digest + ", listed " + (string.IsNullOrEmpty(entry.md5) ? "none" : entry.md5) + size;
    }

    private void OnUpgradeFileEnded()
    {
        if (mUpgradeFileCount < mUpgradeFileTotal)
        {
            StartNextUpgradeFile();
        }
        else if (m_upgradeFileNotWritten)
        {
            StopOnDataFolder();
        }
        else if (mUpgradeSuccessCount < mUpgradeFileTotal)
        {
            ShowRetry(UpgradeFilesFailedTips, BeginUpgradeFiles);
        }
        else
        {
            Finish();
        }
    }

    private void Finish()
    {
        var callback = mOnCheckFinshCallback;
        mOnCheckFinshCallback = null;
        callback?.Invoke();
    }

    // ---- CheckIsUpgrade ----

    private void LoadCheckUpgrade() =>
        Fetch(UpdateLayout.UpgradeAddress(AppConst.RemoteRootPath, GetUrlRandomNumber()), WebAssetType.Text, OnCheckUpgradeLoaded);

    private void OnCheckUpgradeLoaded(WebRequest request)
    {
        var remote = ReadUpgrade(request);
        request.Dispose();
        if (remote is not null)
        {
            AnswerCheckIsUpgrade(false, Util.CompareVersions(remote, AppConst.AppVersion) > 0 || AppConst.RemoteResVersion < mResVersion);
            return;
        }
        Log.Error(">> UpgradeManager > Check Upgrade Load Error > " + mCheckRetryCount);
        if (mCheckRetryCount < RETRY_MAX_TOTAL)
        {
            mCheckRetryCount++;
            RetryAfterWait(LoadCheckUpgrade);
        }
        else
        {
            AnswerCheckIsUpgrade(true, true);
        }
    }

    private void AnswerCheckIsUpgrade(bool isNetError, bool isUpgrade)
    {
        var callback = mCheckIsUpgradeCallback;
        mCheckIsUpgradeCallback = null;
        callback?.Invoke(isNetError, isUpgrade);
    }

    // ---- shared ----

    private static void Fetch(string url, WebAssetType type, Action<WebRequest> onDone)
    {
        Log.Info(">> UpgradeManager > LoadFile > " + url);
        var request = new WebRequest(url, type);
        request.SetTimeout(TimeoutSeconds);
        request.AddListener(onDone);
        request.Connect();
    }

    private void RetryAfterWait(Action retry) => StartRoutine(WaitThen(retry));

    // A prompt that offers to try the download again. While it shows the update has not been
    // finished, and a run that ends there says so; OK takes that back and tries again, Cancel quits.
    private void ShowRetry(string msg, Action retry)
    {
        Application.ExitCode = ExitCodes.UpdateFailed;
        Prompts.Show(msg, () =>
        {
            Application.ExitCode = 0;
            retry();
        }, Quit);
    }

    // The local cache refused a file: the data folder is read-only or full, which no second
    // download mends, so the update stops on a one-button alert naming the folder (OK quits) and
    // not on the retry prompt. The cache has said why in the log already.
    private void StopOnDataFolder()
    {
        Prompts.Show(DataFolderFailedTips + Application.PersistentDataPath, Quit);
    }

    private static IEnumerator WaitThen(Action retry)
    {
        yield return new WaitForSeconds(0.5f + (float)Random.Shared.NextDouble() * 0.5f);
        retry();
    }

    // A missing file has no digest and never matches.
    private static string? LocalMd5(string? path) =>
        !string.IsNullOrEmpty(path) && FileUtil.ExistsFile(path) ? Util.GetFileMd5(path) : null;

    private static void Quit() => Application.Quit();
}
