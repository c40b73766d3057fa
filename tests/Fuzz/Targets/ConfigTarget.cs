/*
 * Passes the decoded input to AppConst.InitConfig and makes the outcome from four of the static
 * values it leaves behind. That configuration is shared by the whole process, so it is reset in
 * Setup, after each Run and in Teardown, and an input starts from the defaults whatever ran before
 * it.
 */
using Client.Frame;

namespace Fuzz.Targets;

/// <summary>The package's "config.json", read into the configuration and the derived paths.</summary>
public sealed class ConfigTarget : FuzzTarget
{
    public override string Name => "config";

    public override string Description => "AppConst.InitConfig (the configuration is put back after every input)";

    public override string BoundText => "64 KiB + 64 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 64L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return Utf8("""
            { "IsUseRemote": true, "IsTxtConfig": false, "OtherPlatForm": false, "ResRootUrl": "http://127.0.0.1:18480", "OperatorId": "7",
              "VersionId": "1.0.2", "GameId": "demo", "PlatformUrl": "http://p.test", "PromoCode": "P", "UpdateAppDownUrl": "http://d.test",
              "SDKType": 2, "SDKAccountUrl": "a", "SDKLoginUrl": "b", "SDKCreateOrderUrl": "c", "Other": [1] }
            """);
        yield return Utf8("""{ "ResRootUrl": null }""");
        yield return Utf8("""{ "SDKType": "abc", "GameId": 5 }""");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"IsUseRemote\"", "\"ResRootUrl\"", "\"GameId\"", "\"SDKType\"", "\"PromoCode\"", "\"UpdateAppDownUrl\"", "\"VersionId\"",
        "true", "false", "null", "2147483648", "\"\\ud800\"", "\"/\"", "[]", "{}");

    public override void Setup() => AppConst.ResetToDefaults();

    public override void Teardown() => AppConst.ResetToDefaults();

    public override int Run(byte[] input)
    {
        try
        {
            // The text goes on without a null check, so a null from Decode reaches InitConfig as
            // an input of its own.
            AppConst.InitConfig(TextInput.Decode(input));
            // The outcome is computed before the finally block runs, so it sees this input's
            // values and not the defaults.
            return Outcome(AppConst.IsUseRemoteResources, string.IsNullOrEmpty(AppConst.RemoteResRootUrl), AppConst.SDKType != 0, AppConst.GameId is null);
        }
        finally
        {
            // Being in the finally block, the reset also happens when InitConfig throws halfway
            // through its assignments.
            AppConst.ResetToDefaults();
        }
    }
}
