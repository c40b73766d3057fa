namespace Client.Frame;

/// <summary>Holder of one multicast callback taking one argument, for classes with a single completion notice.</summary>
public abstract class Listener<T>
{
    protected Action<T>? mCallback;

    public void AddListener(Action<T>? callback)
    {
        if (callback is not null)
        {
            mCallback += callback;
        }
    }

    public void RemoveListener(Action<T>? callback)
    {
        if (callback is not null)
        {
            mCallback -= callback;
        }
    }

    public void Callback(T t) => mCallback?.Invoke(t);
}
