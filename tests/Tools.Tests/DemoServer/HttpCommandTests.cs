/*
 * Checks the http command both in-process and as a started program. In-process tests call
 * HttpCommand.RunAsync with their own writers: LineWriter hands over the announced address while
 * the command is still running, and a cancellation token ends it. The other tests launch
 * DemoServer.dll through StartProgram and read its redirected streams. All of them share a
 * temporary folder holding hello.txt.
 */
using System.Diagnostics;
using System.Net.Sockets;
using DemoServer;

namespace Tools.Tests.DemoServer;

public sealed class HttpCommandTests : IDisposable
{
    private readonly TempFolder m_root = new();

    public HttpCommandTests() => m_root.Write("hello.txt", "hi there"u8.ToArray());

    public void Dispose() => m_root.Dispose();

    [Fact]
    public async Task Serves_the_folder_after_announcing_its_address_until_cancelled()
    {
        var output = new LineWriter();
        using var stop = new CancellationTokenSource();

        // The task is kept without awaiting it, because the command finishes only after
        // cancellation. Awaiting it here would block the test before its request.
        var run = HttpCommand.RunAsync(["--root", m_root.Path, "--port", "0"], output, TextWriter.Null, stop.Token);
        string line = await output.FirstLine.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Matches(@"^listening on http://127\.0\.0\.1:\d+/$", line);
        using var client = new HttpClient();
        // Cutting off the prefix leaves the base address, which ends in "/", so the file name can
        // be appended directly.
        string text = await client.GetStringAsync(line["listening on ".Length..] + "hello.txt");
        stop.Cancel();

        Assert.Equal("hi there", text);
        // Cancellation counts as a normal end: the exit code is 0 and no exception reaches the
        // caller.
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Theory]
    [InlineData(2, "")]
    [InlineData(2, "--root")]
    [InlineData(2, "--root {root} --port x")]
    [InlineData(2, "--root {root} --port 70000")]
    [InlineData(2, "--root {root} --verbose")]
    [InlineData(1, "--root {root}/missing")]
    [InlineData(1, "--root {root} --port {busy}")]
    public async Task Bad_options_or_a_busy_port_end_with_an_error(int code, string options)
    {
        // Holds a system-chosen port for the length of the test, so the {busy} row cannot bind it.
        var busy = new TcpListener(System.Net.IPAddress.Loopback, 0);
        busy.Start();
        try
        {
            // Dropping empty entries turns the row "" into no arguments at all, which must give
            // code 2 like other bad options. Code 1 is for options that parse but cannot be
            // carried out.
            string[] args = options.Replace("{root}", m_root.Path)
                .Replace("{busy}", ((System.Net.IPEndPoint)busy.LocalEndpoint).Port.ToString())
                .Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var errors = new StringWriter();

            int result = await HttpCommand.RunAsync(args, TextWriter.Null, errors, CancellationToken.None)
                .WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Equal(code, result);
            Assert.StartsWith("http: ", errors.ToString());
        }
        finally
        {
            busy.Stop();
        }
    }

    [Fact]
    public async Task The_program_announces_its_address_on_redirected_output_and_serves()
    {
        using var process = StartProgram("http", "--root", m_root.Path, "--port", "0");
        try
        {
            string? line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.NotNull(line);
            Assert.StartsWith("listening on http://127.0.0.1:", line);
            using var client = new HttpClient();
            Assert.Equal("hi there", await client.GetStringAsync(line["listening on ".Length..] + "hello.txt"));
        }
        finally
        {
            // The program would go on serving, so it is killed even when an assertion fails.
            process.Kill();
            await process.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task The_program_without_a_known_verb_prints_its_usage()
    {
        using var process = StartProgram("nonsense");

        // ExitCode can be read only after the process has ended.
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(2, process.ExitCode);
        Assert.StartsWith("usage: DemoServer", await process.StandardError.ReadToEndAsync());
    }

    /// <summary>
    /// Runs the DemoServer.dll that lies next to the test assembly. ArgumentList passes each
    /// argument separately, so a folder path with spaces stays whole.
    /// </summary>
    private static Process StartProgram(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DemoServer.dll"));
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }

    /// <summary>Hands over the first line written.</summary>
    private sealed class LineWriter : StringWriter
    {
        /// <summary>
        /// Continuations run asynchronously so that the waiting test does not resume inside the
        /// command's own WriteLine call.
        /// </summary>
        private readonly TaskCompletionSource<string> m_first = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<string> FirstLine => m_first.Task;

        /// <summary>
        /// TrySetResult ignores later lines, where SetResult would throw on the second. The text
        /// goes only to the task, not into the StringWriter's buffer.
        /// </summary>
        public override void WriteLine(string? value) => m_first.TrySetResult(value ?? "");
    }
}
