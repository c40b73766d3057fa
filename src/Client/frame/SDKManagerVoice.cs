using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Device;
using Engine.Lua;
using Engine.Platform;

namespace Client.Frame;

// The voice chat: rooms with their audio switches, and push-to-talk messages recorded into
// numbered ".silk" files in the persistent folder. Results come back from the service's poll and
// go to the script table, as the device's answers do.
public sealed partial class SDKManager
{
    /// <summary>The room type every room is entered with.</summary>
    [LuaHide]
    public const int StandardRoomType = 2;

    /// <summary>The longest push-to-talk recording in milliseconds.</summary>
    [LuaHide]
    public const int MaxRecordMilliseconds = 15000;

    /// <summary>The language of speech and of its text.</summary>
    [LuaHide]
    public const string SpeechLanguage = "cmn-Hans-CN";

    private const string RecordFileFormat = "/{0}.silk";
    private const int MembersEntered = 1;
    private const int MembersLeft = 2;
    private const int EventAllUsers = 7;

    private IVoiceChat? m_voice;
    private VoiceCallbacks? m_callbacks;
    private int m_memberEvent;
    private int m_recordIndex = 999;

    /// <summary>True once the voice chat started, until it is stopped; the service is polled every frame meanwhile.</summary>
    [Lua(ReadOnly = true)]
    public bool IsInitVOXSDK;

    /// <summary>Starts the voice chat for the application id and the user's open id.</summary>
    public void InitVoxSDk(string sdkAppId, string openID)
    {
        var code = Voice()?.Init(sdkAppId ?? "", openID ?? "") ?? VoiceChatCode.NotInitialized;
        if (code == VoiceChatCode.Ok)
        {
            IsInitVOXSDK = true;
            Log.Info("VOXSDK初始化成功:");
        }
        else
        {
            Log.Error("VOXSDK初始化失败:" + code);
        }
    }

    /// <summary>Stops the voice chat.</summary>
    public void UnInitVoxSDk()
    {
        var code = Voice()?.Uninit() ?? VoiceChatCode.NotInitialized;
        if (code == VoiceChatCode.Ok)
        {
            Log.Info("VOXSDK反初始化成功:--->>>");
            IsInitVOXSDK = false;
        }
        else
        {
            Log.Error("VOXSDK反初始化失败:--->>>" + code);
        }
    }

    /// <summary>The authentication buffer for a room, signed with the key; none when the application id is no whole number.</summary>
    public byte[]? GetAuthBuffer(string sdkAppID, string userID, string roomID, string authKey) =>
        AuthBuffer(sdkAppID, userID, roomID, authKey);

    /// <summary>The authentication buffer without a room (for push-to-talk).</summary>
    public byte[]? GetAuthBufferNotRoom(string sdkAppID, string userID, string authKey) =>
        AuthBuffer(sdkAppID, userID, null, authKey);

    /// <summary>Enters a room unless one is entered already.</summary>
    public void EnterRoom(string roomId, byte[]? authBuffer)
    {
        Log.Info("调用进入房间------->>");
        var voice = Voice();
        if (voice is null)
        {
            return;
        }
        if (voice.IsRoomEntered)
        {
            Log.Warning("进入房间失败     已经在其它房间。   234");
            return;
        }
        Log.Info("调用进入房间------->>执行进入房间方法");
        voice.EnterRoom(roomId ?? "", StandardRoomType, authBuffer);
    }

    /// <summary>Whether a room is entered.</summary>
    public bool IsRoomEntered() => Voice()?.IsRoomEntered ?? false;

    /// <summary>Leaves the room.</summary>
    public void ExitRoom() => Voice()?.ExitRoom();

    /// <summary>Hearing one's own microphone.</summary>
    public void EnableLoopBack(bool enable) => Audio(VoiceAudioControl.LoopBack, enable);

    /// <summary>The microphone on or off.</summary>
    public void EnableMic(bool OpenMic) => Audio(VoiceAudioControl.Mic, OpenMic);

    /// <summary>The capture device on or off.</summary>
    public void EnableAudioCaptureDevice(bool isEnabled) => Audio(VoiceAudioControl.CaptureDevice, isEnabled);

    /// <summary>Sending to the room on or off.</summary>
    public void EnableAudioSend(bool isEnabled) => Audio(VoiceAudioControl.Send, isEnabled);

    /// <summary>The microphone volume.</summary>
    public void SetMicVolume(int volume) => Voice()?.SetAudio(VoiceAudioControl.MicVolume, volume);

    /// <summary>The speaker on or off.</summary>
    public void EnableSpeaker(bool isEnabled) => Audio(VoiceAudioControl.Speaker, isEnabled);

    /// <summary>The play device on or off.</summary>
    public void EnableAudioPlayDevice(bool isEnabled) => Audio(VoiceAudioControl.PlayDevice, isEnabled);

