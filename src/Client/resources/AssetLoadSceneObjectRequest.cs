/*
 * Gets a Template from the web request's asset bundle: LoadFromWebRequest waits for the inherited
 * Load to end, then passes mExtracted to Deliver.
 */
using System.Collections;
using Engine.Templating;

namespace Client.Resources;

/// <summary>Loads a scene object template from a bundle.</summary>
public sealed class AssetLoadSceneObjectRequest : AssetLoadRequestOf<AssetLoadSceneObjectRequest, Template>
{
    protected override int PoolTotal => 32;

    public override IEnumerator LoadFromWebRequest(WebRequest? webRequest)
    {
        if (webRequest?.assetBundle is { } bundle)
        {
            yield return Load<Template>(bundle);
            Deliver(mExtracted as Template);
            yield break;
        }
        LogLoadError("Null");
        // Without a bundle the callback still runs, one frame later, with null.
        yield return DeliverNextFrame(null);
    }
}
