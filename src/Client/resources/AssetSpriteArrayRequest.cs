namespace Client.Resources;

/// <summary>The request handle of the sprite array loads.</summary>
public sealed class AssetSpriteArrayRequest : PooledAssetRequest<AssetSpriteArrayRequest, SpriteArray>
{
}
