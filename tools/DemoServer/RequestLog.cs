namespace DemoServer;

/// <summary>Every request an HTTP server received, in order of arrival; safe to read while the server runs.</summary>
public sealed class RequestLog : EntryLog<HttpTestRequest>
{
    /// <summary>The requests of one decoded path (query ignored).</summary>
    public IReadOnlyList<HttpTestRequest> For(string path) => Where(r => r.Path == path);

    internal void Add(HttpTestRequest request) => Add(_ => request);
}
