using System.Text;

namespace DemoServer;

/// <summary>One request as the server received it: what the tests inspect in the request log.</summary>
public sealed class HttpTestRequest
{
    public HttpTestRequest(long sequence, DateTimeOffset time, string method, string target, string path,
        string query, IReadOnlyList<KeyValuePair<string, string>> headers, byte[] body)
    {
        Sequence = sequence;
        Time = time;
        Method = method;
        Target = target;
        Path = path;
        Query = query;
        Headers = headers;
        Body = body;
    }

    /// <summary>Order of arrival on this server, from 1.</summary>
    public long Sequence { get; }

    /// <summary>When the request had been read completely.</summary>
    public DateTimeOffset Time { get; }

    public string Method { get; }

    /// <summary>The request target exactly as sent (path and query, still escaped).</summary>
    public string Target { get; }

    /// <summary>The decoded path, always starting with "/".</summary>
    public string Path { get; }

    /// <summary>The query without its "?", still escaped; "" when there is none.</summary>
    public string Query { get; }

    /// <summary>The headers in the order sent, names as sent.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }

    public byte[] Body { get; }

    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The first value of the header of that name (names compared without letter case), or null.</summary>
    public string? Header(string name)
    {
        foreach (var pair in Headers)
        {
            if (string.Equals(pair.Key, name, StringComparison.OrdinalIgnoreCase))
                return pair.Value;
        }
        return null;
    }

    /// <summary>The header names sent, lower-cased, in order.</summary>
    public IReadOnlyList<string> HeaderNames => Headers.Select(h => h.Key.ToLowerInvariant()).ToList();

    /// <summary>
    /// The fields of a form body, URL-encoded or multipart (text parts only), in order;
    /// empty when the body is neither.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> Form() => FormParser.Parse(Header("Content-Type"), Body);

    /// <summary>The fields of the query, decoded, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> QueryFields() => FormParser.ParseUrlEncoded(Query);

    public override string ToString() => $"#{Sequence} {Method} {Target} ({Body.Length} bytes)";
}
