/*
 * Checks the static classes that game code uses, Application, Screen and Preferences, against a
 * headless backend. Each test starts with a new host, a temporary folder and a freshly installed
 * platform; it then acts through the static classes and looks at the backend, or changes the
 * backend and reads the static classes. PlatformHost drives the parts that need a moment of their
 * own: BeginFrame for focus changes and Shutdown for saving preferences.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

// The platform installed here belongs to the host's world alone; dropping the host drops it.
public sealed class PlatformFacadeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// platform is installed into its world.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly TempFolder m_folder = new();
    private readonly HeadlessPlatformBackend m_backend = new(1024, 768);

    public PlatformFacadeTests()
    {
        PlatformHost.Install(m_backend, new ApplicationInfo
        {
            ProductName = "Game",
            Version = "1.2.3",
            PackagePath = m_folder.File("package"),
            PersistentDataPath = m_folder.File("data"),
            TemporaryCachePath = m_folder.File("cache"),
            CommandLineArgs = ["client", "1", "2"],
            Platform = PlatformId.Android,
        });
    }

    public void Dispose()
    {
        // The host goes first, because the platform installed in it has its paths inside the
        // folder deleted next.
        m_host.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void ApplicationFactsComeFromTheInstalledInfo()
    {
        Assert.Equal(("Game", "1.2.3", m_folder.File("data")), (Application.ProductName, Application.Version, Application.PersistentDataPath));
        Assert.Equal(["client", "1", "2"], Application.CommandLineArgs);
        // Follows from the Android platform id given at installation, not from the system running
        // the test.
        Assert.True(Application.IsMobilePlatform);
        Assert.Equal(NetworkReachability.ViaLocalArea, Application.InternetReachability);
        m_backend.InternetReachability = NetworkReachability.NotReachable;
        // Reachability is read from the backend at each call, so the change shows without a new
        // frame.
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
    }

    [Fact]
    public void DefaultFoldersAreNamedAfterTheProduct()
    {
        var info = new ApplicationInfo { ProductName = "Mir" };
        // Without explicit paths, both folders end in the product name.
        Assert.Equal(("Mir", "Mir"), (Path.GetFileName(info.PersistentDataPath), Path.GetFileName(info.TemporaryCachePath)));
        // A path that is set explicitly is returned as given.
        Assert.Equal("/d", (info with { PersistentDataPath = "/d" }).PersistentDataPath);
    }

    [Fact]
    public void ScreenFollowsTheWindowAndSetsItsMode()
    {
        // The safe area is the whole window until the backend sets a smaller one.
        Assert.Equal((1024, 768, new Rect(0, 0, 1024, 768)), (Screen.Width, Screen.Height, Screen.SafeArea));
        m_backend.SafeArea = new Rect(40, 0, 944, 768);
        Assert.Equal(new Rect(40, 0, 944, 768), Screen.SafeArea);

        Screen.SetResolution(800, 600, false);
        Assert.Equal((800, 600, false), (Screen.Width, Screen.Height, Screen.FullScreen));

        Screen.FullScreen = true;
        // Full screen takes the size of the headless display, 1920 x 1080, in place of the
        // window's 800 x 600.
        Assert.Equal((1920, 1080, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal(new Resolution(1920, 1080, 60), Screen.CurrentResolution);

        // A width or height of zero or less makes the whole request void: neither the size nor the
        // window mode changes.
        Screen.SetResolution(0, 600, false);
        Screen.SetResolution(800, -1, false);
        Assert.Equal((1920, 1080, true), (Screen.Width, Screen.Height, Screen.FullScreen));

        Screen.SleepTimeout = Screen.NeverSleep;
        Assert.Equal(-1, Screen.SleepTimeout);
    }

    /// <summary>
    /// Only absolute http and https addresses pass, and surrounding blanks are allowed. Other
    /// schemes, bare paths, names without a scheme, empty text and null return false without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?x=1&referrer=abc", true)]
    [InlineData("  http://example.org/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/a", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesAreOpened(string? url, bool opened)
    {
        Assert.Equal(opened, Application.OpenUrl(url));
        // The backend receives the trimmed address, and a refused one does not reach it at all.
        Assert.Equal(opened ? [url!.Trim()] : [], m_backend.OpenedUrls);
    }

    [Fact]
    public void QuitAsksTheHost()
    {
        Assert.True(Application.IsPlaying);
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.False(Application.IsPlaying);
        // Quit only records the request and passes it to the backend once; the test carries on
        // running after it.
        Assert.Equal(1, m_backend.QuitRequests);
    }

    [Fact]
    public void FocusChangesAreRaisedOncePerChange()
    {
        var seen = new List<bool>();
        Action<bool> handler = seen.Add;
        Application.FocusChanged += handler;
        try
        {
            // The window already has focus, so the first frame has no change to report.
            PlatformHost.BeginFrame();
            m_backend.IsFocused = false;
            PlatformHost.BeginFrame();
            // A second frame without focus must stay silent, because only a change between frames
            // raises the event.
            PlatformHost.BeginFrame();
            m_backend.IsFocused = true;
            PlatformHost.BeginFrame();
        }
        finally
        {
            // The event is static, so a handler left behind would stay subscribed after the test.
            Application.FocusChanged -= handler;
        }
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void PreferencesLiveInThePersistentFolderAndAreWrittenAtShutdown()
    {
        Preferences.SetString("PromoCode", "xyz");
        Assert.Equal("xyz", Preferences.GetString("PromoCode"));
        // Setting a value changes only memory; no file exists until the shutdown saves it.
        Assert.False(File.Exists(Path.Combine(m_folder.File("data"), Preferences.FileName)));

        PlatformHost.Shutdown();

        var file = Path.Combine(m_folder.File("data"), Preferences.FileName);
        // A separate store reads the file, so the value must really have reached the disk.
        Assert.Equal("xyz", new PreferenceStore(file).GetString("PromoCode"));
    }

    [Fact]
    public void InstallingAgainStartsFromDefaultSettings()
    {
        // Each setting is moved away from its default first, otherwise the reset could not be
        // seen.
        Application.TargetFrameRate = 60;
        Application.RunInBackground = true;
        Application.Quit();
        PlatformHost.Install(new HeadlessPlatformBackend());
        Assert.Equal((0, false, false), (Application.TargetFrameRate, Application.RunInBackground, Application.QuitRequested));
        // A backend created without a size has a window of 1280 x 800, which shows that the new
        // one is in use.
        Assert.Equal((1280, 800), (Screen.Width, Screen.Height));
    }
}
