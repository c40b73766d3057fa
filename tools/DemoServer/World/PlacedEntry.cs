using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>What every entry has: the map and the cell it stands on.</summary>
public abstract class PlacedEntry
{
    [JsonPropertyName("map")]
    public int Map { get; set; }

    [JsonPropertyName("at")]
    public int[]? At { get; set; }

    [JsonPropertyName("dir")]
    public int Direction { get; set; } = 5;
}
