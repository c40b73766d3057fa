using System.Diagnostics;
using System.Text;
using Client.Resources;
using Client.Tests.Frame;
using DemoServer;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Web;

namespace Client.Tests.Resources;

// Alone: one case counts the bytes the whole process takes while a download runs.
[Collection(AloneCollection.Name)]
public sealed class WebRequestTests : IDisposable
{
    private const string TextContent = "héllo 世界\n";

    private readonly ManagerHost m_host = new();
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "webrequest-" + Guid.NewGuid().ToString("N"));
    private readonly HttpTestServer m_server;
    private readonly byte[] m_png;

    public WebRequestTests()
    {
        Directory.CreateDirectory(m_dir);
        var image = new Texture2D(3, 2);
        image.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        m_png = image.EncodeToPng();
        File.WriteAllBytes(Path.Combine(m_dir, "plain.txt"), Encoding.UTF8.GetBytes(TextContent));
        File.WriteAllBytes(Path.Combine(m_dir, "plain.png"), m_png);
        File.WriteAllBytes(Path.Combine(m_dir, "scrambled.txt"), Scramble(Encoding.UTF8.GetBytes(TextContent)));
        File.WriteAllBytes(Path.Combine(m_dir, "scrambled.png"), Scramble(m_png));
        File.WriteAllBytes(Path.Combine(m_dir, "big.bin"), new byte[1000]);
        File.WriteAllBytes(Path.Combine(m_dir, "latin1.txt"), [0x63, 0x61, 0x66, 0xE9]);
        File.WriteAllBytes(Path.Combine(m_dir, "marked.txt"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(TextContent)]);
        var bundle = new AssetBundleWriter().AddText("hello", TextContent).ToArray();
        File.WriteAllBytes(Path.Combine(m_dir, "plain.varb"), bundle);
        File.WriteAllBytes(Path.Combine(m_dir, "scrambled.varb"), Scramble(bundle));
        File.WriteAllBytes(Path.Combine(m_dir, "sound.wav"), Wav(8));
        m_server = new HttpTestServer(m_dir);
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_host.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>A mono 8-bit WAV file of <paramref name="samples"/> samples at 8000 Hz.</summary>
    private static byte[] Wav(int samples)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(new byte[samples]);
        return stream.ToArray();
    }

    private static byte[] Scramble(byte[] plain) => ScrambleKey.Apply((byte[])plain.Clone(), 1);

    /// <summary>Connects and runs frames without moving the clock until the request has ended.</summary>
    private (WebRequest Request, int Calls) Run(WebRequest request)
    {
        var calls = 0;
        request.AddListener(_ => calls++);
        request.Connect();
        StepUntil(() => calls > 0);
        m_host.Host.Step(3, 0);
        return (request, calls);
    }

    private void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the request did not end");
            m_host.Host.Step(1, 0);
            Thread.Sleep(1);
        }
    }

    private HttpTestRequest Only(string path) => Assert.Single(m_server.Log.For(path));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Default_headers_are_sent_only_when_the_caller_set_none(bool callerHeader)
    {
        var request = new WebRequest(m_server.Url("plain.txt"));
        if (callerHeader)
        {
            request.SetHeader("X-Token", "first");
            request.SetHeader("X-Token", "abc");
        }
        var (done, calls) = Run(request);

        Assert.Equal(WebRequestCode.Success, done.code);
        Assert.Equal(1, calls);
        var seen = Only("/plain.txt");
        Assert.Equal("GET", seen.Method);
        Assert.Equal(callerHeader ? null : "application/json", seen.Header("Content-Type"));
        Assert.Equal(callerHeader ? null : "no-cache", seen.Header("Cache-Control"));
        Assert.Equal(callerHeader ? "abc" : null, seen.Header("X-Token"));
        Assert.Equal(callerHeader ? 1 : 0, seen.HeaderNames.Count(n => n == "x-token"));
    }

    [Fact]
    public void A_form_is_posted_url_encoded_and_wins_over_put_data()
    {
        m_server.Map("/form", r => HttpTestResponse.Text("ok:" + r.BodyText));
        var request = new WebRequest(m_server.Url("form"));
        request.SetPutData([1, 2, 3]);
        request.SetPostForm(new Dictionary<string, string> { ["name"] = "a b&c", ["id"] = "世" });
        var (done, _) = Run(request);

        var seen = Only("/form");
        Assert.Equal("POST", seen.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", seen.Header("Content-Type"));
        Assert.Equal("no-cache", seen.Header("Cache-Control"));
        Assert.Equal([new("name", "a b&c"), new("id", "世")], seen.Form());
        Assert.Equal(WebRequestCode.Success, done.code);
        Assert.Equal("ok:" + seen.BodyText, done.text);
    }

    [Fact]
    public void Put_data_is_sent_as_the_body()
    {
        byte[] bytes = [0, 1, 2, 250, 255];
        var request = new WebRequest(m_server.Url("upload"), WebAssetType.None);
        request.SetPutData(bytes);
        var (done, _) = Run(request);

        var seen = Only("/upload");
        Assert.Equal("PUT", seen.Method);
        Assert.Equal(bytes, seen.Body);
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.Equal(WebRequestCode.Success, done.code);
        Assert.False(done.isError);
    }

    [Fact]
    public void A_server_that_never_answers_ends_with_the_time_out_code()
    {
        m_server.SetFault("/stall", HttpFault.Stalled());
        var request = new WebRequest(m_server.Url("stall"));
        request.SetTimeout(10);
        var calls = 0;
        request.AddListener(_ => calls++);
        request.Connect();
        m_host.Host.Step(9, 1.0);
        Assert.False(request.isDone);

        m_host.Host.Step(1, 1.0);
        StepUntil(() => calls > 0);

        Assert.Equal(1, calls);
        Assert.True(request.isTimeout);
        Assert.True(request.isError);
        Assert.Equal(WebRequestCode.Timeout, request.code);
        Assert.Null(request.text);
    }

    [Theory]
    [InlineData(10, 9.9, WebRequestCode.Error)]
    [InlineData(10, 10.0, WebRequestCode.Timeout)]
    [InlineData(10, 25.0, WebRequestCode.Timeout)]
    [InlineData(0, 100.0, WebRequestCode.Error)]
    public async Task A_failure_counts_as_a_time_out_from_the_time_out_on(int timeout, double failsAfter, int expected)
    {
        var request = new WebRequest(m_server.Url("missing.txt"));
        request.SetTimeout(timeout);
        var calls = 0;
        request.AddListener(_ => calls++);
        request.Connect();
        // The answer is back long before the frame that sees it, which comes this late.
        await m_server.Log.WaitForCountAsync(1, TimeSpan.FromSeconds(10));
        await Task.Delay(50);
        m_host.Host.Clock.Advance(failsAfter);
        StepUntil(() => calls > 0);

        Assert.Equal(expected, request.code);
        Assert.Equal(expected == WebRequestCode.Timeout, request.isTimeout);
        Assert.True(request.isError);
    }

    [Fact]
    public void Not_found_is_an_error_with_the_status_in_the_error_text()
    {
        var (done, calls) = Run(new WebRequest(m_server.Url("missing.txt")));

        Assert.Equal(1, calls);
        Assert.True(done.isDone);
        Assert.True(done.isError);
        Assert.False(done.isTimeout);
        Assert.Equal(WebRequestCode.Error, done.code);
        Assert.Contains("404", done.error);
        Assert.Null(done.text);
    }

    [Fact]
    public async Task An_aborted_request_calls_no_listener()
    {
        m_server.SetFault("/stall", HttpFault.Stalled());
        var request = new WebRequest(m_server.Url("stall"));
        var calls = 0;
        request.AddListener(_ => calls++);
        request.Connect();
        await m_server.Log.WaitForCountAsync(1, TimeSpan.FromSeconds(10));
        m_host.Host.Step(2, 0);

        request.Abort();
        StepUntil(() => request.isDone);
        m_host.Host.Step(3, 0);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Connect_runs_a_request_once()
    {
        using var log = new LogCapture();
        var request = new WebRequest(m_server.Url("plain.txt"));
        var calls = 0;
        request.AddListener(_ => calls++);
        request.Connect();
        request.Connect();
        StepUntil(() => calls > 0);
        request.Connect();
        m_host.Host.Step(3, 0);

        Assert.Equal(1, calls);
        Assert.Single(m_server.Log.All);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text == ">> WebRequestLoader > Running.");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text == ">> WebRequestLoader > Done.");
    }

    public static TheoryData<string, string> Oversized => new()
    {
        { "http", "declared length" },
        { "http", "no length" },
        { "file", "" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_body_over_the_size_limit_fails_the_request(string where, string how)
    {
        var raw = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('x', 1000));
        m_server.SetFault("/raw", HttpFault.RawAnswer(raw));
        var url = where == "file" ? Path.Combine(m_dir, "big.bin")
            : how == "no length" ? m_server.Url("raw")
            : m_server.Url("big.bin");
        var limit = WebSettings.MaxResponseBytes;
        WebSettings.MaxResponseBytes = 999;
        try
        {
            var (done, calls) = Run(new WebRequest(url, WebAssetType.None));

            Assert.Equal(1, calls);
            Assert.Equal(WebRequestCode.Error, done.code);
            Assert.Contains("limit of 999 bytes", done.error);
            Assert.Null(done.data);
        }
        finally
        {
            WebSettings.MaxResponseBytes = limit;
        }
    }

    [Fact]
    public void A_redirect_loop_is_a_failure_with_its_reason_and_a_redirect_that_arrives_still_works()
    {
        m_server.SetFault("/loop", HttpFault.RawAnswer(Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: /loop\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")));
        m_server.SetFault("/moved", HttpFault.RawAnswer(Encoding.ASCII.GetBytes("HTTP/1.1 301 Moved Permanently\r\nLocation: /plain.txt\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")));
        using var log = new LogCapture();

        var (loop, calls) = Run(new WebRequest(m_server.Url("loop"), WebAssetType.Text));
        var (moved, _) = Run(new WebRequest(m_server.Url("moved"), WebAssetType.Text));

        Assert.Equal(1, calls);
        Assert.Equal(WebRequestCode.Error, loop.code);
        Assert.True(loop.isError);
        Assert.Contains("302", loop.error);
        Assert.Contains("redirect", loop.error);
        Assert.Null(loop.text);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith(">> WebRequest > Load > Error > ") && l.Text.Contains("redirect"));
        Assert.Equal(51, m_server.Log.For("/loop").Count);
        Assert.Equal(WebRequestCode.Success, moved.code);
        Assert.Equal(TextContent, moved.text);
    }

    // Memory follows the bytes that arrived: an answer without a length stops at the limit having
    // taken about the limit, and a length the server announces is never taken up front.
    [Theory]
    [InlineData("no length")]
    [InlineData("announced")]
    public void An_answer_takes_memory_for_what_arrived_not_for_what_it_announces(string how)
    {
        const int limit = 8 << 20;
        var raw = how == "no length"
            ? [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), .. new byte[4 * limit]]
            : Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 200000000\r\nConnection: close\r\n\r\nabc");
        m_server.SetFault("/raw", HttpFault.RawAnswer(raw));
        var old = WebSettings.MaxResponseBytes;
        WebSettings.MaxResponseBytes = how == "no length" ? limit : 256 << 20;
        try
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var (done, _) = Run(new WebRequest(m_server.Url("raw"), WebAssetType.None));
            var taken = GC.GetTotalAllocatedBytes(precise: true) - before;

            Assert.Equal(WebRequestCode.Error, done.code);
            Assert.Null(done.data);
            Assert.True(taken < (how == "no length" ? limit * 3L / 2 : limit), taken + " bytes taken");
        }
        finally
        {
            WebSettings.MaxResponseBytes = old;
        }
    }

    public static TheoryData<string, string, WebAssetType> Kinds()
    {
        var data = new TheoryData<string, string, WebAssetType>();
        foreach (var form in new[] { "http", "file url", "file url from a folder path", "plain path" })
        {
            data.Add(form, "plain.txt", WebAssetType.None);
            data.Add(form, "plain.txt", WebAssetType.Text);
            data.Add(form, "plain.png", WebAssetType.Texture);
            data.Add(form, "scrambled.txt", WebAssetType.ByteText);
            data.Add(form, "scrambled.png", WebAssetType.ByteTexture);
            data.Add(form, "plain.varb", WebAssetType.AssetBundle);
            data.Add(form, "scrambled.varb", WebAssetType.ByteAssetBundle);
            data.Add(form, "sound.wav", WebAssetType.AudioClip);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_reads_the_same_from_http_and_local_addresses(string form, string file, WebAssetType kind)
    {
        var path = Path.Combine(m_dir, file);
        var url = form switch
        {
            "http" => m_server.Url(file),
            "file url" => "file://" + path,
            // How the package and persistent folder addresses are built: "file:///" before an absolute path.
            "file url from a folder path" => "file:///" + path,
            _ => path,
        };
        var (done, calls) = Run(new WebRequest(url, kind));

        Assert.Equal(1, calls);
        Assert.Equal(WebRequestCode.Success, done.code);
        Assert.False(done.isError);
        switch (kind)
        {
            case WebAssetType.None:
                Assert.Equal(File.ReadAllBytes(path), done.data);
                break;
            case WebAssetType.Text:
            case WebAssetType.ByteText:
                Assert.Equal(TextContent, done.text);
                break;
            case WebAssetType.AssetBundle:
            case WebAssetType.ByteAssetBundle:
                var bundle = Assert.IsType<AssetBundle>(done.assetBundle);
                Assert.Equal(TextContent, bundle.LoadAsset<TextAsset>("hello")?.Text);
                break;
            case WebAssetType.AudioClip:
                var clip = Assert.IsType<AudioClip>(done.audioClip);
                Assert.Equal(AudioFormat.Wav, clip.Format);
                Assert.Equal(8 / 8000f, clip.Length, 6);
                break;
            default:
                var texture = Assert.IsType<Texture2D>(done.texture);
                Assert.Equal((3, 2), (texture.Width, texture.Height));
                Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(0, 0));
                if (kind == WebAssetType.ByteTexture)
                {
                    Assert.Equal(TextureWrapMode.Clamp, texture.WrapMode);
                    Assert.Equal(FilterMode.Bilinear, texture.FilterMode);
                    Assert.True(texture.MipChain);
                    Assert.False(texture.Linear);
                }
                break;
        }
    }

    [Theory]
    [InlineData(WebAssetType.AssetBundle)]
    [InlineData(WebAssetType.ByteAssetBundle)]
    [InlineData(WebAssetType.Texture)]
    [InlineData(WebAssetType.ByteTexture)]
    [InlineData(WebAssetType.AudioClip)]
    public void An_answer_that_builds_nothing_succeeds_with_an_empty_result(WebAssetType kind)
    {
        var (done, calls) = Run(new WebRequest(m_server.Url("plain.txt"), kind));

        Assert.Equal(1, calls);
        Assert.Equal(WebRequestCode.Success, done.code);
        Assert.Null(done.assetBundle);
        Assert.Null(done.texture);
        Assert.Null(done.audioClip);
    }

    [Fact]
    public void Text_that_is_not_utf8_is_logged_and_left_empty()
    {
        // The text is decoded off the main thread, so its log line is caught by the address.
        var lines = new List<string>();
        void Sink(LogLevel level, string text)
        {
            if (level == LogLevel.Error && text.Contains(m_server.Url("latin1.txt")))
            {
                lock (lines)
                {
                    lines.Add(text);
                }
            }
        }
        Log.AddSink(Sink);
        WebRequest bad;
        try
        {
            (bad, _) = Run(new WebRequest(m_server.Url("latin1.txt")));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        var (marked, _) = Run(new WebRequest(m_server.Url("marked.txt")));

        Assert.Equal(WebRequestCode.Success, bad.code);
        Assert.Null(bad.text);
        Assert.Contains(lines, l => l.Contains("not UTF-8"));
        Assert.Equal(TextContent, marked.text);
    }

    [Fact]
    public void A_missing_local_file_is_an_error()
    {
        var (done, calls) = Run(new WebRequest("file://" + Path.Combine(m_dir, "nothing.txt")));

        Assert.Equal(1, calls);
        Assert.Equal(WebRequestCode.Error, done.code);
        Assert.True(done.isError);
        Assert.Contains("nothing.txt", done.error);
    }

    [Fact]
    public void A_saved_byte_kind_keeps_the_scrambled_bytes_and_yields_the_plain_text()
    {
        var target = Path.Combine(m_dir, "cache", "deeper", "saved.txt");
        var (done, _) = Run(new WebRequest(m_server.Url("scrambled.txt"), WebAssetType.ByteText, target));

        Assert.Equal(WebRequestCode.Success, done.code);
        Assert.Equal(TextContent, done.text);
        Assert.Equal(File.ReadAllBytes(Path.Combine(m_dir, "scrambled.txt")), File.ReadAllBytes(target));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Fact]
    public void A_saved_answer_replaces_an_existing_file()
    {
        var target = Path.Combine(m_dir, "old.txt");
        File.WriteAllText(target, "an older and longer content than the new one");
        var (done, _) = Run(new WebRequest(m_server.Url("plain.txt"), target));

        Assert.Equal(WebRequestCode.Success, done.code);
        Assert.Equal(TextContent, File.ReadAllText(target));
    }

    [Fact]
    public void A_failed_local_save_is_reported_as_a_failure()
    {
        var blocker = Path.Combine(m_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var target = Path.Combine(blocker, "saved.txt");
        using var log = new LogCapture();
        var (done, calls) = Run(new WebRequest(m_server.Url("plain.txt"), target));

        Assert.Equal(1, calls);
        Assert.Equal(WebRequestCode.Error, done.code);
        Assert.True(done.isError);
        Assert.Contains(target, done.error);
        Assert.False(File.Exists(target));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("cannot write"));
    }

    [Fact]
    public void Dispose_drops_the_results_but_keeps_the_text()
    {
        var (bytes, _) = Run(new WebRequest(m_server.Url("plain.txt"), WebAssetType.None));
        var (bundle, _) = Run(new WebRequest(m_server.Url("plain.varb"), WebAssetType.AssetBundle));
        var (text, _) = Run(new WebRequest(m_server.Url("plain.txt")));
        var taken = bundle.assetBundle;
        bytes.Dispose();
        bundle.Dispose();
        text.Dispose();

        Assert.Null(bytes.data);
        Assert.Null(bundle.assetBundle);
        Assert.False(taken!.IsUnloaded);
        Assert.Equal(TextContent, text.text);
    }

    [Theory]
    [InlineData("http://127.0.0.1/a", true)]
    [InlineData("HTTPS://127.0.0.1/a", true)]
    [InlineData("HtTp", true)]
    [InlineData("file:///data/a", false)]
    [InlineData("/data/http", false)]
    [InlineData("htt", false)]
    [InlineData("", false)]
    public void Http_addresses_are_told_by_their_first_four_letters(string url, bool expected) =>
        Assert.Equal(expected, new WebRequest(url).isHttpUrl());

    [Theory]
    [InlineData("/data/a.txt", "/data/a.txt")]
    [InlineData("file:///data/a.txt", "/data/a.txt")]
    [InlineData("file:////data/a.txt", "/data/a.txt")]
    [InlineData("file:///C:/data/a.txt", "C:/data/a.txt")]
    [InlineData("FILE:///data/a b%20c.txt", "/data/a b%20c.txt")]
    public void Local_addresses_become_file_paths(string url, string path) =>
        Assert.Equal(path, WebFetch.ToLocalPath(url));
}
