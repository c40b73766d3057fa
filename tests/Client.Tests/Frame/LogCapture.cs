using Engine.Core;

namespace Client.Tests.Frame;

/// <summary>
/// Collects the log lines written on the creating thread while it lives, so tests of other
/// classes running in parallel do not leak lines into each other's checks.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int m_thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> m_lines = new();

    public LogCapture()
    {
        Log.AddSink(OnLine);
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (m_lines)
            {
                return m_lines.ToArray();
            }
        }
    }

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    public void Dispose() => Log.RemoveSink(OnLine);

    private void OnLine(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId != m_thread)
        {
            return;
        }
        lock (m_lines)
        {
            m_lines.Add((level, text));
        }
    }
}
