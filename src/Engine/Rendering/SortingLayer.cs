namespace Engine.Rendering;

/// <summary>
/// The named sorting layers, drawn from the lowest value up: "Default", then the map's "MapLayer",
/// "BackLayer", "MiddleLayer" and "ForeLayer". The UI is drawn after every one of them. An unknown
/// name falls back to "Default".
/// </summary>
public readonly record struct SortingLayer(int Id, string Name, int Value)
{
    /// <summary>The layer every renderer starts on.</summary>
    public const string DefaultName = "Default";

    // Ids are fixed numbers unrelated to the draw order, so code that mixes them up shows it.
    private static readonly SortingLayer[] m_all =
    [
        new(0, DefaultName, 0),
        new(1001, "MapLayer", 1),
        new(1002, "BackLayer", 2),
        new(1003, "MiddleLayer", 3),
        new(1004, "ForeLayer", 4),
    ];

    /// <summary>Every layer, in draw order.</summary>
    public static ReadOnlySpan<SortingLayer> Layers => m_all;

    /// <summary>The id of the named layer; the "Default" layer's id (0) for an unknown name.</summary>
    public static int NameToId(string? name) => Find(name).Id;

    /// <summary>The name of the layer with that id; "" for an unknown id.</summary>
    public static string IdToName(int id)
    {
        foreach (var layer in m_all)
        {
            if (layer.Id == id)
            {
                return layer.Name;
            }
        }
        return "";
    }

    /// <summary>Whether a layer has that id.</summary>
    public static bool IsValid(int id) => IdToName(id).Length > 0;

    /// <summary>The draw-order value of the named layer (0, "Default"'s, for an unknown name).</summary>
    public static int GetLayerValueFromName(string? name) => Find(name).Value;

    /// <summary>The draw-order value of the layer with that id (0 for an unknown id).</summary>
    public static int GetLayerValueFromId(int id)
    {
        foreach (var layer in m_all)
        {
            if (layer.Id == id)
            {
                return layer.Value;
            }
        }
        return 0;
    }

    private static SortingLayer Find(string? name)
    {
        foreach (var layer in m_all)
        {
            if (string.Equals(layer.Name, name, StringComparison.Ordinal))
            {
                return layer;
            }
        }
        return m_all[0];
    }
}
