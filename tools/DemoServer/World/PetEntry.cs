using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>A player's fighting pet ("fight"), pick pet ("pick") or escort car ("escort").</summary>
public sealed class PetEntry : PlacedEntry
{
    [JsonPropertyName("kind")]
    public string Kind { get; set; } = "";

    /// <summary>The owning player's id: the hero's or another player's.</summary>
    [JsonPropertyName("owner")]
    public long Owner { get; set; }

    /// <summary>The monster config of a fighting pet or car, the pick-pet config of a pick pet.</summary>
    [JsonPropertyName("config")]
    public int Config { get; set; }

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("level")]
    public int Level { get; set; } = 1;

    [JsonPropertyName("hp")]
    public long Hp { get; set; } = 100;

    /// <summary>Pixels per second.</summary>
    [JsonPropertyName("speed")]
    public int Speed { get; set; } = 160;

    [JsonPropertyName("lockRange")]
    public int LockRange { get; set; } = 8;

    /// <summary>A car's route: [map, x, y] points.</summary>
    [JsonPropertyName("route")]
    public List<int[]> Route { get; set; } = [];
}
