using Client.Frame;
using Engine.Audio;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Engine.Templating;

namespace Client.Resources;

/// <summary>
/// The one entry point for loading assets by file name. Every load returns at once a pooled
/// request handle and calls the callback later with the asset. Loaded assets stay in a cache with
/// one entry per file name (exactly as the caller gave it); entries nobody asked for in a while are
/// released once the cache grows past its count or memory limit. Misses go to the bundle loader.
/// At most five handles are in flight; each frame starts at most five. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class ResourceManager : ManagerSingleton<ResourceManager>
{
    /// <summary>Cache entries allowed before idle entries are released.</summary>
    public static int AssetCacheMaxTotal = 150;

    /// <summary>Idle seconds after which an entry may be released, while the cache is within its count.</summary>
    public static float CacheDuration = 120;

    /// <summary>Reserved memory in bytes above which idle entries are released.</summary>
    public static long AssetCacheMaxMemoryTotal = 314572800;

    /// <summary>Seconds between two cache checks.</summary>
    public static float AssetCacheCheckInterval = 10;

    /// <summary>Seconds to the next check while the cache is still above its count after a check.</summary>
    public static float AssetCacheCheckNextInterval = 1;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(ResourceManager));

    private const int RequestingTotal = 5;
    private const float MinReleaseInterval = 10;
    private const float ReleaseIntervalStep = 20;

    #pragma warning disable IDE1006 // the game's own field names
    private ResourceLoadManager? mLoadMgr;
    private readonly Dictionary<string, AssetCacheObject> mAssetCacheDict = new(StringComparer.Ordinal);
    private readonly Queue<AssetRequest> mQueue = new();
    private readonly AssetRequest?[] mRequesting = new AssetRequest?[RequestingTotal];
    private bool mIsNeedHandleRequest = true;
    private float mCheckReleaseTime;
    private float mCheckReleaseInterval = CacheDuration;
    private bool mIsNeedRelease;
    private long mTotalReservedMemory;
    private readonly List<string> mReleaseList = new();
    private int mTempReleaseTotal;
    private bool mTempIsRelease;
    private float mTempTime;
    private readonly Dictionary<string, Sprite> mDropSpriteDict = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    /// <summary>The bundle loader (taken on first use when <see cref="Initialize"/> has not run yet).</summary>
    internal ResourceLoadManager? LoadMgr => mLoadMgr ??= ResourceLoadManager.Instance;

    internal int CacheCount => mAssetCacheDict.Count;

    internal float CheckReleaseInterval => mCheckReleaseInterval;

    /// <summary>No handle is queued or in a slot.</summary>
    internal bool IsIdle
    {
        get
        {
            foreach (var handle in mRequesting)
            {
                if (handle is not null)
                {
                    return false;
                }
            }
            return mQueue.Count == 0;
        }
    }

    internal float CheckReleaseTime => mCheckReleaseTime;

    internal long TotalReservedMemory => mTotalReservedMemory;

    internal AssetCacheObject? FindEntry(string fileName) => mAssetCacheDict.GetValueOrDefault(fileName);

    /// <summary>Takes the bundle loader and initialises it, and clears the local cache of what interrupted writes left.</summary>
    public void Initialize()
    {
        mLoadMgr = ResourceLoadManager.Instance;
        mLoadMgr?.Initialize();
        // Downloads and list copies go through temporary files; a start after a kill finds those
        // of the dead process here, up to a whole bundle each, and takes them away.
        Engine.Platform.AtomicFile.RemoveLeftovers(AppConst.LocalPath);
    }

    /// <summary>
    /// Fetches the dependency manifest and merges it into the bundle loader; the callback gets true
    /// when it was fetched and read, false when the download failed or the text is no manifest.
    /// </summary>
    public void InitDependencies(Action<bool>? callback)
    {
        var address = (AppConst.IsUseRemoteResources ? AppConst.LocalResUrl : AppConst.RemoteResPath) + AppConst.DependenciesName;
        var request = new WebRequest(address, WebAssetType.ByteText);
        request.AddListener(done =>
        {
            var ok = false;
            if (done.code != WebRequestCode.Success)
            {
                Util.LogError(">> Dependencies > Init Error > Code = " + done.code);
            }
            else
            {
                ok = LoadMgr?.AddDependencies(done.text) ?? false;
            }
            callback?.Invoke(ok);
        });
        request.Connect();
    }

    public AssetObjectRequest<Template>? LoadTemplate(string fileName, string assetName, Action<Template?>? callback) =>
        LoadSceneObject(WebAssetType.AssetBundle, fileName, assetName, callback, false);

    public AssetObjectRequest<Template>? LoadByteTemplate(string fileName, string assetName, Action<Template?>? callback) =>
        LoadSceneObject(WebAssetType.ByteAssetBundle, fileName, assetName, callback, false);

    public AssetObjectRequest<Template>? LoadPanelTemplate(string fileName, string assetName, Action<Template?>? callback) =>
        LoadSceneObject(WebAssetType.ByteAssetBundle, fileName, assetName, callback, true);

    // The scripts get their template through the callback; the request stays the C# side's.
    [Lua(nameof(LoadPanelTemplate))]
    internal void LoadPanelTemplateFromScript(string fileName, string assetName, Action<Template?>? callback) =>
        LoadPanelTemplate(fileName, assetName, callback);

    public AssetObjectRequest<Sprite>? LoadSprite(string fileName, string assetName, Action<Sprite?>? callback) =>
        LoadSprite(WebAssetType.AssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<Sprite>? LoadByteSprite(string fileName, string assetName, Action<Sprite?>? callback) =>
        LoadSprite(WebAssetType.ByteAssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<Texture2D>? LoadTexture(string fileName, Action<Texture2D?>? callback) =>
        LoadTexture(WebAssetType.Texture, fileName, "", callback);

    public AssetObjectRequest<Texture2D>? LoadByteTexture(string fileName, Action<Texture2D?>? callback) =>
        LoadTexture(WebAssetType.ByteTexture, fileName, "", callback);

    public AssetObjectRequest<Texture2D>? LoadTexture(string fileName, string assetName, Action<Texture2D?>? callback) =>
        LoadTexture(WebAssetType.AssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<Texture2D>? LoadByteTexture(string fileName, string assetName, Action<Texture2D?>? callback) =>
        LoadTexture(WebAssetType.ByteAssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<AudioClip>? LoadAudioClip(string fileName, Action<AudioClip?>? callback) =>
        LoadAudioClip(WebAssetType.AudioClip, fileName, "", callback);

    public AssetObjectRequest<AudioClip>? LoadAudioClip(string fileName, string assetName, Action<AudioClip?>? callback) =>
        LoadAudioClip(WebAssetType.AssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<AudioClip>? LoadByteAudioClip(string fileName, string assetName, Action<AudioClip?>? callback) =>
        LoadAudioClip(WebAssetType.ByteAssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<string>? LoadText(string fileName, Action<string?>? callback) =>
        LoadText(WebAssetType.Text, fileName, "", callback);

    public AssetObjectRequest<string>? LoadText(string fileName, string assetName, Action<string?>? callback) =>
        LoadText(WebAssetType.AssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<string>? LoadByteText(string fileName, string assetName, Action<string?>? callback) =>
        LoadText(WebAssetType.ByteAssetBundle, fileName, assetName, callback);

    /// <summary>
    /// A configuration text: from a bundle when given an asset name, else a plain text file; with
    /// <see cref="AppConst.IsTxtConfig"/> on, the plain file of the name with ".txt" appended.
    /// </summary>
    public AssetObjectRequest<string>? LoadConfig(string fileName, string? assetName, Action<string?>? callback)
    {
        var isTxt = fileName is not null && fileName.EndsWith(".txt", StringComparison.Ordinal);
        if (!AppConst.IsTxtConfig || isTxt)
        {
            return string.IsNullOrEmpty(assetName)
                ? LoadText(WebAssetType.Text, fileName!, "", callback)
                : LoadText(WebAssetType.ByteAssetBundle, fileName!, assetName, callback);
        }
        return LoadText(WebAssetType.Text, string.IsNullOrEmpty(fileName) ? fileName! : fileName + ".txt", "", callback);
    }

    public AssetObjectRequest<BinaryData>? LoadBinary(string fileName, string assetName, Action<BinaryData?>? callback) =>
        LoadBinary(WebAssetType.None, fileName, assetName, callback);

    public AssetObjectRequest<SpriteArray>? LoadByteSpriteWithSubAssets(string fileName, string assetName, Action<SpriteArray?>? callback) =>
        LoadSpriteArray(WebAssetType.ByteAssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<SpriteArray>? LoadByteAllSprites(string fileName, string assetName, Action<SpriteArray?>? callback) =>
        LoadSpriteArray(WebAssetType.ByteAssetBundle, fileName, assetName, callback);

    public AssetObjectRequest<SpriteArray>? LoadByteAllSprites(string fileName, Action<SpriteArray?>? callback) =>
        LoadSpriteArray(WebAssetType.ByteAssetBundle, fileName, "", callback);

    /// <summary>Drops the handle's callback; a handle that has not started yet finishes as cancelled.</summary>
    public void CancelAssetLoad(AssetRequest? handle)
    {
        if (handle?.fileName is null)
        {
            return;
        }
        handle.Cancel();
        if (!handle.isLoading)
        {
            handle.Finish(AssetFinfishType.Cancel);
        }
    }

    /// <summary>Lets a kept entry age like any other and releases its pinned file.</summary>
    public void Release(string fileName)
    {
        if (fileName is null || !mAssetCacheDict.TryGetValue(fileName, out var entry) || !entry.isForever)
        {
            return;
        }
        entry.isForever = false;
        entry.RefreshUseTime();
        LoadMgr?.Unload(fileName);
    }

    /// <summary>Removes and releases the entry now (waiting handles finish as <see cref="AssetFinfishType.Excepton"/>).</summary>
    public void ReleaseImmediate(string fileName)
    {
        if (fileName is null || !mAssetCacheDict.Remove(fileName, out var entry))
        {
            return;
        }
        entry.Release();
        LoadMgr?.Unload(fileName);
    }

    public void Unload(string fileName) => LoadMgr?.Unload(fileName);

    public void OnLoaded(AssetRequest handle)
    {
        handle.Finish(AssetFinfishType.Load);
        mIsNeedHandleRequest = true;
    }

    public void OnLoaded() => mIsNeedHandleRequest = true;

    /// <summary>Registers each sprite under its name; the first sprite of a name wins.</summary>
    public void AddDropSprites(Sprite[]? sprites)
    {
        if (sprites is null)
        {
            return;
        }
        foreach (var sprite in sprites)
        {
            if (sprite is not null)
            {
                mDropSpriteDict.TryAdd(sprite.Name, sprite);
            }
        }
    }

    public void ClearDropSprites() => mDropSpriteDict.Clear();

    public Sprite? GetDropSprite(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Util.LogWarning(">> ResourceManager > GetDropSprite > name == null");
            return null;
        }
        if (mDropSpriteDict.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        Util.LogWarning(">> ResourceManager > GetDropSprite > " + name);
        return null;
    }

    protected override void OnUpdate()
    {
        mTempTime = Time.RealtimeSinceStartup;
        HandleRequests();
        if (mTempTime > mCheckReleaseTime)
        {
            mCheckReleaseTime = mTempTime + AssetCacheCheckInterval;
            mIsNeedRelease = CheckNeedReleaseAssetCache();
            if (mIsNeedRelease)
            {
                mIsNeedRelease = false;
                CheckReleaseAssetCache();
            }
        }
    }

    private AssetObjectRequest<Template>? LoadSceneObject(WebAssetType webAssetType, string fileName, string assetName, Action<Template?>? callback, bool isForever) =>
        Enqueue(nameof(LoadSceneObject), webAssetType, fileName, assetName, isForever, AssetSceneObjectRequest.Get, callback);

    private AssetObjectRequest<Sprite>? LoadSprite(WebAssetType webAssetType, string fileName, string assetName, Action<Sprite?>? callback) =>
        Enqueue(nameof(LoadSprite), webAssetType, fileName, assetName, false, AssetSpriteRequest.Get, callback);

    private AssetObjectRequest<Texture2D>? LoadTexture(WebAssetType webAssetType, string fileName, string assetName, Action<Texture2D?>? callback) =>
        Enqueue(nameof(LoadTexture), webAssetType, fileName, assetName, false, AssetTextureRequest.Get, callback);

    private AssetObjectRequest<AudioClip>? LoadAudioClip(WebAssetType webAssetType, string fileName, string assetName, Action<AudioClip?>? callback) =>
        Enqueue(nameof(LoadAudioClip), webAssetType, fileName, assetName, false, AssetAudioClipRequest.Get, callback);

    private AssetObjectRequest<string>? LoadText(WebAssetType webAssetType, string fileName, string assetName, Action<string?>? callback) =>
        Enqueue(nameof(LoadText), webAssetType, fileName, assetName, false, AssetTextRequest.Get, callback);

    private AssetObjectRequest<SpriteArray>? LoadSpriteArray(WebAssetType webAssetType, string fileName, string assetName, Action<SpriteArray?>? callback) =>
        Enqueue(nameof(LoadSpriteArray), webAssetType, fileName, assetName, false, AssetSpriteArrayRequest.Get, callback);

    private AssetObjectRequest<BinaryData>? LoadBinary(WebAssetType webAssetType, string fileName, string assetName, Action<BinaryData?>? callback) =>
        Enqueue(nameof(LoadBinary), webAssetType, string.IsNullOrEmpty(fileName) ? fileName : fileName + ".bytes", assetName, false, AssetBinaryRequest.Get, callback);

    private AssetObjectRequest<T>? Enqueue<T>(string operation, WebAssetType webAssetType, string fileName, string? assetName, bool isForever,
        Func<AssetObjectRequest<T>> get, Action<T?>? callback) where T : class
    {
        if (string.IsNullOrEmpty(fileName))
        {
            Util.LogError(">> ResourceManager > " + operation + " > fileName == null");
            return null;
        }
        CheckAssetCacheGenericObject<T>(webAssetType, fileName, assetName ?? "", isForever).queuedCount++;
        var handle = get();
        handle.Set(fileName, callback);
        mQueue.Enqueue(handle);
        mIsNeedHandleRequest = true;
        return handle;
    }

    private AssetCacheObject CheckAssetCacheGenericObject<T>(WebAssetType webAssetType, string fileName, string assetName, bool isForever) where T : class
    {
        if (mAssetCacheDict.TryGetValue(fileName, out var entry))
        {
            entry.RefreshUseTime();
            return entry;
        }
        entry = new AssetCacheGenericObject<T>(this, webAssetType, fileName, assetName, isForever);
        mAssetCacheDict.Add(fileName, entry);
        return entry;
    }

    private void HandleRequests()
    {
        if (!mIsNeedHandleRequest)
        {
            return;
        }
        mIsNeedHandleRequest = false;
        for (var i = 0; i < mRequesting.Length; i++)
        {
            var handle = mRequesting[i];
            if (handle is null)
            {
                TakeNext(i);
            }
            else if (handle.isFinished)
            {
                mRequesting[i] = null;
                handle.Release();
                TakeNext(i);
            }
        }
    }

    private void TakeNext(int slot)
    {
        if (mQueue.Count == 0)
        {
            return;
        }
        var handle = mQueue.Dequeue();
        if (handle.fileName is not null && mAssetCacheDict.TryGetValue(handle.fileName, out var entry) && entry.queuedCount > 0)
        {
            entry.queuedCount--;
        }
        mRequesting[slot] = handle;
        mIsNeedHandleRequest = true;
        if (!handle.isFinished)
        {
            StartRequest(handle);
        }
    }

    private void StartRequest(AssetRequest handle)
    {
        if (handle.fileName is not null && mAssetCacheDict.TryGetValue(handle.fileName, out var entry))
        {
            entry.Load(handle);
            return;
        }
        handle.Finish(AssetFinfishType.Excepton);
        mIsNeedHandleRequest = true;
    }

    private bool CheckNeedReleaseAssetCache()
    {
        if (mAssetCacheDict.Count > AssetCacheMaxTotal)
        {
            return true;
        }
        mTotalReservedMemory = MeasureReservedMemory();
        return mTotalReservedMemory > AssetCacheMaxMemoryTotal;
    }

    /// <summary>The managed heap plus the device copies of the cached textures and clips.</summary>
    private long MeasureReservedMemory()
    {
        var total = MemoryUtil.GetManagedMemory();
        foreach (var entry in mAssetCacheDict.Values)
        {
            total += entry.GetAssetBytes();
        }
        return total;
    }

    private void CheckReleaseAssetCache()
    {
        var over = mAssetCacheDict.Count - AssetCacheMaxTotal;
        mTempReleaseTotal = over < 40 ? 10 : over / 4;
        foreach (var (name, entry) in mAssetCacheDict)
        {
            if (mReleaseList.Count >= mTempReleaseTotal)
            {
                break;
            }
            if (entry.IsCanRelease() && mTempTime - entry.lastUseTime > mCheckReleaseInterval)
            {
                mReleaseList.Add(name);
            }
        }
        mTempIsRelease = mReleaseList.Count > 0;
        foreach (var name in mReleaseList)
        {
            if (mAssetCacheDict.Remove(name, out var entry))
            {
                entry.Release();
            }
        }
        mReleaseList.Clear();
        if (mAssetCacheDict.Count > AssetCacheMaxTotal)
        {
            mCheckReleaseTime = mTempTime + AssetCacheCheckNextInterval;
            if (!mTempIsRelease)
            {
                mCheckReleaseInterval = Math.Max(MinReleaseInterval, mCheckReleaseInterval - ReleaseIntervalStep);
            }
        }
        else
        {
            mCheckReleaseInterval = CacheDuration;
        }
    }
}
