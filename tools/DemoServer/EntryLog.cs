namespace DemoServer;

/// <summary>Entries a server records as they come, in order; safe to read and wait on while the server runs.</summary>
public class EntryLog<T>
{
    private readonly object m_gate = new();
    private readonly List<T> m_entries = [];
    private TaskCompletionSource m_changed = NewSignal();

    public int Count
    {
        get { lock (m_gate) return m_entries.Count; }
    }

    /// <summary>A copy of the log as it is now.</summary>
    public IReadOnlyList<T> All
    {
        get { lock (m_gate) return m_entries.ToList(); }
    }

    public void Clear()
    {
        lock (m_gate) m_entries.Clear();
    }

    /// <summary>The entries that match, as the log is now.</summary>
    public IReadOnlyList<T> Where(Func<T, bool> match)
    {
        lock (m_gate) return m_entries.Where(match).ToList();
    }

    /// <summary>Waits until the log holds at least <paramref name="count"/> entries and returns them.</summary>
    /// <exception cref="TimeoutException">when they have not all arrived in time.</exception>
    public Task<IReadOnlyList<T>> WaitForCountAsync(int count, TimeSpan timeout) =>
        WaitForAsync(_ => true, count, timeout);

    /// <summary>Waits until at least <paramref name="count"/> logged entries match and returns the matching ones.</summary>
    /// <exception cref="TimeoutException">when they have not all arrived in time.</exception>
    public async Task<IReadOnlyList<T>> WaitForAsync(Func<T, bool> match, int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            Task next;
            lock (m_gate)
            {
                var found = m_entries.Where(match).ToList();
                if (found.Count >= count)
                    return found;
                next = m_changed.Task;
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
                throw new TimeoutException($"expected {count} matching entries within {timeout}, the log has: {string.Join(", ", All)}");
            await Task.WhenAny(next, Task.Delay(left)).ConfigureAwait(false);
        }
    }

    /// <summary>Appends an entry made under the log's lock, so its place in the log and its contents agree.</summary>
    protected T Add(Func<int, T> make)
    {
        TaskCompletionSource signal;
        T entry;
        lock (m_gate)
        {
            entry = make(m_entries.Count);
            m_entries.Add(entry);
            signal = m_changed;
            m_changed = NewSignal();
        }
        signal.TrySetResult();
        return entry;
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