    /// <summary>Receiving from the room on or off.</summary>
    public void EnableAudioRecv(bool isEnabled) => Audio(VoiceAudioControl.Receive, isEnabled);

    /// <summary>The speaker volume.</summary>
    public void SetSpeakerVolume(int speVol) => Voice()?.SetAudio(VoiceAudioControl.SpeakerVolume, speVol);

    /// <summary>Hands the push-to-talk authentication buffer over.</summary>
    public void ApplyPTTAuthbuffer(byte[]? authBuffer)
    {
        Voice()?.ApplyPttAuthBuffer(authBuffer);
        Log.Info("000000---->>>设置基本信息完毕   ");
    }

    /// <summary>Limits recordings to 15 s, whatever length is asked for.</summary>
    public void SetMaxMessageLength(int LTime) => Voice()?.SetMaxMessageLength(MaxRecordMilliseconds);

    /// <summary>Starts recording into the next numbered file; the path passed is not used.</summary>
    public void StartRecording(string? filepath)
    {
        Log.Info("000000---->>>启动录音   ");
        Voice()?.StartRecording(NextRecordPath());
    }

    /// <summary>Pauses the recording.</summary>
    public void PauseRecording() => Voice()?.PauseRecording();

    /// <summary>Resumes the recording.</summary>
    public void ResumeRecording() => Voice()?.ResumeRecording();

    /// <summary>Ends the recording (<c>OnRecordFileComplete</c> follows).</summary>
    public void StopRecording() => Voice()?.StopRecording();

    /// <summary>Drops the recording.</summary>
    public void CancelRecording() => Voice()?.CancelRecording();

    /// <summary>The push-to-talk microphone volume.</summary>
    public void SetMicVolumePtt(int vol) => Voice()?.SetPttMicVolume(vol);

    /// <summary>Plays a recording file of the persistent folder (<c>OnPlayFileComplete</c> follows).</summary>
    public void PlayRecordedFile(string? downloadFilePath)
    {
        if (RecordFile(downloadFilePath) is { } path)
        {
            Voice()?.PlayRecordedFile(path);
        }
        else
        {
            m_callbacks?.OnPlayFileComplete(VoiceChatCode.BadArgument, downloadFilePath ?? "");
        }
    }

    /// <summary>Stops playing.</summary>
    public void StopPlayFile() => Voice()?.StopPlayFile();

    /// <summary>Uploads a recording file of the persistent folder (<c>OnUploadFileComplete</c> follows on success).</summary>
    public void UploadRecordedFile(string? filePath)
    {
        if (RecordFile(filePath) is { } path)
        {
            Voice()?.UploadRecordedFile(path);
        }
        else
        {
            m_callbacks?.OnUploadFileComplete(VoiceChatCode.BadArgument, filePath ?? "", "");
        }
    }

    /// <summary>Downloads a recording into the next numbered file (<c>OnDownloadFileComplete</c> follows); the path passed is not used.</summary>
    public void DownloadRecordedFile(string fileID, string? downloadFilePath) =>
        Voice()?.DownloadRecordedFile(fileID ?? "", NextRecordPath());

    /// <summary>The service's size of a recording file of the persistent folder (0 for any other).</summary>
    public int GetVoiceFileDuration(string? filepath) =>
        RecordFile(filepath) is { } path ? Voice()?.GetFileSize(path) ?? 0 : 0;

    /// <summary>Asks for the text of an uploaded recording (<c>OnSpeechToTextComplete</c> follows).</summary>
    public void SpeechToText(string fileID) => Voice()?.SpeechToText(fileID ?? "", SpeechLanguage, SpeechLanguage);

    private IVoiceChat? Voice() => m_voice ??= DeviceHost.VoiceChat;

    private void Audio(VoiceAudioControl control, bool on) => Voice()?.SetAudio(control, on ? 1 : 0);

    private void RegisterVoiceCallbacks()
    {
        m_callbacks ??= new VoiceCallbacks(this);
        Voice()?.SetListener(m_callbacks);
    }

    private void PollVoice()
    {
        if (IsInitVOXSDK)
        {
            Voice()?.Poll();
        }
    }

    private byte[]? AuthBuffer(string sdkAppID, string userID, string? roomID, string authKey)
    {
        if (!int.TryParse(sdkAppID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var appId))
        {
            // The key is a secret and stays out of the log.
            Log.Error(">> SDKManager > GetAuthBuffer > the application id is no whole number: " + sdkAppID);
            return null;
        }
        return Voice()?.GetAuthBuffer(appId, roomID, userID ?? "", authKey ?? "");
    }

    private string NextRecordPath() =>
        Application.PersistentDataPath + string.Format(CultureInfo.InvariantCulture, RecordFileFormat, ++m_recordIndex);

