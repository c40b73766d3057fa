/*
 * Writes a small package, lets PresetListWriter produce PresetFiles.json at its root, and parses
 * that back with Md5ListFileData, the type the client side uses. Each entry must match its file
 * under res.
 */
using System.Security.Cryptography;
using Client.Frame;
using Client.Resources;
using Packer;

namespace Tools.Tests;

public sealed class PresetListWriterTests : IDisposable
{
    private readonly TempFolder m_package = new();

    public void Dispose() => m_package.Dispose();

    [Fact]
    public void The_preset_list_names_every_packaged_file_by_its_whole_name()
    {
        // Written out of order, with a space and non-ASCII letters in one name; the list must come
        // back sorted, relative to res and with forward slashes.
        m_package.File("res/video.varb", "scripts");
        m_package.File("res/ui/login.varb", "login");
        m_package.File("res/地图/图 1.png", "map");

        PresetListWriter.Write(m_package.Path, 4);

        var list = Md5ListFileData.FromJson(File.ReadAllText(m_package.File("PresetFiles.json")));
        Assert.NotNull(list);
        Assert.Equal(4, list.version);
        Assert.Equal(["ui/login.varb", "video.varb", "地图/图 1.png"], list.list.Select(e => e.name));
        foreach (var entry in list.list)
        {
            // The copy finds and stores a file under its name alone.
            var bytes = File.ReadAllBytes(ResourcePath.Combine(m_package.File("res"), entry.name)!);
            Assert.Equal((entry.name, Convert.ToHexStringLower(MD5.HashData(bytes)), bytes.Length), (entry.GetName(), entry.md5, entry.size));
        }
    }

    [Fact]
    public void A_package_without_resources_gets_an_empty_list()
    {
        PresetListWriter.Write(m_package.Path, 1);

        var list = Md5ListFileData.FromJson(File.ReadAllText(m_package.File("PresetFiles.json")));
        Assert.NotNull(list);
        Assert.Equal(1, list.version);
        Assert.Empty(list.list);
        // Versions start at 1, so 0 is refused even for a package that was accepted a moment
        // before.
        Assert.Throws<UpdateFolderException>(() => PresetListWriter.Write(m_package.Path, 0));
    }
}
