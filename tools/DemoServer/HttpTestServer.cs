using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DemoServer;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for tests and the demo: serves the files of a folder
/// (GET, HEAD), takes POST and PUT bodies, answers routes through handlers, logs every request,
/// and misbehaves on demand per route (<see cref="HttpFault"/>). Connections are kept alive
/// unless the client asks otherwise or a fault ends them.
/// </summary>
public sealed class HttpTestServer : IDisposable, IAsyncDisposable
{
    private readonly TcpListener m_listener;
    private readonly string? m_rootFull;
    private readonly CancellationTokenSource m_stopping = new();
    private readonly ConcurrentDictionary<string, FaultState> m_faults = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Func<HttpTestRequest, HttpTestResponse>> m_handlers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<long, (TcpClient Client, Task Task)> m_connections = new();
    private readonly Task m_acceptLoop;
    private long m_nextConnection;
    private long m_nextRequest;
    private int m_stopped;

    /// <summary>Starts serving at once.</summary>
    /// <param name="root">the folder whose files GET and HEAD serve; null serves no files.</param>
    /// <param name="port">the port on 127.0.0.1; 0 picks a free one.</param>
    public HttpTestServer(string? root = null, int port = 0)
    {
        if (root != null)
        {
            m_rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            if (!Directory.Exists(m_rootFull))
                throw new DirectoryNotFoundException($"no folder to serve at {m_rootFull}");
        }
        m_listener = new TcpListener(IPAddress.Loopback, port);
        m_listener.Start();
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        m_acceptLoop = AcceptLoopAsync(m_stopping.Token);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>The folder served, as a full path; null when none.</summary>
    public string? Root => m_rootFull;

    public RequestLog Log { get; } = new();

    /// <summary>Largest request line plus headers taken, in bytes; larger heads get 431.</summary>
    public int MaxHeaderBytes { get; set; } = 64 * 1024;

    /// <summary>Largest request body taken, in bytes; larger bodies get 413.</summary>
    public long MaxBodyBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>The address of a path below the root, each segment escaped ("a b/中.txt" to "a%20b/%E4%B8%AD.txt").</summary>
    public string Url(string path) =>
        BaseUrl + string.Join('/', path.TrimStart('/').Split('/').Select(Uri.EscapeDataString));

    /// <summary>Sets (or replaces, restarting its count) the fault of a decoded path such as "/a/b.txt".</summary>
    public void SetFault(string path, HttpFault fault) => m_faults[NormalisePath(path)] = new FaultState(fault);

    public void ClearFault(string path) => m_faults.TryRemove(NormalisePath(path), out _);

    public void ClearFaults() => m_faults.Clear();

    /// <summary>Answers every method on a decoded path with <paramref name="handler"/>, before any file.</summary>
    public void Map(string path, Func<HttpTestRequest, HttpTestResponse> handler) => m_handlers[NormalisePath(path)] = handler;

    public void Unmap(string path) => m_handlers.TryRemove(NormalisePath(path), out _);

    /// <summary>Stops listening, closes every connection (stalled ones too) and waits for them to end.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref m_stopped, 1) != 0)
        {
            await m_acceptLoop.ConfigureAwait(false);
            return;
        }
        m_stopping.Cancel();
        m_listener.Stop();
        try { await m_acceptLoop.ConfigureAwait(false); } catch (Exception) { /* the loop ends by its listener stopping */ }
        foreach (var connection in m_connections.Values)
            connection.Client.Close();
        foreach (var connection in m_connections.Values)
        {
            try { await connection.Task.ConfigureAwait(false); } catch (Exception) { /* a closed connection's last read */ }
        }
        m_stopping.Dispose();
    }

    public void Dispose() => StopAsync().GetAwaiter().GetResult();

    public ValueTask DisposeAsync() => new(StopAsync());

    private static string NormalisePath(string path) => path.StartsWith('/') ? path : "/" + path;

