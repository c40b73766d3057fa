using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Where a host plugs in its platform: <see cref="Install"/> gives <see cref="Screen"/>,
/// <see cref="Application"/> and <see cref="Preferences"/> their backend and the program's
/// facts, and hooks <see cref="BeginFrame"/> into the runtime's before-frame phase
/// of the current world. Until then a
/// <see cref="HeadlessPlatformBackend"/> with the default facts serves. Each
/// <see cref="EngineWorld"/> has its own platform. Main thread only.
/// </summary>
public static class PlatformHost
{
    /// <summary>The installed backend.</summary>
    public static IPlatformBackend Backend => EngineWorld.Current.Platform.Backend;

    /// <summary>The installed facts about the program.</summary>
    public static ApplicationInfo Info => EngineWorld.Current.Platform.Info;

    /// <summary>
    /// Installs a backend and the program's facts (defaults when none). Settings made through
    /// <see cref="Application"/> and <see cref="Screen"/> go back to their defaults, and the
    /// preferences are read again from the new persistent folder on their next use.
    /// </summary>
    public static void Install(IPlatformBackend backend, ApplicationInfo? info = null) => EngineWorld.Current.Platform.Install(backend, info);

    /// <summary>Goes back to a fresh headless backend with the default facts.</summary>
    public static void Reset() => Install(new HeadlessPlatformBackend());

    /// <summary>
    /// Runs at the start of every frame: when the window's focus changed since the last call, the
    /// components hear it (<see cref="Runtime.SetFocus"/>, so their focus calls run) and then
    /// <see cref="Application.FocusChanged"/> is raised with the new state.
    /// </summary>
    public static void BeginFrame() => EngineWorld.Current.Platform.BeginFrame();

    /// <summary>Called by the host when the run ends: writes unsaved preferences.</summary>
    public static void Shutdown() => Preferences.Save();
}
