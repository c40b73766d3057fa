using Engine.Core;

namespace Client.Frame;

/// <summary>Last-in first-out pool of records; an empty pool gives none and the caller makes one.</summary>
public sealed class NotNewObjectPool<T> where T : class
{
    private readonly Stack<T> mStack = new();

    public NotNewObjectPool(int total)
    {
        this.total = total;
    }

    /// <summary>The capacity the owner compares <see cref="count"/> with; the pool never enforces it.</summary>
    public int total { get; set; }

    public int count => mStack.Count;

    public T? Get() => mStack.Count > 0 ? mStack.Pop() : null;

    public void Release(T element)
    {
        if (mStack.Count > 0 && ReferenceEquals(mStack.Peek(), element))
        {
            Log.Error(">> NotNewObjectPool > Internal error. Release object is already released to pool.");
            return;
        }
        mStack.Push(element);
    }
}
