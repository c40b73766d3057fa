/*
 * Gets a Sprite from the web request's asset bundle, or answers null a frame later when there is
 * no bundle.
 */
using System.Collections;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>Loads a sprite from a bundle.</summary>
public sealed class AssetLoadSpriteRequest : AssetLoadRequestOf<AssetLoadSpriteRequest, Sprite>
{
    protected override int PoolTotal => 64;

    public override IEnumerator LoadFromWebRequest(WebRequest? webRequest)
    {
        if (webRequest?.assetBundle is { } bundle)
        {
            yield return Load<Sprite>(bundle);
            // An asset of another type becomes null here, never an exception.
            Deliver(mExtracted as Sprite);
            yield break;
        }
        LogLoadError("Null");
        yield return DeliverNextFrame(null);
    }
}
