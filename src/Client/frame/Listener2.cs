/*
 * Keeps its callbacks in one multicast delegate, which Callback invokes in the order they were
 * added.
 */
namespace Client.Frame;

/// <summary>Holder of one multicast callback taking two arguments.</summary>
public abstract class Listener<T, U>
{
    protected Action<T, U>? mCallback;

    public void AddListener(Action<T, U>? callback)
    {
        if (callback is not null)
        {
            mCallback += callback;
        }
    }

    public void RemoveListener(Action<T, U>? callback)
    {
        if (callback is not null)
        {
            mCallback -= callback;
        }
    }

    /// <summary>
    /// An exception from one callback keeps the later ones from running.
    /// </summary>
    public void Callback(T t, U u) => mCallback?.Invoke(t, u);
}
