namespace Engine.Device;

/// <summary>Result codes of the voice chat; 0 is success, anything else a failure.</summary>
public static class VoiceChatCode
{
    /// <summary>Success.</summary>
    public const int Ok = 0;

    /// <summary>The voice chat was not initialised.</summary>
    public const int NotInitialized = 1001;

    /// <summary>No microphone or speaker to record or play with.</summary>
    public const int NoDevice = 1002;

    /// <summary>No voice service to reach (rooms, uploads, downloads, speech to text).</summary>
    public const int NoService = 1003;

    /// <summary>The named file or file id does not exist.</summary>
    public const int FileNotFound = 1004;

    /// <summary>A bad argument (an empty id or path).</summary>
    public const int BadArgument = 1005;

    /// <summary>The operation needs a state it is not in (already in a room, not recording).</summary>
    public const int WrongState = 1006;
}
