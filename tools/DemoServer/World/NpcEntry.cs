using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>An NPC by its config id, standing on its cell.</summary>
public sealed class NpcEntry : PlacedEntry
{
    [JsonPropertyName("config")]
    public int Config { get; set; }

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("title")]
    public string Title { get; set; } = "";

    [JsonPropertyName("level")]
    public int Level { get; set; } = 1;

    /// <summary>The look the client draws it with.</summary>
    [JsonPropertyName("res")]
    public string Res { get; set; } = "";
}
