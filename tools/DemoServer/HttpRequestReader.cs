/*
 * Turns the bytes of one connection into request heads and bodies. A caller alternates
 * ReadHeadAsync and ReadBodyAsync, since a body left unread would be parsed as the next request
 * line. Both work through ReadLineAsync and ReadExactAsync, which take bytes from one shared
 * buffer and call FillAsync when it runs empty. Input that breaks the rules raises
 * HttpProtocolError with the status to answer, and leaves the stream position somewhere inside the
 * request.
 */
using System.Globalization;
using System.Text;

namespace DemoServer;

/// <summary>
/// Reads HTTP/1.1 requests from one connection, bounded in size: the request line and headers by
/// a byte limit, the body (by Content-Length or chunked) by another.
/// </summary>
internal sealed class HttpRequestReader
{
    private readonly Stream m_stream;
    private readonly byte[] m_buffer = new byte[16 * 1024];
    /// <summary>
    /// The unread bytes are m_buffer[m_start..m_end]. They outlive each call, because one read may
    /// bring a head, its body and part of the next request; so a connection needs one reader for
    /// its whole life, used by one call at a time.
    /// </summary>
    private int m_start;
    private int m_end;

    public HttpRequestReader(Stream stream) => this.m_stream = stream;

    /// <summary>The head of a request: line and headers, before the body has been read.</summary>
    public sealed record Head(string Method, string Target, string Version, List<KeyValuePair<string, string>> Headers)
    {
        /// <summary>
        /// With no match, FirstOrDefault yields a default pair whose Value is null, so an absent
        /// header gives null. Of repeated headers the first wins.
        /// </summary>
        public string? Header(string name) =>
            Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
    }

