using Client.Frame;
using Engine.Core;

namespace Client.Resources;

/// <summary>A cache entry holding one asset of type <typeparamref name="T"/>.</summary>
public sealed class AssetCacheGenericObject<T> : AssetCacheObject where T : class
{
    private readonly Action<T?> m_onLoadCompleted;
    private List<AssetRequest> m_delivering = new();
    #pragma warning disable IDE1006 // the game's own field names
    private T? mAsset;
    #pragma warning restore IDE1006

    public AssetCacheGenericObject(ResourceManager owner, WebAssetType webAssetType, string fileName, string assetName, bool isForever)
        : base(owner, webAssetType, fileName, assetName, isForever)
    {
        lastUseTime = Time.RealtimeSinceStartup;
        m_onLoadCompleted = OnLoadCompleted;
    }

    public T? asset => mAsset;

    public override bool IsEmpty() => mAsset is null;

    public override void Load(AssetRequest request)
    {
        base.Load(request);
        if (mLoadState == AssetLoadState.Loaded)
        {
            RefreshUseTime();
            request.Finish(AssetFinfishType.Load);
            Deliver(request, mAsset);
            mOwner.OnLoaded();
            return;
        }
        mRequests.Add(request);
        if (mLoadState == AssetLoadState.Loading)
        {
            return;
        }
        mLoadState = AssetLoadState.Loading;
        mOwner.LoadMgr?.Load(fileName ?? "", assetName ?? "", m_onLoadCompleted, webAssetType, isForever);
    }

    public override void Release()
    {
        base.Release();
        mAsset = null;
    }

    internal override long GetAssetBytes() => MemoryUtil.GetDeviceBytes(mAsset);

    private void OnLoadCompleted(T? loaded)
    {
        lastUseTime = Time.RealtimeSinceStartup;
        // Binary data always arrives as a holder; one without bytes is a failure like any other
        // and must not be kept as loaded, or the file could never be loaded again.
        var failed = loaded is null || loaded is BinaryData { bytes: null };
        if (fileName is null)
        {
            // Released while loading: its handles were finished already.
        }
        else if (failed)
        {
            mLoadState = AssetLoadState.None;
        }
        else
        {
            mAsset = loaded;
            mLoadState = AssetLoadState.Loaded;
        }
        // Callbacks may load or release again; they see an empty waiting list.
        (m_delivering, mRequests) = (mRequests, m_delivering);
        foreach (var request in m_delivering)
        {
            request.Finish(AssetFinfishType.Load);
            Deliver(request, loaded);
        }
        m_delivering.Clear();
        mOwner.OnLoaded();
    }

    private static void Deliver(AssetRequest request, T? value)
    {
        // One failing callback must not keep the other waiting handles, or the loader, from
        // their answers.
        try
        {
            if (request is AssetObjectRequest<T> typed)
            {
                typed.Callback(value);
            }
            else
            {
                request.CallbackEmpty();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> AssetCacheObject > callback failed > " + request.fileName);
        }
    }
}
