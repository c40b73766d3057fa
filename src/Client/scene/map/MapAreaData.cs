using System.Text.Json;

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

    private static readonly JsonSerializerOptions m_json = new() { IncludeFields = true };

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
