using Engine.Core;

namespace Client.Frame;

/// <summary>
/// Last-in first-out pool that makes nothing itself: an empty pool gives none and the caller makes one.
/// Handing back the object that was released last is refused with the pool's own log line.
/// </summary>
public abstract class StackPool<T> where T : class
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Stack<T> mStack = new();
    #pragma warning restore IDE1006
    private readonly string m_repeatReleaseText;

    private protected StackPool(int total, string poolName)
    {
        this.total = total;
        m_repeatReleaseText = ">> " + poolName + " > Internal error. Release object is already released to pool.";
    }

    /// <summary>The capacity the owner compares <see cref="count"/> with; the pool never enforces it.</summary>
    public int total { get; set; }

    /// <summary>How many objects wait in the pool.</summary>
    public int count => mStack.Count;

    /// <summary>The object released last, or none.</summary>
    public T? Get() => mStack.Count > 0 ? mStack.Pop() : null;

    /// <summary>Keeps <paramref name="element"/> for a later <see cref="Get"/>.</summary>
    public void Release(T element)
    {
        if (mStack.Count > 0 && ReferenceEquals(mStack.Peek(), element))
        {
            Log.Error(m_repeatReleaseText);
            return;
        }
        mStack.Push(element);
    }
}
