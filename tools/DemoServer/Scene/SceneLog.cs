namespace DemoServer.Scene;

/// <summary>
/// The scene server's request log: one entry per request the client sent, in the order the server
/// took them, each also written as one line to the log writer (the program's output), with notes
/// on connections between them.
/// </summary>
public sealed class SceneLog(TextWriter? writer) : EntryLog<SceneLogEntry>
{
    private readonly object m_writeGate = new();

    internal SceneLogEntry Add(int cmd, string name, Verdict verdict, string detail)
    {
        var entry = Add(count => new SceneLogEntry(count + 1, cmd, name, verdict, detail));
        Write(entry.Line);
        return entry;
    }

    /// <summary>A line for the writer only, not a request: a client came or went.</summary>
    internal void Note(string text) => Write("-- " + text);

    private void Write(string line)
    {
        if (writer is null)
        {
            return;
        }
        lock (m_writeGate)
        {
            writer.WriteLine(line);
            writer.Flush();
        }
    }
}
