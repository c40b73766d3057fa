using System.Globalization;
using DemoServer.Scene;
using DemoServer.World;

namespace DemoServer;

/// <summary>
/// "game [--port N] [--world FILE] [--tick N] [--seed N] [--bundle N] [--load N] [--load-rate N]":
/// runs the demo scene server on 127.0.0.1 until cancelled, writing its request log to the output.
/// </summary>
public static class GameCommand
{
    /// <summary>The world played when none is named: the demo's, from the repository's root.</summary>
    public const string DefaultWorld = "content/demo/world/demo.world.json";

    public const string Usage = "usage: game [--port N] [--world FILE] [--tick N] [--seed N] [--bundle N] [--load FIGURES] [--load-rate PUSHES_PER_SECOND]";

    /// <summary>
    /// Parses the options, starts the server, writes "listening on 127.0.0.1:PORT" once it accepts
    /// connections, then one line per request, and serves until <paramref name="stop"/> is cancelled.
    /// </summary>
    /// <returns>0 after a clean stop; 2 for bad options; 1 when the world cannot be played or the port not listened on.</returns>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        int port = 0, bundle = 0, loadRate = new LoadOptions().PushesPerSecond;
        int? tick = null, seed = null, load = null;
        var world = DefaultWorld;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            bool Number(int min, int max, out int n) =>
                int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;
            var ok = true;
            switch (args[i])
            {
                case "--port" when Number(0, 65535, out var n): port = n; break;
                case "--tick" when Number(1, 1000, out var n): tick = n; break;
                case "--seed" when Number(int.MinValue, int.MaxValue, out var n): seed = n; break;
                case "--bundle" when Number(0, 10_000, out var n): bundle = n; break;
                case "--load" when Number(1, 100_000, out var n): load = n; break;
                case "--load-rate" when Number(0, 10_000_000, out var n): loadRate = n; break;
                case "--world" when !string.IsNullOrEmpty(value): world = value; break;
                default: ok = false; break;
            }
            if (!ok)
            {
                errors.WriteLine($"game: bad option '{args[i]}'{(value is null ? "" : " " + value)}; {Usage}");
                return 2;
            }
            i++;
        }

        SceneServer server;
        try
        {
            server = new SceneServer(new SceneServerOptions
            {
                WorldFile = world,
                Port = port,
                TickRate = tick,
                Seed = seed,
                BundleSize = bundle,
                Load = load is { } figures ? new LoadOptions { Figures = figures, PushesPerSecond = loadRate } : null,
                LogWriter = output,
            });
        }
        catch (WorldFileException e)
        {
            errors.WriteLine("game: " + e.Message);
            return 1;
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
