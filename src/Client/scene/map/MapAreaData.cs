namespace Client.Scene.Map;

/// <summary>
/// The map area file of one map, as read from its JSON: the picture's resource id, the block file's
/// name, safe-zone rows [value, x1, y1, x2, y2], stall-area rows [x1, y1, x2, y2], revive rows (for
/// the scripts only) and the decorative effects. A list missing from the file is empty.
/// </summary>
public sealed class MapAreaData
{
    public string? resId;
    public string? blockId;
    public List<List<int>>? safeArea = [];
    public List<List<int>>? stallArea = [];
    public List<List<int>>? reviveArea = [];
    public List<MapEffectData>? mapEffect = [];
}
