using System.Security.Cryptography;
using Client.Frame;

namespace Packer;

/// <summary>File helpers of the update folder: resource names, digests and writes that a reader never sees half done.</summary>
internal static class PackFiles
{
    /// <summary>Every file below the folder as a '/'-separated relative name, in ordinal order.</summary>
    public static List<string> RelativeFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new UpdateFolderException($"the resource folder \"{folder}\" does not exist.");
        }
        var root = Path.GetFullPath(folder);
        var names = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            // The client refuses such names, so publishing one would only make it fail later.
            if (!ResourcePath.IsSafeName(name))
            {
                throw new UpdateFolderException($"the file name \"{name}\" cannot be used by the client.");
            }
        }
        return names;
    }

    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits, as the client computes it.</summary>
    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string? Md5OfFile(string path) => File.Exists(path) ? Md5(File.ReadAllBytes(path)) : null;

    public static int Size(byte[] bytes, string name) =>
        bytes.LongLength <= int.MaxValue
            ? bytes.Length
            : throw new UpdateFolderException($"the file \"{name}\" is larger than 2 GB.");

    /// <summary>Writes through a temporary file and a rename, so the server never serves half a file.</summary>
    public static void WriteAtomic(string path, byte[] bytes) => Engine.Platform.AtomicFile.Write(path, bytes);

    public static void WriteAtomic(string path, string text) =>
        WriteAtomic(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>The path of a relative name inside the folder; the name has passed the client's guard.</summary>
    public static string Inside(string folder, string name) =>
        ResourcePath.Combine(folder, name) ?? throw new UpdateFolderException($"the name \"{name}\" leaves \"{folder}\".");
}
