namespace Engine.Platform;

/// <summary>
/// Replaces files whole: the new content goes to a temporary file beside the target, is flushed to
/// disk and then renamed over the target, so a crash or a failed write leaves the old file as it was
/// and never half a new one under the target's name.
/// </summary>
public static class AtomicFile
{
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
        var temp = temporaryPath ?? full + "." + Guid.NewGuid().ToString("N") + ".tmp";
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

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; it carries a unique name and never stands in for the target.
        }
    }
}
