using Client.Resources;

namespace Packer;

/// <summary>
/// Writes "PresetFiles.json" for the application package: every file under the package's "res/"
/// folder, which the first run copies into the local cache. The first-run copy finds and stores
/// each file under its entry's name alone, so an entry's name is the whole relative file name and
/// its extension field stays empty; its local name is then the same file name the MD5 list uses,
/// and the digest and size are those of the packaged bytes.
/// </summary>
public static class PresetListWriter
{
    /// <param name="packageFolder">The package folder holding "res/".</param>
    /// <param name="version">The set's version; a run copies the set when this is above the version it copied last.</param>
    public static Md5ListFileData Write(string packageFolder, long version)
    {
        if (version <= 0)
        {
            throw new UpdateFolderException($"the preset version must be positive, not {version}.");
        }
        var res = Path.Combine(packageFolder, UpdateLayout.ResFolderName);
        var list = new Md5ListFileData { version = version };
        if (Directory.Exists(res))
        {
            foreach (var relative in PackFiles.RelativeFiles(res))
            {
                var bytes = File.ReadAllBytes(PackFiles.Inside(res, relative));
                list.list.Add(new Md5SingleFileData(relative, "", 0, PackFiles.Md5(bytes), PackFiles.Size(bytes, relative)));
            }
        }
        PackFiles.WriteAtomic(Path.Combine(packageFolder, UpdateLayout.PresetFilesName), list.ToJson());
        return list;
    }
}
