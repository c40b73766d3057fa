/*
 * Checks UpdateFolderWriter.Write by publishing small resource trees from one temporary folder
 * into another and inspecting the result. ReadAsClient follows the chain from upgrade.json through
 * the resource version file and the digest of the file list to each served file, so a test that
 * calls it checks all those links. Tests that call Write repeatedly keep the same server folder,
 * because a file's revision depends on what was published there before. The refusal tests expect
 * UpdateFolderException.
 */
using System.Security.Cryptography;
using Client.Frame;
using Client.Resources;
using Packer;

namespace Tools.Tests;

public sealed class UpdateFolderWriterTests : IDisposable
{
    private readonly TempFolder m_res = new();
    private readonly TempFolder m_server = new();

    public void Dispose()
    {
        m_res.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Lower-case hex, because the published digests are compared with it as plain strings, case
    /// included.
    /// </summary>
    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    // Reads the folder back the way the client does: version file, digest check, list, files.
    private Md5ListFileData ReadAsClient(string appVersion, int expectedResVersion)
    {
        var upgrade = UpgradeData.FromJson(File.ReadAllText(m_server.File("upgrade.json")));
        Assert.NotNull(upgrade);
        Assert.Equal((appVersion, expectedResVersion), (upgrade.version, upgrade.resVersion));

        // The app version picks this file's name, and the resource version inside it picks the
        // list read next.
        var res = ResVersionData.FromJson(File.ReadAllText(m_server.File(UpdateLayout.ResVersionFileName(appVersion))));
        Assert.NotNull(res);
        Assert.Equal(expectedResVersion, res.version);

        var listBytes = File.ReadAllBytes(m_server.File($"files/files-v{res.version}.json"));
        // The digest covers the raw bytes of the list, so even a change in its formatting alone
        // would break the match.
        Assert.Equal(res.md5, Md5(listBytes));
        var list = ConfigUtil.ToMd5ListData(listBytes);
        foreach (var entry in list.list)
        {
            var served = File.ReadAllBytes(ResourcePath.Combine(m_server.File("res"), entry.GetNameWithVersion())!);
            Assert.Equal((entry.md5, entry.size), (Md5(served), served.Length));
        }
        return list;
    }

    /// <summary>
    /// Keys carry no revision, such as video.varb, so an entry is found whatever its revision is.
    /// ToDictionary throws on a repeated key, so a file listed twice fails the test.
    /// </summary>
    private static Dictionary<string, Md5SingleFileData> ByName(Md5ListFileData list) =>
        list.list.ToDictionary(e => e.GetName());

    [Fact]
    public void A_first_version_publishes_every_file_and_a_list_the_client_can_verify()
    {
        m_res.File("video.varb", "scripts");
        m_res.File("dependencies.json", "{}");
        m_res.File("ui/login.varb", "login panel");
        m_res.File("地图/城镇 1.png", "town");
        m_res.File("config/noext", "raw");

        var result = UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.2", "http://127.0.0.1/app.apk");

        var list = ReadAsClient("1.0.2", 1);
        Assert.Equal(result.ListDigest, ResVersionData.FromJson(File.ReadAllText(m_server.File("res-v1.0.2.json")))!.md5);
        // Order is part of the check: entries are sorted by path, not by when the files were made.
        // The revision goes before the extension, or at the end when there is none, as in
        // config/noext-v1.
        Assert.Equal(
            ["config/noext-v1", "dependencies-v1.json", "ui/login-v1.varb", "video-v1.varb", "地图/城镇 1-v1.png"],
            list.list.Select(e => e.GetNameWithVersion()));
        // The name keeps its folder and the extension its dot. Index 2 relies on the order checked
        // above.
        Assert.Equal(("ui/login", ".varb"), (list.list[2].name, list.list[2].ext));
        Assert.Equal(list.list.Select(e => e.GetNameWithVersion()), result.WrittenFiles);
        Assert.Equal("http://127.0.0.1/app.apk", UpgradeData.FromJson(File.ReadAllText(m_server.File("upgrade.json")))!.url);
    }

    [Fact]
    public void A_changed_file_gets_a_new_name_while_unchanged_ones_keep_theirs()
    {
        m_res.File("video.varb", "scripts v1");
        m_res.File("ui/login.varb", "login");
        m_res.File("ui/old.varb", "removed later");
        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.0", null);
        // Between the two writes one file changes, one is added and one is removed, while
        // ui/login.varb stays as it was.
        m_res.File("video.varb", "scripts v2");
        m_res.File("ui/new.varb", "added");
        m_res.Delete("ui/old.varb");

        var result = UpdateFolderWriter.Write(m_res.Path, m_server.Path, 2, "1.0.0", null);

        var entries = ByName(ReadAsClient("1.0.0", 2));
        // The number in a name is the file's own revision, not the resource version: ui/new.varb
        // first appears in version 2 and still gets v1, while video.varb moves from v1 to v2.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["ui/login.varb"] = "ui/login-v1.varb",
                ["ui/new.varb"] = "ui/new-v1.varb",
                ["video.varb"] = "video-v2.varb",
            },
            entries.ToDictionary(p => p.Key, p => p.Value.GetNameWithVersion()));
        Assert.Equal(["ui/new-v1.varb", "video-v2.varb"], result.WrittenFiles);
        // Clients still on version 1 find what their list names.
        Assert.Equal("scripts v1", File.ReadAllText(m_server.File("res/video-v1.varb")));
        Assert.True(File.Exists(m_server.File("files/files-v1.json")));
    }

    [Fact]
    public void A_file_added_again_with_other_content_never_reuses_a_published_name()
    {
        m_res.File("a.png", "first");
        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.0", null);
        // With a.png gone, version 2's list does not name it, so that list alone cannot show that
        // a-v1.png is already taken.
        m_res.Delete("a.png");
        m_res.File("b.png", "b");
        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 2, "1.0.0", null);
        m_res.File("a.png", "second");

        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 3, "1.0.0", null);

        Assert.Equal("a-v2.png", ByName(ReadAsClient("1.0.0", 3))["a.png"].GetNameWithVersion());
        // The old bytes must survive under the old name for clients that still hold version 1's
        // list.
        Assert.Equal("first", File.ReadAllText(m_server.File("res/a-v1.png")));
    }

    [Fact]
    public void An_app_version_file_per_app_version()
    {
        m_res.File("a.png", "a");
        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.0", null);
        m_res.File("a.png", "b");

        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 2, "1.1.0", null);

        // Publishing for 1.1.0 leaves the 1.0.0 file at version 1, yet revisions run on across app
        // versions: the changed a.png becomes v2.
        Assert.Equal(1, ResVersionData.FromJson(File.ReadAllText(m_server.File("res-v1.0.0.json")))!.version);
        Assert.Equal("a-v2.png", Assert.Single(ReadAsClient("1.1.0", 2).list).GetNameWithVersion());
    }

    /// <summary>
    /// Version 1 is already published when Write is tried, so 0 and 1 are not newer. The rows with
    /// 3 have a usable number and fail on the app version, which becomes part of a file name.
    /// </summary>
    [Theory]
    [InlineData(0, "1.0.0")]
    [InlineData(1, "1.0.0")]
    [InlineData(3, "latest")]
    [InlineData(3, "1.0/../../x")]
    public void Bad_versions_are_refused_before_anything_is_written(int resVersion, string appVersion)
    {
        m_res.File("a.png", "a");
        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.0", null);
        // Sorted because GetFiles promises no order. Only names are compared; a.png is changed
        // next so that an accepted write would have a new file to add.
        var before = Directory.GetFiles(m_server.Path, "*", SearchOption.AllDirectories).Order().ToArray();
        m_res.File("a.png", "changed");

        Assert.Throws<UpdateFolderException>(() => UpdateFolderWriter.Write(m_res.Path, m_server.Path, resVersion, appVersion, null));
        Assert.Equal(before, Directory.GetFiles(m_server.Path, "*", SearchOption.AllDirectories).Order());
    }

    [Fact]
    public void A_file_name_the_client_would_refuse_is_refused()
    {
        m_res.File("ui/a:b.varb", "x");

        var error = Assert.Throws<UpdateFolderException>(() => UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.0", null));
        Assert.Contains("ui/a:b.varb", error.Message);
        // The server folder started empty, so a missing upgrade.json shows the refusal came before
        // clients could be pointed at this version.
        Assert.False(File.Exists(m_server.File("upgrade.json")));
    }

    [Fact]
    public void A_revision_beyond_16_bits_stops_the_write()
    {
        m_res.File("a.png", "a");
        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.0", null);
        // a published list whose entry sits at the top revision
        var top = new Md5ListFileData();
        // short.MaxValue is 32767, so the next revision would be 32768, which no longer fits a
        // signed 16-bit number. The digest "00" cannot equal a real MD5, so a.png counts as
        // changed.
        top.list.Add(new Md5SingleFileData("a", ".png", short.MaxValue, "00", 1));
        File.WriteAllBytes(m_server.File("files/files-v1.json"), ConfigUtil.ToBytes(top));
        m_res.File("a.png", "changed");

        Assert.Throws<UpdateFolderException>(() => UpdateFolderWriter.Write(m_res.Path, m_server.Path, 2, "1.0.0", null));
        Assert.False(File.Exists(m_server.File("res/a-v32768.png")));
        Assert.False(File.Exists(m_server.File("files/files-v2.json")));
        // Clients start from upgrade.json, so it must go on naming version 1 when version 2 fails.
        Assert.Equal(1, UpgradeData.FromJson(File.ReadAllText(m_server.File("upgrade.json")))!.resVersion);
    }

    [Fact]
    public void An_unreadable_published_list_is_refused()
    {
        m_res.File("a.png", "a");
        UpdateFolderWriter.Write(m_res.Path, m_server.Path, 1, "1.0.0", null);
        var bytes = File.ReadAllBytes(m_server.File("files/files-v1.json"));
        // Cutting the last three bytes leaves the list incomplete. The next write needs it to
        // assign revisions, so it must stop rather than carry on as if nothing had been published.
        File.WriteAllBytes(m_server.File("files/files-v1.json"), bytes[..^3]);

        Assert.Throws<UpdateFolderException>(() => UpdateFolderWriter.Write(m_res.Path, m_server.Path, 2, "1.0.0", null));
    }
}
