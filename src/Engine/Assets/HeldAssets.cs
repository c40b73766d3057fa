namespace Engine.Assets;

/// <summary>Assets taken from a bundle by name and held, so they can be found after the bundle is unloaded.</summary>
internal sealed class HeldAssets(Dictionary<string, List<object>> byName) : IAssetSource
{
    public object? FindAsset(string name, Type type)
    {
        if (byName.TryGetValue(name, out var candidates))
        {
            foreach (var asset in candidates)
            {
                if (type.IsInstanceOfType(asset))
                {
                    return asset;
                }
            }
        }
        return null;
    }
}
