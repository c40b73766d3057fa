/*
 * Gets a Texture2D from the web request's asset bundle or, when it has none, from its texture
 * property.
 */
using System.Collections;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>Loads a texture from a bundle, or takes the web request's own texture.</summary>
public sealed class AssetLoadTextureRequest : AssetLoadRequestOf<AssetLoadTextureRequest, Texture2D>
{
    protected override int PoolTotal => 32;

    public override IEnumerator LoadFromWebRequest(WebRequest? webRequest)
    {
        if (webRequest?.assetBundle is { } bundle)
        {
            yield return Load<Texture2D>(bundle);
            Deliver(mExtracted as Texture2D);
            yield break;
        }
        if (webRequest is null)
        {
            LogLoadError("Null");
        }
        else if (webRequest.texture is null)
        {
            LogLoadError("Load is null");
        }
        // Runs after either error log too: a missing request or texture is delivered as null, so
        // the callback gets its answer.
        yield return DeliverNextFrame(webRequest?.texture);
    }
}
