/*
 * Checks the two file names an Md5SingleFileData entry builds: the local one joins name and
 * extension, and the server one puts "-v" and the revision between them when the revision is
 * positive.
 */
using Client.Resources;

namespace Client.Tests.Resources;

public sealed class Md5SingleFileDataTests
{
    [Theory]
    [InlineData("ui/login", ".varb", 3, "ui/login.varb", "ui/login-v3.varb")]
    [InlineData("dependencies", ".json", 12, "dependencies.json", "dependencies-v12.json")]
    [InlineData("config/map", "", 2, "config/map", "config/map-v2")]
    [InlineData("video", ".varb", 0, "video.varb", "video.varb")]
    [InlineData("video", ".varb", -4, "video.varb", "video.varb")]
    public void Local_and_server_names(string name, string ext, int ver, string local, string server)
    {
        var entry = new Md5SingleFileData(name, ext, ver, "", 0);

        Assert.Equal(local, entry.GetName());
        Assert.Equal(server, entry.GetNameWithVersion());
    }

    [Fact]
    public void A_new_entry_has_the_defaults()
    {
        var entry = new Md5SingleFileData();

        // Texts start empty rather than null, so a new entry's names are empty strings.
        Assert.Equal(("", "", 0, "", 0), (entry.name, entry.ext, entry.ver, entry.md5, entry.size));
        Assert.Equal("", entry.GetNameWithVersion());
        Assert.Empty(new Md5ListFileData().list);
    }
}
