using Engine.Core;
using Engine.Platform;

namespace Client.Frame;

/// <summary>
/// The two folders the system reads files from, each as a file path and as an address the web
/// request can fetch: the read-only package folder and the writable persistent folder. Every value
/// ends with "/" so file names are appended directly. They come from the platform of the current
/// engine world, worked out once per installed platform and kept with that world.
/// </summary>
public static class AssetsUtil
{
    private static readonly WorldLocal<Folders> m_folders = new();

    public static string PackageDataPath => Current.PackageDataPath;

    public static string PackageDataUrlPath => Current.PackageDataUrlPath;

    public static string RuntimeAssetsPath => Current.RuntimeAssetsPath;

    public static string RuntimeAssetsUrlPath => Current.RuntimeAssetsUrlPath;

    public static string FilePath => RuntimeAssetsPath;

    public static string UrlPath => RuntimeAssetsUrlPath;

    /// <summary>The "data/" folder under the persistent folder.</summary>
    public static string DataPath => Current.DataPath;

    private static Folders Current
    {
        get
        {
            var world = EngineWorld.Current;
            var info = PlatformHost.Info;
            var folders = m_folders.Of(world);
            if (folders is null || !ReferenceEquals(folders.Info, info))
            {
                folders = new Folders(info);
                m_folders.Set(world, folders);
            }
            return folders;
        }
    }

    internal static string AsFolder(string path) => Path.TrimEndingDirectorySeparator(path) + "/";

    // Android already gives its package folder as an address.
    internal static string PackageUrl(PlatformId platform, string folder) => platform switch
    {
        PlatformId.Android => folder,
        PlatformId.IPhone => "file://" + folder,
        _ => "file:///" + folder,
    };

    // An absolute path after "file:///" gives four slashes in a row; the address is used as it is.
    internal static string RuntimeUrl(PlatformId platform, string folder) =>
        (platform == PlatformId.IPhone ? "file://" : "file:///") + folder;

    private sealed class Folders
    {
        public Folders(ApplicationInfo info)
        {
            Info = info;
            PackageDataPath = AsFolder(info.PackagePath);
            PackageDataUrlPath = PackageUrl(info.Platform, PackageDataPath);
            RuntimeAssetsPath = AsFolder(info.PersistentDataPath);
            RuntimeAssetsUrlPath = RuntimeUrl(info.Platform, RuntimeAssetsPath);
            DataPath = RuntimeAssetsPath + "data/";
        }

        public ApplicationInfo Info { get; }

        public string PackageDataPath { get; }

        public string PackageDataUrlPath { get; }

        public string RuntimeAssetsPath { get; }

        public string RuntimeAssetsUrlPath { get; }

        public string DataPath { get; }
    }
}
