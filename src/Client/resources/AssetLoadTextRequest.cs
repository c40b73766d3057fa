using System.Collections;
using Engine.Assets;

namespace Client.Resources;

/// <summary>Loads the text of a text asset from a bundle, or takes the web request's own text.</summary>
public sealed class AssetLoadTextRequest : AssetLoadRequestOf<AssetLoadTextRequest, string>
{
    protected override int PoolTotal => 16;

    public override IEnumerator LoadFromWebRequest(WebRequest? webRequest)
    {
        if (webRequest?.assetBundle is { } bundle)
        {
            yield return Load<TextAsset>(bundle);
            Deliver((mExtracted as TextAsset)?.Text);
            yield break;
        }
        if (webRequest is null)
        {
            LogLoadError("Null");
        }
        else if (webRequest.text is null)
        {
            LogLoadError("Load is null");
        }
        yield return DeliverNextFrame(webRequest?.text);
    }
}