    // A recording's path comes back from the scripts: it must stay inside the persistent folder,
    // given either as the full path the callbacks reported or as a name below the folder.
    private static string? RecordFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error(">> SDKManager > no recording file named.");
            return null;
        }
        var folder = Application.PersistentDataPath;
        if (!Path.IsPathRooted(path))
        {
            return ResourcePath.Combine(folder, path);
        }
        try
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
            var full = Path.GetFullPath(path);
            if (full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length)
            {
                return full;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        Log.Error(">> SDKManager > refused a recording file outside the persistent folder: " + path);
        return null;
    }

    private void OnEnterRoom(int code)
    {
        Log.Info("enterroom " + code);
        if (code != VoiceChatCode.Ok)
        {
            Log.Error("进入房间失败 失败代码  " + code);
            return;
        }
        Log.Info("enterroom   " + 0 + "  进入房间成功");
        Util.CallMethod(LuaReturnScriptName, "OnEnterRoomComplete");
    }

    private void OnMemberUpdate(int eventId, int count)
    {
        m_memberEvent = eventId;
        if (eventId == MembersLeft)
        {
            Log.Info("语音---->>>  有成员退出房间 " + count);
            Util.CallMethod(LuaReturnScriptName, "playerExitRoom", count);
        }
        else if (eventId == MembersEntered)
        {
            Log.Info("语音---->>>  有成员进入房间 " + count);
            Util.CallMethod(LuaReturnScriptName, "playerEnterRoom", count);
        }
    }

    private void OnEvent(int type, string data)
    {
        if (type != EventAllUsers)
        {
            return;
        }
        var func = m_memberEvent switch
        {
            MembersLeft => "playerExitRoom",
            MembersEntered => "playerEnterRoom",
            _ => null,
        };
        if (func is null)
        {
            return;
        }
        string users;
        try
        {
            using var doc = JsonDocument.Parse(data ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("AllUser", out var all))
            {
                Log.Warning(">> SDKManager > a member event without \"AllUser\".");
                return;
            }
            users = all.ValueKind == JsonValueKind.String ? all.GetString() ?? "" : all.GetRawText();
        }
        catch (JsonException e)
        {
            Log.Warning(">> SDKManager > a member event that is no JSON: " + e.Message);
            return;
        }
        Util.CallMethod(LuaReturnScriptName, func, users);
    }

    private void OnRecordFileComplete(int code, string path)
    {
        Log.Info("OnRecordFileComplete " + code);
        if (code == VoiceChatCode.Ok)
        {
            Log.Info("录制成功");
        }
        Util.CallMethod(LuaReturnScriptName, "OnRecordFileComplete", code, path);
    }

    private void OnPlayFileComplete(int code, string path)
    {
        Log.Info(code == VoiceChatCode.Ok ? "播放成功" : "播放语音 失败代码  " + code);
        Util.CallMethod(LuaReturnScriptName, "OnPlayFileComplete", code, path);
    }

    private void OnUploadFileComplete(int code, string path, string fileId)
    {
        if (code != VoiceChatCode.Ok)
        {
            Log.Error("上传语音 失败代码  " + code);
            return;
        }
        Log.Info("上传语音成功");
        Util.CallMethod(LuaReturnScriptName, "OnUploadFileComplete", 0, path, fileId);
    }

    private void OnDownloadFileComplete(int code, string path, string fileId)
    {
        Log.Info(code == VoiceChatCode.Ok ? "下载语音成功" : "下载语音 失败代码  " + code);
        Util.CallMethod(LuaReturnScriptName, "OnDownloadFileComplete", code, path, fileId);
    }

    private void OnSpeechToTextComplete(int code, string fileId, string text)
    {
        Log.Info(code == VoiceChatCode.Ok ? "语音转换成功   " + text : "语音转换 失败代码  " + code);
        Util.CallMethod(LuaReturnScriptName, "OnSpeechToTextComplete", code, fileId, text);
    }

    // Kept apart so the service's callbacks are not part of the manager's public face.
    private sealed class VoiceCallbacks(SDKManager owner) : IVoiceChatListener
    {
        public void OnEnterRoom(int code, string message) => owner.OnEnterRoom(code);

        public void OnExitRoom() => Util.CallMethod(owner.LuaReturnScriptName, "OnExitRoomComplete");

        public void OnMemberUpdate(int eventId, int count, IReadOnlyList<string> memberIds) => owner.OnMemberUpdate(eventId, count);

        public void OnEvent(int type, int subType, string data) => owner.OnEvent(type, data);

        public void OnRecordFileComplete(int code, string path) => owner.OnRecordFileComplete(code, path);

        public void OnPlayFileComplete(int code, string path) => owner.OnPlayFileComplete(code, path);

        public void OnUploadFileComplete(int code, string path, string fileId) => owner.OnUploadFileComplete(code, path, fileId);

        public void OnDownloadFileComplete(int code, string path, string fileId) => owner.OnDownloadFileComplete(code, path, fileId);

        public void OnSpeechToTextComplete(int code, string fileId, string text) => owner.OnSpeechToTextComplete(code, fileId, text);
    }
}
