using Engine.Audio;
using Engine.Core;
using Engine.Device;
using Engine.Platform;
using Engine.Rendering;
using Font = Engine.UI.Font;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a real window: opens a resizable window (after checking that there is a
/// display), an audio device when one opens (otherwise the game stays silent), installs raylib
/// input and window facts into a fresh <see cref="EngineWorld"/>, and then steps the runtime once
/// per frame, drawing each frame's render list; when the run ends the world is dropped whole.
/// Failing to get a display or a window is reported, never thrown.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopHostSettings m_settings;

    /// <summary>Makes a host with the given settings; nothing opens before <see cref="Run"/>.</summary>
    public DesktopHost(DesktopHostSettings? settings = null) => m_settings = settings ?? new DesktopHostSettings();

    /// <summary>Whether an audio device opened.</summary>
    public bool HasAudio { get; private set; }

    /// <summary>
    /// Opens the window, calls <paramref name="start"/> once the engine is ready (to load the first
    /// scene), runs frames until the window closes, the application quits or the frame limit is
    /// reached, writes the screenshot if asked, and closes everything. Returns 2 when no window could
    /// be opened (with <paramref name="error"/> saying why), 3 when the screenshot could not be
    /// written, and otherwise the application's own <see cref="Application.ExitCode"/> (0 unless it
    /// set one).
    /// </summary>
    public int Run(Action start, out string error)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (!DisplayProbe.HasDisplay(out error))
        {
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(m_settings.Width, m_settings.Height, m_settings.Title);
        if (!Raylib.IsWindowReady())
        {
            error = "Could not open a window: the display refused an OpenGL 3.3 window (GLFW failed to start). " +
                    "Check DISPLAY, or run with --headless.";
            return 2;
        }
        RaylibRenderBackend? backend = null;
        IAudioBackend? audio = null;
        var platform = new RaylibPlatformBackend();
        var world = EngineWorld.Create();
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
            OpenAudio();
            backend = new RaylibRenderBackend();
            Graphics.Backend = backend;
            PlatformHost.Install(platform, m_settings.Application);
            InstallFont();
            Input.Input.Install(new RaylibInputSource());
            audio = HasAudio ? RaylibAudioBackend.ForDevice() : new NullAudioBackend();
            AudioSystem.Install(audio);
            DeviceHost.Install(new DesktopNativeBridge(), new DesktopVoiceChat());
            ManualClock? steps = m_settings.FixedFrameTime > 0 ? new ManualClock() : null;
            Runtime.Initialize(steps ?? (IClock)new SystemClock());
            Runtime.AddRendering(Graphics.RenderFrame);
            start();
            RunFrames(platform, steps);
            var shot = WriteScreenshot(out error);
            return shot != 0 ? shot : Application.ExitCode;
        }
        finally
        {
            if (!Runtime.QuitRequested)
            {
                Runtime.Quit();
            }
            PlatformHost.Shutdown();
            world.Dispose();
            backend?.Dispose();
            (audio as IDisposable)?.Dispose();
            if (HasAudio)
            {
                Raylib.CloseAudioDevice();
            }
            Raylib.CloseWindow();
        }
    }

    private void RunFrames(RaylibPlatformBackend platform, ManualClock? steps)
    {
        var frames = 0;
        var rate = -1;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested && !platform.QuitRequested)
        {
            var wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : m_settings.TargetFrameRate;
            if (wanted != rate)
            {
                rate = wanted;
                Raylib.SetTargetFPS(rate);
            }
            Raylib.BeginDrawing();
            steps?.Advance(m_settings.FixedFrameTime);
            Runtime.Step();
            Raylib.EndDrawing();
            frames++;
            if (m_settings.Frames > 0 && frames >= m_settings.Frames)
            {
                break;
            }
        }
    }

    private int WriteScreenshot(out string error)
    {
        error = "";
        if (m_settings.ScreenshotPath is not { } path)
        {
            return 0;
        }
        if (ScreenCapture.CaptureScreenshot(path))
        {
            Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
            return 0;
        }
        error = $"Could not write the screenshot to '{path}'.";
        return 3;
    }

    // Texts that name no font draw with the package's or the system's fonts, Latin first, then CJK.
    private void InstallFont()
    {
        var folders = new List<string>();
        if (!string.IsNullOrEmpty(Application.PackagePath))
        {
            folders.Add(Path.Combine(Application.PackagePath, "fonts"));
        }
        folders.AddRange(m_settings.FontFolders);
        var source = TrueTypeFontSource.FindDefault(folders);
        if (source is null)
        {
            Log.Warning("No font file found; texts draw as boxes");
            return;
        }
        Log.Info($"UI font: {string.Join(" + ", source.FaceNames)}");
        Font.Default = new Font("Default", source, atlasSize: 512);
    }

    private void OpenAudio()
    {
        if (!SoundDeviceProbe.HasSoundDevice())
        {
            // Nothing to open: no sound server and no sound card. A normal machine for a test run.
            HasAudio = false;
            Log.Info("No sound device; the game runs silently");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            HasAudio = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Opening the audio device failed");
            HasAudio = false;
        }
        if (!HasAudio)
        {
            Log.Warning("No audio device opened; the game runs silently");
        }
    }
}
