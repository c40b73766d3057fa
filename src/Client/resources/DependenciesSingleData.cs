namespace Client.Resources;

/// <summary>One bundle's entry of the dependency manifest: the bundles to load before it.</summary>
public sealed class DependenciesSingleData
{
    public DependenciesSingleData()
        : this(null)
    {
    }

    public DependenciesSingleData(string? assetBundleName)
    {
        this.assetBundleName = assetBundleName ?? "";
    }

    public string assetBundleName { get; }

    /// <summary>Normalised file names, in the order in which the loader queues them.</summary>
    public List<string> dependencies = new();
}
