namespace Engine.UI;

/// <summary>A list of callbacks with one argument, as controls raise them (a value change).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_listeners = new();
    private readonly List<Action<T>> m_calling = new();

    /// <summary>The number of callbacks.</summary>
    public int Count => m_listeners.Count;

    /// <summary>Adds a callback (a callback added twice is called twice).</summary>
    public void AddListener(Action<T> callback) => m_listeners.Add(callback);

    /// <summary>Removes one registration of the callback.</summary>
    public void RemoveListener(Action<T> callback) => m_listeners.Remove(callback);

    /// <summary>Removes every callback.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    /// <summary>Calls every callback in the order added (see <see cref="UIEvent.Invoke"/>).</summary>
    public void Invoke(T value)
    {
        if (m_listeners.Count == 0)
        {
            return;
        }
        var start = m_calling.Count;
        m_calling.AddRange(m_listeners);
        var end = m_calling.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                try
                {
                    m_calling[i](value);
                }
                catch (Exception e)
                {
                    Engine.Core.Log.Exception(e, ">> UIEvent > a callback failed.");
                }
            }
        }
        finally
        {
            m_calling.RemoveRange(start, end - start);
        }
    }
}
