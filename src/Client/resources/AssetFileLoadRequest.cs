using Client.Frame;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// The bundle loader's record of one resource file, shared by every asset request that needs it:
/// its download state, the finished web request holding its bundle or other product, and how many
/// live requests need it. Pooled. Main thread only.
/// </summary>
public sealed class AssetFileLoadRequest
{
    private const int PoolTotal = 128;
    // One pool per engine world.
    private static readonly WorldLocal<NotNewObjectPool<AssetFileLoadRequest>> m_pool = new(static () => new(PoolTotal));

    private static NotNewObjectPool<AssetFileLoadRequest> Pool => m_pool.Value!;

    /// <summary>The normalised file name, or a dependency name as the manifest gives it.</summary>
    public string? fileName;

    /// <summary>The asset requests waiting for this file.</summary>
    public readonly List<AssetLoadRequest> requests = new(8);

    public bool isHttp;

    public AssetLoadState loadState = AssetLoadState.None;

    public WebAssetType webAssetType = WebAssetType.Text;

    /// <summary>The finished, successful web request of the file; null while not loaded and after a failed download.</summary>
    public WebRequest? webRequest;

    /// <summary>The number of asset requests holding this record in their file lists.</summary>
    public int needCount;

    /// <summary>Downloads started again after a failure over http.</summary>
    public int retryCount;

    #pragma warning disable IDE1006 // the game's own field names
    private bool mIsActive;
    #pragma warning restore IDE1006

    internal static int PoolCount => Pool.count;

    public bool isActive => mIsActive;

    public bool isLoaded => loadState == AssetLoadState.Loaded;

    public bool isRelease => (loadState == AssetLoadState.Loaded || loadState == AssetLoadState.None) && needCount <= 0;

    public static AssetFileLoadRequest Get()
    {
        var record = Pool.Get() ?? new AssetFileLoadRequest();
        record.mIsActive = true;
        return record;
    }

    /// <summary>
    /// Resets the record. Its bundle is unloaded: with <paramref name="isThorough"/> the assets
    /// already taken from it are destroyed too, without it they stay alive.
    /// </summary>
    public void Clear(bool isThorough)
    {
        loadState = AssetLoadState.None;
        fileName = null;
        requests.Clear();
        webAssetType = WebAssetType.Text;
        needCount = 0;
        retryCount = 0;
        isHttp = false;
        if (webRequest is not null)
        {
            webRequest.assetBundle?.Unload(isThorough);
            webRequest.Dispose();
            webRequest = null;
        }
    }

    public void Release()
    {
        if (!mIsActive)
        {
            Util.LogWarning(">> AssetFileLoadRequest > Repeat Release.");
            return;
        }
        Clear(false);
        mIsActive = false;
        if (Pool.count < PoolTotal)
        {
            Pool.Release(this);
        }
    }
}
