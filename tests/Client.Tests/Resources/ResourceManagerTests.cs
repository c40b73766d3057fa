/*
 * Follows successful and failed requests through the resource manager: sharing and caching,
 * cancelling, dependencies, retries, name handling and result types. A Load call returns a handle
 * and queues the work; frames then start it, fetch the file from the loopback server, and deliver
 * the result through the callback. The server's request log shows how often a file was really
 * fetched, and the cache entry's state shows whether a later request can reuse the asset.
 */
using System.Security.Cryptography;
using Client.Resources;
using DemoServer;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources;

[Collection(TunablesCollection.Name)]
public sealed class ResourceManagerTests : IDisposable
{
    private readonly ResourceFixture m_f = new();

    public void Dispose() => m_f.Dispose();

    [Fact]
    public void Two_loads_of_one_file_in_one_frame_make_one_download_and_share_the_asset()
    {
        m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        var got = new List<(Sprite? Sprite, int Frame)>();
        // No frame runs between the two calls, so the second arrives before the first has started
        // its download.
        m_f.Manager.LoadSprite("ui/icons", "a", s => got.Add((s, Time.FrameCount)));
        m_f.Manager.LoadSprite("ui/icons", "a", s => got.Add((s, Time.FrameCount)));

        m_f.StepUntil(() => got.Count == 2);
        m_f.Settle();

        Assert.Equal(2, got.Count);
        Assert.NotNull(got[0].Sprite);
        Assert.Same(got[0].Sprite, got[1].Sprite);
        // Both callers are answered in the same frame, with the same sprite object.
        Assert.Equal(got[0].Frame, got[1].Frame);
        Assert.Single(m_f.Server.Log.For("/res/ui/icons.varb"));
        Assert.Equal(1, m_f.Manager.CacheCount);
        // The bundle went as soon as nobody needed it; the sprite lives on in the cache.
        Assert.Equal(0, m_f.Loader.FileRecordCount);
    }

