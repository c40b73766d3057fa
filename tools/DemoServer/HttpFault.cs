namespace DemoServer;

/// <summary>
/// A misbehaviour of one route, set on a running server with <see cref="HttpTestServer.SetFault"/>.
/// The parts combine: the delay comes first, then a stall, a raw answer, an error status, or the
/// route's normal answer (truncated when asked, with the extra headers added).
/// </summary>
public sealed record HttpFault
{
    /// <summary>Wait this long before answering.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>Read the request, then never answer; the connection stays open until the client leaves or the server stops.</summary>
    public bool Stall { get; init; }

    /// <summary>Answer with this status (and a short text body) instead of the route's answer.</summary>
    public int? Status { get; init; }

    /// <summary>Write exactly these bytes as the whole answer, then close the connection.</summary>
    public byte[]? Raw { get; init; }

    /// <summary>Announce the full Content-Length but send only part of the body, then close.</summary>
    public bool Truncate { get; init; }

    /// <summary>Body bytes sent by a truncated answer; half the body when not set.</summary>
    public int? TruncateAt { get; init; }

    /// <summary>Headers added to the answer.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> ExtraHeaders { get; init; } = [];

    /// <summary>The fault applies to this many requests of the route, then the route serves normally; null: to every request.</summary>
    public int? Count { get; init; }

    public static HttpFault Error(int status) => new() { Status = status };

    public static HttpFault Delayed(TimeSpan delay) => new() { Delay = delay };

    public static HttpFault Stalled() => new() { Stall = true };

    public static HttpFault Truncated(int? sentBytes = null) => new() { Truncate = true, TruncateAt = sentBytes };

    public static HttpFault FailFirst(int requests, int status = 500) => new() { Status = status, Count = requests };

    public static HttpFault RawAnswer(byte[] bytes) => new() { Raw = bytes };

    public static HttpFault WithHeaders(params (string Name, string Value)[] headers) =>
        new() { ExtraHeaders = headers.Select(h => new KeyValuePair<string, string>(h.Name, h.Value)).ToList() };
}
