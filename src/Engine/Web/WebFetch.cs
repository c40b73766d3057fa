using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Web;

/// <summary>
/// One fetch of one address: http(s) through the process's one shared HTTP handler, anything else
/// (a "file://" address or a plain path, such as a file of the package folder) read from the file
/// system. The work runs in the background; its end is published on the main thread at the start
/// of a frame, so <see cref="AsyncOperation.IsDone"/>, the results and
/// <see cref="AsyncOperation.Completed"/> are seen only inside the frame loop, and a routine can
/// wait for the fetch by yielding it. A fetch is sent once. Configure and send it on the main thread.
/// </summary>
public sealed class WebFetch : AsyncOperation
{
    private static readonly UTF8Encoding m_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<KeyValuePair<string, string>> m_headers = [];
    private List<KeyValuePair<string, string>>? m_form;
    private byte[]? m_putBody;
    private CancellationTokenSource? m_cancel;
    private double m_timeout;

    // Written by the background work before it hands the fetch back, read on the main thread after.
    private int m_statusCode;
    private bool m_succeeded;
    private bool m_httpError;
    private string? m_error;
    private byte[]? m_body;
    private string? m_text;
    private Texture2D? m_texture;
    private AssetBundle? m_bundle;
    private AudioClip? m_audioClip;

    // The world that sent it: its background work hands the fetch back there, whatever the thread.
    private EngineWorld? m_world;

    /// <summary>Creates an unsent fetch of <paramref name="url"/> (a GET until a form or body is set).</summary>
    public WebFetch(string url, WebResultKind kind = WebResultKind.Bytes)
    {
        Url = url ?? "";
        Kind = kind;
        MaxResponseBytes = WebSettings.MaxResponseBytes;
    }

    /// <summary>The address fetched.</summary>
    public string Url { get; }

    /// <summary>What a successful answer is turned into.</summary>
    public WebResultKind Kind { get; }

    /// <summary>GET, POST (after <see cref="SetForm"/>) or PUT (after <see cref="SetPutBody"/>).</summary>
    public WebMethod Method { get; private set; }

