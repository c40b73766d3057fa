using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Templating;

namespace Bench;

/// <summary>
/// Opening a sprite-sheet bundle of 64 frames and taking its sprites, and making one copy of a
/// one-sprite template (as the map's debug markers do).
/// </summary>
[MemoryDiagnoser]
public class AssetBenchmarks
{
    private HeadlessHost? m_host;
    private byte[] m_sheet = [];
    private Template? m_block;

    /// <summary>Writes the bundles once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var texture = new Texture2D(512, 512);
        var frames = Enumerable.Range(0, 64)
            .Select(i => new SpriteDefinition("1001_" + (i % 8 + 1) + "_" + i / 8, new Rect(i % 8 * 64, i / 8 * 64, 64, 64), new Vector2(0.5f, 0f)))
            .ToArray();
        m_sheet = new AssetBundleWriter().AddSprites("1001_stand", texture.EncodeToPng(), frames).ToArray();
        var blocks = new AssetBundleWriter()
            .AddSprites("block", new Texture2D(4, 4).EncodeToPng(), [SpriteDefinition.Whole("block", 4, 4)])
            .AddTemplate("block", """{ "name": "Block", "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "asset": "block" }, "SortingLayerName": "BackLayer" } } ] }""")
            .ToArray();
        m_block = AssetBundle.LoadFromMemory(blocks)!.LoadAsset<Template>("block");
    }

    /// <summary>Reads the sheet bundle and cuts its 64 sprites.</summary>
    [Benchmark]
    public int OpenSheet()
    {
        var bundle = AssetBundle.LoadFromMemory(m_sheet)!;
        var sprites = bundle.LoadAssetWithSubAssets<Sprite>("1001_stand");
        bundle.Unload(false);
        return sprites.Length;
    }

    /// <summary>One copy of the marker template, destroyed again at the end of the next frame.</summary>
    [Benchmark]
    public void InstantiateBlock()
    {
        var copy = m_block!.Instantiate();
        SceneObject.Destroy(copy);
        m_host!.Step();
    }

    /// <summary>Leaves the runtime empty for the next benchmark.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();
}
