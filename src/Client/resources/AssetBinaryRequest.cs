namespace Client.Resources;

/// <summary>The request handle of the binary loads.</summary>
public sealed class AssetBinaryRequest : PooledAssetRequest<AssetBinaryRequest, BinaryData>
{
    protected override int PoolTotal => 8;

    protected override BinaryData? EmptyResult => new(null);
}
