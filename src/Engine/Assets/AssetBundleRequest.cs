using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// An asynchronous load of assets from a bundle. <see cref="Asset"/> is the first asset found (null
/// when none); <see cref="AllAssets"/> every asset the load produced, in the bundle's order.
/// </summary>
public sealed class AssetBundleRequest<T> : AsyncOperation where T : class
{
    internal AssetBundleRequest()
    {
    }

    /// <summary>The loaded asset, or null (also while not done).</summary>
    public T? Asset { get; private set; }

    /// <summary>Every loaded asset (empty when none, and while not done).</summary>
    public T[] AllAssets { get; private set; } = [];

    internal void Complete(T[] assets)
    {
        AllAssets = assets;
        Asset = assets.Length > 0 ? assets[0] : null;
        Finish();
    }
}
