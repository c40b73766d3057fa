using System.Text;

namespace DemoServer;

/// <summary>An answer built by a route handler.</summary>
public sealed class HttpTestResponse
{
    public int Status { get; init; } = 200;

    public string ContentType { get; init; } = "application/octet-stream";

    public byte[] Body { get; init; } = [];

    /// <summary>Extra headers, sent after the status line's standard ones.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    public static HttpTestResponse Bytes(byte[] body, string contentType = "application/octet-stream", int status = 200) =>
        new() { Status = status, Body = body, ContentType = contentType };

    public static HttpTestResponse Text(string text, int status = 200, string contentType = "text/plain; charset=utf-8") =>
        new() { Status = status, Body = Encoding.UTF8.GetBytes(text), ContentType = contentType };

    /// <summary>A status with its reason phrase as a short text body.</summary>
    public static HttpTestResponse WithStatus(int status) => Text($"{status} {HttpText.Reason(status)}", status);
}
