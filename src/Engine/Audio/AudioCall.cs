namespace Engine.Audio;

/// <summary>What a recorded voice did.</summary>
public enum AudioCall
{
    /// <summary>Started from the beginning.</summary>
    Play = 0,
    /// <summary>Paused.</summary>
    Pause = 1,
    /// <summary>Resumed after a pause.</summary>
    Resume = 2,
    /// <summary>Stopped before its end (or freed while playing).</summary>
    Stop = 3,
    /// <summary>Its volume was set.</summary>
    Volume = 4,
    /// <summary>Its loop flag changed.</summary>
    Loop = 5,
    /// <summary>Reached the end of a clip that does not loop.</summary>
    End = 6,
}
