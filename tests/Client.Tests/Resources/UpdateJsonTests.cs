/*
 * Pins how the update models read and write JSON and how the stored preset version is parsed.
 * Missing keys leave defaults, while text that cannot be read gives null and one logged error
 * instead of an exception. The tests work on strings alone, with no files, server or engine
 * frames.
 */
using Client.Resources;
using Client.Tests.Frame;
using Engine.Core;

namespace Client.Tests.Resources;

public sealed class UpdateJsonTests
{
    /// <summary>
    /// A missing text key stays null and a missing number is 0. The first row also carries an
    /// unknown "notes" array, which does not disturb the reading.
    /// </summary>
    [Theory]
    [InlineData("""{"version":"1.2.3","resVersion":5,"url":"https://dl.example/app.apk","notes":[1,2]}""", "1.2.3", 5, "https://dl.example/app.apk")]
    [InlineData("""{"resVersion":2}""", null, 2, null)]
    // key names are compared exactly, letter case included
    [InlineData("""{"Version":"9.9.9","RESVERSION":4,"url":"u"}""", null, 0, "u")]
    public void Upgrade_file_reads_its_three_keys(string json, string? version, int resVersion, string? url)
    {
        var data = UpgradeData.FromJson(json);

        Assert.NotNull(data);
        Assert.Equal((version, resVersion, url), (data.version, data.resVersion, data.url));
    }

    [Fact]
    public void Res_version_file_reads_version_and_list_digest()
    {
        var data = ResVersionData.FromJson("""{"version":12,"md5":"0123456789abcdef0123456789abcdef","extra":"x"}""");

        Assert.NotNull(data);
        Assert.Equal((12, "0123456789abcdef0123456789abcdef"), (data.version, data.md5));
        // A null digest is read as an empty string, unlike the text keys of UpgradeData, which
        // stay null when absent.
        Assert.Equal((0, ""), (ResVersionData.FromJson("{}")!.version, ResVersionData.FromJson("""{"md5":null}""")!.md5));
    }

    [Fact]
    public void Preset_list_reads_entries_and_keeps_defaults_for_missing_keys()
    {
        const string json = """
            {
              "version": 3,
              "list": [
                { "name": "ui/login", "ext": ".varb", "ver": 2, "md5": "0123456789abcdef0123456789abcdef", "size": 1024, "crc": 7 },
                { "name": "界面/图标.png" },
                null
              ]
            }
            """;

        var data = Md5ListFileData.FromJson(json);

        Assert.NotNull(data);
        Assert.Equal(3, data.version);
        // The list holds three elements, but the null one is dropped, leaving two.
        Assert.Equal(2, data.list.Count);
        var first = data.list[0];
        Assert.Equal(("ui/login", ".varb", 2, "0123456789abcdef0123456789abcdef", 1024), (first.name, first.ext, first.ver, first.md5, first.size));
        Assert.Equal(("界面/图标.png", "", 0, "", 0), (data.list[1].name, data.list[1].ext, data.list[1].ver, data.list[1].md5, data.list[1].size));
        // A null list becomes an empty one, so callers can loop over it without a null check.
        Assert.Empty(Md5ListFileData.FromJson("""{"version":4,"list":null}""")!.list);
    }

    [Fact]
    public void Models_written_as_json_read_back()
    {
        // long.MaxValue would lose its last digits if it passed through a double on the way, so an
        // exact match proves integer handling.
        var list = new Md5ListFileData { version = long.MaxValue };
        list.list.Add(new Md5SingleFileData("a/b", ".varb", 3, "ff", 9));

        var upgrade = UpgradeData.FromJson(new UpgradeData { version = "2.0.1", resVersion = 8, url = "http://h/a?x=1&y=2" }.ToJson())!;
        var res = ResVersionData.FromJson(new ResVersionData { version = 8, md5 = "ab" }.ToJson())!;
        var back = Md5ListFileData.FromJson(list.ToJson())!;

        Assert.Equal(("2.0.1", 8, "http://h/a?x=1&y=2"), (upgrade.version, upgrade.resVersion, upgrade.url));
        Assert.Equal((8, "ab"), (res.version, res.md5));
        Assert.Equal(long.MaxValue, back.version);
        // The version goes between name and extension: "a/b", then "-v3", then ".varb".
        Assert.Equal("a/b-v3.varb", Assert.Single(back.list).GetNameWithVersion());
    }

    /// <summary>
    /// "[1,2]" and "null" are valid JSON but not objects. In the last row the quoted "1" is refused
    /// where a number is expected, and "x" fails the model whose version is text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("""{"version":1.2.3}""")]
    [InlineData("""{"version":"1","resVersion":"x"}""")]
    public void Unreadable_texts_give_nothing_and_an_error(string? text)
    {
        using var log = new LogCapture();

        Assert.Null(UpgradeData.FromJson(text));
        Assert.Null(ResVersionData.FromJson(text));
        Assert.Null(Md5ListFileData.FromJson(text));
        // One error for each of the three readers, so none fails silently or reports twice.
        Assert.Equal(3, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Surrounding white space is accepted and a sign is kept. A value one above long.MaxValue
    /// gives 0 instead of wrapping to a negative number, as do fractions, words, empty text and
    /// null.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7\n", 7)]
    [InlineData("-3", -3)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("9223372036854775808", 0)]
    [InlineData("1.5", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Preset_version_text(string? text, long expected)
    {
        Assert.Equal(expected, PresetVersionText.Parse(text));
        Assert.Equal(expected, PresetVersionText.Parse(PresetVersionText.Format(expected)));
    }
}
