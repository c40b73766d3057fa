namespace DemoServer;

/// <summary>Every request a server received, in order of arrival; safe to read while the server runs.</summary>
public sealed class RequestLog
{
    private readonly object m_gate = new();
    private readonly List<HttpTestRequest> m_requests = [];
    private TaskCompletionSource m_changed = NewSignal();

    public int Count
    {
        get { lock (m_gate) return m_requests.Count; }
    }

    /// <summary>A copy of the log as it is now.</summary>
    public IReadOnlyList<HttpTestRequest> All
    {
        get { lock (m_gate) return m_requests.ToList(); }
    }

    /// <summary>The requests of one decoded path (query ignored).</summary>
    public IReadOnlyList<HttpTestRequest> For(string path)
    {
        lock (m_gate) return m_requests.Where(r => r.Path == path).ToList();
    }

    public void Clear()
    {
        lock (m_gate) m_requests.Clear();
    }

    internal void Add(HttpTestRequest request)
    {
        TaskCompletionSource signal;
        lock (m_gate)
        {
            m_requests.Add(request);
            signal = m_changed;
            m_changed = NewSignal();
        }
        signal.TrySetResult();
    }

    /// <summary>Waits until the log holds at least <paramref name="count"/> requests and returns them.</summary>
    /// <exception cref="TimeoutException">when they have not all arrived in time.</exception>
    public Task<IReadOnlyList<HttpTestRequest>> WaitForCountAsync(int count, TimeSpan timeout) =>
        WaitForAsync(_ => true, count, timeout);

    /// <summary>Waits until at least <paramref name="count"/> logged requests match and returns the matching ones.</summary>
    /// <exception cref="TimeoutException">when they have not all arrived in time.</exception>
    public async Task<IReadOnlyList<HttpTestRequest>> WaitForAsync(Func<HttpTestRequest, bool> match, int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            Task next;
            lock (m_gate)
            {
                var found = m_requests.Where(match).ToList();
                if (found.Count >= count)
                    return found;
                next = m_changed.Task;
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
                throw new TimeoutException($"expected {count} matching requests within {timeout}, the log has: {string.Join(", ", All)}");
            await Task.WhenAny(next, Task.Delay(left)).ConfigureAwait(false);
        }
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
