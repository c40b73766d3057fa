/*
 * Checks how asset requests normalise file names and how their pools treat surplus and repeated
 * releases. The pools are static and keep their content between tests, so the tests measure
 * against the current count instead of assuming an empty pool.
 */
using Client.Resources;
using Client.Tests.Frame;

namespace Client.Tests.Resources;

public sealed class AssetRequestPoolTests
{
    /// <summary>
    /// Names are lower-cased, and one without an extension gets ".varb" and counts as a bundle. A
    /// web address keeps its case. "htt" is shorter than the "http" prefix and must be handled as a
    /// plain name.
    /// </summary>
    [Theory]
    [InlineData("UI/Main", "ui/main.varb", true, false)]
    [InlineData("ui/Icon.PNG", "ui/icon.png", false, false)]
    [InlineData("a/B.VARB", "a/b.varb", true, false)]
    [InlineData("HTTP://h/A/Pic.png", "HTTP://h/A/Pic.png", false, true)]
    [InlineData("htt", "htt.varb", true, false)]
    public void Set_normalises_the_file_name(string given, string fileName, bool isAssetBundle, bool isHttp)
    {
        var request = AssetLoadTextRequest.Get();
        request.Set(given, "x", WebAssetType.Text, false);

        Assert.Equal(fileName, request.fileName);
        Assert.Equal(isAssetBundle, request.isAssetBundle);
        Assert.Equal(isHttp, request.isHttp);
        request.Release();
    }

    [Fact]
    public void A_second_release_only_warns_and_a_full_pool_drops_the_surplus()
    {
        using var log = new LogCapture();
        // Taking nine more than the pool holds empties it first, so at least nine requests come
        // back and one or more exceed the cap of 8, whatever earlier tests left.
        var handles = Enumerable.Range(0, 9 + AssetTextRequest.PoolCount).Select(_ => AssetTextRequest.Get()).ToList();
        foreach (var handle in handles)
        {
            handle.Release();
        }
        Assert.Equal(8, AssetTextRequest.PoolCount);

        handles[0].Release();

        Assert.Equal(8, AssetTextRequest.PoolCount);
        Assert.Single(log.Lines, l => l.Text.EndsWith(">> AssetTextRequest > Repeat Release."));
    }

    [Fact]
    public void A_loader_request_released_twice_only_warns()
    {
        using var log = new LogCapture();
        var first = AssetLoadBinaryRequest.Get();
        first.Release();
        var pooled = AssetLoadBinaryRequest.PoolCount;
        first.Release();

        Assert.Equal(pooled, AssetLoadBinaryRequest.PoolCount);
        Assert.Single(log.Lines, l => l.Text.EndsWith(">> AssetLoadBinaryRequest > Repeat Release."));
    }
}
