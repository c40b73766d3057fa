using System.Text.Json;
using System.Text.Json.Serialization;

namespace Packer;

/// <summary>
/// The "pack.json" of a content folder: its rules, one per folder. A file follows the rule of the
/// deepest folder that holds it; files outside every rule are copied plain.
/// </summary>
public sealed class PackConfig
{
    /// <summary>The file name looked for at the content root.</summary>
    public const string FileName = "pack.json";

    /// <summary>The rules, one per folder.</summary>
    [JsonPropertyName("rules")]
    public List<PackRule> Rules { get; set; } = [];

    /// <summary>Reads the content folder's "pack.json"; no rules when there is none.</summary>
    public static PackConfig Read(string contentFolder)
    {
        var file = System.IO.Path.Combine(contentFolder, FileName);
        if (!File.Exists(file))
        {
            return new PackConfig();
        }
        PackConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<PackConfig>(File.ReadAllBytes(file), new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new PackException("pack.json is not readable: " + e.Message);
        }
        config ??= new PackConfig();
        config.Rules ??= [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var rule in config.Rules)
        {
            if (rule == null || !seen.Add(rule.Folder))
            {
                throw new PackException("pack.json: two rules for the folder \"" + rule?.Path + "\".");
            }
            _ = rule.ParsedMode;
        }
        return config;
    }

    /// <summary>The rule for a file (content-relative, '/'-separated); a plain copy when no rule covers it.</summary>
    public PackRule RuleFor(string relativeFile)
    {
        PackRule? best = null;
        foreach (var rule in Rules)
        {
            var folder = rule.Folder;
            if ((folder.Length == 0 || relativeFile.StartsWith(folder + "/", StringComparison.OrdinalIgnoreCase))
                && (best == null || folder.Length > best.Folder.Length))
            {
                best = rule;
            }
        }
        return best ?? new PackRule();
    }
}
