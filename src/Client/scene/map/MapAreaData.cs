using System.Text.Json;
using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>
/// The map area file of one map, as read from its JSON: the picture's resource id, the block file's
/// name, safe-zone rows [value, x1, y1, x2, y2], stall-area rows [x1, y1, x2, y2], revive rows (for
/// the scripts only) and the decorative effects. A list missing from the file is empty.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class MapAreaData
{
    [Lua]
    public string? resId;
    [Lua]
    public string? blockId;
    [Lua]
    public List<List<int>>? safeArea = [];
    [Lua]
    public List<List<int>>? stallArea = [];
    [Lua]
    public List<List<int>>? reviveArea = [];
    [Lua]
    public List<MapEffectData>? mapEffect = [];

    private static readonly JsonSerializerOptions m_json = new() { IncludeFields = true };

    /// <summary>An empty record, for the scripts.</summary>
    [Lua("New")]
    public MapAreaData()
    {
    }

    /// <summary>The area file's text read, or none with the reason (text that is no such object).</summary>
    public static MapAreaData? FromJson(string text, out string? error)
    {
        try
        {
            var area = JsonSerializer.Deserialize<MapAreaData>(text, m_json);
            error = area is null ? "" : null;
            return area;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
