namespace Engine.Core;

/// <summary>The log's receivers and switches of one world (see <see cref="Log"/>).</summary>
internal sealed class LogSinks
{
    private readonly Lock m_gate = new();
    private Action<LogLevel, string>[] m_sinks = [Log.WriteToStandardError];

    public LogSinks()
    {
    }

    /// <summary>Starts with the receivers and switches <paramref name="from"/> has now.</summary>
    public LogSinks(LogSinks from)
    {
        m_sinks = Volatile.Read(ref from.m_sinks);
        Enabled = from.Enabled;
        MinimumLevel = from.MinimumLevel;
    }

    public bool Enabled { get; set; } = true;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void Add(Action<LogLevel, string> sink)
    {
        lock (m_gate)
        {
            m_sinks = [.. m_sinks, sink];
        }
    }

    public void Remove(Action<LogLevel, string> sink)
    {
        lock (m_gate)
        {
            m_sinks = m_sinks.Where(s => s != sink).ToArray();
        }
    }

    public void Set(Action<LogLevel, string>[] sinks)
    {
        lock (m_gate)
        {
            m_sinks = sinks;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel)
        {
            return;
        }
        var sinks = Volatile.Read(ref m_sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, message);
            }
            catch
            {
                // A broken sink must not take the caller down with it.
            }
        }
    }
}
