using System.Security.Cryptography;
using Client.Resources;
using DemoServer;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources;

[Collection("Runtime")]
public sealed class ResourceManagerTests : IDisposable
{
    private readonly ResourceFixture mF = new();

    public void Dispose() => mF.Dispose();

    [Fact]
    public void Two_loads_of_one_file_in_one_frame_make_one_download_and_share_the_asset()
    {
        mF.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        var got = new List<(Sprite? Sprite, int Frame)>();
        mF.Manager.LoadSprite("ui/icons", "a", s => got.Add((s, Time.FrameCount)));
        mF.Manager.LoadSprite("ui/icons", "a", s => got.Add((s, Time.FrameCount)));

        mF.StepUntil(() => got.Count == 2);
        mF.Settle();

        Assert.Equal(2, got.Count);
        Assert.NotNull(got[0].Sprite);
        Assert.Same(got[0].Sprite, got[1].Sprite);
        Assert.Equal(got[0].Frame, got[1].Frame);
        Assert.Single(mF.Server.Log.For("/res/ui/icons.varb"));
        Assert.Equal(1, mF.Manager.CacheCount);
        // The bundle went as soon as nobody needed it; the sprite lives on in the cache.
        Assert.Equal(0, mF.Loader.FileRecordCount);
    }

    [Fact]
    public void A_cached_asset_answers_without_a_download_in_the_next_slot_pass()
    {
        mF.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Sprite? first = null;
        mF.Manager.LoadSprite("ui/icons", "a", s => first = s);
        mF.StepUntil(() => first is not null);
        mF.Settle();

        Sprite? second = null;
        var handle = mF.Manager.LoadSprite("ui/icons", "a", s => second = s)!;
        mF.Host.Host.Step(1, 0);

        Assert.Same(first, second);
        Assert.True(handle.isFinished);
        Assert.Equal(AssetFinfishType.Load, handle.finishType);
        mF.Host.Host.Step(1, 0);
        Assert.Null(handle.fileName);
        Assert.Single(mF.Server.Log.For("/res/ui/icons.varb"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_request_never_calls_back(bool afterStart)
    {
        mF.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        var calls = 0;
        var handle = mF.Manager.LoadSprite("ui/icons", "a", _ => calls++)!;
        if (afterStart)
        {
            mF.Host.Host.Step(1, 0);
            Assert.True(handle.isLoading);
        }
        mF.Manager.CancelAssetLoad(handle);
        if (!afterStart)
        {
            Assert.True(handle.isFinished);
            Assert.Equal(AssetFinfishType.Cancel, handle.finishType);
        }

        mF.StepUntil(() => handle.fileName is null);
        mF.Settle();

        Assert.Equal(0, calls);
        var entry = mF.Manager.FindEntry("ui/icons")!;
        // Cancelled after the start, the load still ends and the asset is cached.
        Assert.Equal(afterStart ? AssetLoadState.Loaded : AssetLoadState.None, entry.loadState);
    }

    [Fact]
    public void A_dependency_that_fails_fails_the_asset()
    {
        ResourceLoadManager.RetryTotal = 0;
        mF.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Assert.True(mF.Loader.AddDependencies("""{"infos":{"ui/icons.varb":{"dependencies":["ui/missing.varb"]}}}"""));
        var calls = 0;
        Sprite? got = null;
        mF.Manager.LoadSprite("ui/icons", "a", s => { calls++; got = s; });

        mF.StepUntil(() => calls > 0);
        mF.Settle();

        Assert.Equal(1, calls);
        Assert.Null(got);
        Assert.Single(mF.Server.Log.For("/res/ui/icons.varb"));
        Assert.Single(mF.Server.Log.For("/res/ui/missing.varb"));
        Assert.Contains(mF.Log.Lines, l => l.Text.Contains(">> CheckAssetIsReadyLoaded > isLoadFailure > ui/icons.varb"));
        Assert.Equal(AssetLoadState.None, mF.Manager.FindEntry("ui/icons")!.loadState);
        Assert.Equal(0, mF.Loader.FileRecordCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void An_http_file_fails_after_one_plus_RetryTotal_attempts_with_the_empty_result(int retries)
    {
        ResourceLoadManager.RetryTotal = retries;
        mF.WriteRes("pic.png", ResourceFixture.Png(2, 2));
        mF.Server.SetFault("/res/pic.png", HttpFault.Error(500));
        var calls = 0;
        Texture2D? got = new Texture2D(1, 1);
        mF.Manager.LoadTexture(mF.Server.Url("res/pic.png"), t => { calls++; got = t; });

        mF.StepUntil(() => calls > 0);
        mF.Settle();

        Assert.Equal(1, calls);
        Assert.Null(got);
        Assert.Equal(1 + retries, mF.Server.Log.For("/res/pic.png").Count);
    }

    [Fact]
    public void An_http_address_keeps_its_letter_case()
    {
        mF.WriteRes("Mixed/Pic.PNG", ResourceFixture.Png(3, 2));
        Texture2D? got = null;
        mF.Manager.LoadTexture(mF.Server.Url("res/Mixed/Pic.PNG"), t => got = t);

        mF.StepUntil(() => got is not null);

        Assert.Equal(3, got!.Width);
        Assert.Single(mF.Server.Log.For("/res/Mixed/Pic.PNG"));
    }

    [Fact]
    public void File_names_are_escaped_in_the_address()
    {
        mF.WriteRes("ui/a b#1.varb", ResourceFixture.SheetBundle());
        Sprite? got = null;
        mF.Manager.LoadSprite("ui/a b#1", "b", s => got = s);

        mF.StepUntil(() => got is not null);

        Assert.Equal("b", got!.Name);
        Assert.Single(mF.Server.Log.For("/res/ui/a b#1.varb"));
    }

    [Fact]
    public void A_failed_binary_load_is_not_cached_and_loads_again_once_the_file_is_there()
    {
        ResourceLoadManager.RetryTotal = 0;
        var results = new List<BinaryData?>();
        mF.Manager.LoadBinary("map/1", "", b => results.Add(b));
        mF.StepUntil(() => results.Count == 1);
        mF.Settle();

        Assert.NotNull(results[0]);
        Assert.Null(results[0]!.bytes);
        Assert.Equal(AssetLoadState.None, mF.Manager.FindEntry("map/1.bytes")!.loadState);

        byte[] plain = [1, 2, 3, 250];
        mF.WriteRes("map/1.bytes", ResourceFixture.Scramble(plain));
        mF.Manager.LoadBinary("map/1", "", b => results.Add(b));
        mF.StepUntil(() => results.Count == 2);

        Assert.Equal(plain, results[1]!.bytes);
        Assert.Equal(2, mF.Server.Log.For("/res/map/1.bytes").Count);
    }

    [Fact]
    public void A_handle_of_another_result_type_calls_back_with_its_empty_result()
    {
        mF.WriteRes("ui/icons.varb", ResourceFixture.SheetBundle());
        Sprite? sprite = null;
        var textureCalls = 0;
        var binaryCalls = 0;
        BinaryData? binary = null;
        mF.Manager.LoadSprite("ui/icons", "a", s => sprite = s);
        AssetObjectRequest<Texture2D>? texture = null;
        var finish = AssetFinfishType.None;
        texture = mF.Manager.LoadTexture("ui/icons", "sheet", t => { textureCalls++; finish = texture!.finishType; Assert.Null(t); })!;
        mF.Manager.LoadBinary("ui/x", "", b => { binaryCalls++; binary = b; });
        var textCalls = 0;
        mF.Manager.LoadText("ui/x.bytes", "", t => { textCalls++; Assert.Null(t); });

        mF.StepUntil(() => sprite is not null && textureCalls > 0 && binaryCalls > 0 && textCalls > 0);
        mF.Settle();

        Assert.Equal(1, textureCalls);
        Assert.Equal(1, textCalls);
        Assert.Equal(AssetFinfishType.Load, finish);
        Assert.NotNull(binary);
    }

    [Fact]
    public void A_downloaded_sheet_delivers_every_sprite_or_one_asset_with_its_sub_assets()
    {
        mF.WriteRes("atlas/items.varb", ResourceFixture.Scramble(ResourceFixture.SheetBundle()));
        SpriteArray? all = null;
        SpriteArray? one = null;
        string? text = null;
        mF.Manager.LoadByteAllSprites("atlas/items", a => all = a);
        mF.Manager.LoadByteSpriteWithSubAssets("atlas/Items.varb", "sheet", a => one = a);
        mF.Manager.LoadByteText("ATLAS/items", "note", t => text = t);

        mF.StepUntil(() => all is not null && one is not null && text is not null);

        Assert.Equal(["a", "b"], all!.sprites.Select(s => s.Name));
        Assert.Equal(["a", "b"], one!.sprites.Select(s => s.Name));
        Assert.Equal("hello", text);
        // Three cache entries by the caller's names, one file for the loader.
        Assert.Single(mF.Server.Log.For("/res/atlas/items.varb"));
    }
}
