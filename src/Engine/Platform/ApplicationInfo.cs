namespace Engine.Platform;

/// <summary>
/// What the program tells the engine about itself when it installs a platform: its name and
/// version, its folders, the command line and the platform kind.
/// </summary>
public sealed record ApplicationInfo
{
    /// <summary>The product name; also the folder name of the default data and cache folders.</summary>
    public string ProductName { get; init; } = "Client";

    /// <summary>The application's version text.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>The read-only folder of files packaged with the application.</summary>
    public string PackagePath { get; init; } = Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>The writable folder whose files survive between runs.</summary>
    public string PersistentDataPath { get; init; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Client");

    /// <summary>The writable folder for files the system may drop between runs.</summary>
    public string TemporaryCachePath { get; init; } = Path.Combine(Path.GetTempPath(), "Client");

    /// <summary>The command line: element 0 is the program, then the arguments as given to the run.</summary>
    public IReadOnlyList<string> CommandLineArgs { get; init; } = Environment.GetCommandLineArgs();

    /// <summary>The platform kind; by default the operating system this process runs on.</summary>
    public PlatformId Platform { get; init; } = Detect();

    private static PlatformId Detect() =>
        OperatingSystem.IsAndroid() ? PlatformId.Android
        : OperatingSystem.IsIOS() ? PlatformId.IPhone
        : OperatingSystem.IsWindows() ? PlatformId.Windows
        : OperatingSystem.IsMacOS() ? PlatformId.OSX
        : PlatformId.Linux;
}
