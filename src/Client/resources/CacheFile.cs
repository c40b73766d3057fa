using System.Security.Cryptography;
using Engine.Core;
using Engine.Platform;

namespace Client.Resources;

/// <summary>Writes and checks files of the local resource cache.</summary>
internal static class CacheFile
{
    /// <summary>
    /// Writes the bytes through a temporary file in the same folder and then renames it over the
    /// target, so the old copy stays whole until the new one is complete. False (logged) on failure.
    /// </summary>
    public static bool Write(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> CacheFile > cannot write " + path);
            return false;
        }
    }

    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits.</summary>
    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Two digests name the same content; an empty digest matches nothing.</summary>
    public static bool SameDigest(string? a, string? b) =>
        !string.IsNullOrEmpty(a) && string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
