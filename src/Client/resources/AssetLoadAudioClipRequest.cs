/*
 * Extracts the clip through the base Load when the file is a bundle, and otherwise delivers the
 * web request's audioClip, null included.
 */
using System.Collections;
using Engine.Audio;

namespace Client.Resources;

/// <summary>Loads a sound clip from a bundle, or takes the web request's own clip.</summary>
public sealed class AssetLoadAudioClipRequest : AssetLoadRequestOf<AssetLoadAudioClipRequest, AudioClip>
{
    protected override int PoolTotal => 64;

    public override IEnumerator LoadFromWebRequest(WebRequest? webRequest)
    {
        if (webRequest?.assetBundle is { } bundle)
        {
            yield return Load<AudioClip>(bundle);
            // Load clears mExtracted first, so an empty assetName or a missing asset delivers
            // null, not an earlier clip.
            Deliver(mExtracted as AudioClip);
            yield break;
        }
        if (webRequest is null)
        {
            LogLoadError("Null");
        }
        else if (webRequest.audioClip is null)
        {
            LogLoadError("Load is null");
        }
        yield return DeliverNextFrame(webRequest?.audioClip);
    }
}
