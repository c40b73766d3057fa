/*
 * Drives the SDK manager over the desktop bridge and voice chat and checks which calls reach the
 * script tables. The constructor installs both devices into the engine that m_host has already
 * built. Each test then calls the manager and compares the recorded calls, written as
 * "Function|arg|arg". Reading the record empties it, so an assertion sees only what came after the
 * previous read.
 */
using Engine.Device;
using Engine.Rendering;

namespace Client.Tests.Frame;

// What the scripts hear on a desktop, which has no device behind the bridge and no voice service.
[Collection(TunablesCollection.Name)]
public sealed class DesktopDeviceTests : IDisposable
{
    private readonly DeviceTestHost m_host = new();
    /// <summary>
    /// The clock stands still, so GetSystemTime must return exactly this millisecond count.
    /// </summary>
    private readonly DesktopNativeBridge m_bridge = new(new FixedClock(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_123), TimeZoneInfo.Utc));

    public DesktopDeviceTests() => DeviceHost.Install(m_bridge, new DesktopVoiceChat());

    public void Dispose() => m_host.Dispose();

    private string[] Frame()
    {
        m_host.Host.Step();
        return m_host.TakeSeen();
    }

    [Fact]
    public void The_desktop_answers_name_battery_package_time_and_keeps_copied_text()
    {
        var sdk = m_host.Sdk;
        // The first frame starts the manager, and reading its name call here keeps it out of the
        // next list.
        Assert.Equal(["GameNameBack|传奇"], Frame());

        sdk.StartSignOrBattery();
        sdk.CheckAppPackage("com.example.app");
        sdk.CopyUserName("account:pass");
        sdk.SetOnUserAgreed(1);
        sdk.QsuInit("card", 1);
        sdk.GetQsuSecurityPort("game.example", 9000, 1);

        // The spreads run left to right: calls already recorded come first, then those the next
        // frame adds.
        Assert.Equal(["GetShieldAddress|127.0.0.1|0", "ShowSigna|100|4|1", "CheckAppPackageBack|false"], [.. m_host.TakeSeen(), .. Frame()]);
        Assert.Equal(1_700_000_000_123d, sdk.GetSystemTime());
        Assert.Equal("account:pass", m_bridge.ClipboardText);
        Assert.Equal(1, m_bridge.UserAgreed);
    }

    [Fact]
    public void The_account_screenshot_goes_to_the_pictures_below_the_persistent_folder()
    {
        Graphics.Backend = new OnePixel();
        m_host.Sdk.SavePngByFastUser();

        m_host.Host.Step(3);

        Assert.True(File.Exists(Path.Combine(m_host.Folder, "Pictures", "账号密码.png")));
        Assert.Contains("ShowSavePngBack", m_host.TakeSeen());
    }

    [Fact]
    public void Without_a_microphone_or_service_the_voice_chat_answers_with_failure_codes()
    {
        var sdk = m_host.Sdk;
        sdk.InitVoxSDk("1400000001", "open-id");
        // Drops the start-up calls, so the final list holds only voice results.
        Frame();

        sdk.EnterRoom("room", sdk.GetAuthBuffer("1400000001", "user", "room", "key"));
        sdk.StartRecording("");
        sdk.DownloadRecordedFile("id-1", "");
        sdk.SpeechToText("id-1");

        Assert.True(sdk.IsInitVOXSDK);
        Assert.False(sdk.IsRoomEntered());
        // Recording and download take consecutive file numbers, 1000 and 1001. Speech-to-text
        // names no file, and its closing bar is followed by an empty text.
        Assert.Equal(
            [
                $"OnRecordFileComplete|{VoiceChatCode.NoDevice}|{m_host.Folder}/1000.silk",
                $"OnDownloadFileComplete|{VoiceChatCode.NoService}|{m_host.Folder}/1001.silk|id-1",
                $"OnSpeechToTextComplete|{VoiceChatCode.NoService}|id-1|",
            ],
            Frame());
    }

    private sealed class OnePixel : IRenderBackend
    {
        public void DrawFrame(RenderList list)
        {
        }

        public bool TryCaptureFrame(out byte[] rgba, out int width, out int height)
        {
            (rgba, width, height) = ([9, 9, 9, 255], 1, 1);
            return true;
        }
    }
}
