using Engine.Platform;

namespace Client.Frame;

/// <summary>
/// The two folders the system reads files from, each as a file path and as an address the web
/// request can fetch: the read-only package folder and the writable persistent folder. Computed
/// once, at first use; every value ends with "/" so file names are appended directly.
/// </summary>
public static class AssetsUtil
{
    private static string? m_dataPath;

    static AssetsUtil()
    {
        var platform = Application.Platform;
        PackageDataPath = AsFolder(Application.PackagePath);
        PackageDataUrlPath = PackageUrl(platform, PackageDataPath);
        RuntimeAssetsPath = AsFolder(Application.PersistentDataPath);
        RuntimeAssetsUrlPath = RuntimeUrl(platform, RuntimeAssetsPath);
    }

    public static string PackageDataPath { get; private set; }

    public static string PackageDataUrlPath { get; private set; }

    public static string RuntimeAssetsPath { get; private set; }

    public static string RuntimeAssetsUrlPath { get; private set; }

    public static string FilePath => RuntimeAssetsPath;

    public static string UrlPath => RuntimeAssetsUrlPath;

    /// <summary>The "data/" folder under the persistent folder.</summary>
    public static string DataPath => m_dataPath ??= RuntimeAssetsPath + "data/";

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
}
