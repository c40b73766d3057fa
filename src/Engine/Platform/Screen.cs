using Engine.Core;

namespace Engine.Platform;

/// <summary>The window and the display, as the installed platform reports them. Main thread only.</summary>
public static class Screen
{
    /// <summary><see cref="SleepTimeout"/> value: the screen never dims while the application runs.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value: the system's own setting applies.</summary>
    public const int SystemSetting = -2;

    /// <summary>Width of the drawing area in pixels.</summary>
    public static int Width => EngineWorld.Current.Platform.Backend.WindowWidth;

    /// <summary>Height of the drawing area in pixels.</summary>
    public static int Height => EngineWorld.Current.Platform.Backend.WindowHeight;

    /// <summary>The part of the screen free of notches and system bars, in pixels from the bottom-left.</summary>
    public static Rect SafeArea => EngineWorld.Current.Platform.Backend.SafeArea;

    /// <summary>The display's current mode.</summary>
    public static Resolution CurrentResolution => EngineWorld.Current.Platform.Backend.DisplayResolution;

    /// <summary>Whether the window covers the display; setting it keeps the current size for windowed mode.</summary>
    public static bool FullScreen
    {
        get => EngineWorld.Current.Platform.Backend.IsFullScreen;
        set => SetResolution(Width, Height, value);
    }

    /// <summary>
    /// How long the screen may stay idle before it dims: <see cref="NeverSleep"/>,
    /// <see cref="SystemSetting"/> (the default) or seconds. The host applies it where the system allows.
    /// </summary>
    public static int SleepTimeout
    {
        get => EngineWorld.Current.Platform.SleepTimeout;
        set => EngineWorld.Current.Platform.SleepTimeout = value;
    }

    /// <summary>
    /// Sets the window to <paramref name="width"/> x <paramref name="height"/>, or full screen.
    /// A size that is not positive is refused with a warning (full screen ignores the size).
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (!fullScreen && (width <= 0 || height <= 0))
        {
            Log.Warning($">> Screen > SetResolution > refused size {width} x {height}.");
            return;
        }
        EngineWorld.Current.Platform.Backend.SetWindowMode(width, height, fullScreen);
    }
}
