using Client.Scene.Path;

namespace Client.Scene;

/// <summary>
/// A per-cell table keyed by cell index, held in arrays with a generation stamp: a lookup is one
/// array read, emptying it is one counter step, and nothing is allocated after it is made. Indexes
/// outside the walk grid's capacity are never present and are not stored.
/// </summary>
internal sealed class CellTable<T>
{
    public const int Capacity = Grid.maxNum * Grid.maxNum;

    private readonly T[] m_values = new T[Capacity];
    private readonly int[] m_stamps = new int[Capacity];
    private int m_generation = 1;
    private int m_count;

    // Per index, how many tables hold it, for tables that share this count; none: not counted.
    private readonly byte[]? m_presence;

    public CellTable()
    {
    }

    /// <summary>A table that adds its entries, index by index, to a count it shares with other tables.</summary>
    public CellTable(byte[] presence)
    {
        m_presence = presence;
    }

    public int Count => m_count;

    public bool Contains(int index) => (uint)index < Capacity && m_stamps[index] == m_generation;

    public bool TryGetValue(int index, out T value)
    {
        if (Contains(index))
        {
            value = m_values[index];
            return true;
        }
        value = default!;
        return false;
    }

    public T? GetValueOrDefault(int index) => Contains(index) ? m_values[index] : default;

    public void Set(int index, T value)
    {
        if ((uint)index >= Capacity)
        {
            return;
        }
        if (m_stamps[index] != m_generation)
        {
            m_stamps[index] = m_generation;
            m_count++;
            if (m_presence is not null)
            {
                m_presence[index]++;
            }
        }
        m_values[index] = value;
    }

    public void Remove(int index)
    {
        if (!Contains(index))
        {
            return;
        }
        m_stamps[index] = 0;
        m_values[index] = default!;
        m_count--;
        if (m_presence is not null)
        {
            m_presence[index]--;
        }
    }

    public void Clear()
    {
        if (m_presence is not null && m_count > 0)
        {
            for (var i = 0; i < Capacity; i++)
            {
                if (m_stamps[i] == m_generation)
                {
                    m_presence[i]--;
                }
            }
        }
        m_count = 0;
        if (++m_generation == int.MaxValue)
        {
            Array.Clear(m_stamps);
            m_generation = 1;
        }
        // Values left behind are unreachable through the stamps; references are dropped so that
        // old ids do not stay alive for the rest of the run.
        if (!typeof(T).IsValueType)
        {
            Array.Clear(m_values);
        }
    }
}
