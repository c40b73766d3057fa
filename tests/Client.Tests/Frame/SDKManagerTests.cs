using Client.Frame;
using Engine.Core;
using Engine.Device;
using Engine.Rendering;
using StbImageSharp;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class SDKManagerTests : IDisposable
{
    private readonly DeviceTestHost m_host = new();
    private readonly LogCapture m_log = new();

    private RecordingNativeBridge Bridge => m_host.Host.Bridge;

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    public static TheoryData<string, Action<SDKManager>, string, object?[]> Calls => new()
    {
        { "shield card", m => m.QsuInit("card-0001", 3), "SetCardNumber", ["card-0001"] },
        { "battery", m => m.StartSignOrBattery(), "StartSignOrBattery", ["000"] },
        { "agreement", m => m.SetOnUserAgreed(2), "GetOnUserAgreed", [2] },
        { "copy", m => m.CopyUserName("pass word"), "copyText", ["pass word"] },
        { "package", m => m.CheckAppPackage("com.example.app"), "CheckAppPackage", ["com.example.app"] },
        { "channel", m => m.SDKSendCommon("{\"cmd\":1}"), "SDKSendCommon", ["{\"cmd\":1}"] },
        { "name", m => m.GetGameName(), "getAppName", [] },
        { "shield port", m => m.GetQsuSecurityPort("game.example", 9000, 1), "GetQsuSecurityPort", ["game.example", 9000] },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_calls_its_device_method_with_its_arguments(string name, Action<SDKManager> operation, string method, object?[] args)
    {
        var sdk = m_host.Sdk;
        Bridge.Calls.Clear();

        operation(sdk);

        var call = Assert.Single(Bridge.Calls);
        Assert.True(call.ClassName is null, name);
        Assert.Equal(method, call.Method);
        Assert.Equal(args, call.Args);
    }

    [Theory]
    [InlineData("GameNameBack", "传奇", "GameNameBack|传奇")]
    [InlineData("ShowSigna", "80^3^1", "ShowSigna|80|3|1")]
    [InlineData("ShowSigna", "80", "ShowSigna|80||")]
    [InlineData("CheckAppPackageBack", "true", "CheckAppPackageBack|true")]
    [InlineData("ReturnSDKCommon", "{\"code\":0}", "ReturnSDKCommon|{\"code\":0}")]
    [InlineData("ShowSavePngBack", "", "ShowSavePngBack")]
    public void Each_device_answer_reaches_its_script_function_in_the_next_frame(string method, string text, string expected)
    {
        _ = m_host.Sdk;
        m_host.Host.Step();
        m_host.TakeSeen();

        Bridge.Answer(method, text);
        Assert.Empty(m_host.TakeSeen());
        m_host.Host.Step();

        Assert.Equal([expected], m_host.TakeSeen());
    }

    [Fact]
    public void Starting_asks_for_the_application_name_once()
    {
        _ = m_host.Sdk;
        m_host.Host.Step(3);

        Assert.Single(Bridge.Calls, c => c.Method == "getAppName");
    }

    [Fact]
    public void Value_calls_hand_back_what_the_device_returns()
    {
        Bridge.Results["GetQsuSecurityPort"] = 7001;
        Bridge.Results["getSystemTime"] = 1_700_000_000_123L;

        m_host.Sdk.GetQsuSecurityPort("game.example", 9000, 1);

        Assert.Equal(["GetShieldAddress|127.0.0.1|7001"], m_host.TakeSeen());
        Assert.Equal(1_700_000_000_123d, m_host.Sdk.GetSystemTime());
    }

    [Fact]
    public void Without_a_device_calls_do_nothing_the_port_is_0_and_the_time_0()
    {
        DeviceHost.Reset();
        var sdk = m_host.Sdk;

        sdk.GetQsuSecurityPort("game.example", 9000, 1);
        sdk.CopyUserName("x");
        sdk.SavePngByFastUser();
        m_host.Host.Step(3);

        Assert.Equal(0d, sdk.GetSystemTime());
        Assert.Equal(["GetShieldAddress|127.0.0.1|0"], m_host.TakeSeen());
        Assert.Empty(Bridge.Calls);
    }

    [Fact]
    public void A_failing_device_call_is_logged_without_its_arguments_and_swallowed()
    {
        Bridge.Failing.UnionWith(["copyText", "getSystemTime"]);

        m_host.Sdk.CopyUserName("secret-password");

        Assert.Equal(0d, m_host.Sdk.GetSystemTime());
        Assert.Equal(2, m_log.Count(LogLevel.Error));
        Assert.DoesNotContain(m_log.Lines, l => l.Text.Contains("secret-password"));
    }

    [Fact]
    public void Answers_follow_the_table_name_the_scripts_set()
    {
        _ = m_host.Sdk;
        m_host.Lua.DoString("SDKManager.Instance.LuaReturnScriptName = 'Other'", "rename");

        Bridge.Answer("ShowSigna", "80^3^1");
        m_host.Host.Step();
        m_host.Sdk.GetQsuSecurityPort("h", 1, 0);

        Assert.Equal("Other", m_host.Sdk.LuaReturnScriptName);
        Assert.Equal(["Other.ShowSigna|80|3|1", "Other.GetShieldAddress|127.0.0.1|0"], m_host.TakeSeen());
    }

    [Fact]
    public void Scripts_reach_the_device_through_the_bindings()
    {
        Bridge.Results["getSystemTime"] = 42L;

        var result = m_host.Lua.DoString("""
            local sdk = SDKManager.Instance
            sdk:CopyUserName("abc")
            return sdk:GetSystemTime(), QsuShieldApi.Instance:getQsuSecurityPort("h", 5), QsuShieldApi.LuaScriptName
            """, "bindings")!;

        Assert.Equal([42d, 0d, "LoginPanel"], result);
        Assert.Contains(Bridge.Calls, c => c.Method == "copyText" && (string?)c.Args[0] == "abc");
    }

    [Fact]
    public void The_account_screenshot_is_saved_in_the_picture_folder_indexed_and_reported()
    {
        var pictures = Path.Combine(m_host.Folder, "DCIM") + "/";
        Bridge.Results["getDCIM"] = pictures;
        var screen = new FrameBackend(3, 2, new Color32(200, 10, 20, 255));
        Graphics.Backend = screen;
        var path = pictures + "账号密码.png";

        m_host.Sdk.SavePngByFastUser();
        m_host.Host.Step(3);

        AssertPicture(path, 3, 2, 200);
        var scan = Assert.Single(Bridge.Calls, c => c.Method == "scanFile");
        Assert.Equal("android.media.MediaScannerConnection", scan.ClassName);
        Assert.Equal([path], (string[])scan.Args[0]!);
        Assert.Contains("ShowSavePngBack", m_host.TakeSeen());

        screen.Set(4, 4, new Color32(30, 60, 90, 255));
        m_host.Sdk.SavePngByFastUser();
        m_host.Host.Step(3);

        AssertPicture(path, 4, 4, 30);
        Assert.Single(Directory.GetFiles(pictures));
    }

    [Theory]
    [InlineData("getDCIM", true)]
    [InlineData("scanFile", true)]
    [InlineData(null, false)]
    public void A_failed_screenshot_step_stops_without_the_saved_answer(string? failing, bool hasFrame)
    {
        var pictures = Path.Combine(m_host.Folder, "DCIM") + "/";
        Bridge.Results["getDCIM"] = pictures;
        if (failing is not null)
        {
            Bridge.Failing.Add(failing);
        }
        Graphics.Backend = hasFrame ? new FrameBackend(2, 2, new Color32(1, 2, 3, 255)) : null;

        m_host.Sdk.SavePngByFastUser();
        m_host.Host.Step(3);

        Assert.DoesNotContain("ShowSavePngBack", m_host.TakeSeen());
        Assert.True(m_log.Count(LogLevel.Error) >= 1);
        // Only the media index failed: the picture is there all the same.
        Assert.Equal(failing == "scanFile", File.Exists(pictures + "账号密码.png"));
    }

    private static void AssertPicture(string path, int width, int height, byte red)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.Default);
        Assert.Equal((width, height, ColorComponents.RedGreenBlue), (image.Width, image.Height, image.SourceComp));
        Assert.Equal(red, image.Data[0]);
    }

    private sealed class FrameBackend(int width, int height, Color32 colour) : IRenderBackend
    {
        private (int W, int H, Color32 C) m_frame = (width, height, colour);

        public void Set(int w, int h, Color32 c) => m_frame = (w, h, c);

        public void DrawFrame(RenderList list)
        {
        }

        public bool TryCaptureFrame(out byte[] rgba, out int w, out int h)
        {
            (w, h) = (m_frame.W, m_frame.H);
            rgba = new byte[w * h * 4];
            for (var i = 0; i < rgba.Length; i += 4)
            {
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (m_frame.C.R, m_frame.C.G, m_frame.C.B, m_frame.C.A);
            }
            return true;
        }
    }
}
