using Engine.Rendering;

namespace Client.Resources;

/// <summary>The request handle of the texture loads.</summary>
public sealed class AssetTextureRequest : PooledAssetRequest<AssetTextureRequest, Texture2D>
{
}
