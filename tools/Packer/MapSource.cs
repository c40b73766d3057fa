using System.Text.Json.Serialization;

namespace Packer;

/// <summary>
/// The hand-written description that goes with a map's drawing ("NAME.map.json" beside
/// "NAME.map.txt" or "NAME.map.png"). Cells are [x, y] with x to the right and y upward from the
/// bottom-left cell (0, 0), as in the game; rectangles are inclusive.
/// </summary>
public sealed class MapSource
{
    /// <summary>The server's map id.</summary>
    [JsonPropertyName("id")]
    public int Id { get; set; }

    /// <summary>The map picture's resource id (its tiles); the map's name when left out.</summary>
    [JsonPropertyName("resId")]
    public string? ResId { get; set; }

    /// <summary>The block file's name; the map's name when left out.</summary>
    [JsonPropertyName("blockId")]
    public string? BlockId { get; set; }

    /// <summary>Cell width and height in pixels.</summary>
    [JsonPropertyName("cell")]
    public int[] Cell { get; set; } = [64, 32];

    /// <summary>Tile width and height in pixels.</summary>
    [JsonPropertyName("tile")]
    public int[] Tile { get; set; } = [512, 512];

    /// <summary>Map width and height in pixels; the cells' extent when left out.</summary>
    [JsonPropertyName("size")]
    public int[]? Size { get; set; }

    /// <summary>Drawing characters (".txt") or colours ("#rrggbb", ".png") added to or replacing the default legend.</summary>
    [JsonPropertyName("legend")]
    public Dictionary<string, int> Legend { get; set; } = [];

    [JsonPropertyName("safeZones")]
    public List<MapZone> SafeZones { get; set; } = [];

    [JsonPropertyName("stallAreas")]
    public List<MapZone> StallAreas { get; set; } = [];

    [JsonPropertyName("reviveAreas")]
    public List<MapZone> ReviveAreas { get; set; } = [];

    [JsonPropertyName("doors")]
    public List<MapDoor> Doors { get; set; } = [];

    [JsonPropertyName("effects")]
    public List<MapDecoration> Effects { get; set; } = [];

    /// <summary>Dirt roads painted on the map's picture: each a list of cells [x, y] joined by straight lines (only the picture shows them).</summary>
    [JsonPropertyName("paths")]
    public List<int[][]> Paths { get; set; } = [];
}
