namespace Engine.Core;

/// <summary>
/// The engine's log. Every line goes to the registered sinks (standard error by default);
/// <see cref="Enabled"/> switches the whole log off, and <see cref="MinimumLevel"/> drops the
/// lines below a level. Sinks and switches belong to the current <see cref="EngineWorld"/>, so a
/// line goes to the receivers of the world whose code wrote it. Safe to call from any thread.
/// </summary>
public static class Log
{
    /// <summary>When false, nothing is written.</summary>
    public static bool Enabled
    {
        get => EngineWorld.Current.Logging.Enabled;
        set => EngineWorld.Current.Logging.Enabled = value;
    }

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel
    {
        get => EngineWorld.Current.Logging.MinimumLevel;
        set => EngineWorld.Current.Logging.MinimumLevel = value;
    }

    /// <summary>Adds a receiver of every line written from now on.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        EngineWorld.Current.Logging.Add(sink);
    }

    /// <summary>Removes a receiver added with <see cref="AddSink"/>.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink) => EngineWorld.Current.Logging.Remove(sink);

    /// <summary>Drops every receiver, the standard-error one included.</summary>
    public static void ClearSinks() => EngineWorld.Current.Logging.Set([]);

    /// <summary>Puts back the standard-error receiver alone.</summary>
    public static void ResetSinks() => EngineWorld.Current.Logging.Set([WriteToStandardError]);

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
    public static void Write(LogLevel level, string message) => EngineWorld.Current.Logging.Write(level, message);

    internal static void WriteToStandardError(LogLevel level, string message)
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
