namespace Client.Scene.Path;

/// <summary>
/// The path search's open list: the nodes in list order, held as their positions in the walk
/// grid's node array (whole numbers move without the bookkeeping that moving references costs),
/// with free room on both sides so that an insertion moves the shorter side and taking the first
/// node moves nothing. The array is kept between searches.
/// </summary>
internal sealed class OpenList
{
    private readonly Node[] m_nodes;
    private int[] m_items = new int[4096];
    private int m_head;
    private int m_count;

    public OpenList(Node[] nodes)
    {
        m_nodes = nodes;
        Clear();
    }

    public int Count => m_count;

    /// <summary>The node at position <paramref name="i"/> (0 is the first).</summary>
    public Node this[int i] => m_nodes[m_items[m_head + i]];

    public void Clear()
    {
        m_count = 0;
        m_head = m_items.Length / 2;
    }

    /// <summary>Puts the node at <paramref name="position"/> of the node array at list position <paramref name="p"/>, after the first p nodes.</summary>
    public void Insert(int p, int position)
    {
        if (p < m_count - p && m_head > 0)
        {
            Array.Copy(m_items, m_head, m_items, m_head - 1, p);
            m_head--;
        }
        else
        {
            if (m_head + m_count == m_items.Length)
            {
                MakeRoom();
            }
            Array.Copy(m_items, m_head + p, m_items, m_head + p + 1, m_count - p);
        }
        m_items[m_head + p] = position;
        m_count++;
    }

    /// <summary>Takes the first node off the list; the list is not empty.</summary>
    public Node RemoveFirst()
    {
        m_count--;
        return m_nodes[m_items[m_head++]];
    }

    // Centres the list in an array with room on both sides, doubling it when the list fills half.
    private void MakeRoom()
    {
        var items = m_count * 2 >= m_items.Length ? new int[m_items.Length * 2] : m_items;
        var head = (items.Length - m_count) / 2;
        Array.Copy(m_items, m_head, items, head, m_count);
        m_items = items;
        m_head = head;
    }
}
