using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>A drop (item config and count) or a gather item (gather config).</summary>
public sealed class ItemEntry : PlacedEntry
{
    [JsonPropertyName("config")]
    public int Config { get; set; }

    [JsonPropertyName("count")]
    public int Count { get; set; } = 1;
}
