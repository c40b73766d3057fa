using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>Monsters of one config, one on each of <see cref="Cells"/>.</summary>
public sealed class MonsterEntry
{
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
    public int Speed { get; set; } = 120;

    /// <summary>Steps a monster strays from its cell; 0 keeps it there.</summary>
    [JsonPropertyName("wander")]
    public int Wander { get; set; } = 3;

    [JsonPropertyName("map")]
    public int Map { get; set; }

    [JsonPropertyName("cells")]
    public List<int[]> Cells { get; set; } = [];
}