    /// <summary>Reads the request line and headers; null when the client closed before sending a byte.</summary>
    public async Task<Head?> ReadHeadAsync(int maxHeaderBytes, CancellationToken ct)
    {
        int budget = maxHeaderBytes;
        string? line = await ReadLineAsync(budget, ct).ConfigureAwait(false);
        // Blank lines before a request line are tolerated, as HTTP/1.1 asks.
        while (line != null && line.Length == 0)
            line = await ReadLineAsync(budget, ct).ConfigureAwait(false);
        if (line == null)
            return null;
        // The 2 stands for CRLF, and is charged for a bare LF too. With a limit of 100, "GET /
        // HTTP/1.1" (14 characters) leaves 84 for all the headers together.
        budget -= line.Length + 2;

        var parts = line.Split(' ');
        // Exactly two single spaces are required: a doubled space makes a fourth, empty part and
        // is refused.
        if (parts.Length != 3 || parts[0].Length == 0 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
            throw new HttpProtocolError(400, "malformed request line");
        foreach (char c in parts[0])
        {
            if (c < 'A' || c > 'Z')
                throw new HttpProtocolError(400, "malformed method");
        }

        var headers = new List<KeyValuePair<string, string>>();
        while (true)
        {
            string? header = await ReadLineAsync(budget, ct).ConfigureAwait(false)
                ?? throw new HttpProtocolError(400, "connection closed inside the headers");
            budget -= header.Length + 2;
            if (header.Length == 0)
                break;
            int colon = header.IndexOf(':');
            // Refuses a missing colon (-1), an empty name (0) and blanks in the name, as in "Host
            // : x". Folded continuation lines fail here too, as they start with a blank.
            if (colon <= 0 || header[..colon].Any(c => c == ' ' || c == '\t'))
                throw new HttpProtocolError(400, "malformed header");
            headers.Add(new(header[..colon], header[(colon + 1)..].Trim(' ', '\t')));
        }
        return new Head(parts[0], parts[1], parts[2], headers);
    }

    /// <summary>Reads the body the head announces.</summary>
    public async Task<byte[]> ReadBodyAsync(Head head, long maxBodyBytes, int maxHeaderBytes, CancellationToken ct)
    {
        string? encoding = head.Header("Transfer-Encoding");
        // Transfer-Encoding is looked at first; when it is present, Content-Length is not
        // consulted.
        if (encoding != null)
        {
            if (!encoding.Equals("chunked", StringComparison.OrdinalIgnoreCase))
                throw new HttpProtocolError(501, "unsupported transfer encoding");
            return await ReadChunkedAsync(maxBodyBytes, maxHeaderBytes, ct).ConfigureAwait(false);
        }
        string? lengthText = head.Header("Content-Length");
        if (lengthText == null)
            return [];
        // NumberStyles.None takes digits only, so "-1", "+5" and numbers too big for a long get
        // 400, and length cannot be negative below.
        if (!long.TryParse(lengthText, NumberStyles.None, CultureInfo.InvariantCulture, out long length))
            throw new HttpProtocolError(400, "bad Content-Length");
        if (length > maxBodyBytes)
            throw new HttpProtocolError(413, "body too large");
        var body = new byte[length];
        await ReadExactAsync(body, ct).ConfigureAwait(false);
        return body;
    }

    private async Task<byte[]> ReadChunkedAsync(long maxBodyBytes, int maxLineBytes, CancellationToken ct)
    {
        using var body = new MemoryStream();
        while (true)
        {
            string line = await ReadLineAsync(maxLineBytes, ct).ConfigureAwait(false)
                ?? throw new HttpProtocolError(400, "connection closed inside a chunked body");
            int semicolon = line.IndexOf(';');
            string sizeText = (semicolon < 0 ? line : line[..semicolon]).Trim();
            // Sizes are hexadecimal and anything after a semicolon is ignored: "1A;x=1" means 26
            // bytes. Sixteen F digits parse as -1, hence the test for a negative size.
            if (!long.TryParse(sizeText, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long size) || size < 0)
                throw new HttpProtocolError(400, "bad chunk size");
            if (size == 0)
                break;
            if (body.Length + size > maxBodyBytes)
                throw new HttpProtocolError(413, "body too large");
            var chunk = new byte[size];
            await ReadExactAsync(chunk, ct).ConfigureAwait(false);
            body.Write(chunk);
            // The data must be followed directly by a line end. The limit of 2 leaves room for the
            // CR, which ReadLineAsync counts before removing it.
            if (await ReadLineAsync(2, ct).ConfigureAwait(false) is not "")
                throw new HttpProtocolError(400, "chunk not followed by CRLF");
        }
        // Trailer fields are read and dropped.
        int budget = maxLineBytes;
        while (true)
        {
            string line = await ReadLineAsync(budget, ct).ConfigureAwait(false)
                ?? throw new HttpProtocolError(400, "connection closed inside the trailer");
            if (line.Length == 0)
                break;
            // The trailer lines share one budget, separate from that of the size lines.
            budget -= line.Length + 2;
        }
        return body.ToArray();
    }

    /// <summary>One line without its end (CRLF, or a bare LF); null on a clean end of stream before any byte.</summary>
    private async Task<string?> ReadLineAsync(int maxBytes, CancellationToken ct)
    {
        var line = new List<byte>();
        while (true)
        {
            if (m_start == m_end && !await FillAsync(ct).ConfigureAwait(false))
            {
                if (line.Count == 0)
                    return null;
                throw new HttpProtocolError(400, "connection closed inside a line");
            }
            while (m_start < m_end)
            {
                byte b = m_buffer[m_start++];
                if (b == '\n')
                {
                    if (line.Count > 0 && line[^1] == '\r')
                        line.RemoveAt(line.Count - 1);
                    // Latin-1 maps each byte to one character, so callers can subtract line.Length
                    // from a byte budget.
                    return Encoding.Latin1.GetString(line.ToArray());
                }
                line.Add(b);
                // Checked per byte, so an endless line is cut off early. The CR counts here: a
                // line of 10 characters ending in CRLF needs a limit of at least 11.
                if (line.Count > maxBytes)
                    throw new HttpProtocolError(431, "request head too large");
            }
        }
    }

    private async Task ReadExactAsync(byte[] target, CancellationToken ct)
    {
        int filled = 0;
        // An empty target skips the loop, so a zero-length body never waits for the client.
        while (filled < target.Length)
        {
            if (m_start == m_end && !await FillAsync(ct).ConfigureAwait(false))
                throw new HttpProtocolError(400, "connection closed inside the body");
            // Takes no more than the body needs: with 100 bytes buffered and 30 wanted, 70 stay
            // for the next request.
            int n = Math.Min(m_end - m_start, target.Length - filled);
            Buffer.BlockCopy(m_buffer, m_start, target, filled, n);
            m_start += n;
            filled += n;
        }
    }

    private async Task<bool> FillAsync(CancellationToken ct)
    {
        // Overwrites the buffer from its beginning, so call it only when m_start equals m_end. At
        // end of stream both become 0, which still means empty.
        m_start = 0;
        m_end = await m_stream.ReadAsync(m_buffer, ct).ConfigureAwait(false);
        return m_end > 0;
    }
}
