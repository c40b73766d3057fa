using Engine.Templating;

namespace Client.Resources;

/// <summary>The request handle of the scene object template loads.</summary>
public sealed class AssetSceneObjectRequest : PooledAssetRequest<AssetSceneObjectRequest, Template>
{
}
