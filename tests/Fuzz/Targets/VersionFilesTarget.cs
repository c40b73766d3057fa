/*
 * Fuzzes three small version parsers through one target. The first input byte, modulo 3, picks the
 * parser and the remaining bytes are its text, so a byte of 4 reaches ResVersionData. Each outcome
 * starts with the number of the branch, which keeps results of different parsers apart.
 */
using Client.Frame;
using Client.Resources;

namespace Fuzz.Targets;

/// <summary>
/// The update server's version files and the first-run version text: the first byte chooses
/// "upgrade.json" (read, its version parsed, numbered and compared), the resource version file
/// or "PresetVersion.txt"; the rest is the file.
/// </summary>
public sealed class VersionFilesTarget : FuzzTarget
{
    private static readonly Version m_app = new(1, 0, 1);

    public override string Name => "version-files";

    public override string Description => "UpgradeData.FromJson with the version's number and comparison, ResVersionData.FromJson, PresetVersionText.Parse";

    public override string BoundText => "64 KiB + 64 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 64L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        // The leading byte of each seed is the selector: 0, 1 or 2, followed by the file's
        // content.
        yield return [0, .. Utf8(new UpgradeData { version = "1.2.3", resVersion = 5, url = "https://downloads.test/app.apk" }.ToJson())];
        yield return [0, .. Utf8("""{"version":"2148.0.0.7","resVersion":-1,"url":null,"x":{}}""")];
        yield return [1, .. Utf8(new ResVersionData { version = 3, md5 = "0123456789abcdef0123456789abcdef" }.ToJson())];
        yield return [1, .. Utf8("""{"version":0}""")];
        yield return [2, .. "42"u8];
        yield return [2, .. "-9223372036854775808"u8];
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"version\"", "\"resVersion\"", "\"url\"", "\"md5\"", "null", "\"1.0\"", "\"1.1000.0\"", "\"99999999999.0\"", "\"1.2.3.4.5\"",
        "\" 1.2\"", "\"\\ud800\"", "2147483648", "1e3", "\u0000", "+");

    public override int Run(byte[] input)
    {
        if (input.Length == 0)
        {
            return 0;
        }
        // Text that is not UTF-8 decodes to null and is passed on, so each parser is also tried
        // with null.
        var text = TextInput.Decode(input[1..]);
        switch (input[0] % 3)
        {
            case 0:
                var upgrade = UpgradeData.FromJson(text);
                // A version that Version.TryParse refuses, such as "1.2.3.4.5" with five parts or
                // "99999999999.0" with a part beyond int, falls through to the shorter outcome
                // below.
                if (upgrade?.version is { } version && Version.TryParse(version, out var parsed))
                {
                    // Only the sign of the comparison with 1.0.1 is kept, so its size cannot
                    // multiply the outcomes.
                    return Outcome(0, Util.GetVersionNumber(parsed) == 0, Math.Sign(Util.CompareVersions(parsed, m_app)), upgrade.resVersion > 0);
                }
                return Outcome(0, upgrade is null);
            case 1:
                var res = ResVersionData.FromJson(text);
                // With a null result the version comparison is false and the length is null.
                return Outcome(1, res is null, res?.version > 0, res?.md5.Length);
            default:
                return Outcome(2, PresetVersionText.Parse(text) == 0);
        }
    }
}
