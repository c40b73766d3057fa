using System.Text;

namespace Client.Resources;

/// <summary>
/// Joins a folder address and a relative file name. Over http(s) each part of the name is
/// escaped, so spaces, "#", "?" or non-Latin letters reach the server as the file's name; a
/// local address is read literally by the file fetch, so the name is appended as it is.
/// </summary>
public static class ResourceUrl
{
    /// <summary>The address of the name below the folder address (which ends with "/").</summary>
    public static string Join(string folderAddress, string name) =>
        IsHttp(folderAddress) ? folderAddress + EscapePath(name) : folderAddress + name;

    /// <summary>Each "/"-separated part escaped as URI data, the separators kept.</summary>
    public static string EscapePath(string name)
    {
        var builder = new StringBuilder(name.Length + 8);
        var first = true;
        foreach (var part in name.Split('/'))
        {
            if (!first)
            {
                builder.Append('/');
            }
            builder.Append(Uri.EscapeDataString(part));
            first = false;
        }
        return builder.ToString();
    }

    /// <summary>True for "http://" and "https://" addresses, in any letter case.</summary>
    public static bool IsHttp(string? address) =>
        address is not null
        && (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase));
}
