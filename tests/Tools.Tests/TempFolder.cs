/*
 * Gives a test its own area on disk: the constructor creates a GUID-named folder, File maps
 * relative names into it, and Dispose removes the tree.
 */
namespace Tools.Tests;

/// <summary>A fresh folder under the system's temporary folder, deleted with its contents at the end.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "packer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Without text the path is only composed and nothing is created; with text, missing parent
    /// folders are made first and an existing file is overwritten.
    /// </summary>
    public string File(string relative, string? text = null)
    {
        var full = System.IO.Path.Combine(Path, relative);
        if (text is not null)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            System.IO.File.WriteAllText(full, text);
        }
        return full;
    }

    public void Delete(string relative) => System.IO.File.Delete(File(relative));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
