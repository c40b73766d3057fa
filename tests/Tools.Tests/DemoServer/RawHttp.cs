using System.Net.Sockets;
using System.Text;

namespace Tools.Tests.DemoServer;

/// <summary>Sends bytes exactly as written, for requests a real HTTP client would tidy up first.</summary>
internal static class RawHttp
{
    /// <summary>Sends the text and reads until the server closes (or 10 s pass).</summary>
    public static async Task<string> SendAsync(int port, string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.UTF8.GetBytes(request));
        return await ReadToCloseAsync(stream);
    }

    public static async Task<string> ReadToCloseAsync(NetworkStream stream)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var received = new MemoryStream();
        var buffer = new byte[8192];
        try
        {
            int n;
            while ((n = await stream.ReadAsync(buffer, timeout.Token)) > 0)
                received.Write(buffer, 0, n);
        }
        catch (IOException)
        {
            // A reset after the answer still leaves the answer.
        }
        return Encoding.UTF8.GetString(received.ToArray());
    }

    public static int StatusOf(string response) =>
        response.StartsWith("HTTP/1.1 ", StringComparison.Ordinal) ? int.Parse(response.Substring(9, 3)) : -1;
}
