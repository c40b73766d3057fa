using System.Security.Cryptography;

namespace Client.Resources;

/// <summary>
/// The download of a resource file named by the resource list: the answer must have the list's
/// size and MD5 digest before it is written to the local cache or used, so a damaged or truncated
/// body never replaces a good local copy nor reaches the loader.
/// </summary>
public sealed class VerifiedWebRequest : WebRequest
{
    private readonly int m_size;
    private readonly string m_md5;

    public VerifiedWebRequest(string url, WebAssetType assetType, string? localFilePath, Md5SingleFileData entry)
        : base(url, assetType, localFilePath)
    {
        ArgumentNullException.ThrowIfNull(entry);
        m_size = entry.size;
        m_md5 = entry.md5 ?? "";
    }

    protected override bool CheckBody(byte[]? body)
    {
        var length = body?.Length ?? 0;
        if (length != m_size)
        {
            Refuse("size " + length + " is not the listed " + m_size);
            return false;
        }
        var digest = Convert.ToHexStringLower(MD5.HashData(body ?? []));
        if (!string.Equals(digest, m_md5, StringComparison.OrdinalIgnoreCase))
        {
            Refuse("MD5 " + digest + " is not the listed " + m_md5);
            return false;
        }
        return true;
    }
}
