using System.Text.Json.Serialization;

namespace Packer;

/// <summary>A rectangle of cells, corners inclusive, with the value a safe zone carries.</summary>
public sealed class MapZone
{
    [JsonPropertyName("from")]
    public int[] From { get; set; } = [];

    [JsonPropertyName("to")]
    public int[] To { get; set; } = [];

    /// <summary>The safe zone's value (safe zones only).</summary>
    [JsonPropertyName("value")]
    public int Value { get; set; } = 1;
}