    /// <summary>
    /// Seconds of real engine time after sending at which an unanswered fetch gives up and fails
    /// with <see cref="IsTimedOut"/>; 0 or less waits without end. Checked at the start of every frame.
    /// </summary>
    public double Timeout
    {
        get => m_timeout;
        set => m_timeout = double.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>The largest answer body accepted (from <see cref="WebSettings.MaxResponseBytes"/> when created).</summary>
    public long MaxResponseBytes { get; set; }

    /// <summary>
    /// When set, decides alone whether the certificate of an https server is trusted on a
    /// connection this fetch opens; that connection is closed after the fetch instead of pooled.
    /// </summary>
    public WebCertificateValidator? CertificateValidator { get; set; }

    /// <summary>True once <see cref="Send"/> has been called.</summary>
    public bool IsSent { get; private set; }

    /// <summary>True once <see cref="Abort"/> stopped the fetch before its end.</summary>
    public bool IsAborted { get; private set; }

    /// <summary>True when the fetch failed because its <see cref="Timeout"/> had passed.</summary>
    public bool IsTimedOut { get; private set; }

    /// <summary>True when the answer arrived whole with a status below 400 (a local file: it was read).</summary>
    public bool Succeeded => IsDone && m_succeeded;

    /// <summary>True when the server answered with a status of 400 or more.</summary>
    public bool IsHttpError => IsDone && m_httpError;

    /// <summary>True when the fetch failed without an HTTP error status: no connection, a broken or oversized answer, a missing file, a time-out or an abort.</summary>
    public bool IsNetworkError => IsDone && !m_succeeded && !m_httpError;

    /// <summary>The HTTP status of the answer (200 for a local file read); 0 when none arrived.</summary>
    public int StatusCode => IsDone ? m_statusCode : 0;

    /// <summary>What went wrong, as text; null on success.</summary>
    public string? Error => IsDone ? m_error : null;

    /// <summary>The raw answer body of a successful fetch; null when it failed or had no body.</summary>
    public byte[]? Body => IsDone ? m_body : null;

    /// <summary>For <see cref="WebResultKind.Text"/>: the body decoded as UTF-8; null when there was none or it was not UTF-8.</summary>
    public string? Text => IsDone ? m_text : null;

    /// <summary>For <see cref="WebResultKind.Texture"/>: the decoded image; null when there was none or it was no image.</summary>
    public Texture2D? Texture => IsDone ? m_texture : null;

    /// <summary>For <see cref="WebResultKind.AssetBundle"/>: the bundle read from the body; null when there was none or it was no bundle.</summary>
    public AssetBundle? AssetBundle => IsDone ? m_bundle : null;

    /// <summary>For <see cref="WebResultKind.AudioClip"/>: the sound; null when there was none or its encoding is unknown.</summary>
    public AudioClip? AudioClip => IsDone ? m_audioClip : null;

    /// <summary>Real engine time (seconds since start-up) at which the fetch was sent.</summary>
    public double SentAt { get; private set; }

    /// <summary>Real engine time at which the end was published on the main thread.</summary>
    public double FinishedAt { get; private set; }

    /// <summary>Seconds of real engine time from sending to the published end (0 until then).</summary>
    public double Elapsed => IsDone ? FinishedAt - SentAt : 0;

    /// <summary>True for "http://" and "https://" addresses, in any letter case.</summary>
    public static bool IsHttpAddress(string? url) =>
        url is not null
        && (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The file path of a local address: a plain path unchanged, a "file:" address with its
    /// scheme taken off. The addresses of this system are built by joining folder texts, so the
    /// rest of the address is taken literally (no %-escapes) and any run of slashes after
    /// "file:" stands for the one root slash ("file:////data/a" is "/data/a"), except before a
    /// drive letter ("file:///C:/a" is "C:/a").
    /// </summary>
    public static string ToLocalPath(string url)
    {
        if (!url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }
        var rest = url.AsSpan(5).TrimStart('/');
        if (rest.Length >= 2 && char.IsAsciiLetter(rest[0]) && rest[1] == ':')
        {
            return rest.ToString();
        }
        return "/" + rest.ToString();
    }

    /// <summary>
    /// The bytes as UTF-8 text without a leading byte order mark; null, with the error logged,
    /// when they are not valid UTF-8.
    /// </summary>
    public static string? DecodeText(byte[] bytes, string what = "")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }
        try
        {
            return m_strictUtf8.GetString(span);
        }
        catch (DecoderFallbackException e)
        {
            Log.Error(">> WebFetch > text is not UTF-8 > " + what + " > " + e.Message);
            return null;
        }
    }

