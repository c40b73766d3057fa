/*
 * Binds two C# classes to the script side by hand, one chained call per member, each pairing the
 * name scripts use with a lambda that forwards to the C# member. Register only hands these
 * delegates to the binder; none of them runs while it registers, so neither singleton is read at
 * that point. The name strings are a contract of their own: renaming a C# member leaves the
 * scripts working as long as its string stays, while changing a string, even its case, changes
 * what scripts must call.
 */
using Client.Frame;
using Engine.Lua;

namespace Client.Scripting;

/// <summary>What the scripts reach of the device: its bridge with the voice chat, and the shield.</summary>
public static class DeviceBindings
{
    /// <summary>Registers the device classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // The type arguments list the script's arguments in order, then the result type if a
        // result is handed back; the lambda's parameter count after m tells the two apart. So
        // Method<int> on SetMicVolume takes an int, as its lambda is (m, v), while Method<double>
        // on GetSystemTime takes nothing and returns a double. GetAuthBuffer names four strings
        // and returns bytes, but both types of EnterRoom are arguments. A nil name becomes an
        // empty string before it is stored, and IsInitVOXSDK has no setter here, so it is bound
        // for reading. Calls after Statics bind to the class instead of an instance, so instance
        // members must come before it.
        binder.Class<SDKManager>("SDKManager")
            .Field("LuaReturnScriptName", m => m.LuaReturnScriptName, (m, v) => m.LuaReturnScriptName = v ?? "")
            .Field("IsInitVOXSDK", m => m.IsInitVOXSDK)
            .Method("Initialize", m => m.Initialize())
            .Method<string, int>("QsuInit", (m, card, type) => m.QsuInit(card, type))
            .Method<string, int, int>("GetQsuSecurityPort", (m, host, port, type) => m.GetQsuSecurityPort(host, port, type))
            .Method("GetGameName", m => m.GetGameName())
            .Method("StartSignOrBattery", m => m.StartSignOrBattery())
            .Method<int>("SetOnUserAgreed", (m, code) => m.SetOnUserAgreed(code))
            .Method<string>("CopyUserName", (m, text) => m.CopyUserName(text))
            .Method<string>("CheckAppPackage", (m, name) => m.CheckAppPackage(name))
            .Method<double>("GetSystemTime", m => m.GetSystemTime())
            .Method<string>("SDKSendCommon", (m, json) => m.SDKSendCommon(json))
            .Method("SavePngByFastUser", m => m.SavePngByFastUser())
            .Method<string, string>("InitVoxSDk", (m, appId, openId) => m.InitVoxSDk(appId, openId))
            .Method("UnInitVoxSDk", m => m.UnInitVoxSDk())
            .Method<string, string, string, string, byte[]?>("GetAuthBuffer", (m, appId, user, room, key) => m.GetAuthBuffer(appId, user, room, key))
            .Method<string, string, string, byte[]?>("GetAuthBufferNotRoom", (m, appId, user, key) => m.GetAuthBufferNotRoom(appId, user, key))
            .Method<string, byte[]?>("EnterRoom", (m, room, auth) => m.EnterRoom(room, auth))
            .Method<bool>("IsRoomEntered", m => m.IsRoomEntered())
            .Method("ExitRoom", m => m.ExitRoom())
            .Method<bool>("EnableLoopBack", (m, on) => m.EnableLoopBack(on))
            .Method<bool>("EnableMic", (m, on) => m.EnableMic(on))
            .Method<bool>("EnableAudioCaptureDevice", (m, on) => m.EnableAudioCaptureDevice(on))
            .Method<bool>("EnableAudioSend", (m, on) => m.EnableAudioSend(on))
            .Method<int>("SetMicVolume", (m, v) => m.SetMicVolume(v))
            .Method<bool>("EnableSpeaker", (m, on) => m.EnableSpeaker(on))
            .Method<bool>("EnableAudioPlayDevice", (m, on) => m.EnableAudioPlayDevice(on))
            .Method<bool>("EnableAudioRecv", (m, on) => m.EnableAudioRecv(on))
            .Method<int>("SetSpeakerVolume", (m, v) => m.SetSpeakerVolume(v))
            .Method<byte[]?>("ApplyPTTAuthbuffer", (m, auth) => m.ApplyPTTAuthbuffer(auth))
            .Method<int>("SetMaxMessageLength", (m, ms) => m.SetMaxMessageLength(ms))
            .Method<string?>("StartRecording", (m, path) => m.StartRecording(path))
            .Method("PauseRecording", m => m.PauseRecording())
            .Method("ResumeRecording", m => m.ResumeRecording())
            .Method("StopRecording", m => m.StopRecording())
            .Method("CancelRecording", m => m.CancelRecording())
            .Method<int>("SetMicVolumePtt", (m, v) => m.SetMicVolumePtt(v))
            .Method<string?>("PlayRecordedFile", (m, path) => m.PlayRecordedFile(path))
            .Method("StopPlayFile", m => m.StopPlayFile())
            .Method<string?>("UploadRecordedFile", (m, path) => m.UploadRecordedFile(path))
            .Method<string, string?>("DownloadRecordedFile", (m, id, path) => m.DownloadRecordedFile(id, path))
            .Method<string?, int>("GetVoiceFileDuration", (m, path) => m.GetVoiceFileDuration(path))
            .Method<string>("SpeechToText", (m, id) => m.SpeechToText(id))
            .Method<string>("GameNameBack", (m, name) => m.GameNameBack(name))
            .Method<string>("ShowSigna", (m, signa) => m.ShowSigna(signa))
            .Method<string>("CheckAppPackageBack", (m, back) => m.CheckAppPackageBack(back))
            .Method<string>("ReturnSDKCommon", (m, json) => m.ReturnSDKCommon(json))
            .Method("ShowSavePngBack", m => m.ShowSavePngBack())
            .Statics.Property("Instance", () => SDKManager.Instance)
            .Function("GetInstance", SDKManager.GetInstance);

        // The type list string, int, int reads differently here than for GetQsuSecurityPort above:
        // this lambda takes only host and port, so the last int is the result, whereas there it is
        // a third argument, type. The script name is static on this class, so it is bound after
        // Statics with its own setter, which also turns null into an empty string.
        binder.Class<QsuShieldApi>("QsuShieldApi")
            .Method<string>("QsuInit", (s, card) => s.QsuInit(card))
            .Method<string, int, int>("getQsuSecurityPort", (s, host, port) => s.getQsuSecurityPort(host, port))
            .Statics.Property("Instance", () => QsuShieldApi.Instance)
            .Property("LuaScriptName", () => QsuShieldApi.LuaScriptName, v => QsuShieldApi.LuaScriptName = v ?? "");
    }
}
