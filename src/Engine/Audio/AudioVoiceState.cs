namespace Engine.Audio;

/// <summary>Where a backend's voice stands.</summary>
public enum AudioVoiceState
{
    /// <summary>Not playing: never started, stopped, or at the end of a sound that does not loop.</summary>
    Stopped = 0,
    /// <summary>Playing.</summary>
    Playing = 1,
    /// <summary>Paused; resuming goes on from where it stopped.</summary>
    Paused = 2,
}
