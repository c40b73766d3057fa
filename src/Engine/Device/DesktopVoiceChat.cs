using System.Security.Cryptography;
using System.Text;

namespace Engine.Device;

/// <summary>
/// The voice chat on a desktop, which has neither the voice service nor a microphone for it:
/// starting and stopping succeed, and every room entry, recording, playback, upload, download
/// and speech-to-text request reports its failure code to the listener at the next poll, so the
/// scripts hear the same failure answers as from a real service. Never throws.
/// </summary>
public sealed class DesktopVoiceChat : IVoiceChat
{
    private readonly VoiceEventQueue m_events = new();
    private bool m_initialized;

    /// <inheritdoc />
    public bool IsRoomEntered => false;

    /// <inheritdoc />
    public int Init(string appId, string openId)
    {
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(openId))
        {
            return VoiceChatCode.BadArgument;
        }
        m_initialized = true;
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int Uninit()
    {
        m_initialized = false;
        m_events.Clear();
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public void Poll() => m_events.Deliver();

    /// <inheritdoc />
    public void SetListener(IVoiceChatListener? listener) => m_events.SetListener(listener);

    /// <inheritdoc />
    public byte[] GetAuthBuffer(int appId, string? roomId, string userId, string key) =>
        HMACSHA256.HashData(Encoding.UTF8.GetBytes(key ?? ""), Encoding.UTF8.GetBytes($"{appId}\n{roomId}\n{userId}"));

    /// <inheritdoc />
    public int EnterRoom(string roomId, int roomType, byte[]? authBuffer)
    {
        var code = Code(VoiceChatCode.NoService);
        m_events.Post(l => l.OnEnterRoom(code, "no voice service"));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int ExitRoom() => VoiceChatCode.WrongState;

    /// <inheritdoc />
    public int SetAudio(VoiceAudioControl control, int value) => VoiceChatCode.NoDevice;

    /// <inheritdoc />
    public int ApplyPttAuthBuffer(byte[]? authBuffer) => VoiceChatCode.Ok;

    /// <inheritdoc />
    public int SetMaxMessageLength(int milliseconds) => VoiceChatCode.Ok;

    /// <inheritdoc />
    public int StartRecording(string path)
    {
        var code = Code(VoiceChatCode.NoDevice);
        m_events.Post(l => l.OnRecordFileComplete(code, path ?? ""));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int PauseRecording() => VoiceChatCode.WrongState;

    /// <inheritdoc />
    public int ResumeRecording() => VoiceChatCode.WrongState;

    /// <inheritdoc />
    public int StopRecording() => VoiceChatCode.WrongState;

    /// <inheritdoc />
    public int CancelRecording() => VoiceChatCode.WrongState;

    /// <inheritdoc />
    public int SetPttMicVolume(int volume) => VoiceChatCode.NoDevice;

    /// <inheritdoc />
    public int PlayRecordedFile(string path)
    {
        var code = Code(VoiceChatCode.NoDevice);
        m_events.Post(l => l.OnPlayFileComplete(code, path ?? ""));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int StopPlayFile() => VoiceChatCode.WrongState;

    /// <inheritdoc />
    public int UploadRecordedFile(string path)
    {
        var code = Code(VoiceChatCode.NoService);
        m_events.Post(l => l.OnUploadFileComplete(code, path ?? "", ""));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int DownloadRecordedFile(string fileId, string path)
    {
        var code = Code(VoiceChatCode.NoService);
        m_events.Post(l => l.OnDownloadFileComplete(code, path ?? "", fileId ?? ""));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int GetFileSize(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (int)Math.Min(info.Length, int.MaxValue) : 0;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return 0;
        }
    }

    /// <inheritdoc />
    public int SpeechToText(string fileId, string speechLanguage, string textLanguage)
    {
        var code = Code(VoiceChatCode.NoService);
        m_events.Post(l => l.OnSpeechToTextComplete(code, fileId ?? "", ""));
        return VoiceChatCode.Ok;
    }

    private int Code(int failure) => m_initialized ? failure : VoiceChatCode.NotInitialized;
}
