using System.Text.Json.Serialization;

namespace Packer;

/// <summary>A decorative map effect on a cell, with a pixel offset from the cell's centre and a scale.</summary>
public sealed class MapDecoration
{
    [JsonPropertyName("at")]
    public int[] At { get; set; } = [];

    [JsonPropertyName("offset")]
    public int[] Offset { get; set; } = [0, 0];

    [JsonPropertyName("scale")]
    public float[] Scale { get; set; } = [1, 1];

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";
}
