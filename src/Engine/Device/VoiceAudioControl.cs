namespace Engine.Device;

/// <summary>The switches and volumes of a voice room's audio.</summary>
public enum VoiceAudioControl
{
    /// <summary>Hearing one's own microphone (1 on, 0 off).</summary>
    LoopBack,
    /// <summary>The microphone as a whole: capture and send (1 on, 0 off).</summary>
    Mic,
    /// <summary>The capture device (1 on, 0 off).</summary>
    CaptureDevice,
    /// <summary>Sending the captured sound to the room (1 on, 0 off).</summary>
    Send,
    /// <summary>The microphone volume.</summary>
    MicVolume,
    /// <summary>The speaker as a whole: play device and receive (1 on, 0 off).</summary>
    Speaker,
    /// <summary>The play device (1 on, 0 off).</summary>
    PlayDevice,
    /// <summary>Receiving the room's sound (1 on, 0 off).</summary>
    Receive,
    /// <summary>The speaker volume.</summary>
    SpeakerVolume,
}
