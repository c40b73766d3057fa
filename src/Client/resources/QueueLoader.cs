using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Resources;

/// <summary>
/// Loads a batch of queued items with a bounded number of loads in flight, reporting each item's
/// end and then the end of the whole batch (true when every item delivered an object). Both
/// callbacks are one-shot: they are forgotten when a batch ends. Main thread only.
/// </summary>
[LuaClass]
public sealed class QueueLoader : TSingleton<QueueLoader>
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Queue<QueueLoadData> loadQueue = new();
    private Action<bool>? m_OnLoadAll;
    private Action? m_OnLoadProgress;
    private int mSuccessCount;
    private bool mLoading;
    private int mLoadTotal;
    private int mLoadCount;
    #pragma warning restore IDE1006
    private int m_batch;

    private QueueLoader()
    {
    }

    /// <summary>Items in the current batch.</summary>
    public int LoadTotal => mLoadTotal;

    /// <summary>Items of the current batch that have ended.</summary>
    public int LoadCount => mLoadCount;

    /// <summary>Whether a batch is running.</summary>
    [LuaHide]
    public bool IsLoading => mLoading;

    /// <summary>Items waiting for the next batch.</summary>
    [LuaHide]
    public int QueueCount => loadQueue.Count;

    /// <summary>Queues an item for the next batch; while a batch runs it is ignored (with a warning).</summary>
    public void PushLoader(QueueLoadData data)
    {
        if (data == null)
        {
            return;
        }
        if (mLoading)
        {
            Log.Warning(">> QueueLoader > PushLoader > a batch is running; \"" + data.abName + "\" is ignored.");
            return;
        }
        loadQueue.Enqueue(data);
    }

    /// <summary>Sets the all-done callback, replacing an earlier one.</summary>
    public void RegLoadComplete(Action<bool>? onLoadAllFinish) => m_OnLoadAll = onLoadAllFinish;

    /// <summary>Sets the per-item progress callback, replacing an earlier one.</summary>
    public void RegLoadProgress(Action? onLoadProgress) => m_OnLoadProgress = onLoadProgress;

    /// <summary>
    /// Starts a batch of every queued item with <paramref name="total"/> loads in flight; ignored
    /// while a batch runs. An empty queue ends the batch at once with success; a count below 1
    /// loads one item at a time, so the batch still ends.
    /// </summary>
    public void Load(int total)
    {
        if (mLoading)
        {
            return;
        }
        mSuccessCount = 0;
        mLoadCount = 0;
        mLoading = true;
        var batch = ++m_batch;
        mLoadTotal = loadQueue.Count;
        if (mLoadTotal == 0)
        {
            Finish();
            return;
        }
        if (total < 1)
        {
            Log.Warning(">> QueueLoader > Load > " + total + " loads in flight; loading one at a time.");
            total = 1;
        }
        // Stop early once the batch has ended (its all-done callback may already have started the next).
        for (var i = 0; i < total && mLoading && batch == m_batch; i++)
        {
            StartNext();
        }
    }

    // Starts the next queued item; items that end at once (unknown kind, nothing queued) are counted
    // here and the next one is taken, so a batch of bad items still ends.
    private void StartNext()
    {
        while (loadQueue.Count > 0)
        {
            var item = loadQueue.Dequeue();
            if (Start(item))
            {
                return;
            }
            item.resAction?.Invoke(null);
            if (Ended(false))
            {
                Finish();
                return;
            }
        }
    }

    private bool Start(QueueLoadData item)
    {
        var resources = ResourceManager.Instance;
        if (resources == null)
        {
            return false;
        }
        var ab = item.abName ?? "";
        var asset = item.assetName ?? "";
        AssetRequest? request;
        switch (item.resType)
        {
            case AssetType.SceneObject:
                request = resources.LoadByteTemplate(ab, asset, t => OnLoaded(item, t?.Instantiate()));
                break;
            case AssetType.PanelTemplate:
                request = resources.LoadPanelTemplate(ab, asset, t => OnLoaded(item, t?.Instantiate()));
                break;
            case AssetType.Sprite:
                request = resources.LoadByteSprite(ab, asset, s => OnLoaded(item, s));
                break;
            case AssetType.Texture:
                request = resources.LoadByteTexture(ab, asset, t => OnLoaded(item, t));
                break;
            case AssetType.AudioClip:
                request = resources.LoadByteAudioClip(ab, asset, c => OnLoaded(item, c));
                break;
            case AssetType.Text:
                request = resources.LoadByteText(ab, asset, t => OnLoaded(item, t));
                break;
            case AssetType.AllSprites:
                request = resources.LoadByteAllSprites(ab, asset, s => OnLoaded(item, s));
                break;
            case AssetType.Config:
                request = resources.LoadConfig(ab, asset, t => OnLoaded(item, t));
                break;
            default:
                Log.Warning(">> QueueLoader > unknown kind " + (int)item.resType + " of \"" + ab + "\"; ended without an object.");
                return false;
        }
        return request != null;
    }

    private void OnLoaded(QueueLoadData item, object? result)
    {
        item.resAction?.Invoke(result);
        if (Ended(result != null))
        {
            Finish();
        }
        else
        {
            StartNext();
        }
    }

    // Counts an ended item and reports progress; true when it was the batch's last.
    private bool Ended(bool success)
    {
        mLoadCount++;
        if (success)
        {
            mSuccessCount++;
        }
        m_OnLoadProgress?.Invoke();
        return mLoadCount >= mLoadTotal;
    }

    private void Finish()
    {
        mLoading = false;
        var onLoadAll = m_OnLoadAll;
        var allSucceeded = mSuccessCount == mLoadTotal;
        m_OnLoadAll = null;
        m_OnLoadProgress = null;
        onLoadAll?.Invoke(allSucceeded);
    }
}
