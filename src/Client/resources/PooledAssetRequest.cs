using Client.Frame;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// A request handle kind with its own pool; <typeparamref name="TSelf"/> is the kind itself, so
/// each kind gets its own pool, one per engine world.
/// </summary>
public abstract class PooledAssetRequest<TSelf, T> : AssetObjectRequest<T>
    where TSelf : PooledAssetRequest<TSelf, T>, new()
    where T : class
{
    private static readonly WorldLocal<NotNewObjectPool<TSelf>> m_pool = new();

    /// <summary>How many released handles the kind's pool keeps.</summary>
    protected virtual int PoolTotal => 128;

    internal static int PoolCount => m_pool.Value?.count ?? 0;

    /// <summary>A handle from the kind's pool, or a new one; marked active.</summary>
    public static AssetObjectRequest<T> Get()
    {
        var handle = m_pool.Value?.Get() ?? new TSelf();
        handle.isActive = true;
        return handle;
    }

    public override void Release()
    {
        base.Release();
        if (!isActive)
        {
            Util.LogWarning(">> " + GetType().Name + " > Repeat Release.");
            return;
        }
        isActive = false;
        var pool = m_pool.Value;
        if (pool is null)
        {
            pool = new NotNewObjectPool<TSelf>(PoolTotal);
            m_pool.Value = pool;
        }
        if (pool.count < pool.total)
        {
            pool.Release((TSelf)this);
        }
    }
}
