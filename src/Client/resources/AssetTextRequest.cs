namespace Client.Resources;

/// <summary>The request handle of the text and configuration loads.</summary>
public sealed class AssetTextRequest : PooledAssetRequest<AssetTextRequest, string>
{
    protected override int PoolTotal => 8;
}
