using System.Security.Cryptography;
using Client.Frame;
using Client.Resources;
using Engine.Rendering;

namespace Client.Tests.Resources;

[Collection(TunablesCollection.Name)]
public sealed class ResourceFaultTests : IDisposable
{
    private readonly ResourceFixture m_f = new();
    private readonly FileTableStandIn m_table = new();

    public ResourceFaultTests()
    {
        ResourceLoadManager.RetryTotal = 0;
    }

    public void Dispose() => m_f.Dispose();

    private void UseRemote()
    {
        AppConst.IsUseRemoteResources = true;
        m_f.Loader.Initialize(m_table);
    }

    private (int Calls, Sprite? Sprite) LoadIcons()
    {
        var calls = 0;
        Sprite? got = null;
        m_f.Manager.LoadSprite("ui/icons", "a", s => { calls++; got = s; });
        m_f.StepUntil(() => calls > 0);
        m_f.Settle();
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
        m_f.WriteRes("ui/icons-v2.varb", bundle);
        var md5 = Convert.ToHexStringLower(MD5.HashData(wrongDigest ? [1, 2, 3] : bundle));
        m_table.Entries["ui/icons.varb"] = new Md5SingleFileData("ui/icons", ".varb", 2, md5, bundle.Length + (wrongSize ? 1 : 0));
        var local = Path.Combine(m_f.CacheDir, "ui", "icons.varb");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        byte[] oldCopy = [9, 9, 9];
        File.WriteAllBytes(local, oldCopy);

        var (calls, sprite) = LoadIcons();

        var good = !wrongDigest && !wrongSize;
        Assert.Equal(1, calls);
        Assert.Equal(good, sprite is not null);
        Assert.Equal(good ? bundle : oldCopy, File.ReadAllBytes(local));
        Assert.Single(m_f.Server.Log.For("/res/ui/icons-v2.varb"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(local)!, "*.tmp"));
    }

    [Fact]
    public void A_current_local_copy_is_read_from_the_cache_and_an_unlisted_file_is_not_fetched()
    {
        UseRemote();
        m_table.Current.Add("ui/icons.varb");
        var local = Path.Combine(m_f.CacheDir, "ui", "icons.varb");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        File.WriteAllBytes(local, ResourceFixture.SheetBundle());

        Assert.NotNull(LoadIcons().Sprite);

        Texture2D? texture = new(1, 1);
        var calls = 0;
        m_f.Manager.LoadTexture("ui/unlisted.png", t => { calls++; texture = t; });
        m_f.StepUntil(() => calls > 0);
        Assert.Null(texture);
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> StartLoadAssetFile > Not Exist > ui/unlisted.png"));
        Assert.Equal(0, m_f.Server.Log.Count);
    }

    [Theory]
    [InlineData("../evil.varb")]
    [InlineData("ui/../../evil.varb")]
    [InlineData("/etc/evil.varb")]
    [InlineData("ui\\evil.varb")]
    [InlineData("c:evil.varb")]
    public void A_file_name_from_the_manifest_that_leaves_the_folder_is_refused(string dependency)
    {
        m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Assert.True(m_f.Loader.AddDependencies("{\"infos\":{\"ui/icons.varb\":{\"dependencies\":[" + System.Text.Json.JsonSerializer.Serialize(dependency) + "]}}}"));

        var (calls, sprite) = LoadIcons();

        Assert.Equal(1, calls);
        Assert.Null(sprite);
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> ResourcePath > refused"));
        Assert.Equal(["/res/ui/icons.varb"], m_f.Server.Log.All.Select(r => r.Path));
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("ui/a:b")]
    public void A_server_name_from_the_resource_list_that_leaves_the_folder_is_refused(string listedName)
    {
        UseRemote();
        m_table.Entries["ui/icons.varb"] = new Md5SingleFileData(listedName, ".varb", 3, "00", 10);

        var (calls, sprite) = LoadIcons();

        Assert.Equal(1, calls);
        Assert.Null(sprite);
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> ResourcePath > refused"));
        Assert.Equal(0, m_f.Server.Log.Count);
        Assert.Empty(Directory.GetFileSystemEntries(m_f.CacheDir));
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
            m_f.WriteRes(AppConst.DependenciesName, ResourceFixture.Scramble(System.Text.Encoding.UTF8.GetBytes(text)));
        }
        bool? result = null;
        m_f.Manager.InitDependencies(r => result = r);
        m_f.StepUntil(() => result is not null);

        Assert.Equal(ok, result);
        if (ok && text!.Contains("a.varb"))
        {
            Assert.Equal(["b.varb", "c.varb"], m_f.Loader.GetDependencies("a.varb")!);
            Assert.Equal([], m_f.Loader.GetDependencies("d.varb")!);
            Assert.Null(m_f.Loader.GetDependencies("A.varb"));
        }
    }

    [Fact]
    public void A_second_manifest_replaces_the_lists_it_names_and_keeps_the_others()
    {
        Assert.True(m_f.Loader.AddDependencies("""{"infos":{"a.varb":{"dependencies":["x.varb"]},"b.varb":{"dependencies":["y.varb"]}}}"""));
        Assert.True(m_f.Loader.AddDependencies("""{"infos":{"a.varb":{"dependencies":["z.varb"]}}}"""));
        Assert.False(m_f.Loader.AddDependencies("""{"infos":{"b.varb":{"dependencies":["broken"]}"""));

        Assert.Equal(["z.varb"], m_f.Loader.GetDependencies("a.varb")!);
        Assert.Equal(["y.varb"], m_f.Loader.GetDependencies("b.varb")!);
    }
}
