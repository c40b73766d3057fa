using Engine.Core;

namespace Client.Frame;

/// <summary>Last-in first-out pool of plain objects; an empty pool makes a new one.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Stack<T> mStack = new();

    public ObjectPool(int total)
    {
        this.total = total;
    }

    /// <summary>The capacity the owner compares <see cref="count"/> with; the pool never enforces it.</summary>
    public int total { get; set; }

    public int count => mStack.Count;

    public T Get() => mStack.Count > 0 ? mStack.Pop() : new T();

    public void Release(T element)
    {
        if (mStack.Count > 0 && ReferenceEquals(mStack.Peek(), element))
        {
            Log.Error(">> ObjectPool > Internal error. Release object is already released to pool.");
            return;
        }
        mStack.Push(element);
    }
}
