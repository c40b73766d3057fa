using Engine.Audio;

namespace Client.Resources;

/// <summary>The request handle of the sound clip loads.</summary>
public sealed class AssetAudioClipRequest : PooledAssetRequest<AssetAudioClipRequest, AudioClip>
{
}
