namespace Engine.Core;

/// <summary>
/// The engine's log. Every line goes to the registered sinks (standard error by default);
/// <see cref="Enabled"/> switches the whole log off, and <see cref="MinimumLevel"/> drops the
/// lines below a level. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object m_gate = new();
    private static Action<LogLevel, string>[] m_sinks = [WriteToStandardError];

    /// <summary>When false, nothing is written.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Adds a receiver of every line written from now on.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (m_gate)
        {
            m_sinks = [.. m_sinks, sink];
        }
    }

    /// <summary>Removes a receiver added with <see cref="AddSink"/>.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (m_gate)
        {
            m_sinks = m_sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Drops every receiver, the standard-error one included.</summary>
    public static void ClearSinks()
    {
        lock (m_gate)
        {
            m_sinks = [];
        }
    }

    /// <summary>Puts back the standard-error receiver alone.</summary>
    public static void ResetSinks()
    {
        lock (m_gate)
        {
            m_sinks = [WriteToStandardError];
        }
    }

    /// <summary>Writes a debug line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error with the exception's type, message and stack.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? exception.ToString() : context + "\n" + exception;
        Write(LogLevel.Error, text);
    }

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message)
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

    private static void WriteToStandardError(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Debug => "D",
            LogLevel.Info => "I",
            LogLevel.Warning => "W",
            _ => "E",
        };
        Console.Error.WriteLine($"[{tag}] {message}");
    }
}
