using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The engine's sound: the installed backend, the listener's volume and pause, and the sources that
/// have something playing. A host installs its backend with <see cref="Install"/>, which hooks
/// <see cref="Update"/> into the start of every frame of <see cref="Runtime"/>; until then, and when
/// no device is there, the silent <see cref="NullAudioBackend"/> keeps every source's state.
/// All of it, the hook included, belongs to the current <see cref="EngineWorld"/>. Main thread only.
/// </summary>
public static class AudioSystem
{
    /// <summary>The backend sources play through; never null.</summary>
    public static IAudioBackend Backend => EngineWorld.Current.Audio.Backend;

    /// <summary>The volume every sound is multiplied by, 0 to 1 (1 at start).</summary>
    public static float Volume
    {
        get => EngineWorld.Current.Audio.Volume;
        set => EngineWorld.Current.Audio.Volume = value;
    }

    /// <summary>
    /// Holds every sound where it is while set; clearing it lets them go on. Sources keep their own
    /// state meanwhile (a held source still counts as playing) and their time stands still.
    /// </summary>
    public static bool Paused
    {
        get => EngineWorld.Current.Audio.Paused;
        set => EngineWorld.Current.Audio.Paused = value;
    }

    /// <summary>The number of sources with something playing or paused.</summary>
    public static int ActiveSourceCount => EngineWorld.Current.Audio.ActiveSourceCount;

    /// <summary>
    /// Plays through <paramref name="backend"/> from now on (none: the silent backend) and hooks the
    /// frame update into the runtime (once, however often installed). Whatever played stops.
    /// </summary>
    public static void Install(IAudioBackend? backend) => EngineWorld.Current.Audio.Install(backend);

    /// <summary>Forgets every source, the backend, the volume and the pause, and unhooks the frame update.</summary>
    public static void Reset() => EngineWorld.Current.Audio.Reset();

    /// <summary>
    /// The frame update: lets the backend advance, then every active source take note of ends and
    /// time (ending sources raise <see cref="AudioSource.Finished"/>). Runs at the start of every frame
    /// once installed; a host that drives frames without the runtime calls it itself.
    /// </summary>
    public static void Update() => EngineWorld.Current.Audio.Update();
}
