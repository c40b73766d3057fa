namespace Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail useful while developing.</summary>
    Debug = 0,
    /// <summary>Normal progress.</summary>
    Info = 1,
    /// <summary>Something unexpected that the program survives.</summary>
    Warning = 2,
    /// <summary>A failure.</summary>
    Error = 3,
}
