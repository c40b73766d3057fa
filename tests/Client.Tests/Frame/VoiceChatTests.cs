/*
 * Drives the voice chat of SDKManager against a recording voice service and checks what reaches
 * the scripts, the service and the log. A test calls the manager or pushes a service event, then
 * Frame steps the host once and takes the script messages seen since the last look, written as a
 * name and its values joined by "|". Most tests call Start first, because the service has to be
 * initialised before rooms and recordings work. Recordings and downloads take their names from one
 * counter that begins at 1000 in the host's folder.
 */
using Client.Frame;
using Engine.Device;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class VoiceChatTests : IDisposable
{
    private readonly DeviceTestHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly SDKManager m_sdk;

    /// <summary>
    /// One step and one discarded look use up what start-up sends, so the first Frame of a test
    /// holds only messages the test caused.
    /// </summary>
    public VoiceChatTests()
    {
        m_sdk = m_host.Sdk;
        m_host.Host.Step();
        m_host.TakeSeen();
    }

    private RecordingVoiceChat Voice => m_host.Host.Voice;

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the file reading further down
    /// spells out the namespace.
    /// </summary>
    private string File(int number) => m_host.Folder + "/" + number + ".silk";

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// The recorded calls are cleared after the initialisation, so tests can compare the whole call
    /// list without its start-up entries.
    /// </summary>
    private void Start()
    {
        m_sdk.InitVoxSDk("1400000001", "open-id");
        Voice.Calls.Clear();
    }

    private string[] Frame()
    {
        m_host.Host.Step();
        return m_host.TakeSeen();
    }

    [Fact]
    public void The_service_is_polled_every_frame_only_while_started()
    {
        // Of the seven frames, two come before the start, three while it runs and two after the
        // stop. Only the middle three may be counted.
        m_host.Host.Step(2);
        Assert.Equal(0, Voice.PollCount);

        m_sdk.InitVoxSDk("1400000001", "open-id");
        m_host.Host.Step(3);
        m_sdk.UnInitVoxSDk();
        m_host.Host.Step(2);

        Assert.Equal(3, Voice.PollCount);
        Assert.False(m_sdk.IsInitVOXSDK);
        Assert.Contains(m_log.Lines, l => l.Text.Contains("VOXSDK反初始化成功:--->>>"));
    }

    [Fact]
    public void A_failed_start_keeps_the_flag_off_and_logs_the_code()
    {
        // Has to be set before the initialisation, which reads the result during the call. The
        // code appears unchanged in the log.
        Voice.InitResult = 7;

        m_sdk.InitVoxSDk("1400000001", "open-id");

        Assert.False(m_sdk.IsInitVOXSDK);
        Assert.Contains(m_log.Lines, l => l.Text.Contains("VOXSDK初始化失败:7"));
    }

    [Fact]
    public void Entering_reports_to_the_scripts_and_a_second_entry_changes_nothing()
    {
        Start();

        m_sdk.EnterRoom("room-1", [1, 2]);
        Assert.Equal(["OnEnterRoomComplete"], Frame());
        // The manager turns this down by itself: the service records no second entry and the
        // scripts hear nothing, so the log line is the only trace.
        m_sdk.EnterRoom("room-2", [1, 2]);
        Assert.Empty(Frame());
        m_sdk.ExitRoom();

        Assert.Equal(["OnExitRoomComplete"], Frame());
        Assert.Equal(["EnterRoom room-1 2", "ExitRoom"], Voice.Calls);
        Assert.Contains(m_log.Lines, l => l.Text.Contains("进入房间失败     已经在其它房间。   234"));
    }

    [Fact]
    public void A_failed_entry_is_only_logged()
    {
        Start();
        // The code goes to the log alone. No message tells the scripts that the entry failed.
        Voice.EnterRoomResult = 9;

        m_sdk.EnterRoom("room-1", null);

        Assert.Empty(Frame());
        Assert.Contains(m_log.Lines, l => l.Text.Contains("进入房间失败 失败代码  9"));
    }

    /// <summary>
    /// A member event of kind 1 or 2 picks the message name, and a later event 7 reuses that name
    /// for its user list. After kind 3 there is no name, so neither the update nor the list is
    /// sent.
    /// </summary>
    [Theory]
    [InlineData(1, "playerEnterRoom|3", "playerEnterRoom|[\"u1\",\"u2\"]")]
    [InlineData(2, "playerExitRoom|3", "playerExitRoom|[\"u1\",\"u2\"]")]
    [InlineData(3, null, null)]
    public void Member_updates_and_the_all_users_event_follow_the_last_member_event(int eventId, string? update, string? allUsers)
    {
        Start();

        Voice.PushMemberUpdate(eventId, 3, "u1", "u2", "u3");
        var afterUpdate = Frame();
        // Three events are pushed but at most one message may come out: kind 6 is not forwarded,
        // and text that is not JSON is dropped without stopping the frame.
        Voice.PushEvent(7, 0, "{\"AllUser\":[\"u1\",\"u2\"]}");
        Voice.PushEvent(6, 0, "{\"AllUser\":[\"x\"]}");
        Voice.PushEvent(7, 0, "not json");
        var afterEvents = Frame();

        Assert.Equal(update is null ? [] : [update], afterUpdate);
        Assert.Equal(allUsers is null ? [] : [allUsers], afterEvents);
    }

    [Fact]
    public void Record_upload_download_play_and_speech_to_text_go_through_numbered_files()
    {
        Start();
        m_sdk.ApplyPTTAuthbuffer(m_sdk.GetAuthBufferNotRoom("1400000001", "user-1", "auth-key"));
        m_sdk.SetMaxMessageLength(60000);

        // The path given here is ignored, and so is the one given to the download: the files get
        // the next numbers, 1000 and 1001 for the recordings and 1002 for the download.
        m_sdk.StartRecording("/somewhere/else.silk");
        m_sdk.StopRecording();
        Assert.Equal([$"OnRecordFileComplete|0|{File(1000)}"], Frame());
        m_sdk.StartRecording(null);
        m_sdk.StopRecording();
        Assert.Equal([$"OnRecordFileComplete|0|{File(1001)}"], Frame());

        m_sdk.UploadRecordedFile(File(1000));
        Assert.Equal([$"OnUploadFileComplete|0|{File(1000)}|file-1"], Frame());
        m_sdk.DownloadRecordedFile("file-1", "/tmp/ignored.silk");
        Assert.Equal([$"OnDownloadFileComplete|0|{File(1002)}|file-1"], Frame());
        m_sdk.SpeechToText("file-1");
        Assert.Equal(["OnSpeechToTextComplete|0|file-1|你好"], Frame());
        m_sdk.PlayRecordedFile(File(1002));
        Assert.Equal([$"OnPlayFileComplete|0|{File(1002)}"], Frame());

        // 60000 was asked for, but the service receives 15000, so the manager caps the length.
        Assert.Equal(15000, Voice.MaxMessageLength);
        Assert.Equal(Voice.RecordedBytes, System.IO.File.ReadAllBytes(File(1002)));
        // A bare file name is looked up in the host's folder. The recording service measures
        // duration as the number of bytes, so the two lengths can be compared.
        Assert.Equal(Voice.RecordedBytes.Length, m_sdk.GetVoiceFileDuration("1001.silk"));
        Assert.Contains("SpeechToText file-1 cmn-Hans-CN cmn-Hans-CN", Voice.Calls);
        // The two spaces enclose an empty room name, which is what the variant without a room
        // passes on.
        Assert.Contains("GetAuthBuffer 1400000001  user-1", Voice.Calls);
        Assert.DoesNotContain(m_log.Lines, l => l.Text.Contains("auth-key"));
    }

    /// <summary>
    /// Each row holds a setup for the service, the operation and the expected message. The folder
    /// belongs to the host of the single test and is not known here, so it is left as {0} and
    /// filled in later. A failed download still uses up number 1000, and the upload row expects
    /// just the message of the recording before it.
    /// </summary>
    public static TheoryData<string, Action<RecordingVoiceChat>, Action<SDKManager>, string?> Failures => new()
    {
        { "recording", v => v.RecordResult = 5, m => { m.StartRecording(""); m.StopRecording(); }, "OnRecordFileComplete|5|{0}/1000.silk" },
        { "upload", v => v.UploadResult = 6, m => { m.StartRecording(""); m.StopRecording(); m.UploadRecordedFile("1000.silk"); }, "OnRecordFileComplete|0|{0}/1000.silk" },
        { "download", _ => { }, m => m.DownloadRecordedFile("missing", ""), "OnDownloadFileComplete|1004|{0}/1000.silk|missing" },
        { "speech", _ => { }, m => m.SpeechToText("missing"), "OnSpeechToTextComplete|1004|missing|" },
        { "play", _ => { }, m => m.PlayRecordedFile("404.silk"), "OnPlayFileComplete|1004|{0}/404.silk" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_reach_the_scripts_with_their_code_except_a_failed_upload(
        string name, Action<RecordingVoiceChat> failing, Action<SDKManager> operation, string? expected)
    {
        Start();
        failing(Voice);

        operation(m_sdk);

        var seen = Frame();
        Assert.True(seen.SequenceEqual(expected is null ? [] : [string.Format(expected, m_host.Folder)]), name + ": " + string.Join(", ", seen));
    }

    /// <summary>
    /// The third path starts with the permitted folder and then climbs out of it, so comparing the
    /// beginning of the raw text would let it pass. The fourth climbs with backslashes, which must
    /// count as separators too.
    /// </summary>
    [Theory]
    [InlineData("../outside.silk")]
    [InlineData("/etc/passwd")]
    [InlineData("{0}/../outside.silk")]
    [InlineData("sub\\..\\..\\x.silk")]
    [InlineData("")]
    public void Recording_files_outside_the_persistent_folder_are_refused(string name)
    {
        Start();
        var path = string.Format(name, m_host.Folder);

        m_sdk.PlayRecordedFile(path);
        m_sdk.UploadRecordedFile(path);

        Assert.Equal(0, m_sdk.GetVoiceFileDuration(path));
        Assert.Empty(Voice.Calls);
        // Taken without stepping a frame, so the refusal is sent during the call itself. Only
        // playing reports it; the refused upload sends no message.
        Assert.Equal([$"OnPlayFileComplete|{VoiceChatCode.BadArgument}|{path}"], m_host.TakeSeen());
    }

    [Fact]
    public void An_application_id_that_is_no_number_gives_no_buffer_and_logs_no_key()
    {
        // Works without Start. The id that does not parse is named in the log, but the key handed
        // over in the same call must not be.
        Assert.Null(m_sdk.GetAuthBuffer("14x", "user", "room", "auth-key"));
        Assert.Contains(m_log.Lines, l => l.Text.Contains("14x"));
        Assert.DoesNotContain(m_log.Lines, l => l.Text.Contains("auth-key"));
    }

    [Fact]
    public void Scripts_drive_the_voice_chat_through_the_bindings()
    {
        // The script initialises the service itself instead of using Start, so that call crosses
        // the binding as well. The Lua value true arrives at the service as 1, and both messages
        // come out in call order after one frame.
        m_host.Lua.DoString("""
            local sdk = SDKManager.Instance
            sdk:InitVoxSDk("1400000001", "open-id")
            sdk:EnterRoom("room-9", sdk:GetAuthBuffer("1400000001", "user", "room-9", "k"))
            sdk:EnableMic(true)
            sdk:SetSpeakerVolume(80)
            sdk:StartRecording("x")
            sdk:StopRecording()
            """, "voice");

        Assert.Equal(["OnEnterRoomComplete", $"OnRecordFileComplete|0|{File(1000)}"], Frame());
        Assert.Contains("SetAudio Mic 1", Voice.Calls);
        Assert.Contains("SetAudio SpeakerVolume 80", Voice.Calls);
    }
}
