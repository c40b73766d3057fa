/*
 * Checks how HttpTestServer serves files from a folder: exact bytes, lengths, content types, HEAD,
 * missing files, refused paths and parallel or repeated requests. The root is a subfolder of a
 * temporary folder, so a file beside it can reveal a path that gets out. Put adds files while the
 * server is running, and Noise gives repeatable content, so expected bytes can be computed again
 * instead of being stored. HttpClient sends the ordinary requests; RawHttp and plain sockets send
 * what it would alter or could not time.
 */
using System.Net;
using System.Text;
using DemoServer;

namespace Tools.Tests.DemoServer;

public sealed class HttpTestServerFileTests : IDisposable
{
    private readonly TempFolder m_outside = new();
    private readonly string m_root;
    private readonly HttpTestServer m_server;
    private readonly HttpClient m_client = new();

    public HttpTestServerFileTests()
    {
        // A secret next to the served folder: a server that lets a path escape would hand it out.
        m_outside.Write("secret.txt", "top secret"u8.ToArray());
        // The root lies inside the temporary folder, so disposing m_outside removes the served
        // files and the secret together.
        m_root = Path.Combine(m_outside.Path, "www");
        Directory.CreateDirectory(Path.Combine(m_root, "a", "b"));
        m_server = new HttpTestServer(m_root);
    }

    public void Dispose()
    {
        m_client.Dispose();
        m_server.Dispose();
        m_outside.Dispose();
    }

