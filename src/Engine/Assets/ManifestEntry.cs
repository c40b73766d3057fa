using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>One asset of a bundle's manifest: name, kind, the archive file holding it and, for images, its sprites.</summary>
internal sealed class ManifestEntry
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("type")]
    public string? Type { get; set; }

    [JsonPropertyName("file")]
    public string? File { get; set; }

    [JsonPropertyName("sprites")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<ManifestSprite>? Sprites { get; set; }
}
