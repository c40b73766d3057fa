using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Web;

/// <summary>
/// The fetches of one world: those sent and not yet published, the queue their background work
/// hands them back through, the before-frame hook that publishes them and gives up the ones
/// whose time-out has passed.
/// </summary>
internal sealed class WebQueue
{
    private readonly EngineWorld m_world;
    private readonly ConcurrentQueue<WebFetch> m_ended = new();
    private readonly List<WebFetch> m_running = [];
    private readonly Action m_pump;

    public WebQueue(EngineWorld world)
    {
        m_world = world;
        m_pump = Pump;
    }

    /// <summary>Main thread: records a sent fetch and makes sure the hook runs (the runtime may have been reset since the last fetch).</summary>
    public void Started(WebFetch fetch)
    {
        m_running.Add(fetch);
        m_world.Loop.RemoveBeforeFrame(m_pump);
        m_world.Loop.AddBeforeFrame(m_pump);
    }

    /// <summary>Any thread: the background work of the fetch has ended.</summary>
    public void Ended(WebFetch fetch) => m_ended.Enqueue(fetch);

    /// <summary>Forgets the fetches when the world is dropped; their background work ends on its own.</summary>
    public void Drop()
    {
        foreach (var fetch in m_running)
        {
            fetch.Abort();
        }
        m_running.Clear();
        m_ended.Clear();
    }

    private void Pump()
    {
        while (m_ended.TryDequeue(out var fetch))
        {
            m_running.Remove(fetch);
            fetch.Publish();
        }
        if (m_running.Count == 0)
        {
            return;
        }
        var now = m_world.RealNow;
        for (var i = 0; i < m_running.Count; i++)
        {
            var fetch = m_running[i];
            if (fetch.Timeout > 0 && !fetch.IsTimedOut && !fetch.IsAborted && now - fetch.SentAt + Time.Tolerance >= fetch.Timeout)
            {
                fetch.TimeOut();
            }
        }
    }
}
