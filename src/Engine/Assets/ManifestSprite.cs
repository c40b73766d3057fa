using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>One sprite of an image entry: rectangle (x, y from the bottom, width, height), pivot, pixels per unit, border.</summary>
internal sealed class ManifestSprite
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("rect")]
    public float[]? Rect { get; set; }

    [JsonPropertyName("pivot")]
    public float[]? Pivot { get; set; }

    [JsonPropertyName("ppu")]
    public float Ppu { get; set; } = 1f;

    [JsonPropertyName("border")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float[]? Border { get; set; }
}
