using System.Security.Cryptography;
using Client.Frame;
using Client.Resources;
using Engine.Rendering;

namespace Client.Tests.Resources;

[Collection(TunablesCollection.Name)]
public sealed class ResourceFaultTests : IDisposable
{
    private readonly ResourceFixture m_f = new();
    /// <summary>
    /// Entries describes the listed files (server name, version, digest, size), while Current names
    /// those whose local copy is up to date. It has no effect until UseRemote hands it to the
    /// loader.
    /// </summary>
    private readonly FileTableStandIn m_table = new();

    public ResourceFaultTests()
    {
        // With no retries a failed download makes exactly one request, which the request counts
        // below rely on. It runs after the field initialisers, so the fixture is already set up.
        ResourceLoadManager.RetryTotal = 0;
    }

    public void Dispose() => m_f.Dispose();

    private void UseRemote()
    {
        AppConst.IsUseRemoteResources = true;
        m_f.Loader.Initialize(m_table);
    }

    /// <summary>
    /// Settles after the first callback before returning, so a second callback would show in Calls.
    /// The tuple lets a test tell "answered with null" from "never answered".
    /// </summary>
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
        // The wrong digest is a valid MD5 of other bytes, and the wrong size is off by one, so
        // each case breaks just one of the two checks.
        var md5 = Convert.ToHexStringLower(MD5.HashData(wrongDigest ? [1, 2, 3] : bundle));
        m_table.Entries["ui/icons.varb"] = new Md5SingleFileData("ui/icons", ".varb", 2, md5, bundle.Length + (wrongSize ? 1 : 0));
        var local = Path.Combine(m_f.CacheDir, "ui", "icons.varb");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        // These three bytes match neither the listed size nor the digest, and the file is not
        // marked current, so the loader has to download a replacement.
        byte[] oldCopy = [9, 9, 9];
        File.WriteAllBytes(local, oldCopy);

        var (calls, sprite) = LoadIcons();

