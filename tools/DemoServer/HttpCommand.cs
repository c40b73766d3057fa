using System.Globalization;

namespace DemoServer;

/// <summary>"http --root DIR [--port N]": serves a folder on 127.0.0.1 until cancelled.</summary>
public static class HttpCommand
{
    /// <summary>
    /// Parses the options, starts the server, writes "listening on http://127.0.0.1:PORT/" once
    /// it accepts connections, and serves until <paramref name="stop"/> is cancelled.
    /// </summary>
    /// <returns>0 after a clean stop; 2 for bad options; 1 when the server cannot start.</returns>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        string? root = null;
        int port = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--root" when value != null:
                    root = value;
                    i++;
                    break;
                case "--port" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535:
                    i++;
                    break;
                default:
                    errors.WriteLine($"http: bad option '{args[i]}'; usage: http --root DIR [--port N]");
                    return 2;
            }
        }
        if (root == null)
        {
            errors.WriteLine("http: --root DIR is required");
            return 2;
        }

        HttpTestServer server;
        try
        {
            server = new HttpTestServer(root, port);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or DirectoryNotFoundException)
        {
            errors.WriteLine($"http: cannot serve {root} on port {port}: {e.Message}");
            return 1;
        }
        await using (server)
        {
            output.WriteLine($"listening on {server.BaseUrl}");
            output.Flush();
            try
            {
                await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }
        return 0;
    }
}
