using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>A player statue on its cell.</summary>
public sealed class StatueEntry : PlacedEntry
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("title")]
    public string Title { get; set; } = "";

    [JsonPropertyName("clothes")]
    public string Clothes { get; set; } = "";

    [JsonPropertyName("weapon")]
    public string Weapon { get; set; } = "";

    /// <summary>How near, in cells, the hero must stand to select it.</summary>
    [JsonPropertyName("respDis")]
    public int ResponseDistance { get; set; } = 3;
}
