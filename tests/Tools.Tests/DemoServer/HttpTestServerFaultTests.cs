/*
 * Checks the faults that can be laid on single routes of HttpTestServer: error statuses, delays,
 * stalls, truncated bodies, raw answers and extra headers. Each test sets a fault with SetFault
 * and then sends requests. HttpClient shows what an ordinary client makes of the fault, while
 * RawHttp shows the exact bytes on the wire. The server, client and folder are made anew for each
 * test, so no fault carries over to the next.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using DemoServer;

namespace Tools.Tests.DemoServer;

public sealed class HttpTestServerFaultTests : IDisposable
{
    /// <summary>
    /// The letter z is one byte in UTF-8, so the file is exactly 10,000 bytes long, the figure the
    /// truncation tests rely on.
    /// </summary>
    private static readonly byte[] m_content = Encoding.UTF8.GetBytes(new string('z', 10_000));
    private readonly TempFolder m_root = new();
    private readonly HttpTestServer m_server;
    /// <summary>
    /// The timeout turns an answer that never comes into a failure after 20 seconds.
    /// </summary>
    private readonly HttpClient m_client = new() { Timeout = TimeSpan.FromSeconds(20) };

    public HttpTestServerFaultTests()
    {
        m_root.Write("res/file.bin", m_content);
        m_root.Write("other.txt", "other"u8.ToArray());
        m_server = new HttpTestServer(m_root.Path);
    }

    /// <summary>
    /// The server stops before the folder it serves files from is deleted.
    /// </summary>
    public void Dispose()
    {
        m_client.Dispose();
        m_server.Dispose();
        m_root.Dispose();
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(503)]
    public async Task An_error_status_replaces_the_file_on_that_route_only(int status)
    {
        m_server.SetFault("/res/file.bin", HttpFault.Error(status));

        using var faulty = await m_client.GetAsync(m_server.Url("res/file.bin"));
        using var other = await m_client.GetAsync(m_server.Url("other.txt"));

        Assert.Equal((HttpStatusCode)status, faulty.StatusCode);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task Fail_first_n_fails_that_many_requests_then_serves()
    {
        // The route is given without a leading slash here and with one elsewhere; both forms reach
        // the same file.
        m_server.SetFault("res/file.bin", HttpFault.FailFirst(2, 502));

        var statuses = new List<HttpStatusCode>();
        // With a count of 2, requests one and two get 502, and three and four get the file.
        for (int i = 0; i < 4; i++)
        {
            using var answer = await m_client.GetAsync(m_server.Url("res/file.bin"));
            statuses.Add(answer.StatusCode);
        }

        Assert.Equal([HttpStatusCode.BadGateway, HttpStatusCode.BadGateway, HttpStatusCode.OK, HttpStatusCode.OK], statuses);
        Assert.Equal(m_content, await m_client.GetByteArrayAsync(m_server.Url("res/file.bin")));
    }

    [Fact]
    public async Task Setting_a_fault_again_restarts_its_count_and_clearing_restores_the_route()
    {
        var fault = HttpFault.FailFirst(1);
        m_server.SetFault("/other.txt", fault);
        // This request uses up the single failure; its answer is disposed at once because only the
        // count matters.
        using (await m_client.GetAsync(m_server.Url("other.txt"))) { }
        // Setting the same object again must start a new count. If the used-up count stayed, the
        // next request would get 200 instead of 500.
        m_server.SetFault("/other.txt", fault);

        using var again = await m_client.GetAsync(m_server.Url("other.txt"));
        m_server.SetFault("/other.txt", HttpFault.Error(500));
        // The Error(500) just set has no count, so a 200 afterwards can come only from clearing
        // it.
        m_server.ClearFault("/other.txt");
        using var cleared = await m_client.GetAsync(m_server.Url("other.txt"));

        Assert.Equal(HttpStatusCode.InternalServerError, again.StatusCode);
        Assert.Equal(HttpStatusCode.OK, cleared.StatusCode);
    }

    [Fact]
    public async Task A_delay_holds_the_answer_back_then_serves_it()
    {
        m_server.SetFault("/res/file.bin", HttpFault.Delayed(TimeSpan.FromMilliseconds(300)));

        var watch = Stopwatch.StartNew();
        var bytes = await m_client.GetByteArrayAsync(m_server.Url("res/file.bin"));
        watch.Stop();

        Assert.Equal(m_content, bytes);
        // The bound is 20 ms under the delay, leaving room for timer inaccuracy.
        Assert.True(watch.Elapsed >= TimeSpan.FromMilliseconds(280), $"answered after {watch.Elapsed}");
    }

    [Fact]
    public async Task A_stalled_route_never_answers_so_the_client_times_out()
    {
        m_server.SetFault("/res/file.bin", HttpFault.Stalled());
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(300) };

        var error = await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.GetAsync(m_server.Url("res/file.bin")));

        // HttpClient reports its own timeout as a TaskCanceledException with a TimeoutException
        // inside; the inner type tells it from another cancellation.
        Assert.IsType<TimeoutException>(error.InnerException);
        // The request is logged although it is never answered, so a test can still see that it
        // arrived.
        Assert.Single(m_server.Log.For("/res/file.bin"));
        // Other routes go on answering meanwhile.
        Assert.Equal("other", await m_client.GetStringAsync(m_server.Url("other.txt")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(9_999)]
    [InlineData(1_000_000)]
    public async Task A_truncated_body_is_an_error_for_the_client(int? sent)
    {
        // The rows cover the default cut, no body bytes, one byte short of 10,000, and more bytes
        // than the file has. Even the last must fail for the client, so the full body may not be
        // sent.
        m_server.SetFault("/res/file.bin", HttpFault.Truncated(sent));

        var error = await Record.ExceptionAsync(() => m_client.GetByteArrayAsync(m_server.Url("res/file.bin")));

        Assert.True(error is HttpRequestException or IOException, $"got {error?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public async Task Truncation_announces_the_full_length_and_sends_the_bytes_asked()
    {
        m_server.SetFault("/res/file.bin", HttpFault.Truncated(100));

        // HttpClient would throw on the short body, so the bytes are read from a plain socket.
        string answer = await RawHttp.SendAsync(m_server.Port, "GET /res/file.bin HTTP/1.1\r\nHost: x\r\n\r\n");

        Assert.Contains("Content-Length: 10000\r\n", answer);
        // Including the blank line that ends the headers proves that exactly 100 body bytes
        // follow, not merely that the answer ends in z.
        Assert.EndsWith("\r\n\r\n" + new string('z', 100), answer);
    }

    [Fact]
    public async Task A_truncated_empty_post_answer_still_sends_fewer_bytes_than_announced()
    {
        m_server.SetFault("/submit", HttpFault.Truncated());

        string answer = await RawHttp.SendAsync(m_server.Port, "POST /submit HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\n\r\n");

        // The usual answer here has no body to cut, so a length of 1 is announced and no byte
        // sent, which keeps the answer incomplete.
        Assert.Contains("Content-Length: 1\r\n", answer);
        Assert.EndsWith("\r\n\r\n", answer);
    }

    [Fact]
    public async Task A_raw_answer_is_sent_exactly_and_the_connection_closed()
    {
        var raw = "HTTP/1.1 200 OK\r\nContent-Length: 5\r\nX-Odd: yes\r\n\r\nhello"u8.ToArray();
        m_server.SetFault("/other.txt", HttpFault.RawAnswer(raw));

        using var answer = await m_client.GetAsync(m_server.Url("other.txt"));
        // The raw read returns only once the connection closes, so it checks both the exact bytes
        // and the closing.
        string rawSeen = await RawHttp.SendAsync(m_server.Port, "GET /other.txt HTTP/1.1\r\nHost: x\r\n\r\n");

        Assert.Equal("hello", await answer.Content.ReadAsStringAsync());
        Assert.Equal("yes", answer.Headers.GetValues("X-Odd").Single());
        Assert.Equal(Encoding.ASCII.GetString(raw), rawSeen);
    }

    [Fact]
    public async Task Extra_headers_are_added_and_can_replace_a_standard_one()
    {
        // X-Version is a new header, while Content-Type takes the place of the type the server
        // would give a .txt file.
        m_server.SetFault("/other.txt", HttpFault.WithHeaders(("X-Version", "7"), ("Content-Type", "application/x-custom")));

        using var answer = await m_client.GetAsync(m_server.Url("other.txt"));

        Assert.Equal("other", await answer.Content.ReadAsStringAsync());
        Assert.Equal("7", answer.Headers.GetValues("X-Version").Single());
        Assert.Equal("application/x-custom", answer.Content.Headers.ContentType!.MediaType);
    }

    [Fact]
    public async Task Faults_combine_and_apply_to_handler_routes_too()
    {
        m_server.Map("/api", _ => HttpTestResponse.Text("fine"));
        // Count limits the whole combination: the first request gets the 500, and the second falls
        // through to the mapped handler.
        m_server.SetFault("/api", new HttpFault { Delay = TimeSpan.FromMilliseconds(50), Status = 500, Count = 1 });

        using var first = await m_client.GetAsync(m_server.Url("api"));
        using var second = await m_client.GetAsync(m_server.Url("api"));

        Assert.Equal(HttpStatusCode.InternalServerError, first.StatusCode);
        Assert.Equal("fine", await second.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Stopping_ends_stalled_connections_and_closes_the_port()
    {
        // A server of its own, because the test stops it and then tries its port.
        var local = new HttpTestServer(m_root.Path);
        local.SetFault("/other.txt", HttpFault.Stalled());
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync("127.0.0.1", local.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync("GET /other.txt HTTP/1.1\r\nHost: x\r\n\r\n"u8.ToArray());
        // The stop must come after the request has reached the server; otherwise it could end a
        // connection that was not yet stalled.
        await local.Log.WaitForCountAsync(1, TimeSpan.FromSeconds(10));

        await local.StopAsync().WaitAsync(TimeSpan.FromSeconds(10));

        // An empty string means the connection closed without a single byte of an answer.
        Assert.Equal("", await RawHttp.ReadToCloseAsync(stream));
        await Assert.ThrowsAnyAsync<System.Net.Sockets.SocketException>(async () =>
        {
            using var late = new System.Net.Sockets.TcpClient();
            await late.ConnectAsync("127.0.0.1", local.Port);
        });
        // Disposing after a stop must go through without an exception.
        await local.DisposeAsync();
    }
}
