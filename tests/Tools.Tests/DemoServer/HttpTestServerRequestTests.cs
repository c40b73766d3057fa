/*
 * Checks what HttpTestServer records about requests and how it answers those that are not for
 * files. The server has no root folder, so answers come from its defaults, from mapped handlers or
 * from refusals. Most tests send a request and then read it back from the server's log, comparing
 * method, path, headers, body and form fields. Malformed requests and exact header spelling go
 * through RawHttp, because HttpClient would not send them as written.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using DemoServer;

namespace Tools.Tests.DemoServer;

public sealed class HttpTestServerRequestTests : IDisposable
{
    private readonly HttpTestServer m_server = new();
    private readonly HttpClient m_client = new();

    public void Dispose()
    {
        m_client.Dispose();
        m_server.Dispose();
    }

    [Fact]
    public async Task Post_of_a_url_encoded_form_is_logged_with_its_fields_and_headers()
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, m_server.Url("login"))
        {
            Content = new FormUrlEncodedContent([new("user", "张三"), new("pass", "a b&c=d"), new("empty", "")]),
        };
        message.Headers.Add("X-Token", "t-1");

        using var answer = await m_client.SendAsync(message);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var request = m_server.Log.All.Single();
        Assert.Equal("POST", request.Method);
        Assert.Equal("/login", request.Path);
        // The header was sent as X-Token, so finding it by "x-token" shows that lookup ignores
        // case.
        Assert.Equal("t-1", request.Header("x-token"));
        Assert.StartsWith("application/x-www-form-urlencoded", request.Header("Content-Type"));
        Assert.Equal(request.Body.Length.ToString(), request.Header("Content-Length"));
        // The values contain a space, "&" and "=", which are escaped in the body and must come
        // back decoded. The field without a value is kept as an empty string.
        Assert.Equal([new("user", "张三"), new("pass", "a b&c=d"), new("empty", "")], request.Form());
    }

    [Fact]
    public async Task Post_of_a_multipart_form_gives_its_text_fields()
    {
        // The line break inside the second value must stay part of it and not be taken for the end
        // of the field.
        var form = new MultipartFormDataContent { { new StringContent("42"), "id" }, { new StringContent("你好\r\nworld"), "msg" } };

        await m_client.PostAsync(m_server.Url("form"), form);

        Assert.Equal([new("id", "42"), new("msg", "你好\r\nworld")], m_server.Log.All.Single().Form());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(300_000, false)]
    [InlineData(300_000, true)]
    public async Task Put_bytes_arrive_exactly_with_a_length_or_chunked(int length, bool chunked)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        // StreamContent cannot work out a length for a stream that cannot seek, so HttpClient
        // sends the body chunked; ByteArrayContent knows its length.
        HttpContent content = chunked ? new StreamContent(new UnseekableStream(bytes)) : new ByteArrayContent(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");

        using var answer = await m_client.PutAsync(m_server.Url("upload/file.bin"), content);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var request = m_server.Log.All.Single();
        Assert.Equal("PUT", request.Method);
        // The logged body equals the original bytes in both cases, so chunk sizes and separators
        // have been removed from it.
        Assert.Equal(bytes, request.Body);
        Assert.Equal(chunked ? "chunked" : null, request.Header("Transfer-Encoding"));
    }

    [Fact]
    public async Task Headers_are_logged_in_order_with_the_names_as_sent()
    {
        // Cache-Control is sent without a space after the colon, which must not change its value.
        string answer = await RawHttp.SendAsync(m_server.Port,
            "GET /h HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\nCache-Control:no-cache\r\nConnection: close\r\n\r\n");

        Assert.Equal(404, RawHttp.StatusOf(answer));
        var request = m_server.Log.All.Single();
        // HeaderNames gives the names in lower case and in sending order, while Headers keeps the
        // spelling as sent.
        Assert.Equal(["host", "content-type", "cache-control", "connection"], request.HeaderNames);
        Assert.Equal("no-cache", request.Header("Cache-Control"));
        Assert.Equal("Content-Type", request.Headers[1].Key);
    }

    [Fact]
    public async Task A_handler_answers_its_route_and_sees_the_request()
    {
        m_server.Map("/echo", r => HttpTestResponse.Bytes(r.Body, r.Header("Content-Type") ?? "", status: 201));
        // An exception in a handler becomes a 500 answer, and the server goes on with the next
        // request.
        m_server.Map("/boom", _ => throw new InvalidOperationException("no"));

        using var echoed = await m_client.PostAsync(m_server.Url("echo"), new StringContent("ping 乒", Encoding.UTF8, "text/plain"));
        using var failed = await m_client.GetAsync(m_server.Url("boom"));
        // With the route unmapped and no root folder, the same address now gives 404.
        m_server.Unmap("/echo");
        using var gone = await m_client.GetAsync(m_server.Url("echo"));

        Assert.Equal(HttpStatusCode.Created, echoed.StatusCode);
        Assert.Equal("ping 乒", await echoed.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.InternalServerError, failed.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);
    }

    [Theory]
    [InlineData("GET / HTTP/1.1\r\nHost: x\r\nX-Big: {0}\r\n\r\n", 431)]
    [InlineData("POST /p HTTP/1.1\r\nHost: x\r\nContent-Length: 2000\r\n\r\n", 413)]
    [InlineData("POST /p HTTP/1.1\r\nHost: x\r\nTransfer-Encoding: chunked\r\n\r\n7D0\r\n", 413)]
    [InlineData("POST /p HTTP/1.1\r\nHost: x\r\nContent-Length: -1\r\n\r\n", 400)]
    [InlineData("GET /\r\n\r\n", 400)]
    [InlineData("get / HTTP/1.1\r\n\r\n", 400)]
    [InlineData("GET / HTTP/1.1\r\nNo colon here\r\n\r\n", 400)]
    public async Task Oversized_or_malformed_requests_are_refused(string request, int status)
    {
        // The limits are set low so that short requests exceed them: 2000 letters pass the 1024
        // header bytes, and a body of 2000 passes 1000. The chunk size 7D0 is hexadecimal for
        // 2000. Neither 413 row sends its body, so the refusal has to come from the announced size
        // alone.
        m_server.MaxHeaderBytes = 1024;
        m_server.MaxBodyBytes = 1000;

        // Only the first row has a {0} to fill; the others pass through Format unchanged.
        string answer = await RawHttp.SendAsync(m_server.Port, string.Format(request, new string('x', 2000)));

        Assert.Equal(status, RawHttp.StatusOf(answer));
        // A refused request leaves no entry in the log.
        Assert.Empty(m_server.Log.All);
    }

    [Fact]
    public async Task Waiting_for_requests_returns_once_they_arrived_and_times_out_otherwise()
    {
        var waiting = m_server.Log.WaitForAsync(r => r.Path == "/b", 2, TimeSpan.FromSeconds(10));
        await m_client.GetAsync(m_server.Url("a"));
        await m_client.GetAsync(m_server.Url("b"));
        // At this point one request to /a and one to /b have been answered. The filter skips /a,
        // so one of the two wanted is still missing.
        Assert.False(waiting.IsCompleted);
        await m_client.GetAsync(m_server.Url("b"));

        var found = await waiting;

        Assert.Equal(2, found.Count);
        Assert.Equal(2, m_server.Log.For("/b").Count);
        // Three requests have arrived in all, so waiting for a fourth must end in a timeout.
        await Assert.ThrowsAsync<TimeoutException>(() => m_server.Log.WaitForCountAsync(4, TimeSpan.FromMilliseconds(50)));
        m_server.Log.Clear();
        Assert.Equal(0, m_server.Log.Count);
    }

    /// <summary>A stream without a length, so the client has to send its body chunked.</summary>
    private sealed class UnseekableStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// MemoryStream normally reports true here, and the content's length would then be known
        /// and sent.
        /// </summary>
        public override bool CanSeek => false;
    }
}
