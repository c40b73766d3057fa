namespace Engine.Core;

/// <summary>
/// Components in creation order, for one engine call. A walk reads the count once at its start,
/// so components added during it wait for the next walk; removed ones are only flagged and
/// squeezed out between frames, so indices never move under a walk. Allocates only to grow.
/// </summary>
internal sealed class ComponentList
{
    private Component[] m_items = new Component[16];
    private bool m_dirty;

    public int Count { get; private set; }

    public Component this[int index] => m_items[index];

    public void Add(Component component)
    {
        if (Count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
        }
        m_items[Count++] = component;
    }

    /// <summary>Notes that some member has been destroyed.</summary>
    public void MarkDirty() => m_dirty = true;

    /// <summary>Drops destroyed members, keeping the order of the others.</summary>
    public void Compact()
    {
        if (!m_dirty)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var item = m_items[i];
            if (!item.m_destroyed)
            {
                m_items[kept++] = item;
            }
        }
        Array.Clear(m_items, kept, Count - kept);
        Count = kept;
        m_dirty = false;
    }

    public void Clear()
    {
        Array.Clear(m_items, 0, Count);
        Count = 0;
        m_dirty = false;
    }
}