    private async Task AcceptLoopAsync(CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(ct).ConfigureAwait(false);
            }
            catch (Exception) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }
            client.NoDelay = true;
            long id = Interlocked.Increment(ref m_nextConnection);
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var task = Task.Run(async () =>
            {
                await gate.Task.ConfigureAwait(false);
                try { await ServeConnectionAsync(client, ct).ConfigureAwait(false); }
                finally
                {
                    client.Dispose();
                    m_connections.TryRemove(id, out _);
                }
            }, CancellationToken.None);
            m_connections[id] = (client, task);
            gate.SetResult();
        }
    }

    private async Task ServeConnectionAsync(TcpClient client, CancellationToken ct)
    {
        var stream = client.GetStream();
        var reader = new HttpRequestReader(stream);
        try
        {
            while (!ct.IsCancellationRequested)
            {
                HttpRequestReader.Head? head;
                byte[] body;
                try
                {
                    head = await reader.ReadHeadAsync(MaxHeaderBytes, ct).ConfigureAwait(false);
                    if (head == null)
                        return;
                    if (string.Equals(head.Header("Expect"), "100-continue", StringComparison.OrdinalIgnoreCase))
                    {
                        var cont = "HTTP/1.1 100 Continue\r\n\r\n"u8.ToArray();
                        await stream.WriteAsync(cont, ct).ConfigureAwait(false);
                    }
                    body = await reader.ReadBodyAsync(head, MaxBodyBytes, MaxHeaderBytes, ct).ConfigureAwait(false);
                }
                catch (HttpProtocolError error)
                {
                    var answer = HttpTestResponse.Text(error.Message, error.Status);
                    await WriteAnswerAsync(stream, answer, [], false, false, null, ct).ConfigureAwait(false);
                    return;
                }

                if (!await AnswerAsync(stream, head, body, ct).ConfigureAwait(false))
                    return;
            }
        }
        catch (Exception) when (ct.IsCancellationRequested)
        {
            // Stopping closed the connection under a read or a write.
        }
        catch (IOException)
        {
            // The client went away.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Answers one request; false when the connection must close afterwards.</summary>
    private async Task<bool> AnswerAsync(Stream stream, HttpRequestReader.Head head, byte[] body, CancellationToken ct)
    {
        string? connection = head.Header("Connection");
        bool keepAlive = head.Version == "HTTP/1.1"
            ? !string.Equals(connection, "close", StringComparison.OrdinalIgnoreCase)
            : string.Equals(connection, "keep-alive", StringComparison.OrdinalIgnoreCase);
        bool isHead = head.Method == "HEAD";

        var (path, query, segments) = SplitTarget(head.Target);
        var request = new HttpTestRequest(Interlocked.Increment(ref m_nextRequest), DateTimeOffset.UtcNow,
            head.Method, head.Target, path ?? head.Target, query, head.Headers, body);
        Log.Add(request);

        if (path == null || segments == null)
        {
            await WriteAnswerAsync(stream, HttpTestResponse.WithStatus(403), [], false, isHead, null, ct).ConfigureAwait(false);
            return false;
        }

        HttpFault? fault = null;
        if (m_faults.TryGetValue(path, out var state) && state.Applies())
            fault = state.Fault;

        if (fault != null)
        {
            if (fault.Delay > TimeSpan.Zero)
                await Task.Delay(fault.Delay, ct).ConfigureAwait(false);
            if (fault.Stall)
            {
                // Hold the connection without a byte of answer until the client gives up.
                var sink = new byte[4096];
                while (await stream.ReadAsync(sink, ct).ConfigureAwait(false) > 0) { }
                return false;
            }
            if (fault.Raw != null)
            {
                await stream.WriteAsync(fault.Raw, ct).ConfigureAwait(false);
                return false;
            }
            if (fault.Status is int status)
            {
                await WriteAnswerAsync(stream, HttpTestResponse.WithStatus(status), fault.ExtraHeaders, keepAlive, isHead, null, ct).ConfigureAwait(false);
                return keepAlive;
            }
        }

        var extra = fault?.ExtraHeaders ?? [];
        int? truncateAt = fault is { Truncate: true } or { TruncateAt: not null } ? fault.TruncateAt ?? -1 : null;
        if (truncateAt != null)
            keepAlive = false;

        if (m_handlers.TryGetValue(path, out var handler))
        {
            HttpTestResponse answer;
            try { answer = handler(request); }
            catch (Exception e) { answer = HttpTestResponse.Text("handler failed: " + e.Message, 500); }
            await WriteAnswerAsync(stream, answer, extra, keepAlive, isHead, truncateAt, ct).ConfigureAwait(false);
            return keepAlive;
        }

        switch (head.Method)
        {
            case "GET":
            case "HEAD":
                string? file = FileOf(segments);
                if (file == null)
                {
                    await WriteAnswerAsync(stream, HttpTestResponse.WithStatus(404), extra, keepAlive, isHead, null, ct).ConfigureAwait(false);
                    return keepAlive;
                }
                await WriteFileAsync(stream, file, extra, keepAlive, isHead, truncateAt, ct).ConfigureAwait(false);
                return keepAlive;
            case "POST":
            case "PUT":
                await WriteAnswerAsync(stream, new HttpTestResponse(), extra, keepAlive, false, truncateAt, ct).ConfigureAwait(false);
                return keepAlive;
            default:
                await WriteAnswerAsync(stream, HttpTestResponse.WithStatus(405), extra, keepAlive, isHead, null, ct).ConfigureAwait(false);
                return keepAlive;
        }
    }

    /// <summary>
    /// Splits a target into its decoded path and its query. The path is null when the target is
    /// not a plain path or a segment would step out of the root: "." or "..", a slash, backslash,
    /// colon or NUL once decoded. Empty segments are dropped from the segment list.
    /// </summary>
    internal static (string? Path, string Query, IReadOnlyList<string>? Segments) SplitTarget(string target)
    {
        int q = target.IndexOf('?');
        string rawPath = q < 0 ? target : target[..q];
        string query = q < 0 ? "" : target[(q + 1)..];
        int hash = query.IndexOf('#');
        if (hash >= 0)
            query = query[..hash];
        if (!rawPath.StartsWith('/') || rawPath.Contains('\\'))
            return (null, query, null);

        var decoded = new List<string>();
        foreach (var raw in rawPath[1..].Split('/'))
        {
            string segment;
            try { segment = Uri.UnescapeDataString(raw); }
            catch (UriFormatException) { return (null, query, null); }
            if (segment is "." or ".." || segment.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
                return (null, query, null);
            decoded.Add(segment);
        }
        string path = "/" + string.Join('/', decoded);
        return (path, query, decoded.Where(s => s.Length > 0).ToList());
    }

    private string? FileOf(IReadOnlyList<string> segments)
    {
        if (m_rootFull == null || segments.Count == 0)
            return null;
        string full = Path.GetFullPath(Path.Combine([m_rootFull, .. segments]));
        // The segment rules already keep the path inside; this is the second lock on the door.
        if (!full.StartsWith(m_rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return null;
        return File.Exists(full) ? full : null;
    }

    private static async Task WriteFileAsync(Stream stream, string file, IReadOnlyList<KeyValuePair<string, string>> extra,
        bool keepAlive, bool isHead, int? truncateAt, CancellationToken ct)
    {
        FileStream content;
        try
        {
            content = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete,
                64 * 1024, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            await WriteAnswerAsync(stream, HttpTestResponse.WithStatus(404), extra, keepAlive, isHead, null, ct).ConfigureAwait(false);
            return;
        }
        await using (content)
        {
            long length = content.Length;
            var (declared, sent) = Lengths(length, truncateAt);
            await WriteHeadAsync(stream, 200, HttpText.ContentTypeOf(file), declared, extra, keepAlive, ct).ConfigureAwait(false);
            if (isHead)
                return;
            var chunk = new byte[64 * 1024];
            long left = sent;
            while (left > 0)
            {
                int n = await content.ReadAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, left)), ct).ConfigureAwait(false);
                if (n == 0)
                    break;
                await stream.WriteAsync(chunk.AsMemory(0, n), ct).ConfigureAwait(false);
                left -= n;
            }
        }
    }

    private static async Task WriteAnswerAsync(Stream stream, HttpTestResponse answer, IReadOnlyList<KeyValuePair<string, string>> extra,
        bool keepAlive, bool isHead, int? truncateAt, CancellationToken ct)
    {
        var (declared, sent) = Lengths(answer.Body.Length, truncateAt);
        await WriteHeadAsync(stream, answer.Status, answer.ContentType, declared, [.. answer.Headers, .. extra], keepAlive, ct).ConfigureAwait(false);
        if (!isHead && sent > 0)
            await stream.WriteAsync(answer.Body.AsMemory(0, (int)sent), ct).ConfigureAwait(false);
    }

    /// <summary>
    /// The Content-Length announced and the body bytes sent. A truncated answer always sends fewer
    /// bytes than it announces, even for an empty body (which then announces one byte).
    /// </summary>
    private static (long Declared, long Sent) Lengths(long length, int? truncateAt)
    {
        if (truncateAt == null)
            return (length, length);
        long declared = Math.Max(length, 1);
        long wanted = truncateAt.Value < 0 ? length / 2 : truncateAt.Value;
        return (declared, Math.Min(wanted, declared - 1));
    }

    private static async Task WriteHeadAsync(Stream stream, int status, string contentType, long contentLength,
        IReadOnlyList<KeyValuePair<string, string>> extra, bool keepAlive, CancellationToken ct)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(status).Append(' ').Append(HttpText.Reason(status)).Append("\r\n");
        // An extra header of a standard name replaces the standard one, so a test can make the
        // server announce something false on purpose.
        bool Overridden(string name) => extra.Any(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        if (!Overridden("Content-Type"))
            head.Append("Content-Type: ").Append(contentType).Append("\r\n");
        if (!Overridden("Content-Length"))
            head.Append("Content-Length: ").Append(contentLength).Append("\r\n");
        if (!Overridden("Connection"))
            head.Append("Connection: ").Append(keepAlive ? "keep-alive" : "close").Append("\r\n");
        foreach (var header in extra)
            head.Append(header.Key).Append(": ").Append(header.Value).Append("\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.UTF8.GetBytes(head.ToString()), ct).ConfigureAwait(false);
    }

    private sealed class FaultState(HttpFault fault)
    {
        private int m_hits;

        public HttpFault Fault { get; } = fault;

        public bool Applies() => Fault.Count is not int count || Interlocked.Increment(ref m_hits) <= count;
    }
}
