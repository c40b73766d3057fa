using System.Security.Cryptography;

namespace Client.Resources;

/// <summary>
/// The download of a resource file named by the resource list: the answer must have the list's
/// size and MD5 digest before it is written to the local cache or used, so a damaged or truncated
/// body never replaces a good local copy nor reaches the loader.
/// </summary>
public sealed class VerifiedWebRequest : WebRequest
{
    private readonly int mSize;
    private readonly string mMd5;

    public VerifiedWebRequest(string url, WebAssetType assetType, string? localFilePath, Md5SingleFileData entry)
        : base(url, assetType, localFilePath)
    {
        ArgumentNullException.ThrowIfNull(entry);
        mSize = entry.size;
        mMd5 = entry.md5 ?? "";
    }

    protected override bool CheckBody(byte[]? body)
    {
        var length = body?.Length ?? 0;
        if (length != mSize)
        {
            Refuse("size " + length + " is not the listed " + mSize);
            return false;
        }
        var digest = Convert.ToHexStringLower(MD5.HashData(body ?? []));
        if (!string.Equals(digest, mMd5, StringComparison.OrdinalIgnoreCase))
        {
            Refuse("MD5 " + digest + " is not the listed " + mMd5);
            return false;
        }
        return true;
    }
}
