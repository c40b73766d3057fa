using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    /// <summary>Puts the cell with its key at list position <paramref name="p"/>, after the first p entries; answers the slot it took.</summary>
    public int Insert(int p, double key, int cell)
    {
        if (p < m_count - p)
        {
            if (m_head == 0)
            {
                MakeRoom();
            }
            MoveDown(m_keys.AsSpan(m_head - 1, p + 1));
            MoveDown(m_cells.AsSpan(m_head - 1, p + 1));
            m_head--;
        }
        else
        {
            if (m_head + m_count == m_keys.Length)
            {
                MakeRoom();
            }
            MoveUp(m_keys.AsSpan(m_head + p, m_count - p + 1));
            MoveUp(m_cells.AsSpan(m_head + p, m_count - p + 1));
        }
        m_keys[m_head + p] = key;
        m_cells[m_head + p] = cell;
        m_count++;
        return m_head + p;
    }

    /// <summary>Rewrites the key of the cell, which is on the list, and was put in <paramref name="slot"/>.</summary>
    public void SetKey(int cell, int slot, double key)
    {
        // An entry drifts from its slot by one place for each later insertion that moved it, and
        // the entries whose f improves are mostly ones opened a moment ago: they are looked for
        // near their slot first.
        var from = Math.Max(m_head, slot - Near);
        var to = Math.Min(m_head + m_count, slot + Near);
        var i = from < to ? m_cells.AsSpan(from, to - from).IndexOf(cell) : -1;
        m_keys[i >= 0 ? from + i : m_head + Cells.IndexOf(cell)] = key;
    }

    private const int Near = 16;

    /// <summary>Takes the first cell off the list; the list is not empty.</summary>
    public int RemoveFirst()
    {
        m_count--;
        return m_cells[m_head++];
    }

    // An insertion moves a run of entries by one place. The runtime's copy hands every overlapping
    // copy to the platform's memmove through a native call, which costs more than the move itself
    // for the short runs most insertions move, so the runs are moved here, a vector at a time,
    // from the end that is written first.

    // Moves all but the last element of the span one place up, over the last.
    private static void MoveUp<T>(Span<T> span)
        where T : unmanaged
    {
        ref var from = ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(span));
        var by = (nuint)Unsafe.SizeOf<T>();
        var i = (nuint)(span.Length - 1) * by;
        while (i >= (nuint)Vector<byte>.Count)
        {
            i -= (nuint)Vector<byte>.Count;
            Vector.LoadUnsafe(ref from, i).StoreUnsafe(ref from, i + by);
        }
        while (i >= sizeof(uint))
        {
            i -= sizeof(uint);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref from, i + by), Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref from, i)));
        }
    }

    // Moves all but the first element of the span one place down, over the first.
    private static void MoveDown<T>(Span<T> span)
        where T : unmanaged
    {
        ref var to = ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(span));
        var by = (nuint)Unsafe.SizeOf<T>();
        var length = (nuint)(span.Length - 1) * by;
        nuint i = 0;
        for (; i + (nuint)Vector<byte>.Count <= length; i += (nuint)Vector<byte>.Count)
        {
            Vector.LoadUnsafe(ref to, i + by).StoreUnsafe(ref to, i);
        }
        for (; i < length; i += sizeof(uint))
        {
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, i), Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref to, i + by)));
        }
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
