using System.Text;

namespace Engine.Device;

/// <summary>
/// A voice chat for tests and the headless host, with a pretend service: it records every call,
/// enters rooms, writes <see cref="RecordedBytes"/> as the recording when it is stopped, keeps
/// uploads under ids "file-1", "file-2" ... so they can be downloaded and turned into
/// <see cref="SpeechText"/>, and reports each result at the next <see cref="Poll"/>. The result
/// codes below make an operation fail; members and general events are pushed by the test.
/// </summary>
public sealed class RecordingVoiceChat : IVoiceChat
{
    private readonly VoiceEventQueue m_events = new();
    private readonly Dictionary<string, byte[]> m_uploads = [];
    private string? m_recordingPath;

    /// <summary>Every call in order, as its name followed by its arguments, space-separated.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The code <see cref="Init"/> returns.</summary>
    public int InitResult { get; set; }

    /// <summary>The code room entries report.</summary>
    public int EnterRoomResult { get; set; }

    /// <summary>The code stopped recordings report (nothing is written on a failure).</summary>
    public int RecordResult { get; set; }

    /// <summary>The code playbacks of existing files report.</summary>
    public int PlayResult { get; set; }

    /// <summary>The code uploads of existing files report.</summary>
    public int UploadResult { get; set; }

    /// <summary>The code speech-to-text requests for uploaded ids report.</summary>
    public int SpeechResult { get; set; }

    /// <summary>What a recording holds.</summary>
    public byte[] RecordedBytes { get; set; } = Encoding.ASCII.GetBytes("#!SILK_V3 test");

    /// <summary>The text of every uploaded recording.</summary>
    public string SpeechText { get; set; } = "你好";

    /// <summary>The longest recording last set, in milliseconds.</summary>
    public int MaxMessageLength { get; private set; }

    /// <summary>Whether the service is initialised.</summary>
    public bool Initialized { get; private set; }

    /// <summary>How often <see cref="Poll"/> ran.</summary>
    public int PollCount { get; private set; }

    /// <inheritdoc />
    public bool IsRoomEntered { get; private set; }

    /// <summary>Reports a member update at the next poll.</summary>
    public void PushMemberUpdate(int eventId, int count, params string[] memberIds) =>
        m_events.Post(l => l.OnMemberUpdate(eventId, count, memberIds));

    /// <summary>Reports a general event at the next poll.</summary>
    public void PushEvent(int type, int subType, string data) => m_events.Post(l => l.OnEvent(type, subType, data));

    /// <inheritdoc />
    public int Init(string appId, string openId)
    {
        Record("Init", appId, openId);
        Initialized = InitResult == VoiceChatCode.Ok;
        return InitResult;
    }

    /// <inheritdoc />
    public int Uninit()
    {
        Record("Uninit");
        Initialized = false;
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public void Poll()
    {
        PollCount++;
        m_events.Deliver();
    }

    /// <inheritdoc />
    public void SetListener(IVoiceChatListener? listener) => m_events.SetListener(listener);

    /// <inheritdoc />
    public byte[] GetAuthBuffer(int appId, string? roomId, string userId, string key)
    {
        // The key is a secret: it is not recorded.
        Record("GetAuthBuffer", appId, roomId, userId);
        return Encoding.UTF8.GetBytes($"auth:{appId}:{roomId}:{userId}:{key.Length}");
    }

    /// <inheritdoc />
    public int EnterRoom(string roomId, int roomType, byte[]? authBuffer)
    {
        Record("EnterRoom", roomId, roomType);
        var code = EnterRoomResult;
        IsRoomEntered = code == VoiceChatCode.Ok;
        m_events.Post(l => l.OnEnterRoom(code, code == VoiceChatCode.Ok ? "" : "enter failed"));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int ExitRoom()
    {
        Record("ExitRoom");
        if (!IsRoomEntered)
        {
            return VoiceChatCode.WrongState;
        }
        IsRoomEntered = false;
        m_events.Post(l => l.OnExitRoom());
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int SetAudio(VoiceAudioControl control, int value) => Record("SetAudio", control, value);

    /// <inheritdoc />
    public int ApplyPttAuthBuffer(byte[]? authBuffer) => Record("ApplyPttAuthBuffer", authBuffer?.Length ?? 0);

    /// <inheritdoc />
    public int SetMaxMessageLength(int milliseconds)
    {
        MaxMessageLength = milliseconds;
        return Record("SetMaxMessageLength", milliseconds);
    }

    /// <inheritdoc />
    public int StartRecording(string path)
    {
        m_recordingPath = path;
        return Record("StartRecording", path);
    }

    /// <inheritdoc />
    public int PauseRecording() => Record("PauseRecording");

    /// <inheritdoc />
    public int ResumeRecording() => Record("ResumeRecording");

    /// <inheritdoc />
    public int StopRecording()
    {
        Record("StopRecording");
        if (m_recordingPath is not { } path)
        {
            return VoiceChatCode.WrongState;
        }
        m_recordingPath = null;
        var code = RecordResult;
        if (code == VoiceChatCode.Ok)
        {
            File.WriteAllBytes(path, RecordedBytes);
        }
        m_events.Post(l => l.OnRecordFileComplete(code, path));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int CancelRecording()
    {
        m_recordingPath = null;
        return Record("CancelRecording");
    }

    /// <inheritdoc />
    public int SetPttMicVolume(int volume) => Record("SetPttMicVolume", volume);

    /// <inheritdoc />
    public int PlayRecordedFile(string path)
    {
        Record("PlayRecordedFile", path);
        var code = File.Exists(path) ? PlayResult : VoiceChatCode.FileNotFound;
        m_events.Post(l => l.OnPlayFileComplete(code, path));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int StopPlayFile() => Record("StopPlayFile");

    /// <inheritdoc />
    public int UploadRecordedFile(string path)
    {
        Record("UploadRecordedFile", path);
        var code = File.Exists(path) ? UploadResult : VoiceChatCode.FileNotFound;
        var id = "";
        if (code == VoiceChatCode.Ok)
        {
            id = "file-" + (m_uploads.Count + 1);
            m_uploads[id] = File.ReadAllBytes(path);
        }
        m_events.Post(l => l.OnUploadFileComplete(code, path, id));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int DownloadRecordedFile(string fileId, string path)
    {
        Record("DownloadRecordedFile", fileId, path);
        var found = m_uploads.TryGetValue(fileId, out var bytes);
        if (found)
        {
            File.WriteAllBytes(path, bytes!);
        }
        var code = found ? VoiceChatCode.Ok : VoiceChatCode.FileNotFound;
        m_events.Post(l => l.OnDownloadFileComplete(code, path, fileId));
        return VoiceChatCode.Ok;
    }

    /// <inheritdoc />
    public int GetFileSize(string path)
    {
        Record("GetFileSize", path);
        return File.Exists(path) ? (int)new FileInfo(path).Length : 0;
    }

    /// <inheritdoc />
    public int SpeechToText(string fileId, string speechLanguage, string textLanguage)
    {
        Record("SpeechToText", fileId, speechLanguage, textLanguage);
        var code = m_uploads.ContainsKey(fileId) ? SpeechResult : VoiceChatCode.FileNotFound;
        var text = code == VoiceChatCode.Ok ? SpeechText : "";
        m_events.Post(l => l.OnSpeechToTextComplete(code, fileId, text));
        return VoiceChatCode.Ok;
    }

    private int Record(string name, params object?[] args)
    {
        Calls.Add(args.Length == 0 ? name : name + " " + string.Join(' ', args));
        return VoiceChatCode.Ok;
    }
}