    /// <summary>Adds a header, or replaces the value of the header of that name (names compared without letter case).</summary>
    public void SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (var i = 0; i < m_headers.Count; i++)
        {
            if (string.Equals(m_headers[i].Key, name, StringComparison.OrdinalIgnoreCase))
            {
                m_headers[i] = new(name, value ?? "");
                return;
            }
        }
        m_headers.Add(new(name, value ?? ""));
    }

    /// <summary>Makes the fetch a POST of these fields as "application/x-www-form-urlencoded", in the given order.</summary>
    public void SetForm(IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        m_form = [.. fields];
        m_putBody = null;
        Method = WebMethod.Post;
    }

    /// <summary>Makes the fetch a PUT of these bytes.</summary>
    public void SetPutBody(byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        m_putBody = body;
        m_form = null;
        Method = WebMethod.Put;
    }

    /// <summary>Starts the fetch in the background; a second call does nothing.</summary>
    public void Send()
    {
        if (IsSent)
        {
            return;
        }
        IsSent = true;
        m_world = EngineWorld.Current;
        SentAt = m_world.RealNow;
        m_cancel = new CancellationTokenSource();
        m_world.Web.Started(this);
        var token = m_cancel.Token;
        _ = Task.Run(() => RunAsync(token), CancellationToken.None);
    }

    /// <summary>Stops a sent fetch that has not ended yet: it ends, in a coming frame, failed and <see cref="IsAborted"/>.</summary>
    public void Abort()
    {
        if (!IsSent || IsDone || IsAborted)
        {
            return;
        }
        IsAborted = true;
        Cancel();
    }

    internal void TimeOut()
    {
        IsTimedOut = true;
        Cancel();
    }

    /// <summary>Publishes the end on the main thread.</summary>
    internal void Publish()
    {
        FinishedAt = m_world!.RealNow;
        m_cancel?.Dispose();
        m_cancel = null;
        Finish();
    }

    private void Cancel()
    {
        try
        {
            m_cancel?.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The work ended meanwhile.
        }
    }

    private async Task RunAsync(CancellationToken token)
    {
        try
        {
            if (IsHttpAddress(Url))
            {
                await FetchHttpAsync(token).ConfigureAwait(false);
            }
            else
            {
                await ReadLocalAsync(token).ConfigureAwait(false);
            }
            if (m_succeeded)
            {
                Convert();
            }
        }
        catch (Exception e)
        {
            if (token.IsCancellationRequested)
            {
                Fail(IsTimedOut ? "Request timeout" : "Request aborted");
            }
            else if (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or UriFormatException)
            {
                Fail(e.InnerException is null ? e.Message : e.Message + " (" + e.InnerException.Message + ")");
            }
            else
            {
                Log.Exception(e, ">> WebFetch > " + Url);
                Fail(e.Message);
            }
        }
        finally
        {
            m_world!.Web.Ended(this);
        }
    }

    private async Task FetchHttpAsync(CancellationToken token)
    {
        using var request = BuildRequest();
        using var response = await WebDispatcher.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        m_statusCode = (int)response.StatusCode;
        if (m_statusCode >= 400)
        {
            m_httpError = true;
            m_error = "HTTP/" + response.Version.ToString(2) + " " + m_statusCode + " " + response.ReasonPhrase;
            return;
        }
        if (m_statusCode is >= 300 and not (int)System.Net.HttpStatusCode.NotModified)
        {
            // The shared client follows redirects itself; one still standing at the end was not
            // followed: a loop, a chain too long, no address to go to, or a step from https down to http.
            var location = response.Headers.Location;
            Fail("HTTP/" + response.Version.ToString(2) + " " + m_statusCode + " " + response.ReasonPhrase
                 + ": the redirect" + (location is null ? " names no address" : " to " + location + " was not followed")
                 + " (a loop, more than " + WebDispatcher.MaxRedirects + " redirects, or a step from https to http)");
            return;
        }
        var declared = response.Content.Headers.ContentLength;
        if (declared > MaxResponseBytes)
        {
            Fail(TooLarge(declared.Value));
            return;
        }
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var body = await ReadAnswerAsync(stream, declared, token).ConfigureAwait(false);
        if (body is not null)
        {
            m_body = body;
            m_succeeded = true;
        }
    }

    private async Task ReadLocalAsync(CancellationToken token)
    {
        var path = ToLocalPath(Url);
        if (path.Length == 0 || !File.Exists(path))
        {
            Fail("Cannot read the file " + path + ": it does not exist");
            return;
        }
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 64 * 1024, useAsync: true);
        var length = stream.Length;
        if (length > MaxResponseBytes)
        {
            Fail(TooLarge(length));
            return;
        }
        // The file system's length is the file's own, not a peer's claim: read it in one piece.
        var body = new byte[length];
        var got = await stream.ReadAtLeastAsync(body, body.Length, throwOnEndOfStream: false, token).ConfigureAwait(false);
        if (got < body.Length)
        {
            body = body.AsSpan(0, got).ToArray();
        }
        m_statusCode = 200;
        m_body = body;
        m_succeeded = true;
    }

    /// <summary>
    /// Reads the whole answer, or fails the fetch (null) as soon as it passes the limit. Memory
    /// follows the bytes that have arrived, never the length the server announced: the answer is
    /// gathered in pieces (16 KiB, growing to 1 MiB) and copied once into its exact size, so a
    /// stalled answer announcing 250 MB holds 16 KiB, and one without a length is refused at the
    /// limit having taken about the limit (<see cref="PieceBuffer"/>).
    /// </summary>
    private async Task<byte[]?> ReadAnswerAsync(Stream stream, long? declared, CancellationToken token)
    {
        var limit = declared ?? MaxResponseBytes;
        var body = declared is long length ? new PieceBuffer(length) : new PieceBuffer();
        int read;
        while ((read = await stream.ReadAsync(body.Space, token).ConfigureAwait(false)) > 0)
        {
            body.Advance(read);
            if (body.Count > limit)
            {
                Fail(declared is null ? TooLarge(body.Count) : "The answer is longer than its announced " + declared + " bytes");
                return null;
            }
        }
        return body.ToArray();
    }

    private string TooLarge(long size) =>
        "The answer of at least " + size + " bytes is larger than the limit of " + MaxResponseBytes + " bytes";

    private HttpRequestMessage BuildRequest()
    {
        HttpRequestMessage request;
        switch (Method)
        {
            case WebMethod.Post:
                request = new HttpRequestMessage(HttpMethod.Post, Url) { Content = new FormUrlEncodedContent(m_form!) };
                break;
            case WebMethod.Put:
                request = new HttpRequestMessage(HttpMethod.Put, Url) { Content = new ByteArrayContent(m_putBody!) };
                break;
            default:
                request = new HttpRequestMessage(HttpMethod.Get, Url);
                break;
        }
        foreach (var (name, value) in m_headers)
        {
            if (request.Headers.TryAddWithoutValidation(name, value))
            {
                continue;
            }
            // Content headers travel with a body; a GET that names one gets an empty body to carry it.
            request.Content ??= new ByteArrayContent([]);
            request.Content.Headers.Remove(name);
            if (!request.Content.Headers.TryAddWithoutValidation(name, value))
            {
                Log.Warning(">> WebFetch > header not sent > " + name);
            }
        }
        if (CertificateValidator is not null)
        {
            request.Options.Set(WebDispatcher.ValidatorKey, CertificateValidator);
            // A connection trusted by this fetch's own rule is not left in the pool for fetches without it.
            request.Headers.ConnectionClose = true;
        }
        return request;
    }

    private void Convert()
    {
        if (m_body is not { Length: > 0 } body)
        {
            return;
        }
        switch (Kind)
        {
            case WebResultKind.Text:
                m_text = DecodeText(body, Url);
                break;
            case WebResultKind.Texture:
                m_texture = Texture2D.FromImage(body, Url);
                break;
            case WebResultKind.AssetBundle:
                m_bundle = Assets.AssetBundle.LoadFromMemory(body, NameOf(Url));
                break;
            case WebResultKind.AudioClip:
                var clip = new AudioClip(NameOf(Url), body);
                if (clip.Format == AudioFormat.Unknown)
                {
                    Log.Error(">> WebFetch > not a sound this engine knows > " + Url);
                }
                else
                {
                    m_audioClip = clip;
                }
                break;
        }
    }

    /// <summary>The last part of the address's path, without a query: the name of a bundle or sound made from it.</summary>
    public static string NameOf(string url)
    {
        var end = url.IndexOfAny(['?', '#']);
        var path = end < 0 ? url : url[..end];
        return path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
    }

    private void Fail(string error)
    {
        m_succeeded = false;
        m_error = error;
        m_body = null;
    }
}
