namespace Client.Frame;

/// <summary>Last-in first-out pool of plain objects; an empty pool makes a new one.</summary>
public sealed class ObjectPool<T>(int total) : StackPool<T>(total, "ObjectPool") where T : class, new()
{
    /// <summary>The object released last, or a new one when the pool is empty.</summary>
    public new T Get() => base.Get() ?? new T();
}
