/*
 * Turns a request body into name and value pairs, in body order and with repeated names kept.
 * Parse chooses by content type: ParseUrlEncoded splits the text at & and =, while ParseMultipart
 * cuts the body at the boundary given in the header. An unknown or missing type, or a multipart
 * type without a boundary, gives an empty list rather than an exception.
 */
using System.Text;

namespace DemoServer;

/// <summary>Reads form bodies: "application/x-www-form-urlencoded" and "multipart/form-data".</summary>
internal static class FormParser
{
    public static IReadOnlyList<KeyValuePair<string, string>> Parse(string? contentType, byte[] body)
    {
        var type = contentType ?? "";
        // Matching only the start lets parameters such as a charset follow the type.
        if (type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return ParseUrlEncoded(Encoding.ASCII.GetString(body));
        if (type.StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            return ParseMultipart(type, body);
        return [];
    }

    public static IReadOnlyList<KeyValuePair<string, string>> ParseUrlEncoded(string text)
    {
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var part in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first = separates, so a=b=c gives a and b=c; a part without = becomes a
            // name with an empty value.
            int eq = part.IndexOf('=');
            string name = eq < 0 ? part : part[..eq];
            string value = eq < 0 ? "" : part[(eq + 1)..];
            fields.Add(new(Decode(name), Decode(value)));
        }
        return fields;
    }

    /// <summary>
    /// Plus signs are replaced before unescaping; the other way round, an encoded plus (%2B) would
    /// also end up as a space.
    /// </summary>
    private static string Decode(string s) => Uri.UnescapeDataString(s.Replace('+', ' '));

    private static IReadOnlyList<KeyValuePair<string, string>> ParseMultipart(string contentType, byte[] body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        string? boundary = null;
        foreach (var param in contentType.Split(';').Skip(1))
        {
            var p = param.Trim();
            if (p.StartsWith("boundary=", StringComparison.OrdinalIgnoreCase))
                boundary = p["boundary=".Length..].Trim('"');
        }
        if (string.IsNullOrEmpty(boundary))
            return fields;

        // Parts are text fields here, so reading the body as Latin-1 keeps every byte and lets
        // each value be turned back into its own UTF-8 text.
        string text = Encoding.Latin1.GetString(body);
        string delimiter = "--" + boundary;
        // Skip(1) drops whatever stands before the first delimiter.
        foreach (var chunk in text.Split(delimiter).Skip(1))
        {
            // The closing delimiter is the boundary followed by --, so a chunk starting that way
            // ends the parts.
            if (chunk.StartsWith("--", StringComparison.Ordinal))
                break;
            int headEnd = chunk.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (headEnd < 0)
                continue;
            string head = chunk[..headEnd];
            string value = chunk[(headEnd + 4)..];
            // The line break before the next delimiter is not part of the value. Just one is
            // removed, so a value's own line breaks stay.
            if (value.EndsWith("\r\n", StringComparison.Ordinal))
                value = value[..^2];
            string? name = null;
            foreach (var line in head.Split("\r\n"))
            {
                if (!line.StartsWith("Content-Disposition:", StringComparison.OrdinalIgnoreCase))
                    continue;
                foreach (var param in line.Split(';'))
                {
                    var p = param.Trim();
                    // The test is on the start of the parameter, so filename= is not taken for
                    // name=.
                    if (p.StartsWith("name=", StringComparison.OrdinalIgnoreCase))
                        name = p["name=".Length..].Trim('"');
                }
            }
            if (name != null)
                fields.Add(new(Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(name)),
                    Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(value))));
        }
        return fields;
    }
}
