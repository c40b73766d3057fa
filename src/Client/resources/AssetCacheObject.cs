using Engine.Core;

namespace Client.Resources;

/// <summary>
/// One entry of the front end's asset cache: the asset of one file name, its fetch kind, when it
/// was last asked for, and the handles waiting for it. Main thread only.
/// </summary>
public abstract class AssetCacheObject
{
    protected readonly ResourceManager mOwner;
    protected AssetLoadState mLoadState = AssetLoadState.None;
    protected List<AssetRequest> mRequests = new();

    public WebAssetType webAssetType;
    public string? fileName;
    public string? assetName;

    /// <summary>Kept forever: never released by the idle rule.</summary>
    public bool isForever;

    /// <summary>Real seconds since start-up when the entry was last asked for.</summary>
    public float lastUseTime;

    protected AssetCacheObject(ResourceManager owner, WebAssetType webAssetType, string fileName, string assetName, bool isForever)
    {
        mOwner = owner;
        this.webAssetType = webAssetType;
        this.fileName = fileName;
        this.assetName = assetName;
        this.isForever = isForever;
    }

    public AssetLoadState loadState => mLoadState;

    public virtual void Load(AssetRequest request) => request.isLoading = true;

    /// <summary>
    /// Neither kept forever, nor loading, nor asked for by a handle still queued: a handle that
    /// waits for a slot longer than the idle threshold must still get its answer.
    /// </summary>
    public virtual bool IsCanRelease() => !isForever && mLoadState != AssetLoadState.Loading && queuedCount <= 0;

    /// <summary>Handles of this file waiting in the front end's queue.</summary>
    internal int queuedCount;

    public virtual bool IsEmpty() => true;

    public virtual void RefreshUseTime() => lastUseTime = Time.RealtimeSinceStartup;

    /// <summary>Forgets the names; every waiting handle finishes as <see cref="AssetFinfishType.Excepton"/> without its callback.</summary>
    public virtual void Release()
    {
        fileName = null;
        assetName = null;
        foreach (var request in mRequests)
        {
            request.Finish(AssetFinfishType.Excepton);
        }
        mRequests.Clear();
        mOwner.OnLoaded();
    }

    /// <summary>Bytes the entry's asset holds outside the managed heap (device copies of textures and clips).</summary>
    internal abstract long GetAssetBytes();
}
