using Engine.Lua;

namespace Client.Resources;

/// <summary>One item of a batch preload: what to load, from which bundle, and who receives it.</summary>
[LuaClass]
public sealed class QueueLoadData
{
    /// <summary>What to load.</summary>
    public AssetType resType;

    /// <summary>The bundle (file) name.</summary>
    public string? abName;

    /// <summary>The asset's name inside it.</summary>
    public string? assetName;

    /// <summary>Receives the loaded object, or none on failure.</summary>
    // The scripts hand the callback over to Create.
    [LuaHide]
    public Action<object?>? resAction;

    /// <summary>Makes an item.</summary>
    public static QueueLoadData Create(AssetType resType, string abName, string assetName, Action<object?>? action) =>
        new() { resType = resType, abName = abName, assetName = assetName, resAction = action };
}
