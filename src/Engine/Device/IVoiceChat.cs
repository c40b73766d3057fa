namespace Engine.Device;

/// <summary>
/// A voice chat service: real-time rooms with their audio switches, and push-to-talk messages
/// recorded to a file, uploaded, downloaded, played and turned into text. Operations return a
/// code (see <see cref="VoiceChatCode"/>); results of the slow ones come back to the listener
/// during <see cref="Poll"/>. Implementations never throw for a failure of the service.
/// </summary>
public interface IVoiceChat
{
    /// <summary>Starts the service for an application id and the user's open id.</summary>
    int Init(string appId, string openId);

    /// <summary>Stops the service.</summary>
    int Uninit();

    /// <summary>Delivers the finished operations and events to the listener; called every frame while initialised.</summary>
    void Poll();

    /// <summary>Where results go (none drops them).</summary>
    void SetListener(IVoiceChatListener? listener);

    /// <summary>The authentication buffer for a room (or, with no room, for push-to-talk), signed with <paramref name="key"/>.</summary>
    byte[] GetAuthBuffer(int appId, string? roomId, string userId, string key);

    /// <summary>Enters a room of the given type.</summary>
    int EnterRoom(string roomId, int roomType, byte[]? authBuffer);

    /// <summary>Whether a room is entered now.</summary>
    bool IsRoomEntered { get; }

    /// <summary>Leaves the room.</summary>
    int ExitRoom();

    /// <summary>Sets one of the room's audio switches (1 on, 0 off) or volumes.</summary>
    int SetAudio(VoiceAudioControl control, int value);

    /// <summary>Hands the push-to-talk authentication buffer over.</summary>
    int ApplyPttAuthBuffer(byte[]? authBuffer);

    /// <summary>The longest recording in milliseconds.</summary>
    int SetMaxMessageLength(int milliseconds);

    /// <summary>Starts recording into <paramref name="path"/>.</summary>
    int StartRecording(string path);

    /// <summary>Pauses the recording.</summary>
    int PauseRecording();

    /// <summary>Resumes a paused recording.</summary>
    int ResumeRecording();

    /// <summary>Ends the recording; its file is reported to the listener.</summary>
    int StopRecording();

    /// <summary>Drops the recording.</summary>
    int CancelRecording();

    /// <summary>The push-to-talk microphone volume.</summary>
    int SetPttMicVolume(int volume);

    /// <summary>Plays a recording file.</summary>
    int PlayRecordedFile(string path);

    /// <summary>Stops playing.</summary>
    int StopPlayFile();

    /// <summary>Uploads a recording file.</summary>
    int UploadRecordedFile(string path);

    /// <summary>Downloads the recording <paramref name="fileId"/> into <paramref name="path"/>.</summary>
    int DownloadRecordedFile(string fileId, string path);

    /// <summary>The size of a recording file (0 when there is none).</summary>
    int GetFileSize(string path);

    /// <summary>Asks for the text of an uploaded recording.</summary>
    int SpeechToText(string fileId, string speechLanguage, string textLanguage);
}
