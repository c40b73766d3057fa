namespace Engine.Audio;

/// <summary>
/// What a host supplies to make sound. A voice is one player of one clip, named by a handle above 0;
/// several voices may play the same clip at once. The engine calls the backend on the main thread only,
/// and calls <see cref="Update"/> once at the start of every frame. Calls with a handle that is unknown
/// or already destroyed do nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Makes a stopped voice for <paramref name="clip"/>; <paramref name="loop"/> is the loop flag it
    /// starts with (a backend may decode looping sounds differently). Returns 0 when the clip cannot be
    /// played (undecodable, destroyed), after logging why.
    /// </summary>
    int CreateVoice(AudioClip clip, bool loop);

    /// <summary>Stops the voice and frees it.</summary>
    void DestroyVoice(int voice);

    /// <summary>Starts the voice from the beginning.</summary>
    void Play(int voice);

    /// <summary>Pauses a playing voice.</summary>
    void Pause(int voice);

    /// <summary>Goes on with a paused voice from where it stopped.</summary>
    void Resume(int voice);

    /// <summary>Stops the voice and rewinds it.</summary>
    void Stop(int voice);

    /// <summary>Sets the voice's volume, 0 (silent) to 1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets whether the voice starts over when it reaches its end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Whether the voice plays, is paused, or has stopped (a sound that does not loop stops at its end).</summary>
    AudioVoiceState GetState(int voice);

    /// <summary>Sets the volume every voice is multiplied by, 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once at the start of every frame: feeds streams, restarts loops, notices ends.</summary>
    void Update();
}
