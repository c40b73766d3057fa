/*
 * Checks how AppConst.InitConfig turns the text of config.json into static settings, and how the
 * app version is held as text and number. A config case sets the launcher's values first, runs
 * InitConfig once, then compares fields by name through reflection and looks at the captured log.
 * The settings are static and outlive a test, so the constructor and Dispose both put the defaults
 * back.
 */
using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

/// <summary>
/// Test classes of one xUnit collection do not run at the same time, which matters because these
/// tests write static settings that another class could be reading.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class AppConstTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the log is being captured by the time
    /// the defaults are restored. xUnit builds a new instance for each case, so the error counts
    /// below do not carry over from one case to the next.
    /// </summary>
    private readonly LogCapture m_log = new();

    public AppConstTests() => AppConst.ResetToDefaults();

    public void Dispose()
    {
        m_log.Dispose();
        AppConst.ResetToDefaults();
    }

    // Each case: launcher mode, the promo code and download address the launcher passed, the
    // text of "config.json", whether an error is logged, and "Field=value" checks ("null" for none).
    public static TheoryData<string, bool, string, string, string, bool, string[]> Configs => new()
    {
        { "a final / is appended", false, "", "", """{"ResRootUrl":"http://h/r"}""", false, ["RemoteResRootUrl=http://h/r/"] },
        { "a final / is kept", false, "", "", """{"ResRootUrl":"http://h/r/"}""", false, ["RemoteResRootUrl=http://h/r/"] },
        { "an empty root becomes /", false, "", "", """{"ResRootUrl":""}""", false, ["RemoteResRootUrl=/"] },
        {
            "remote paths", false, "", "", """{"IsUseRemote":true,"ResRootUrl":"http://h/r","GameId":"g1"}""", false,
            ["IsUseRemoteResources=True", "RemoteRootPath=http://h/r/g1/android/", "RemoteResPath=http://h/r/g1/android/res/"]
        },
        {
            "no game id leaves its place empty", false, "", "", """{"IsUseRemote":true,"ResRootUrl":"http://h/r"}""", false,
            ["GameId=null", "RemoteRootPath=http://h/r//android/"]
        },
        {
            "remote off points at the package", false, "", "", """{"IsUseRemote":false,"ResRootUrl":"http://h/r","GameId":"g1"}""", false,
            ["RemoteResRootUrl=http://h/r/", "RemoteRootPath=" + AssetsUtil.PackageDataUrlPath, "RemoteResPath=" + AssetsUtil.PackageDataUrlPath + "res/"]
        },
        {
            "every key outside launcher mode", false, "", "",
            """{"IsTxtConfig":true,"OtherPlatForm":true,"OperatorId":"op","VersionId":"7","GameId":1001,"PlatformUrl":"http://p","PromoCode":"PC","UpdateAppDownUrl":"http://d","SDKType":3,"SDKAccountUrl":"a","SDKLoginUrl":"l","SDKCreateOrderUrl":"o","isusereMote":true,"Other":{"x":1}}""",
            false,
            ["IsTxtConfig=True", "OtherPlatForm=True", "OperatorId=op", "ServerVersion=7", "GameId=1001", "PlatformUrl=http://p", "PromoCode=PC",
             "UpdateAppDownUrl=http://d", "SDKType=3", "SDKAccountUrl=a", "SDKLoginUrl=l", "SDKCreateOrderUrl=o", "IsUseRemoteResources=False"]
        },
        {
            "launcher mode keeps the launcher's values", true, "LP", "http://mine", """{"OperatorId":"op","VersionId":"7","GameId":"g","PromoCode":"PC","UpdateAppDownUrl":"http://d"}""", false,
            ["OperatorId=null", "ServerVersion=0", "GameId=null", "PromoCode=LP", "UpdateAppDownUrl=http://mine"]
        },
        { "launcher mode without a promo code takes the file's", true, "", "", """{"PromoCode":"PC"}""", false, ["PromoCode=PC"] },
        {
            "a bad value stops the walk", false, "", "", """{"IsTxtConfig":true,"IsUseRemote":"yes","OtherPlatForm":true}""", true,
            ["IsTxtConfig=True", "IsUseRemoteResources=False", "OtherPlatForm=False", "RemoteRootPath=" + AssetsUtil.PackageDataUrlPath]
        },
        { "a null root stops the walk", false, "", "", """{"ResRootUrl":null,"GameId":"g"}""", true, ["RemoteResRootUrl=", "GameId=null"] },
        { "a fraction is no integer", false, "", "", """{"SDKType":1.5,"SDKLoginUrl":"l"}""", true, ["SDKType=0", "SDKLoginUrl="] },
        { "a null text is none", false, "", "", """{"PlatformUrl":null,"SDKLoginUrl":null}""", false, ["PlatformUrl=null", "SDKLoginUrl=null"] },
        {
            "text that is not JSON", false, "", "", "IsUseRemote = true", true,
            ["ConfigTxt=IsUseRemote = true", "IsUseRemoteResources=False", "RemoteResRootUrl=", "RemoteRootPath=" + AssetsUtil.PackageDataUrlPath]
        },
        { "JSON that is no object", false, "", "", "[true]", true, ["IsUseRemoteResources=False"] },
        { "cut-off JSON sets nothing", false, "", "", """{"IsTxtConfig":true,"GameId":""", true, ["IsTxtConfig=False", "GameId=null"] },
        { "an empty text", false, "", "", "", true, ["ConfigTxt=null", "RemoteRootPath=" + AssetsUtil.PackageDataUrlPath] },
    };

    /// <summary>
    /// Keys apply in the order they stand in the text, and a bad value ends the walk without
    /// undoing what came before: with IsTxtConfig, a wrong IsUseRemote and then OtherPlatForm, the
    /// first stays True and the last stays False. Cut-off text differs, since not even its complete
    /// first key is applied.
    /// </summary>
    [Theory]
    [MemberData(nameof(Configs))]
    public void Config_json_is_walked_by_its_rules(string name, bool launcher, string launcherPromo, string launcherDownUrl, string json, bool error, string[] checks)
    {
        // The launcher's values must be in place before InitConfig, because they decide which keys
        // of the file count: in launcher mode a PromoCode of "LP" survives the file's "PC", while
        // an empty one gives way to it.
        AppConst.LoggerModeType = launcher ? 1 : 0;
        AppConst.PromoCode = launcherPromo;
        AppConst.UpdateAppDownUrl = launcherDownUrl;

        AppConst.InitConfig(json);

        foreach (var check in checks)
        {
            // Splits at the first '=', so the expected value may hold more of them:
            // "ConfigTxt=IsUseRemote = true" gives the field ConfigTxt and the value "IsUseRemote
            // = true".
            var split = check.IndexOf('=');
            // GetField without flags finds public fields and no properties. A check that names
            // anything else gets null here and fails on GetValue below.
            var field = typeof(AppConst).GetField(check[..split])!;
            var expected = check[(split + 1)..];
            var actual = field.GetValue(null);
            // The word "null" asks for a null reference, while nothing after the '=' asks for an
            // empty string, so "RemoteResRootUrl=" fails on null. Other values compare as text,
            // hence "True" for a bool.
            Assert.True(expected == "null" ? actual is null : expected == actual?.ToString(), $"{name}: {check}, found {actual ?? "null"}");
        }
        Assert.Equal(error, m_log.Count(LogLevel.Error) > 0);
        // The local paths and the log line below are expected in the failing cases too, so a bad
        // config must not keep InitConfig from reaching them.
        Assert.Equal(AssetsUtil.FilePath + "resource/", AppConst.LocalPath);
        Assert.Equal(AssetsUtil.FilePath + "resource/res/", AppConst.LocalResPath);
        Assert.Equal(AssetsUtil.UrlPath + "resource/", AppConst.LocalUrl);
        Assert.Equal(AssetsUtil.UrlPath + "resource/res/", AppConst.LocalResUrl);
        Assert.Contains(m_log.Lines, l => l.Text == ">> RemoteResPath = " + AppConst.RemoteResPath);
    }

    [Fact]
    public void An_empty_text_logs_the_failure()
    {
        AppConst.InitConfig(null);

        Assert.Contains(m_log.Lines, l => l.Level == LogLevel.Error && l.Text == ">> InitConfig > Fail.");
        Assert.Contains(m_log.Lines, l => l.Text == ">> IsUseRemoteResources = False");
    }

    [Theory]
    [InlineData(null, "1.0.1", 1000001)]
    [InlineData("2.3", "2.3", 2002999)]
    [InlineData("1.0.1", "1.0.1", 1000001)]
    [InlineData("4.5.6.7", "4.5.6.7", 4005006)]
    [InlineData("not a version", "1.0.1", 1000001)]
    public void The_app_version_as_text_and_number(string? set, string text, int number)
    {
        // Null stands for never calling SetAppVersion, which shows the default of 1.0.1. Text that
        // does not parse must leave that same default and log an error.
        if (set is not null)
        {
            AppConst.SetAppVersion(set);
        }

        Assert.Equal(text, AppConst.AppVerStr);
        Assert.Equal(number, AppConst.AppVerNum);
        Assert.Equal(number, Util.GetVersionNumber(AppConst.AppVersion));
        Assert.Equal(set == "not a version", m_log.Count(LogLevel.Error) > 0);
    }

    [Fact]
    public void Fixed_answers_and_the_launcher_switch()
    {
        Assert.Equal(0, Util.GetVersionNumber(null));
        Assert.Equal(3, AppConst.InternalVersion);
        Assert.Equal("android", AppConst.PlatformName);
        Assert.False(AppConst.IsLoggerMode);
        AppConst.LoggerModeType = 1;
        Assert.True(AppConst.IsLoggerMode);
        // Launcher mode is still on from the lines above when this flag is set and
        // IsCheckRemoteResources is read.
        AppConst.IsUseRemoteResources = true;
        Assert.True(AppConst.IsCheckRemoteResources);
    }
}