        var good = !wrongDigest && !wrongSize;
        Assert.Equal(1, calls);
        Assert.Equal(good, sprite is not null);
        // A rejected download must leave the earlier file byte for byte as it was, even though
        // that copy is itself not the listed one.
        Assert.Equal(good ? bundle : oldCopy, File.ReadAllBytes(local));
        Assert.Single(m_f.Server.Log.For("/res/ui/icons-v2.varb"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(local)!, "*.tmp"));
        // The download leaves its lines, as the update's files do, and says it replaces the damaged copy.
        var url = m_f.Server.BaseUrl + "res/ui/icons-v2.varb";
        Assert.Contains(m_f.Log.Lines, l => l.Text == ">> ResourceLoadManager > LoadFile > " + url + " (the local copy is not the listed one: replaced)");
        Assert.Contains(m_f.Log.Lines, l => good
            ? l.Text == ">> ResourceLoadManager > AssetFile Load Finish > " + url
            : l.Text.StartsWith(">> ResourceLoadManager > AssetFile Load Error > " + url + " > ", StringComparison.Ordinal));
    }

    // A local folder that cannot take the file (here a file stands where its folder must be) is
    // said plainly, and the file is not downloaded again: the network is not what failed.
    [Fact]
    public void A_download_the_cache_cannot_keep_is_said_once_and_not_fetched_again()
    {
        UseRemote();
        // Retries are switched on so that the single request below shows a decision not to retry,
        // not merely a lack of retries.
        ResourceLoadManager.RetryTotal = 3;
        var bundle = ResourceFixture.SheetBundle();
        m_f.WriteRes("ui/icons-v2.varb", bundle);
        m_table.Entries["ui/icons.varb"] = new Md5SingleFileData("ui/icons", ".varb", 2, Convert.ToHexStringLower(MD5.HashData(bundle)), bundle.Length);
        // A plain file named "ui" makes it impossible to create the folder "ui" that the bundle's
        // cache path needs.
        File.WriteAllText(Path.Combine(m_f.CacheDir, "ui"), "not a folder");

        var (calls, sprite) = LoadIcons();

        Assert.Equal(1, calls);
        Assert.Null(sprite);
        Assert.Single(m_f.Server.Log.For("/res/ui/icons-v2.varb"));
        var said = Assert.Single(m_f.Log.Lines, l => l.Text.Contains("cannot write"));
        Assert.StartsWith(">> CacheFile > cannot write " + Path.Combine(m_f.CacheDir, "ui", "icons.varb") + ": ", said.Text);
        // "   at " begins the frames of a .NET stack trace, so only the short reason may be
        // logged.
        Assert.DoesNotContain(m_f.Log.Lines, l => l.Text.Contains("   at "));
    }

    [Fact]
    public void A_current_local_copy_is_read_from_the_cache_and_an_unlisted_file_is_not_fetched()
    {
        UseRemote();
        // Being marked current is enough for the cached file to be used. The table has no entry
        // for it, and the request count at the end shows that the server was never asked.
        m_table.Current.Add("ui/icons.varb");
        var local = Path.Combine(m_f.CacheDir, "ui", "icons.varb");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        File.WriteAllBytes(local, ResourceFixture.SheetBundle());

        Assert.NotNull(LoadIcons().Sprite);

        // Starts as a real texture, so the null check below can pass only if the callback
        // delivered null.
        Texture2D? texture = new(1, 1);
        var calls = 0;
        m_f.Manager.LoadTexture("ui/unlisted.png", t => { calls++; texture = t; });
        m_f.StepUntil(() => calls > 0);
        Assert.Null(texture);
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> StartLoadAssetFile > Not Exist > ui/unlisted.png"));
        Assert.Equal(0, m_f.Server.Log.Count);
    }

    /// <summary>
    /// Covers a leading parent step, one hidden in the middle, a rooted path, a backslash and a
    /// drive prefix.
    /// </summary>
    [Theory]
    [InlineData("../evil.varb")]
    [InlineData("ui/../../evil.varb")]
    [InlineData("/etc/evil.varb")]
    [InlineData("ui\\evil.varb")]
    [InlineData("c:evil.varb")]
    public void A_file_name_from_the_manifest_that_leaves_the_folder_is_refused(string dependency)
    {
        m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        // Serialising the name escapes its backslash, so it reaches the loader exactly as listed.
        // Reading the manifest succeeds; the name is refused only when a load needs that
        // dependency.
        Assert.True(m_f.Loader.AddDependencies("{\"infos\":{\"ui/icons.varb\":{\"dependencies\":[" + System.Text.Json.JsonSerializer.Serialize(dependency) + "]}}}"));

        var (calls, sprite) = LoadIcons();

        Assert.Equal(1, calls);
        Assert.Null(sprite);
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> ResourcePath > refused"));
        // The bundle itself is fetched, but the refused dependency never becomes a request and
        // makes the sprite fail.
        Assert.Equal(["/res/ui/icons.varb"], m_f.Server.Log.All.Select(r => r.Path));
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("ui/a:b")]
    public void A_server_name_from_the_resource_list_that_leaves_the_folder_is_refused(string listedName)
    {
        UseRemote();
        // The key is an ordinary name; only the server-side name is bad. The digest and size are
        // never compared, because no request goes out.
        m_table.Entries["ui/icons.varb"] = new Md5SingleFileData(listedName, ".varb", 3, "00", 10);

        var (calls, sprite) = LoadIcons();

        Assert.Equal(1, calls);
        Assert.Null(sprite);
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> ResourcePath > refused"));
        Assert.Equal(0, m_f.Server.Log.Count);
        // The refusal comes before any folder or file is created in the cache.
        Assert.Empty(Directory.GetFileSystemEntries(m_f.CacheDir));
    }

    [Theory]
    [InlineData("""{"infos":{}}""", true)]
    [InlineData("""{"infos":{"a.varb":{"dependencies":["b.varb","c.varb"]},"d.varb":{"dependencies":[]}}}""", true)]
    [InlineData("""{"infos":{"a.varb":{"dependencies":"b.varb"}}}""", false)]
    [InlineData("not a manifest", false)]
    [InlineData("[1,2]", false)]
    [InlineData("""{"infos":{"\ud800":{}}}""", false)]
    [InlineData("""{"infos":{"a.varb":{"dependencies":["\udfff"]}}}""", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_manifest_reports_whether_it_was_fetched_and_read(string? text, bool ok)
    {
        if (text is not null)
        {
            // The manifest is stored scrambled, the form in which InitDependencies expects to
            // fetch it.
            m_f.WriteRes(AppConst.DependenciesName, ResourceFixture.Scramble(System.Text.Encoding.UTF8.GetBytes(text)));
        }
        bool? result = null;
        m_f.Manager.InitDependencies(r => result = r);
        m_f.StepUntil(() => result is not null);

        Assert.Equal(ok, result);
        if (ok && text!.Contains("a.varb"))
        {
            Assert.Equal(["b.varb", "c.varb"], m_f.Loader.GetDependencies("a.varb")!);
            // A listed file without dependencies gives an empty list, whereas an unknown name
            // gives null. The lookup is case-sensitive, so "A.varb" is unknown.
            Assert.Equal([], m_f.Loader.GetDependencies("d.varb")!);
            Assert.Null(m_f.Loader.GetDependencies("A.varb"));
        }
    }

    [Fact]
    public void A_second_manifest_replaces_the_lists_it_names_and_keeps_the_others()
    {
        Assert.True(m_f.Loader.AddDependencies("""{"infos":{"a.varb":{"dependencies":["x.varb"]},"b.varb":{"dependencies":["y.varb"]}}}"""));
        Assert.True(m_f.Loader.AddDependencies("""{"infos":{"a.varb":{"dependencies":["z.varb"]}}}"""));
        // The closing braces are missing, so this manifest cannot be parsed. It must change
        // nothing: b.varb keeps y.varb from the first one.
        Assert.False(m_f.Loader.AddDependencies("""{"infos":{"b.varb":{"dependencies":["broken"]}"""));

        Assert.Equal(["z.varb"], m_f.Loader.GetDependencies("a.varb")!);
        Assert.Equal(["y.varb"], m_f.Loader.GetDependencies("b.varb")!);
    }

    [Fact]
    public void A_start_removes_what_a_killed_download_left_in_the_cache()
    {
        // Running a process to its end yields the id of a process that is no longer alive. The
        // leftover's name carries that id, marking its writer as gone.
        using var ended = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sh", ["-c", "exit 0"]))!;
        ended.WaitForExit();
        AppConst.LocalPath = m_f.Root + "/";
        var leftover = Path.Combine(m_f.CacheDir, "ui", "icons.varb." + ended.Id + "-" + Guid.NewGuid().ToString("N") + ".tmp");
        Directory.CreateDirectory(Path.GetDirectoryName(leftover)!);
        File.WriteAllBytes(leftover, new byte[30000]);

        // The fixture has already initialised the manager once; this second call is the start that
        // finds the leftover under the new LocalPath.
        m_f.Manager.Initialize();

        Assert.False(File.Exists(leftover));
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> AtomicFile > RemoveLeftovers > removed 1 temporary files (30000 bytes)"));
    }

    // A file past the limits on what outside input may make the client take: one line names the
    // file and the reason, and the request ends with its kind's empty result.
    [Theory]
    [InlineData("a sheet past the pixel limit", "its 4 x 2 pixels are more than the limit of 4")]
    [InlineData("a texture past the pixel limit", "its 4 x 2 pixels are more than the limit of 4")]
    [InlineData("a scrambled texture past the pixel limit", "its 4 x 2 pixels are more than the limit of 4")]
    [InlineData("a bundle that inflates past its limit", "\"bomb.varb\" is not a readable bundle: its file \"big.bin\" inflates past")]
    public void A_file_past_its_limits_is_one_line_and_an_empty_result(string what, string reason)
    {
        var old = Texture2D.MaxImagePixels;
        // The limit is static and applies to every image, so the finally block has to restore it.
        // The 4 x 2 images have 8 pixels, twice this limit.
        Texture2D.MaxImagePixels = 4;
        // Plain images and bundles are read on the fetch's own thread: its lines count too.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Sink(Engine.Core.LogLevel level, string line) => lines.Enqueue(line);
        Engine.Core.Log.AddSink(Sink);
        try
        {
            var calls = 0;
            // A non-null start value makes the null check below prove that the callback really
            // delivered an empty result.
            object? got = new object();
            switch (what)
            {
                case "a sheet past the pixel limit":
                    m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
                    m_f.Manager.LoadSprite("ui/icons", "a", s => { calls++; got = s; });
                    break;
                case "a texture past the pixel limit":
                    m_f.WriteRes("ui/big.png", ResourceFixture.Png(4, 2));
                    m_f.Manager.LoadTexture("ui/big.png", t => { calls++; got = t; });
                    break;
                case "a scrambled texture past the pixel limit":
                    m_f.WriteRes("ui/big.png", ResourceFixture.Scramble(ResourceFixture.Png(4, 2)));
                    m_f.Manager.LoadByteTexture("ui/big.png", t => { calls++; got = t; });
                    break;
                default:
                    // 64 << 20 is 67,108,864 zero bytes, which compress to a small bundle, so the
                    // limit is met only while inflating.
                    var bomb = new Engine.Assets.AssetBundleWriter().AddText("big", new byte[64 << 20], "big.bin").ToArray();
                    m_f.WriteRes("ui/bomb.varb", bomb);
                    m_f.Manager.LoadText("ui/bomb", "big", t => { calls++; got = t; });
                    break;
            }
            m_f.StepUntil(() => calls > 0);
            m_f.Settle();

            Assert.Equal(1, calls);
            Assert.Null(got);
            Assert.Single(lines, l => l.Contains(reason));
        }
        finally
        {
            Engine.Core.Log.RemoveSink(Sink);
            Texture2D.MaxImagePixels = old;
        }
    }
}
