using System.Collections;
using Client.Frame;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Templating;

namespace Client.Resources;

/// <summary>
/// The bundle loader: turns a request for one asset of one resource file into the downloads of
/// that file and of every file the dependency manifest lists for it, shares each downloaded file
/// among the requests that need it, extracts the asset once all its files are present, and unloads
/// each file as soon as no request needs it (unless a kept request pins it). Main thread only: the
/// work runs in the calls, in routines on this component and in web request completions.
/// </summary>
public sealed class ResourceLoadManager : ManagerSingleton<ResourceLoadManager>
{
    /// <summary>Assumed download speed in bytes per second, for the time-out of a remote download.</summary>
    public static int DownSpeed = 65536;

    /// <summary>How often a failed download over an http address is started again.</summary>
    public static int RetryTotal = 3;

    /// <summary>Number of asset slots (read when the loader is made).</summary>
    public static int AssetLoadingTotal = 8;

    /// <summary>Number of file slots (read when the loader is made).</summary>
    public static int AssetFileLoadingTotal = 8;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(ResourceLoadManager));

    private const int DefaultTimeout = 30;
    private const int MinRemoteTimeout = 10;
    private const int MaxRemoteTimeout = 120;

    #pragma warning disable IDE1006 // the game's own field names
    private readonly DependenciesData mDependenciesData = new();
    private readonly Queue<AssetLoadRequest> mAssetWaitingQueue = new(64);
    private readonly AssetLoadRequest?[] mAssetLoadingList;
    private readonly Dictionary<string, AssetFileLoadRequest> mAssetFileLoadDict = new(StringComparer.Ordinal);
    private readonly Queue<AssetFileLoadRequest> mAssetFileWaitingQueue = new(64);
    private readonly AssetFileLoadRequest?[] mAssetFileLoadingList;
    private readonly Dictionary<string, AssetLoadRequest> mCacheAssetDict = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006
    private readonly Action<WebRequest> m_onWebRequestLoaded;
    #pragma warning disable IDE1006 // the game's own field names
    private IResourceFileTable? mUpgradeMgr;
    private bool mIsCheckRemoteResources;
    #pragma warning restore IDE1006

    public ResourceLoadManager()
    {
        mAssetLoadingList = new AssetLoadRequest?[Math.Max(1, AssetLoadingTotal)];
        mAssetFileLoadingList = new AssetFileLoadRequest?[Math.Max(1, AssetFileLoadingTotal)];
        m_onWebRequestLoaded = OnWebRequestLoaded;
    }

    /// <summary>Takes the updater's file table and the remote-resources switch; called before any load.</summary>
    public void Initialize() => Initialize(UpgradeManager.Instance);

    /// <summary>Takes <paramref name="fileTable"/> as the updater's file table and the remote-resources switch.</summary>
    public void Initialize(IResourceFileTable? fileTable)
    {
        mUpgradeMgr = fileTable;
        mIsCheckRemoteResources = AppConst.IsUseRemoteResources;
    }

    /// <summary>
    /// Merges a manifest text into the loader's manifest: each bundle it names replaces the entry
    /// of that name. False, with the reason logged and nothing merged, when the text is empty or
    /// no manifest.
    /// </summary>
    public bool AddDependencies(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Util.LogWarning(">> ResourceLoadManager > AddDependencies > Null or Empty。");
            return false;
        }
        DependenciesData read;
        try
        {
            read = DependenciesData.Parse(text);
        }
        catch (Exception e)
        {
            // Whatever a damaged manifest makes the reader throw ends here, so the start-up chain
            // gets its answer and shows its alert instead of stopping with the stack.
            Log.Exception(e, ">> ResourceLoadManager > AddDependencies > not a manifest");
            return false;
        }
        foreach (var (name, data) in read.infos)
        {
            mDependenciesData.infos[name] = data;
        }
        return true;
    }

    /// <summary>A copy of the manifest's list for the file, or null for an empty or unknown name.</summary>
    public string[]? GetDependencies(string? fileName) =>
        string.IsNullOrEmpty(fileName) ? null : mDependenciesData.GetAllDependencies(fileName);

    /// <summary>
    /// Loads the asset of type <typeparamref name="T"/>; the callback gets it, or the kind's empty
    /// result, once. Null for a type the loader has no kind for. Only templates can be kept.
    /// </summary>
    public AssetLoadRequest? Load<T>(string fileName, string assetName, Action<T?>? callback, WebAssetType webAssetType, bool isCache)
        where T : class
    {
        var type = typeof(T);
        if (type == typeof(Template))
        {
            return LoadTemplate(fileName, assetName, (Action<Template?>?)(object?)callback, webAssetType, isCache);
        }
        if (type == typeof(Sprite))
        {
            return LoadSprite(fileName, assetName, (Action<Sprite?>?)(object?)callback, webAssetType);
        }
        if (type == typeof(Texture2D))
        {
            return LoadTexture(fileName, assetName, (Action<Texture2D?>?)(object?)callback, webAssetType);
        }
        if (type == typeof(AudioClip))
        {
            return LoadAudioClip(fileName, assetName, (Action<AudioClip?>?)(object?)callback, webAssetType);
        }
        if (type == typeof(string))
        {
            return LoadText(fileName, assetName, (Action<string?>?)(object?)callback, webAssetType);
        }
        if (type == typeof(SpriteArray))
        {
            return LoadAllSprites(fileName, assetName, (Action<SpriteArray?>?)(object?)callback, webAssetType);
        }
        if (type == typeof(BinaryData))
        {
            return LoadBinary(fileName, assetName, (Action<BinaryData?>?)(object?)callback, webAssetType);
        }
        return null;
    }

    public AssetLoadRequest LoadTemplate(string fileName, string assetName, Action<Template?>? callback, WebAssetType webAssetType, bool isCache) =>
        Queue(AssetLoadSceneObjectRequest.Get(), fileName, assetName, callback, webAssetType, isCache);

    public AssetLoadRequest LoadSprite(string fileName, string assetName, Action<Sprite?>? callback, WebAssetType webAssetType) =>
        Queue(AssetLoadSpriteRequest.Get(), fileName, assetName, callback, webAssetType, false);

    public AssetLoadRequest LoadTexture(string fileName, string assetName, Action<Texture2D?>? callback, WebAssetType webAssetType) =>
        Queue(AssetLoadTextureRequest.Get(), fileName, assetName, callback, webAssetType, false);

    public AssetLoadRequest LoadAudioClip(string fileName, string assetName, Action<AudioClip?>? callback, WebAssetType webAssetType) =>
        Queue(AssetLoadAudioClipRequest.Get(), fileName, assetName, callback, webAssetType, false);

    public AssetLoadRequest LoadText(string fileName, string assetName, Action<string?>? callback, WebAssetType webAssetType) =>
        Queue(AssetLoadTextRequest.Get(), fileName, assetName, callback, webAssetType, false);

    public AssetLoadRequest LoadBinary(string fileName, string assetName, Action<BinaryData?>? callback, WebAssetType webAssetType) =>
        Queue(AssetLoadBinaryRequest.Get(), fileName, assetName, callback, webAssetType, false);

    public AssetLoadRequest LoadAllSprites(string fileName, string assetName, Action<SpriteArray?>? callback, WebAssetType webAssetType) =>
        Queue(AssetLoadAllSpritesRequest.Get(), fileName, assetName, callback, webAssetType, false);

    /// <summary>Marks an active request cancelled: it is skipped and released without its callback.</summary>
    public void CancelAssetLoad(AssetLoadRequest? request)
    {
        if (request is null)
        {
            return;
        }
        if (!request.isActive)
        {
            Util.LogError(">> CancelAssetLoad > index = " + request.index + " , isActive = false.");
            return;
        }
        request.isCancel = true;
    }

    /// <summary>Releases the kept request of the file, and so its files.</summary>
    public void Unload(string? fileName)
    {
        var name = CheckAssetFileName(fileName);
        if (mCacheAssetDict.Remove(name, out var request))
        {
            ReleaseAssetLoadRequest(request);
            return;
        }
        Util.LogWarning(">> ResourceLoadManager > Unload > Not Cache > fileName = " + name);
    }

    /// <summary>The loader's name of a file (see <see cref="AssetLoadRequest.Set"/>).</summary>
    public string CheckAssetFileName(string? fileName) => AssetLoadRequest.NormaliseFileName(fileName, out _);

    /// <summary>The asset taken at once from the bundle of a file that is loaded now, or null.</summary>
    public T? LoadAssetBySynch<T>(string? fileName, string? assetName) where T : class
    {
        if (string.IsNullOrEmpty(fileName))
        {
            Util.LogWarning("ResourceLoadManager > LoadAssetBySynch > fileName is NullOrEmpty.");
            return null;
        }
        if (string.IsNullOrEmpty(assetName))
        {
            Util.LogWarning("ResourceLoadManager > LoadAssetBySynch > assetName is NullOrEmpty.");
            return null;
        }
        var name = CheckAssetFileName(fileName);
        if (mAssetFileLoadDict.TryGetValue(name, out var record) && record.webRequest?.assetBundle is { } bundle)
        {
            return bundle.LoadAsset<T>(assetName);
        }
        Util.LogWarning("ResourceLoadManager > LoadAssetBySynch > Not load asset > fileName = " + name);
        return null;
    }

    internal int FileRecordCount => mAssetFileLoadDict.Count;

    internal AssetFileLoadRequest? FindFileRecord(string name) => mAssetFileLoadDict.GetValueOrDefault(name);

    internal bool IsPinned(string fileName) => mCacheAssetDict.ContainsKey(CheckAssetFileName(fileName));

    private AssetLoadRequest Queue<TSelf, T>(AssetLoadRequestOf<TSelf, T> request, string fileName, string assetName, Action<T?>? callback, WebAssetType webAssetType, bool isCache)
        where TSelf : AssetLoadRequestOf<TSelf, T>, new()
        where T : class
    {
        request.Set(fileName, assetName, webAssetType, isCache);
        request.callback = callback;
        InternalLoadAsset(request);
        return request;
    }

    private void InternalLoadAsset(AssetLoadRequest request)
    {
        request.dependencies = request.isHttp ? null : GetDependencies(request.fileName);
        AddToAssetWaitingQueue(request);
        CheckNextAssetLoad();
    }

    private void AddToAssetWaitingQueue(AssetLoadRequest request)
    {
        request.loadState = AssetLoadState.Wait;
        mAssetWaitingQueue.Enqueue(request);
        if (request.fileNeeds.Count > 0)
        {
            Util.LogError(">> ResourceLoadManager > CheckAssetFileNeeds > FileNeeds Not Clear > " + request.fileName);
            request.fileNeeds.Clear();
        }
        request.fileNeeds.Add(GetAssetFileLoadRequest(request.fileName, request));
        if (request.dependencies is { } dependencies)
        {
            foreach (var dependency in dependencies)
            {
                // A file listed twice (or the bundle itself) is needed once: each record holds
                // exactly one need per request, so releasing the request gives back what it took.
                if (!HasFileNeed(request, dependency))
                {
                    request.fileNeeds.Add(GetAssetFileLoadRequest(dependency, request));
                }
            }
        }
    }

    private static bool HasFileNeed(AssetLoadRequest request, string name)
    {
        foreach (var record in request.fileNeeds)
        {
            if (string.Equals(record.fileName, name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private AssetFileLoadRequest GetAssetFileLoadRequest(string name, AssetLoadRequest request)
    {
        if (!mAssetFileLoadDict.TryGetValue(name, out var record))
        {
            record = AssetFileLoadRequest.Get();
            record.loadState = AssetLoadState.None;
            record.fileName = name;
            record.isHttp = request.isHttp;
            record.webAssetType = request.webAssetType;
            mAssetFileLoadDict.Add(name, record);
        }
        record.needCount++;
        return record;
    }

    private void CheckNextAssetLoad()
    {
        if (mAssetWaitingQueue.Count == 0)
        {
            return;
        }
        var anyWaitsForFiles = false;
        for (var i = 0; i < mAssetLoadingList.Length; i++)
        {
            if (mAssetLoadingList[i] is not null)
            {
                continue;
            }
            AssetLoadRequest? next = null;
            while (mAssetWaitingQueue.Count > 0)
            {
                var request = mAssetWaitingQueue.Dequeue();
                if (!request.isCancel)
                {
                    next = request;
                    break;
                }
                ReleaseAssetLoadRequest(request);
            }
            if (next is null)
            {
                break;
            }
            if (CheckAssetIsReadyLoaded(next))
            {
                mAssetLoadingList[i] = next;
                StartRoutine(OnLoadAsset(next));
            }
            else
            {
                AddToFileWaitingQueue(next);
                anyWaitsForFiles = true;
            }
        }
        if (anyWaitsForFiles)
        {
            CheckNextAssetFileLoad();
        }
    }

    private static bool CheckAssetIsReadyLoaded(AssetLoadRequest request)
    {
        foreach (var record in request.fileNeeds)
        {
            if (!record.isLoaded)
            {
                return false;
            }
        }
        request.isLoadFailure = false;
        foreach (var record in request.fileNeeds)
        {
            if (record.webRequest is null)
            {
                request.isLoadFailure = true;
                break;
            }
        }
        if (request.isLoadFailure)
        {
            Util.LogError(">> CheckAssetIsReadyLoaded > isLoadFailure > " + request.fileName);
        }
        return true;
    }

    private void AddToFileWaitingQueue(AssetLoadRequest request)
    {
        foreach (var record in request.fileNeeds)
        {
            if (record.isLoaded)
            {
                continue;
            }
            if (record.loadState == AssetLoadState.None)
            {
                record.loadState = AssetLoadState.Wait;
                mAssetFileWaitingQueue.Enqueue(record);
            }
            record.requests.Add(request);
        }
    }

    private void CheckNextAssetFileLoad()
    {
        if (mAssetFileWaitingQueue.Count == 0)
        {
            return;
        }
        for (var i = 0; i < mAssetFileLoadingList.Length; i++)
        {
            if (mAssetFileLoadingList[i] is not null)
            {
                continue;
            }
            AssetFileLoadRequest? next = null;
            while (mAssetFileWaitingQueue.Count > 0)
            {
                var record = mAssetFileWaitingQueue.Dequeue();
                if (record.needCount > 0)
                {
                    next = record;
                    break;
                }
                ReleaseAssetFileLoadRequest(record);
            }
            if (next is null)
            {
                break;
            }
            mAssetFileLoadingList[i] = next;
            StartRoutine(OnStartLoadAssetFile(next));
        }
    }

    private IEnumerator OnStartLoadAssetFile(AssetFileLoadRequest record)
    {
        record.loadState = AssetLoadState.Loading;
        yield return null;
        StartLoadAssetFile(record);
    }

    private void StartLoadAssetFile(AssetFileLoadRequest record)
    {
        var name = record.fileName ?? "";
        string url;
        string? localPath = null;
        var timeout = DefaultTimeout;
        Md5SingleFileData? listed = null;
        if (record.isHttp)
        {
            url = name;
        }
        else if (!ResourcePath.IsSafeName(name))
        {
            // Names come from callers, the manifest and the resource list: none may reach outside
            // the resource folders.
            Util.LogError(">> StartLoadAssetFile > Refused > " + name);
            HandleEmptyFileLoad(record);
            return;
        }
        else if (mIsCheckRemoteResources)
        {
            var entry = mUpgradeMgr?.GetNeedUpdateData(name);
            if (entry is null)
            {
                Util.LogError(">> StartLoadAssetFile > Not Exist > " + name);
                HandleEmptyFileLoad(record);
                return;
            }
            if (string.IsNullOrEmpty(entry.name))
            {
                url = ResourceUrl.Join(AppConst.LocalResUrl, name);
            }
            else
            {
                var serverName = entry.GetNameWithVersion();
                localPath = ResourcePath.IsSafeName(serverName) ? ResourcePath.Combine(AppConst.LocalResPath, name) : null;
                if (localPath is null)
                {
                    Util.LogError(">> StartLoadAssetFile > Refused > " + name + " > " + serverName);
                    HandleEmptyFileLoad(record);
                    return;
                }
                url = ResourceUrl.Join(AppConst.RemoteResPath, serverName);
                timeout = DownSpeed > 0 ? Math.Clamp(entry.size / DownSpeed, MinRemoteTimeout, MaxRemoteTimeout) : MaxRemoteTimeout;
                listed = entry;
                // Every download into the local cache leaves a line, as the update's files do.
                Log.Info(">> ResourceLoadManager > LoadFile > " + url
                    + (FileUtil.ExistsFile(localPath) ? " (the local copy is not the listed one: replaced)" : ""));
            }
        }
        else
        {
            url = ResourceUrl.Join(AppConst.RemoteResPath, name);
        }
        var web = listed is null
            ? new WebRequest(url, record.webAssetType, localPath)
            : new VerifiedWebRequest(url, record.webAssetType, localPath, listed);
        web.args = name;
        web.SetTimeout(timeout);
        web.AddListener(m_onWebRequestLoaded);
        web.Connect();
    }

    private void HandleEmptyFileLoad(AssetFileLoadRequest record)
    {
        record.loadState = AssetLoadState.Loaded;
        RemoveFromFileSlot(record);
        HandleAssetFileLoaded(record, null);
        CheckNextAssetFileLoad();
    }

    private void OnWebRequestLoaded(WebRequest webRequest)
    {
        var name = webRequest.args;
        if (webRequest is VerifiedWebRequest)
        {
            if (webRequest.code == WebRequestCode.Success)
            {
                Log.Info(">> ResourceLoadManager > AssetFile Load Finish > " + webRequest.url);
            }
            else
            {
                Log.Error(">> ResourceLoadManager > AssetFile Load Error > " + webRequest.url + " > " + webRequest.error);
            }
        }
        if (name is not null && mAssetFileLoadDict.TryGetValue(name, out var record))
        {
            // A local folder that cannot take the file is not mended by fetching it again.
            if (webRequest.code != WebRequestCode.Success && webRequest.isHttpUrl() && !webRequest.LocalFileNotWritten
                && record.retryCount < RetryTotal)
            {
                record.retryCount++;
                RemoveFromFileSlot(record);
                record.loadState = AssetLoadState.Wait;
                mAssetFileWaitingQueue.Enqueue(record);
                webRequest.Dispose();
                CheckNextAssetFileLoad();
                return;
            }
            record.loadState = AssetLoadState.Loaded;
            RemoveFromFileSlot(record);
            HandleAssetFileLoaded(record, webRequest);
        }
        else
        {
            Util.LogError(">> ResourceLoadManager > OnWebRequestLoaded > AssetFile Not Exist.");
            for (var i = 0; i < mAssetFileLoadingList.Length; i++)
            {
                var slot = mAssetFileLoadingList[i];
                if (slot is not null && slot.fileName == name)
                {
                    mAssetFileLoadingList[i] = null;
                    slot.Clear(true);
                }
            }
            webRequest.assetBundle?.Unload(true);
            webRequest.Dispose();
        }
        CheckNextAssetFileLoad();
    }

    private void RemoveFromFileSlot(AssetFileLoadRequest record)
    {
        for (var i = 0; i < mAssetFileLoadingList.Length; i++)
        {
            if (ReferenceEquals(mAssetFileLoadingList[i], record))
            {
                mAssetFileLoadingList[i] = null;
            }
        }
    }

    private void HandleAssetFileLoaded(AssetFileLoadRequest record, WebRequest? webRequest)
    {
        if (webRequest is not null && webRequest.code == WebRequestCode.Success)
        {
            record.webRequest = webRequest;
        }
        else
        {
            webRequest?.Dispose();
        }
        var waiting = record.requests;
        for (var i = 0; i < waiting.Count; i++)
        {
            var request = waiting[i];
            // A request listed here twice, or woken already by another file, starts once.
            if (request.loadState == AssetLoadState.Wait && CheckAssetIsReadyLoaded(request))
            {
                StartRoutine(OnLoadAsset(request));
            }
        }
        // The file is loaded for good: no one waits for it any more.
        waiting.Clear();
    }

    private IEnumerator OnLoadAsset(AssetLoadRequest request)
    {
        request.loadState = AssetLoadState.Loading;
        if (request.isCancel)
        {
            yield return null;
        }
        else
        {
            WebRequest? web = null;
            if (!request.isLoadFailure && mAssetFileLoadDict.TryGetValue(request.fileName, out var own))
            {
                web = own.webRequest;
            }
            yield return request.LoadFromWebRequest(request.isLoadFailure ? null : web);
        }
        request.loadState = AssetLoadState.Loaded;
        for (var i = 0; i < mAssetLoadingList.Length; i++)
        {
            if (ReferenceEquals(mAssetLoadingList[i], request))
            {
                mAssetLoadingList[i] = null;
            }
        }
        if (!request.isLoadFailure && !request.isCancel && request.isCache
            && !string.IsNullOrEmpty(request.fileName) && !mCacheAssetDict.ContainsKey(request.fileName))
        {
            mCacheAssetDict.Add(request.fileName, request);
        }
        else
        {
            ReleaseAssetLoadRequest(request);
        }
        CheckNextAssetLoad();
    }

    private void ReleaseAssetLoadRequest(AssetLoadRequest request)
    {
        foreach (var record in request.fileNeeds)
        {
            record.needCount--;
            if (record.isRelease)
            {
                ReleaseAssetFileLoadRequest(record);
            }
        }
        request.Release();
    }

    private void ReleaseAssetFileLoadRequest(AssetFileLoadRequest record)
    {
        if (record.fileName is not null && mAssetFileLoadDict.TryGetValue(record.fileName, out var mapped) && ReferenceEquals(mapped, record))
        {
            mAssetFileLoadDict.Remove(record.fileName);
        }
        record.Release();
    }
}
