namespace Engine.Device;

/// <summary>What the voice chat reports back, during <see cref="IVoiceChat.Poll"/> on the main thread.</summary>
public interface IVoiceChatListener
{
    /// <summary>A room entry finished with <paramref name="code"/> (0 entered) and a text.</summary>
    void OnEnterRoom(int code, string message);

    /// <summary>The room was left.</summary>
    void OnExitRoom();

    /// <summary>Members entered (event 1) or left (event 2) the room.</summary>
    void OnMemberUpdate(int eventId, int count, IReadOnlyList<string> memberIds);

    /// <summary>A general event with its type, subtype and data text (JSON for some types).</summary>
    void OnEvent(int type, int subType, string data);

    /// <summary>A push-to-talk recording into <paramref name="path"/> ended.</summary>
    void OnRecordFileComplete(int code, string path);

    /// <summary>Playing <paramref name="path"/> ended.</summary>
    void OnPlayFileComplete(int code, string path);

    /// <summary>Uploading <paramref name="path"/> ended; <paramref name="fileId"/> names it on the service.</summary>
    void OnUploadFileComplete(int code, string path, string fileId);

    /// <summary>Downloading <paramref name="fileId"/> into <paramref name="path"/> ended.</summary>
    void OnDownloadFileComplete(int code, string path, string fileId);

    /// <summary>Turning the uploaded <paramref name="fileId"/> into <paramref name="text"/> ended.</summary>
    void OnSpeechToTextComplete(int code, string fileId, string text);
}
