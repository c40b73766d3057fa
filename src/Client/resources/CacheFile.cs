using System.Security.Cryptography;
using Client.Frame;
using Engine.Core;
using Engine.Platform;

namespace Client.Resources;

/// <summary>Writes and checks files of the local resource cache.</summary>
internal static class CacheFile
{
    /// <summary>
    /// Writes the bytes through a temporary file in the same folder and then renames it over the
    /// target, so the old copy stays whole until the new one is complete. False on failure, which
    /// <see cref="ReportNotWritable"/> has then said.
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
            ReportNotWritable(path, e);
            return false;
        }
    }

    /// <summary>
    /// Says that a file of the data folder could not be written. The folder is read-only, full or
    /// not ours, which no new download mends: it is said once a run, plainly (the folder and the
    /// system's reason, no stack), and the run's exit code says so from here on. A file outside
    /// the data folder is named by itself each time.
    /// </summary>
    public static void ReportNotWritable(string path, Exception e)
    {
        var folder = Application.PersistentDataPath;
        if (!IsInside(path, folder))
        {
            Log.Error(">> CacheFile > cannot write " + path + ": " + e.Message);
            return;
        }
        if (Application.ExitCode == ExitCodes.DataFolderNotWritable)
        {
            return;
        }
        Application.ExitCode = ExitCodes.DataFolderNotWritable;
        Log.Error(">> CacheFile > the data folder " + folder + " cannot be written (" + e.Message + "); "
            + "free some space or give the game a writable folder");
    }

    /// <summary>Whether the data folder could not be written in this run (said by <see cref="ReportNotWritable"/>).</summary>
    public static bool DataFolderFailed => Application.ExitCode == ExitCodes.DataFolderNotWritable;

    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits.</summary>
    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Two digests name the same content; an empty digest matches nothing.</summary>
    public static bool SameDigest(string? a, string? b) =>
        !string.IsNullOrEmpty(a) && string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private static bool IsInside(string path, string folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return false;
        }
        try
        {
            var relative = Path.GetRelativePath(Path.GetFullPath(folder), Path.GetFullPath(path));
            return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
