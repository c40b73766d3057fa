using System.Globalization;

namespace DemoServer;

/// <summary>"game [--port N]": runs the loopback game server on 127.0.0.1 until cancelled.</summary>
public static class GameCommand
{
    /// <summary>
    /// Parses the options, starts the server, writes "listening on 127.0.0.1:PORT" once it accepts
    /// connections, and serves until <paramref name="stop"/> is cancelled.
    /// </summary>
    /// <returns>0 after a clean stop; 2 for bad options; 1 when the server cannot start.</returns>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        int port = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--port" && value != null &&
                int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535)
            {
                i++;
                continue;
            }
            errors.WriteLine($"game: bad option '{args[i]}'; usage: game [--port N]");
            return 2;
        }

        GameTestServer server;
        try
        {
            server = new GameTestServer(port);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            errors.WriteLine($"game: cannot listen on port {port}: {e.Message}");
            return 1;
        }
        using (server)
        {
            output.WriteLine($"listening on 127.0.0.1:{server.Port}");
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
