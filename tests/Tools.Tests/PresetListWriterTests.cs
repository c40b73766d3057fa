using System.Security.Cryptography;
using Client.Resources;
using Packer;

namespace Tools.Tests;

public sealed class PresetListWriterTests : IDisposable
{
    private readonly TempFolder mPackage = new();

    public void Dispose() => mPackage.Dispose();

    [Fact]
    public void The_preset_list_names_every_packaged_file_by_its_whole_name()
    {
        mPackage.File("res/video.varb", "scripts");
        mPackage.File("res/ui/login.varb", "login");
        mPackage.File("res/地图/图 1.png", "map");

        PresetListWriter.Write(mPackage.Path, 4);

        var list = Md5ListFileData.FromJson(File.ReadAllText(mPackage.File("PresetFiles.json")));
        Assert.NotNull(list);
        Assert.Equal(4, list.version);
        Assert.Equal(["ui/login.varb", "video.varb", "地图/图 1.png"], list.list.Select(e => e.name));
        foreach (var entry in list.list)
        {
            // The copy finds and stores a file under its name alone.
            var bytes = File.ReadAllBytes(ResourcePath.Combine(mPackage.File("res"), entry.name)!);
            Assert.Equal((entry.name, Convert.ToHexStringLower(MD5.HashData(bytes)), bytes.Length), (entry.GetName(), entry.md5, entry.size));
        }
    }

    [Fact]
    public void A_package_without_resources_gets_an_empty_list()
    {
        PresetListWriter.Write(mPackage.Path, 1);

        var list = Md5ListFileData.FromJson(File.ReadAllText(mPackage.File("PresetFiles.json")));
        Assert.NotNull(list);
        Assert.Equal(1, list.version);
        Assert.Empty(list.list);
        Assert.Throws<UpdateFolderException>(() => PresetListWriter.Write(mPackage.Path, 0));
    }
}
