namespace Client.Frame;

/// <summary>A map from a first key to inner maps from a second key to a value.</summary>
public sealed class MultiKeyDictionary<T1, T2, T3> where T1 : notnull where T2 : notnull
{
    private readonly Dictionary<T1, Dictionary<T2, T3>> m_map = new();

    /// <summary>The inner map of <paramref name="key1"/>, added empty first when there is none.</summary>
    public Dictionary<T2, T3> this[T1 key1]
    {
        get
        {
            if (!m_map.TryGetValue(key1, out var inner))
            {
                inner = new Dictionary<T2, T3>();
                m_map[key1] = inner;
            }
            return inner;
        }
    }

    /// <summary>Whether the inner map of <paramref name="key1"/> exists and holds <paramref name="key2"/>; adds nothing.</summary>
    public bool ContainsKey(T1 key1, T2 key2) => m_map.TryGetValue(key1, out var inner) && inner.ContainsKey(key2);

    /// <summary>The number of first keys.</summary>
    public int Count => m_map.Count;
}
