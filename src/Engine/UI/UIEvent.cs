namespace Engine.UI;

/// <summary>A list of callbacks without arguments, as controls raise them (a button's click).</summary>
public sealed class UIEvent
{
    private readonly List<Action> m_listeners = new();
    private readonly List<Action> m_calling = new();

    /// <summary>The number of callbacks.</summary>
    public int Count => m_listeners.Count;

    /// <summary>Adds a callback (a callback added twice is called twice).</summary>
    public void AddListener(Action callback) => m_listeners.Add(callback);

    /// <summary>Removes one registration of the callback.</summary>
    public void RemoveListener(Action callback) => m_listeners.Remove(callback);

    /// <summary>Removes every callback.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    /// <summary>
    /// Calls every callback in the order added; callbacks added or removed meanwhile take effect
    /// from the next call. An exception in one callback is logged and the others still run.
    /// </summary>
    public void Invoke()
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
                    m_calling[i]();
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
