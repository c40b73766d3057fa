/*
 * Waits for the bundle's asynchronous load, then delivers the results as one SpriteArray. Without
 * a bundle it logs an error and hands null to DeliverNextFrame, so the failure is still answered.
 */
using System.Collections;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>Loads every sprite of a bundle (no asset name), or one asset with its sub-assets, as sprites.</summary>
public sealed class AssetLoadAllSpritesRequest : AssetLoadRequestOf<AssetLoadAllSpritesRequest, SpriteArray>
{
    protected override int PoolTotal => 64;

    public override IEnumerator LoadFromWebRequest(WebRequest? webRequest)
    {
        if (webRequest?.assetBundle is { } bundle)
        {
            var load = string.IsNullOrEmpty(assetName)
                ? bundle.LoadAllAssetsAsync<Sprite>()
                : bundle.LoadAssetWithSubAssetsAsync<Sprite>(assetName);
            yield return load;
            // A load that matched nothing gives an empty array here, not null.
            var sprites = new Sprite[load.AllAssets.Length];
            Array.Copy(load.AllAssets, sprites, sprites.Length);
            Deliver(new SpriteArray(sprites));
            yield break;
        }
        LogLoadError("Null");
        yield return DeliverNextFrame(null);
    }
}
