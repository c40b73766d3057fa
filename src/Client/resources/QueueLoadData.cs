namespace Client.Resources;

/// <summary>One item of a batch preload: what to load, from which bundle, and who receives it.</summary>
public sealed class QueueLoadData
{
    /// <summary>What to load.</summary>
    public AssetType resType;

    /// <summary>The bundle (file) name.</summary>
    public string? abName;

    /// <summary>The asset's name inside it.</summary>
    public string? assetName;

    /// <summary>Receives the loaded object, or none on failure.</summary>
    public Action<object?>? resAction;

    /// <summary>Makes an item.</summary>
    public static QueueLoadData Create(AssetType resType, string abName, string assetName, Action<object?>? action) =>
        new() { resType = resType, abName = abName, assetName = assetName, resAction = action };
}
