using System.Globalization;

namespace Client.Resources;

/// <summary>
/// The names of the update server's files and of their local copies, shared by the updater, the
/// first-run copy and the packer that writes the server's folder:
/// "upgrade.json", the resource version file per app version, the binary MD5 list per resource
/// version and the versioned resource files under "res/".
/// </summary>
public static class UpdateLayout
{
    public const string UpgradeFileName = "upgrade.json";

    /// <summary>Root address, app version text, cache breaker.</summary>
    public const string ResVersionNameFormat = "{0}res-v{1}.json{2}";

    /// <summary>Root address, resource version. Binary despite its extension.</summary>
    public const string FilesNameFormat = "{0}files/files-v{1}.json";

    /// <summary>The local copy of the MD5 list, below the local cache folder.</summary>
    public const string FilesFileName = "files/files.json";

    /// <summary>The folder of resource files, below the root.</summary>
    public const string ResFolderName = "res/";

    /// <summary>The packaged list of files copied at first run.</summary>
    public const string PresetFilesName = "PresetFiles.json";

    /// <summary>The version of the packaged set copied last, in the persistent folder.</summary>
    public const string LocalPresetVersionName = "PresetVersion.txt";

    /// <summary>The address of "upgrade.json" with the cache breaker.</summary>
    public static string UpgradeAddress(string rootAddress, string cacheBreaker) =>
        rootAddress + UpgradeFileName + cacheBreaker;

    /// <summary>The address of the resource version file of an app version, with the cache breaker.</summary>
    public static string ResVersionAddress(string rootAddress, string appVersion, string cacheBreaker) =>
        string.Format(
            CultureInfo.InvariantCulture,
            ResVersionNameFormat,
            rootAddress,
            ResourceUrl.IsHttp(rootAddress) ? Uri.EscapeDataString(appVersion) : appVersion,
            cacheBreaker);

    /// <summary>The address of the MD5 list of a resource version (no cache breaker: a version's list never changes).</summary>
    public static string FilesAddress(string rootAddress, int resVersion) =>
        string.Format(CultureInfo.InvariantCulture, FilesNameFormat, rootAddress, resVersion);

    /// <summary>The address of an entry's file on the server: the resource folder address and its versioned name.</summary>
    public static string ResFileAddress(string resFolderAddress, Md5SingleFileData entry) =>
        ResourceUrl.Join(resFolderAddress, entry.GetNameWithVersion());

    /// <summary>The resource version file's name relative to the root, as it lies in the server's folder.</summary>
    public static string ResVersionFileName(string appVersion) =>
        string.Format(CultureInfo.InvariantCulture, ResVersionNameFormat, "", appVersion, "");

    /// <summary>The MD5 list's name relative to the root, as it lies in the server's folder.</summary>
    public static string FilesFileNameOf(int resVersion) => FilesAddress("", resVersion);
}
