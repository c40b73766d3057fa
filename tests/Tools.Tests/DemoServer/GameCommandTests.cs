/*
 * Checks the game command of the demo server in two ways. The error test calls
 * GameCommand.RunAsync in-process and compares its exit code and error text. The other test starts
 * DemoServer.dll as a separate process, reads the port from its first output line, sends a login
 * over a plain socket and then follows the request log on standard output.
 */
using System.Diagnostics;
using System.Net.Sockets;
using DemoServer;
using DemoServer.Scene;

namespace Tools.Tests.DemoServer;

public sealed class GameCommandTests
{
    [Theory]
    [InlineData(2, "--port x")]
    [InlineData(2, "--port 70000")]
    [InlineData(2, "--tick 0")]
    [InlineData(2, "--load")]
    [InlineData(2, "--world")]
    [InlineData(2, "--verbose")]
    [InlineData(1, "--world {demo}.missing")]
    [InlineData(1, "--world {demo} --port {busy}")]
    public async Task Bad_options_a_missing_world_or_a_busy_port_end_with_an_error(int code, string options)
    {
        // Port 0 lets the system pick a free port. The listener keeps it until the finally block,
        // so a command given {busy} finds the port in use.
        var busy = new TcpListener(System.Net.IPAddress.Loopback, 0);
        busy.Start();
        try
        {
            // Placeholders are filled in before the split, so "{demo}.missing" becomes the demo
            // world's path with a suffix that names no file.
            var args = options.Replace("{demo}", SceneClient.DemoWorld)
                .Replace("{busy}", ((System.Net.IPEndPoint)busy.LocalEndpoint).Port.ToString())
                .Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var errors = new StringWriter();

            var result = await GameCommand.RunAsync(args, TextWriter.Null, errors, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Equal(code, result);
            Assert.StartsWith("game: ", errors.ToString());
        }
        finally
        {
            busy.Stop();
        }
    }

    [Fact]
    public async Task The_program_announces_its_port_and_logs_each_request_on_its_output()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "DemoServer.dll"), "game", "--port", "0", "--world", SceneClient.DemoWorld, "--load", "20", "--load-rate", "100" })
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        try
        {
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.NotNull(line);
            Assert.StartsWith("listening on 127.0.0.1:", line);
            var port = int.Parse(line["listening on 127.0.0.1:".Length..]);
            using var tcp = new TcpClient();
            await tcp.ConnectAsync("127.0.0.1", port);
            // The first four bytes are a big-endian 12, the length of the whole array with those
            // bytes included; the last four spell the account "demo" that the log line reports.
            var login = new byte[] { 0, 0, 0, 12, 0, 1, 0x87, 0x05, (byte)'d', (byte)'e', (byte)'m', (byte)'o' };
            await tcp.GetStream().WriteAsync(login);

            var lines = new List<string>();
            // Lines before the first one starting with "1 " are only collected. The connect line
            // starts with "-- session 1", so it does not end the loop.
            while (lines.Count == 0 || !lines[^1].StartsWith("1 ", StringComparison.Ordinal))
            {
                lines.Add(await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)) ?? "");
            }

            Assert.StartsWith("-- session 1: connected from 127.0.0.1:", lines[0]);
            Assert.Equal("1 " + DemoLogin.ReqLogin + " ReqLogin ok: account \"demo\": hero 10001 \"Aster\" enters map 1001 at (6, 6)", lines[^1]);
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
    }
}
