using Engine.Core;

namespace Client.Tests.Frame;

/// <summary>
/// Collects the log lines written on the creating thread while it lives, so tests of other
/// classes running in parallel do not leak lines into each other's checks.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int mThread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> mLines = new();

    public LogCapture()
    {
        Log.AddSink(OnLine);
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (mLines)
            {
                return mLines.ToArray();
            }
        }
    }

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    public void Dispose() => Log.RemoveSink(OnLine);

    private void OnLine(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId != mThread)
        {
            return;
        }
        lock (mLines)
        {
            mLines.Add((level, text));
        }
    }
}
