using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>The "manifest.json" of a bundle: its asset entries in their order.</summary>
internal sealed class BundleManifest
{
    public const string FileName = "manifest.json";
    public const int CurrentFormat = 1;

    [JsonPropertyName("format")]
    public int Format { get; set; } = CurrentFormat;

    [JsonPropertyName("assets")]
    public List<ManifestEntry> Assets { get; set; } = [];
}
