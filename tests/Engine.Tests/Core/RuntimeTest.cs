using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A fresh headless runtime (0.1 s frames) in a world of its own, so its trace starts empty, and the log captured.</summary>
public abstract class RuntimeTest : IDisposable
{
    private readonly Action<LogLevel, string> m_sink;
    private readonly List<string> m_logged = [];

    protected RuntimeTest()
    {
        Host = new HeadlessHost(0.1);
        // The sink belongs to the host's world; the lock is for the world's own background work.
        m_sink = (level, line) =>
        {
            lock (m_logged)
            {
                m_logged.Add(line);
            }
        };
        Log.AddSink(m_sink);
    }

    protected HeadlessHost Host { get; }

    /// <summary>A copy of the lines logged since the test began.</summary>
    protected string[] Logged
    {
        get
        {
            lock (m_logged)
            {
                return [.. m_logged];
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(m_sink);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
