using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene. Sound is not placed in space, so the listener only carries the global
/// controls: <see cref="Volume"/> and <see cref="Pause"/> act on every source, wherever it is.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The volume every sound is multiplied by, 0 to 1.</summary>
    public static float Volume
    {
        get => AudioSystem.Volume;
        set => AudioSystem.Volume = value;
    }

    /// <summary>While set, every sound is held where it is; clearing it lets them go on.</summary>
    public static bool Pause
    {
        get => AudioSystem.Paused;
        set => AudioSystem.Paused = value;
    }
}
