namespace Engine.Audio;

/// <summary>The encoding of an audio clip's bytes.</summary>
public enum AudioFormat
{
    /// <summary>Not recognised.</summary>
    Unknown = 0,
    /// <summary>RIFF WAVE.</summary>
    Wav = 1,
    /// <summary>Ogg Vorbis.</summary>
    Ogg = 2,
    /// <summary>MPEG layer 3.</summary>
    Mp3 = 3,
}
