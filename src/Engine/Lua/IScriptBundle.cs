namespace Engine.Lua;

/// <summary>A source of script files, read by file name (for example an asset bundle of scripts).</summary>
public interface IScriptBundle
{
    /// <summary>Reads the file <paramref name="fileName"/>; false when the bundle has no such file.</summary>
    bool TryRead(string fileName, out byte[] bytes);
}
