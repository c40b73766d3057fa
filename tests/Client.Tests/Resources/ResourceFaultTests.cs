using System.Security.Cryptography;
using Client.Frame;
using Client.Resources;
using Engine.Rendering;

namespace Client.Tests.Resources;

[Collection("Runtime")]
public sealed class ResourceFaultTests : IDisposable
{
    private readonly ResourceFixture mF = new();
    private readonly FileTableStandIn mTable = new();

    public ResourceFaultTests()
    {
        ResourceLoadManager.RetryTotal = 0;
    }

    public void Dispose() => mF.Dispose();

    private void UseRemote()
    {
        AppConst.IsUseRemoteResources = true;
        mF.Loader.Initialize(mTable);
    }

    private (int Calls, Sprite? Sprite) LoadIcons()
    {
        var calls = 0;
        Sprite? got = null;
        mF.Manager.LoadSprite("ui/icons", "a", s => { calls++; got = s; });
        mF.StepUntil(() => calls > 0);
        mF.Settle();
        return (calls, got);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_download_must_match_the_listed_digest_and_size_before_it_is_written_or_used(bool wrongDigest, bool wrongSize)
    {
        UseRemote();
        var bundle = ResourceFixture.SheetBundle();
        mF.WriteRes("ui/icons-v2.varb", bundle);
        var md5 = Convert.ToHexStringLower(MD5.HashData(wrongDigest ? [1, 2, 3] : bundle));
        mTable.Entries["ui/icons.varb"] = new Md5SingleFileData("ui/icons", ".varb", 2, md5, bundle.Length + (wrongSize ? 1 : 0));
        var local = Path.Combine(mF.CacheDir, "ui", "icons.varb");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        byte[] oldCopy = [9, 9, 9];
        File.WriteAllBytes(local, oldCopy);

        var (calls, sprite) = LoadIcons();

        var good = !wrongDigest && !wrongSize;
        Assert.Equal(1, calls);
        Assert.Equal(good, sprite is not null);
        Assert.Equal(good ? bundle : oldCopy, File.ReadAllBytes(local));
        Assert.Single(mF.Server.Log.For("/res/ui/icons-v2.varb"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(local)!, "*.tmp"));
    }

    [Fact]
    public void A_current_local_copy_is_read_from_the_cache_and_an_unlisted_file_is_not_fetched()
    {
        UseRemote();
        mTable.Current.Add("ui/icons.varb");
        var local = Path.Combine(mF.CacheDir, "ui", "icons.varb");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        File.WriteAllBytes(local, ResourceFixture.SheetBundle());

        Assert.NotNull(LoadIcons().Sprite);

        Texture2D? texture = new(1, 1);
        var calls = 0;
        mF.Manager.LoadTexture("ui/unlisted.png", t => { calls++; texture = t; });
        mF.StepUntil(() => calls > 0);
        Assert.Null(texture);
        Assert.Contains(mF.Log.Lines, l => l.Text.Contains(">> StartLoadAssetFile > Not Exist > ui/unlisted.png"));
        Assert.Equal(0, mF.Server.Log.Count);
    }

    [Theory]
    [InlineData("../evil.varb")]
    [InlineData("ui/../../evil.varb")]
    [InlineData("/etc/evil.varb")]
    [InlineData("ui\\evil.varb")]
    [InlineData("c:evil.varb")]
    public void A_file_name_from_the_manifest_that_leaves_the_folder_is_refused(string dependency)
    {
        mF.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Assert.True(mF.Loader.AddDependencies("{\"infos\":{\"ui/icons.varb\":{\"dependencies\":[" + System.Text.Json.JsonSerializer.Serialize(dependency) + "]}}}"));

        var (calls, sprite) = LoadIcons();

        Assert.Equal(1, calls);
        Assert.Null(sprite);
        Assert.Contains(mF.Log.Lines, l => l.Text.Contains(">> ResourcePath > refused"));
        Assert.Equal(["/res/ui/icons.varb"], mF.Server.Log.All.Select(r => r.Path));
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("ui/a:b")]
    public void A_server_name_from_the_resource_list_that_leaves_the_folder_is_refused(string listedName)
    {
        UseRemote();
        mTable.Entries["ui/icons.varb"] = new Md5SingleFileData(listedName, ".varb", 3, "00", 10);

        var (calls, sprite) = LoadIcons();

        Assert.Equal(1, calls);
        Assert.Null(sprite);
        Assert.Contains(mF.Log.Lines, l => l.Text.Contains(">> ResourcePath > refused"));
        Assert.Equal(0, mF.Server.Log.Count);
        Assert.Empty(Directory.GetFileSystemEntries(mF.CacheDir));
    }

    [Theory]
    [InlineData("""{"infos":{}}""", true)]
    [InlineData("""{"infos":{"a.varb":{"dependencies":["b.varb","c.varb"]},"d.varb":{"dependencies":[]}}}""", true)]
    [InlineData("""{"infos":{"a.varb":{"dependencies":"b.varb"}}}""", false)]
    [InlineData("not a manifest", false)]
    [InlineData("[1,2]", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_manifest_reports_whether_it_was_fetched_and_read(string? text, bool ok)
    {
        if (text is not null)
        {
            mF.WriteRes(AppConst.DependenciesName, ResourceFixture.Scramble(System.Text.Encoding.UTF8.GetBytes(text)));
        }
        bool? result = null;
        mF.Manager.InitDependencies(r => result = r);
        mF.StepUntil(() => result is not null);

        Assert.Equal(ok, result);
        if (ok && text!.Contains("a.varb"))
        {
            Assert.Equal(["b.varb", "c.varb"], mF.Loader.GetDependencies("a.varb")!);
            Assert.Equal([], mF.Loader.GetDependencies("d.varb")!);
            Assert.Null(mF.Loader.GetDependencies("A.varb"));
        }
    }

    [Fact]
    public void A_second_manifest_replaces_the_lists_it_names_and_keeps_the_others()
    {
        Assert.True(mF.Loader.AddDependencies("""{"infos":{"a.varb":{"dependencies":["x.varb"]},"b.varb":{"dependencies":["y.varb"]}}}"""));
        Assert.True(mF.Loader.AddDependencies("""{"infos":{"a.varb":{"dependencies":["z.varb"]}}}"""));
        Assert.False(mF.Loader.AddDependencies("""{"infos":{"b.varb":{"dependencies":["broken"]}"""));

        Assert.Equal(["z.varb"], mF.Loader.GetDependencies("a.varb")!);
        Assert.Equal(["y.varb"], mF.Loader.GetDependencies("b.varb")!);
    }
}
