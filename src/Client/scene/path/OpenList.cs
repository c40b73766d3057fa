namespace Client.Scene.Path;

/// <summary>
/// The path search's open list: the cells in list order, each with its node's f beside it in a
/// second array, so that the binary insertion probes one contiguous array of numbers instead of
/// reaching through every probed entry to its node. The search keeps each key equal to its node's
/// f (an open node whose f improves has its key rewritten where it stands). Both arrays have free
/// room on both sides, so that an insertion moves the shorter side and taking the first entry moves
/// nothing. The arrays are kept between searches.
/// </summary>
internal sealed class OpenList
{
    private double[] m_keys = new double[4096];
    private int[] m_cells = new int[4096];
    private int m_head;
    private int m_count;

    public OpenList()
    {
        Clear();
    }

    public int Count => m_count;

    /// <summary>The keys in list order, until the next insertion.</summary>
    public ReadOnlySpan<double> Keys => new(m_keys, m_head, m_count);

    /// <summary>The cells in list order, until the next insertion.</summary>
    public ReadOnlySpan<int> Cells => new(m_cells, m_head, m_count);

    public void Clear()
    {
        m_count = 0;
        m_head = m_keys.Length / 2;
    }

    /// <summary>Puts the cell with its key at list position <paramref name="p"/>, after the first p entries.</summary>
    public void Insert(int p, double key, int cell)
    {
        if (p < m_count - p && m_head > 0)
        {
            m_keys.AsSpan(m_head, p).CopyTo(m_keys.AsSpan(m_head - 1));
            m_cells.AsSpan(m_head, p).CopyTo(m_cells.AsSpan(m_head - 1));
            m_head--;
        }
        else
        {
            if (m_head + m_count == m_keys.Length)
            {
                MakeRoom();
            }
            m_keys.AsSpan(m_head + p, m_count - p).CopyTo(m_keys.AsSpan(m_head + p + 1));
            m_cells.AsSpan(m_head + p, m_count - p).CopyTo(m_cells.AsSpan(m_head + p + 1));
        }
        m_keys[m_head + p] = key;
        m_cells[m_head + p] = cell;
        m_count++;
    }

    /// <summary>Rewrites the key of the cell, which is on the list.</summary>
    public void SetKey(int cell, double key) => m_keys[m_head + Cells.IndexOf(cell)] = key;

    /// <summary>Takes the first cell off the list; the list is not empty.</summary>
    public int RemoveFirst()
    {
        m_count--;
        return m_cells[m_head++];
    }

    // Centres the list in arrays with room on both sides, doubling them when the list fills half.
    private void MakeRoom()
    {
        var grow = m_count * 2 >= m_keys.Length;
        var keys = grow ? new double[m_keys.Length * 2] : m_keys;
        var cells = grow ? new int[m_cells.Length * 2] : m_cells;
        var head = (keys.Length - m_count) / 2;
        Array.Copy(m_keys, m_head, keys, head, m_count);
        Array.Copy(m_cells, m_head, cells, head, m_count);
        m_keys = keys;
        m_cells = cells;
        m_head = head;
    }
}
