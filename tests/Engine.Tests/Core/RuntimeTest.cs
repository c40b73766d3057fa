using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A fresh headless runtime (0.1 s frames), the trace cleared and the log captured.</summary>
public abstract class RuntimeTest : IDisposable
{
    private readonly Action<LogLevel, string> m_sink;

    protected RuntimeTest()
    {
        Trace.Clear();
        Host = new HeadlessHost(0.1);
        m_sink = (level, line) =>
        {
            lock (Logged)
            {
                Logged.Add(line);
            }
        };
        Log.AddSink(m_sink);
    }

    protected HeadlessHost Host { get; }

    protected List<string> Logged { get; } = [];

    public void Dispose()
    {
        Log.RemoveSink(m_sink);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
