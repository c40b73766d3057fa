using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The running application: its facts (version, folders, command line, platform), its run
/// settings (frame rate, running in the background) and its requests to the host (open an
/// address, quit), those of the current <see cref="EngineWorld"/>. Main thread only.
/// </summary>
public static class Application
{
    /// <summary>The product name.</summary>
    public static string ProductName => EngineWorld.Current.Platform.Info.ProductName;

    /// <summary>The application's version text.</summary>
    public static string Version => EngineWorld.Current.Platform.Info.Version;

    /// <summary>The read-only folder of packaged files (no final separator).</summary>
    public static string PackagePath => EngineWorld.Current.Platform.Info.PackagePath;

    /// <summary>The writable folder that survives between runs (no final separator).</summary>
    public static string PersistentDataPath => EngineWorld.Current.Platform.Info.PersistentDataPath;

    /// <summary>The writable folder for droppable files (no final separator).</summary>
    public static string TemporaryCachePath => EngineWorld.Current.Platform.Info.TemporaryCachePath;

    /// <summary>The command line: element 0 is the program, then its arguments.</summary>
    public static IReadOnlyList<string> CommandLineArgs => EngineWorld.Current.Platform.Info.CommandLineArgs;

    /// <summary>The platform kind.</summary>
    public static PlatformId Platform => EngineWorld.Current.Platform.Info.Platform;

    /// <summary>Whether the platform is a phone or tablet.</summary>
    public static bool IsMobilePlatform => Platform is PlatformId.Android or PlatformId.IPhone;

    /// <summary>How the internet can be reached now.</summary>
    public static NetworkReachability InternetReachability => EngineWorld.Current.Platform.Backend.InternetReachability;

    /// <summary>Frames per second the host aims at; 0 or less leaves it to the host (60 on the desktop).</summary>
    public static int TargetFrameRate
    {
        get => EngineWorld.Current.Platform.TargetFrameRate;
        set => EngineWorld.Current.Platform.TargetFrameRate = value;
    }

    /// <summary>Whether the game keeps running at full pace while its window has no focus.</summary>
    public static bool RunInBackground
    {
        get => EngineWorld.Current.Platform.RunInBackground;
        set => EngineWorld.Current.Platform.RunInBackground = value;
    }

    /// <summary>Whether the window has the input focus.</summary>
    public static bool IsFocused => EngineWorld.Current.Platform.Backend.IsFocused;

    /// <summary>Whether the application runs and no quit was asked for (here or of the runtime).</summary>
    public static bool IsPlaying => !QuitRequested && !Runtime.QuitRequested;

    /// <summary>Whether <see cref="Quit()"/> was called.</summary>
    public static bool QuitRequested => EngineWorld.Current.Platform.QuitRequested;

    /// <summary>
    /// The code the process ends with: 0 unless the application says otherwise. A failure that
    /// waits for the user sets it while it shows, so a run that ends meanwhile (its frames run
    /// out, the window is closed) reports the failure too; the host returns it when the run ends.
    /// </summary>
    public static int ExitCode
    {
        get => EngineWorld.Current.Platform.ExitCode;
        set => EngineWorld.Current.Platform.ExitCode = value;
    }

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? FocusChanged
    {
        add
        {
            var platform = EngineWorld.Current.Platform;
            platform.FocusChanged += value;
        }
        remove
        {
            var platform = EngineWorld.Current.Platform;
            platform.FocusChanged -= value;
        }
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the system's browser. Only absolute http and https
    /// addresses are opened: the address may come from a downloaded file, and any other scheme
    /// could start a local program. Returns whether it was handed to the system.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning(">> Application > OpenUrl > refused address \"" + url + "\".");
            return false;
        }
        try
        {
            return EngineWorld.Current.Platform.Backend.OpenUrl(url.Trim());
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> Application > OpenUrl > failed.");
            return false;
        }
    }

    /// <summary>
    /// Asks the host to end the run after the current frame, and quits the runtime
    /// (<see cref="Runtime.Quit"/>: the components' quit calls run once, and a host loop that
    /// watches <see cref="Runtime.QuitRequested"/> stops).
    /// </summary>
    public static void Quit()
    {
        var world = EngineWorld.Current;
        world.Platform.QuitRequested = true;
        world.Platform.Backend.RequestQuit();
        world.Loop.Quit();
    }

    /// <summary>Sets <see cref="ExitCode"/> and then quits as <see cref="Quit()"/> does.</summary>
    public static void Quit(int exitCode)
    {
        ExitCode = exitCode;
        Quit();
    }
}
