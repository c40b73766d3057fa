using System.Diagnostics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Replaces files whole: the new content goes to a temporary file beside the target, is flushed to
/// disk and then renamed over the target, so a crash or a failed write leaves the old file as it was
/// and never half a new one under the target's name.
/// </summary>
/// <remarks>
/// A temporary file is named after its target, the writing process and a unique part
/// ("video.varb.4242-0123456789abcdef0123456789abcdef.tmp"). A process killed while it writes
/// leaves its temporary file behind; <see cref="RemoveLeftovers"/> finds those of processes that
/// no longer run and removes them.
/// </remarks>
public static class AtomicFile
{
    private const string TemporaryExtension = ".tmp";
    private const int UniqueLength = 32;

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>.</summary>
    /// <exception cref="IOException">and the other file-system exceptions when the file cannot be written; the target is then unchanged.</exception>
    public static void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes, 0, bytes.Length));
    }

    /// <summary>Writes what <paramref name="write"/> puts into the stream as the whole content of <paramref name="path"/>.</summary>
    /// <param name="path">The target.</param>
    /// <param name="write">Fills the temporary file.</param>
    /// <param name="temporaryPath">
    /// A fixed temporary file to use (and overwrite) instead of a unique one, for an owner that writes
    /// one target at a time and wants a crash's leftover cleaned up by the next write.
    /// </param>
    /// <exception cref="IOException">and the other file-system exceptions (or what <paramref name="write"/> throws); the target is then unchanged.</exception>
    public static void Write(string path, Action<Stream> write, string? temporaryPath = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // A unique name by default, so two writers of one target never share a temporary file.
        var temp = temporaryPath ?? TemporaryPath(full, Environment.ProcessId);
        var mode = temporaryPath is null ? FileMode.CreateNew : FileMode.Create;
        try
        {
            using (var stream = new FileStream(temp, mode, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes, in <paramref name="folder"/> and all its subfolders, the temporary files that
    /// writes of processes no longer running left behind (killed or crashed while writing).
    /// Temporary files of this process and of other running ones are writes in progress and stay;
    /// so do all other files. Linked folders are not entered. Logs one line when it removed
    /// anything and one warning per file it could not remove; never throws.
    /// </summary>
    /// <returns>The number of files removed.</returns>
    public static int RemoveLeftovers(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return 0;
        }
        var removed = 0;
        long bytes = 0;
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporaryExtension, options))
            {
                if (!IsTemporaryName(Path.GetFileName(file), out var processId) || (processId is { } id && IsRunning(id)))
                {
                    continue;
                }
                try
                {
                    var length = new FileInfo(file).Length;
                    File.Delete(file);
                    removed++;
                    bytes += length;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning(">> AtomicFile > RemoveLeftovers > cannot remove \"" + file + "\": " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(">> AtomicFile > RemoveLeftovers > cannot walk \"" + folder + "\": " + e.Message);
        }
        if (removed > 0)
        {
            Log.Info(">> AtomicFile > RemoveLeftovers > removed " + removed + " temporary files (" + bytes
                     + " bytes) of interrupted writes under \"" + folder + "\".");
        }
        return removed;
    }

    /// <summary>The unique temporary file of a write of <paramref name="full"/> by the process <paramref name="processId"/>.</summary>
    internal static string TemporaryPath(string full, int processId) =>
        full + "." + processId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N") + TemporaryExtension;

    // "<target>.<pid>-<32 hex>.tmp", or "<target>.<32 hex>.tmp" as earlier versions named them
    // (no writer known: always a leftover).
    private static bool IsTemporaryName(string name, out int? processId)
    {
        processId = null;
        if (!name.EndsWith(TemporaryExtension, StringComparison.Ordinal))
        {
            return false;
        }
        var stem = name.AsSpan(0, name.Length - TemporaryExtension.Length);
        var dot = stem.LastIndexOf('.');
        if (dot <= 0)
        {
            return false;
        }
        var tag = stem[(dot + 1)..];
        if (tag.Length < UniqueLength || !IsLowerHex(tag[^UniqueLength..]))
        {
            return false;
        }
        if (tag.Length == UniqueLength)
        {
            return true;
        }
        var owner = tag[..^UniqueLength];
        if (owner.Length < 2 || owner[^1] != '-' || !int.TryParse(owner[..^1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            return false;
        }
        processId = id;
        return true;
    }

    private static bool IsLowerHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; RemoveLeftovers takes it once this process has ended.
        }
    }
}