    /// <summary>
    /// Creates missing parent folders first, because WriteAllBytes fails when the directory does
    /// not exist.
    /// </summary>
    private void Put(string relative, byte[] bytes)
    {
        string full = Path.Combine(m_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// The same length and seed give the same bytes in one run, so a test can call this again to
    /// get the expected content.
    /// </summary>
    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The rows include an empty file, one of 5,242,883 bytes (5 MiB and 3, so not a round block
    /// size), and names with spaces, non-ASCII letters, "+" and "&amp;", which test the escaping in
    /// URLs.
    /// </summary>
    public static TheoryData<string, int> Files => new()
    {
        { "small.bin", 17 },
        { "empty.txt", 0 },
        { "a/b/deep.json", 1000 },
        { "large.varb", 5 * 1024 * 1024 + 3 },
        { "中文/资源 列表.txt", 4096 },
        { "with+plus&amp.png", 10 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task Get_serves_the_file_byte_exact(string relative, int length)
    {
        var bytes = Noise(length, relative.Length);
        Put(relative, bytes);

        using var answer = await m_client.GetAsync(m_server.Url(relative));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(length, answer.Content.Headers.ContentLength);
        Assert.Equal(bytes, await answer.Content.ReadAsByteArrayAsync());
        // The log holds the decoded path, so it equals the file name as written here and not its
        // escaped form.
        Assert.Equal("/" + relative, m_server.Log.All.Single().Path);
    }

    [Fact]
    public async Task The_query_is_logged_but_does_not_change_the_file()
    {
        Put("upgrade.json", "{\"version\":\"1.0.1\"}"u8.ToArray());

        string text = await m_client.GetStringAsync(m_server.Url("upgrade.json") + "?v=20250101123000");

        Assert.Equal("{\"version\":\"1.0.1\"}", text);
        var request = m_server.Log.All.Single();
        Assert.Equal("/upgrade.json", request.Path);
        Assert.Equal("v=20250101123000", request.Query);
        // Target keeps the path and query together as sent, while Path and Query hold the two
        // halves without the "?".
        Assert.Equal("/upgrade.json?v=20250101123000", request.Target);
    }

    [Theory]
    [InlineData("x.json", "application/json")]
    [InlineData("x.PNG", "image/png")]
    [InlineData("x.txt", "text/plain; charset=utf-8")]
    [InlineData("x.varb", "application/octet-stream")]
    [InlineData("noext", "application/octet-stream")]
    public async Task Content_type_follows_the_extension(string name, string expected)
    {
        // The three bytes are not valid JSON or PNG, so the type can come only from the name.
        // "x.PNG" shows that case is ignored, and "noext" shows the fallback.
        Put(name, [1, 2, 3]);

        using var answer = await m_client.GetAsync(m_server.Url(name));

        Assert.Equal(expected, answer.Content.Headers.ContentType!.ToString());
    }

    [Fact]
    public async Task Head_gives_the_length_without_a_body()
    {
        Put("f.bin", Noise(1234, 1));

        using var answer = await m_client.SendAsync(new HttpRequestMessage(HttpMethod.Head, m_server.Url("f.bin")));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(1234, answer.Content.Headers.ContentLength);
        // The connection stays usable, so no body bytes were left behind on it.
        Put("g.txt", "next"u8.ToArray());
        Assert.Equal("next", await m_client.GetStringAsync(m_server.Url("g.txt")));
    }

    [Theory]
    [InlineData("missing.txt")]
    [InlineData("a/b/missing.txt")]
    [InlineData("a")]
    [InlineData("")]
    public async Task Missing_files_and_folders_are_404(string relative)
    {
        // "a" exists as a folder and the empty path is the root itself; both give 404 and no
        // listing.
        using var answer = await m_client.GetAsync(m_server.Url(relative));

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/a/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/a/%2E%2E/%2E%2E/secret.txt")]
    [InlineData("/..%2Fsecret.txt")]
    [InlineData("/%2F..%2Fsecret.txt")]
    [InlineData("/a\\..\\..\\secret.txt")]
    [InlineData("/a/%5C..%5C..%5Csecret.txt")]
    [InlineData("/C:/secret.txt")]
    [InlineData("/./secret.txt")]
    [InlineData("secret.txt")]
    [InlineData("http://127.0.0.1/../secret.txt")]
    public async Task Paths_that_could_leave_the_root_are_refused(string target)
    {
        // Sent raw because HttpClient would resolve the ".." segments before sending. From www,
        // "/a/../../secret.txt" goes down to a, back to www and up to the folder holding the
        // secret. Other rows write the dots or slashes percent-encoded, use backslashes or a drive
        // letter, or leave out the leading slash.
        string answer = await RawHttp.SendAsync(m_server.Port,
            $"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n");

        // The refusal is 403 and not 404, so it differs from a file that is merely missing.
        Assert.Equal(403, RawHttp.StatusOf(answer));
        Assert.DoesNotContain("top secret", answer);
    }

    [Fact]
    public async Task A_server_without_a_root_serves_no_files()
    {
        await using var bare = new HttpTestServer();

        using var answer = await m_client.GetAsync(bare.Url("anything.txt"));

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public async Task Concurrent_clients_all_get_their_own_file()
    {
        const int count = 64;
        // Each file has its own length, 20,000 to 20,063 bytes, and its own seed, so a mixed-up
        // answer cannot match.
        for (int i = 0; i < count; i++)
            Put($"c/{i}.bin", Noise(20_000 + i, i));

        var fetches = Enumerable.Range(0, count).Select(async i =>
        {
            // Separate clients so the requests really use separate connections at once.
            using var own = new HttpClient();
            return (i, await own.GetByteArrayAsync(m_server.Url($"c/{i}.bin")));
        });
        var results = await Task.WhenAll(fetches);

        foreach (var (i, bytes) in results)
            Assert.Equal(Noise(20_000 + i, i), bytes);
        Assert.Equal(count, m_server.Log.Count);
        // Sorted, the sequence numbers must be exactly 1 to 64: a number given twice or skipped
        // under parallel load would show here.
        Assert.Equal(Enumerable.Range(1, count).Select(n => (long)n), m_server.Log.All.Select(r => r.Sequence).Order());
    }

    [Fact]
    public async Task One_connection_carries_several_requests_until_the_client_asks_to_close()
    {
        Put("k.txt", "kept"u8.ToArray());
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync("127.0.0.1", m_server.Port);
        var stream = tcp.GetStream();

        // Both requests go out in one write. The first has no Connection header, and HTTP/1.1 then
        // keeps the connection open; the second asks to close, which lets ReadToCloseAsync finish.
        string two = "GET /k.txt HTTP/1.1\r\nHost: x\r\n\r\nGET /k.txt HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(two));
        string answer = await RawHttp.ReadToCloseAsync(stream);

        // Splitting at two status lines gives three pieces, hence the minus 1.
        Assert.Equal(2, answer.Split("HTTP/1.1 200 OK").Length - 1);
        Assert.EndsWith("\r\n\r\nkept", answer);
        Assert.Contains("Connection: close", answer);
    }
}
