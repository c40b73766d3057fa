using System.Collections;
using Client.Frame;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// An asset request kind with its own pool, its own creation counter and a callback taking
/// <typeparamref name="T"/>. <typeparamref name="TSelf"/> is the kind itself, so each kind gets
/// its own pool and counter, one per engine world.
/// </summary>
public abstract class AssetLoadRequestOf<TSelf, T> : AssetLoadRequest
    where TSelf : AssetLoadRequestOf<TSelf, T>, new()
    where T : class
{
    private static readonly WorldLocal<Kind> m_kind = new(static () => new Kind());

    /// <summary>Called once with the asset or the kind's empty result, unless the request is cancelled first.</summary>
    public Action<T?>? callback;

    /// <summary>How many released objects the kind's pool keeps.</summary>
    protected abstract int PoolTotal { get; }

    internal static int PoolCount => m_kind.Value!.Pool?.count ?? 0;

    /// <summary>An object from the kind's pool, or a new one; marked active.</summary>
    public static TSelf Get()
    {
        var kind = m_kind.Value!;
        var request = kind.Pool?.Get();
        if (request is null)
        {
            request = new TSelf();
            request.index = kind.Created++;
        }
        request.mIsActive = true;
        return request;
    }

    public override void Clear()
    {
        base.Clear();
        callback = null;
    }

    public override void Release()
    {
        if (!mIsActive)
        {
            Util.LogWarning(">> " + GetType().Name + " > Repeat Release.");
            return;
        }
        Clear();
        mIsActive = false;
        var kind = m_kind.Value!;
        var pool = kind.Pool ??= new NotNewObjectPool<TSelf>(PoolTotal);
        if (pool.count < pool.total)
        {
            pool.Release((TSelf)this);
        }
    }

    /// <summary>Calls the callback when it is still set and the request was not cancelled.</summary>
    protected void Deliver(T? result)
    {
        var call = callback;
        if (call is null || isCancel)
        {
            return;
        }
        // A failing callback must not stop the loader's routine, which would keep the request's
        // slot and files forever.
        try
        {
            call(result);
        }
        catch (Exception e)
        {
            Engine.Core.Log.Exception(e, ">> " + GetType().Name + " > callback failed > " + fileName);
        }
    }

    /// <summary>Waits a frame, then delivers.</summary>
    protected IEnumerator DeliverNextFrame(T? result)
    {
        yield return null;
        Deliver(result);
    }

    private sealed class Kind
    {
        public NotNewObjectPool<TSelf>? Pool { get; set; }

        public int Created { get; set; }
    }
}