    [Fact]
    public void A_cached_asset_answers_without_a_download_in_the_next_slot_pass()
    {
        m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Sprite? first = null;
        m_f.Manager.LoadSprite("ui/icons", "a", s => first = s);
        m_f.StepUntil(() => first is not null);
        m_f.Settle();

        Sprite? second = null;
        var handle = m_f.Manager.LoadSprite("ui/icons", "a", s => second = s)!;
        // One frame is enough for a cached asset, as there is no file to wait for.
        m_f.Host.Host.Step(1, 0);

        Assert.Same(first, second);
        Assert.True(handle.isFinished);
        Assert.Equal(AssetFinfishType.Load, handle.finishType);
        m_f.Host.Host.Step(1, 0);
        // The handle is cleared in the frame after it finishes, so its finish state must be read
        // before then. Other tests use the null fileName as the sign that a handle is done with.
        Assert.Null(handle.fileName);
        Assert.Single(m_f.Server.Log.For("/res/ui/icons.varb"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_request_never_calls_back(bool afterStart)
    {
        m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        var calls = 0;
        var handle = m_f.Manager.LoadSprite("ui/icons", "a", _ => calls++)!;
        if (afterStart)
        {
            // A single frame takes the handle from queued to loading without completing it.
            m_f.Host.Host.Step(1, 0);
            Assert.True(handle.isLoading);
        }
        m_f.Manager.CancelAssetLoad(handle);
        // A handle that has not started finishes at once, inside the cancel call. One already
        // loading is only waited for below, until it is cleared.
        if (!afterStart)
        {
            Assert.True(handle.isFinished);
            Assert.Equal(AssetFinfishType.Cancel, handle.finishType);
        }

        m_f.StepUntil(() => handle.fileName is null);
        m_f.Settle();

        Assert.Equal(0, calls);
        var entry = m_f.Manager.FindEntry("ui/icons")!;
        // Cancelled after the start, the load still ends and the asset is cached.
        Assert.Equal(afterStart ? AssetLoadState.Loaded : AssetLoadState.None, entry.loadState);
    }

    [Fact]
    public void A_dependency_that_fails_fails_the_asset()
    {
        // Without retries the missing dependency is requested once, as the log check below
        // expects.
        ResourceLoadManager.RetryTotal = 0;
        m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Assert.True(m_f.Loader.AddDependencies("""{"infos":{"ui/icons.varb":{"dependencies":["ui/missing.varb"]}}}"""));
        var calls = 0;
        Sprite? got = null;
        m_f.Manager.LoadSprite("ui/icons", "a", s => { calls++; got = s; });

        m_f.StepUntil(() => calls > 0);
        m_f.Settle();

        Assert.Equal(1, calls);
        Assert.Null(got);
        Assert.Single(m_f.Server.Log.For("/res/ui/icons.varb"));
        Assert.Single(m_f.Server.Log.For("/res/ui/missing.varb"));
        Assert.Contains(m_f.Log.Lines, l => l.Text.Contains(">> CheckAssetIsReadyLoaded > isLoadFailure > ui/icons.varb"));
        // Back to None rather than Loaded, so the failure is not cached, and both file records are
        // gone.
        Assert.Equal(AssetLoadState.None, m_f.Manager.FindEntry("ui/icons")!.loadState);
        Assert.Equal(0, m_f.Loader.FileRecordCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void An_http_file_fails_after_one_plus_RetryTotal_attempts_with_the_empty_result(int retries)
    {
        // For example, 3 retries make 1 + 3 = 4 requests, and 0 make a single one. The callback
        // still comes only once, after the last attempt.
        ResourceLoadManager.RetryTotal = retries;
        m_f.WriteRes("pic.png", ResourceFixture.Png(2, 2));
        m_f.Server.SetFault("/res/pic.png", HttpFault.Error(500));
        var calls = 0;
        Texture2D? got = new Texture2D(1, 1);
        m_f.Manager.LoadTexture(m_f.Server.Url("res/pic.png"), t => { calls++; got = t; });

        m_f.StepUntil(() => calls > 0);
        m_f.Settle();

        Assert.Equal(1, calls);
        Assert.Null(got);
        Assert.Equal(1 + retries, m_f.Server.Log.For("/res/pic.png").Count);
    }

    [Fact]
    public void An_http_address_keeps_its_letter_case()
    {
        // Full HTTP addresses are passed on as written, while package names are folded to lower
        // case, as the mixed spellings in the last test show.
        m_f.WriteRes("Mixed/Pic.PNG", ResourceFixture.Png(3, 2));
        Texture2D? got = null;
        m_f.Manager.LoadTexture(m_f.Server.Url("res/Mixed/Pic.PNG"), t => got = t);

        m_f.StepUntil(() => got is not null);

        Assert.Equal(3, got!.Width);
        Assert.Single(m_f.Server.Log.For("/res/Mixed/Pic.PNG"));
    }

    [Fact]
    public void File_names_are_escaped_in_the_address()
    {
        // An unescaped "#" would start the URL fragment and cut the path to "ui/a b". The server
        // logs the path decoded, so the plain name is compared.
        m_f.WriteRes("ui/a b#1.varb", ResourceFixture.SheetBundle());
        Sprite? got = null;
        m_f.Manager.LoadSprite("ui/a b#1", "b", s => got = s);

        m_f.StepUntil(() => got is not null);

        Assert.Equal("b", got!.Name);
        Assert.Single(m_f.Server.Log.For("/res/ui/a b#1.varb"));
    }

    [Fact]
    public void A_failed_binary_load_is_not_cached_and_loads_again_once_the_file_is_there()
    {
        ResourceLoadManager.RetryTotal = 0;
        var results = new List<BinaryData?>();
        m_f.Manager.LoadBinary("map/1", "", b => results.Add(b));
        m_f.StepUntil(() => results.Count == 1);
        m_f.Settle();

        Assert.NotNull(results[0]);
        // The empty result of a binary load is an object whose bytes are null, not a null object
        // as with sprites and textures.
        Assert.Null(results[0]!.bytes);
        // The entry's key is the requested name plus ".bytes", which LoadBinary appends.
        Assert.Equal(AssetLoadState.None, m_f.Manager.FindEntry("map/1.bytes")!.loadState);

        byte[] plain = [1, 2, 3, 250];
        m_f.WriteRes("map/1.bytes", ResourceFixture.Scramble(plain));
        m_f.Manager.LoadBinary("map/1", "", b => results.Add(b));
        // The second request reaches the server again because the failed entry was left unloaded.
        // The scrambled file arrives as the plain bytes.
        m_f.StepUntil(() => results.Count == 2);

        Assert.Equal(plain, results[1]!.bytes);
        Assert.Equal(2, m_f.Server.Log.For("/res/map/1.bytes").Count);
    }

    [Fact]
    public void A_handle_of_another_result_type_calls_back_with_its_empty_result()
    {
        m_f.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Sprite? sprite = null;
        var textureCalls = 0;
        var binaryCalls = 0;
        BinaryData? binary = null;
        m_f.Manager.LoadSprite("ui/icons", "a", s => sprite = s);
        AssetObjectRequest<Texture2D>? texture = null;
        var finish = AssetFinfishType.None;
        // The texture request meets the cache entry that the sprite request made for "ui/icons",
        // so it ends as loaded but with null. The finish type is read inside the callback because
        // the handle is cleared soon afterwards; by then the variable has been assigned, as
        // callbacks run in later frames.
        texture = m_f.Manager.LoadTexture("ui/icons", "sheet", t => { textureCalls++; finish = texture!.finishType; Assert.Null(t); })!;
        m_f.Manager.LoadBinary("ui/x", "", b => { binaryCalls++; binary = b; });
        var textCalls = 0;
        // LoadBinary turned "ui/x" into "ui/x.bytes", so this text request names the same entry
        // with another result type.
        m_f.Manager.LoadText("ui/x.bytes", "", t => { textCalls++; Assert.Null(t); });

        m_f.StepUntil(() => sprite is not null && textureCalls > 0 && binaryCalls > 0 && textCalls > 0);
        m_f.Settle();

        Assert.Equal(1, textureCalls);
        Assert.Equal(1, textCalls);
        Assert.Equal(AssetFinfishType.Load, finish);
        Assert.NotNull(binary);
    }

    [Fact]
    public void A_downloaded_sheet_delivers_every_sprite_or_one_asset_with_its_sub_assets()
    {
        m_f.WriteRes("atlas/items.varb", ResourceFixture.Scramble(ResourceFixture.SheetBundle()));
        SpriteArray? all = null;
        SpriteArray? one = null;
        string? text = null;
        // The three calls spell the bundle differently in letter case and extension, yet must
        // share one download. The LoadByte methods read the scrambled form of the file.
        m_f.Manager.LoadByteAllSprites("atlas/items", a => all = a);
        m_f.Manager.LoadByteSpriteWithSubAssets("atlas/Items.varb", "sheet", a => one = a);
        m_f.Manager.LoadByteText("ATLAS/items", "note", t => text = t);

        m_f.StepUntil(() => all is not null && one is not null && text is not null);

        Assert.Equal(["a", "b"], all!.sprites.Select(s => s.Name));
        // Asking for the sheet by name also returns both of its sprites, the same set as loading
        // all of them.
        Assert.Equal(["a", "b"], one!.sprites.Select(s => s.Name));
        Assert.Equal("hello", text);
        // Three cache entries by the caller's names, one file for the loader.
        Assert.Single(m_f.Server.Log.For("/res/atlas/items.varb"));
    }
}
