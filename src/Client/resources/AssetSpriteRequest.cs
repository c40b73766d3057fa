using Engine.Rendering;

namespace Client.Resources;

/// <summary>The request handle of the sprite loads.</summary>
public sealed class AssetSpriteRequest : PooledAssetRequest<AssetSpriteRequest, Sprite>
{
}
