using Client.Frame;
using Client.Resources;
using Engine.Core;

namespace Client.Tests.Frame;

public sealed class ResourcePathTests
{
    private const string Folder = "/tmp/cache/res/";

    [Theory]
    [InlineData("video.varb", "/tmp/cache/res/video.varb")]
    [InlineData("ui/login.varb", "/tmp/cache/res/ui/login.varb")]
    [InlineData("a..b.png", "/tmp/cache/res/a..b.png")]
    [InlineData("./a.png", "/tmp/cache/res/a.png")]
    [InlineData("界面/图标 1.png", "/tmp/cache/res/界面/图标 1.png")]
    [InlineData("dependencies", "/tmp/cache/res/dependencies")]
    public void Relative_names_land_inside_the_folder(string name, string expected)
    {
        Assert.True(ResourcePath.IsSafeName(name));
        Assert.Equal(expected, ResourcePath.Combine(Folder, name));
        Assert.Equal(expected, ResourcePath.Combine(Folder.TrimEnd('/'), name));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../x.varb")]
    [InlineData("a/../../x.varb")]
    [InlineData("a/..")]
    [InlineData("/etc/passwd")]
    [InlineData("//server/share/x")]
    [InlineData("a\\..\\..\\x")]
    [InlineData("ui\\a.varb")]
    [InlineData("C:/x.varb")]
    [InlineData("c:x.varb")]
    [InlineData("a/")]
    [InlineData("a\0b")]
    public void Unsafe_names_are_refused_with_a_log_line(string? name)
    {
        using var log = new LogCapture();

        Assert.False(ResourcePath.IsSafeName(name));
        Assert.Null(ResourcePath.Combine(Folder, name));
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("http://h/res/", "ui/a b#1.varb", "http://h/res/ui/a%20b%231.varb")]
    [InlineData("HTTPS://h/res/", "图/x?.png", "HTTPS://h/res/%E5%9B%BE/x%3F.png")]
    [InlineData("file:///p/res/", "ui/a b#1.varb", "file:///p/res/ui/a b#1.varb")]
    [InlineData("/p/res/", "图.png", "/p/res/图.png")]
    public void Addresses_escape_name_parts_over_http_only(string folder, string name, string expected)
    {
        Assert.Equal(expected, ResourceUrl.Join(folder, name));
    }

    [Fact]
    public void Update_server_addresses()
    {
        const string root = "http://127.0.0.1:8080/game/android/";
        var entry = new Md5SingleFileData("ui/a b", ".varb", 4, "", 0);

        Assert.Equal(root + "upgrade.json?v=20250102030405", UpdateLayout.UpgradeAddress(root, "?v=20250102030405"));
        Assert.Equal(root + "res-v1.0.2.json?v=1", UpdateLayout.ResVersionAddress(root, "1.0.2", "?v=1"));
        Assert.Equal(root + "files/files-v17.json", UpdateLayout.FilesAddress(root, 17));
        Assert.Equal(root + "res/ui/a%20b-v4.varb", UpdateLayout.ResFileAddress(root + "res/", entry));
        Assert.Equal("res-v1.0.2.json", UpdateLayout.ResVersionFileName("1.0.2"));
        Assert.Equal("files/files-v17.json", UpdateLayout.FilesFileNameOf(17));
    }
}
