using System.Text.Json.Serialization;

namespace Packer.Drawing;

/// <summary>One drawn sheet of a <see cref="DrawnSheetSet"/>.</summary>
public sealed class DrawnSheet
{
    /// <summary>The sheet folder below the description's folder ("hero", "weapon", "effect"...).</summary>
    [JsonPropertyName("folder")]
    public string Folder { get; set; } = "";

    /// <summary>The resource name.</summary>
    [JsonPropertyName("res")]
    public string Res { get; set; } = "";

    /// <summary>What is drawn: one of <see cref="SheetPainter.Kinds"/>.</summary>
    [JsonPropertyName("kind")]
    public string Kind { get; set; } = "";

    /// <summary>The label set drawn.</summary>
    [JsonPropertyName("labels")]
    public string Labels { get; set; } = "";

    /// <summary>How many directions, from 1: 8 for figures, up to 5 for mirrored effects.</summary>
    [JsonPropertyName("dirs")]
    public int Dirs { get; set; } = 8;

    /// <summary>Named colours ("#RRGGBB" or "#RRGGBBAA") for the kind's painter.</summary>
    [JsonPropertyName("colors")]
    public Dictionary<string, string>? Colors { get; set; }
}
