using System.Text.Json.Serialization;

namespace Packer;

/// <summary>
/// One rule of "pack.json": the content folder it covers (and everything below it, unless a deeper
/// rule covers that), what it becomes, where, and whether the outputs are scrambled.
/// </summary>
public sealed class PackRule
{
    /// <summary>The content folder, relative to the content root ("" is the root).</summary>
    [JsonPropertyName("path")]
    public string Path { get; set; } = "";

    /// <summary>"files", "bundle", "bundles", "maps" or "skip".</summary>
    [JsonPropertyName("mode")]
    public string Mode { get; set; } = "files";

    /// <summary>The output folder relative to the package folder; the content folder's path when left out.</summary>
    [JsonPropertyName("out")]
    public string? Out { get; set; }

    /// <summary>For "bundle": the bundle's file relative to the package folder (".varb" added when it has no extension).</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>For "maps": the folder the maps' pictures go to as tiles ("RESID/m-RESID-ROW-COL.map"); none paints no tiles.</summary>
    [JsonPropertyName("tiles")]
    public string? Tiles { get; set; }

    /// <summary>Whether the outputs are scrambled (the byte kinds) or written plain.</summary>
    [JsonPropertyName("scramble")]
    public bool Scramble { get; set; }

    internal PackMode ParsedMode => Mode.ToLowerInvariant() switch
    {
        "files" => PackMode.Files,
        "bundle" => PackMode.Bundle,
        "bundles" => PackMode.Bundles,
        "maps" => PackMode.Maps,
        "skip" => PackMode.Skip,
        _ => throw new PackException("pack.json: unknown mode \"" + Mode + "\" for \"" + Path + "\" (files, bundle, bundles, maps or skip)."),
    };

    internal string Folder => ContentPaths.Normalize(Path);

    internal string OutFolder => ContentPaths.Normalize(Out ?? Path);
}
