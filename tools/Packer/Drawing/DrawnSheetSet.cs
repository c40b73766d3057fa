using System.Text.Json;
using System.Text.Json.Serialization;

namespace Packer.Drawing;

/// <summary>
/// A description of sheets the packer draws itself ("name.sheets.json" in a bundles folder): named
/// label sets (label: frames per direction) and the sheets, each a figure kind drawn for every label
/// of its set in its directions. Each sheet and label becomes the bundle
/// "folder/res/res_label" beside the description, holding the sheet "res_label" whose frames are
/// named "f_{direction}_{two-digit frame}".
/// </summary>
public sealed class DrawnSheetSet
{
    /// <summary>The suffix of a description file.</summary>
    public const string Suffix = ".sheets.json";

    /// <summary>Label sets by name: label to frames per direction.</summary>
    [JsonPropertyName("labels")]
    public Dictionary<string, Dictionary<string, int>> LabelSets { get; set; } = [];

    /// <summary>The sheets to draw.</summary>
    [JsonPropertyName("sheets")]
    public List<DrawnSheet> Sheets { get; set; } = [];

    /// <summary>Reads a description file.</summary>
    public static DrawnSheetSet Read(string file)
    {
        try
        {
            // Editors may save the description with a byte order mark; the reader wants none.
            var bytes = File.ReadAllBytes(file).AsSpan();
            if (bytes.StartsWith("\uFEFF"u8))
            {
                bytes = bytes[3..];
            }
            return JsonSerializer.Deserialize<DrawnSheetSet>(bytes) ?? new DrawnSheetSet();
        }
        catch (JsonException e)
        {
            throw new PackException("the sheet set \"" + file + "\" is not readable: " + e.Message);
        }
    }

    /// <summary>Every sheet with each of its labels and that label's frames per direction, in the file's order.</summary>
    public IEnumerable<(DrawnSheet Sheet, string Label, int Frames)> Expand(string file)
    {
        foreach (var sheet in Sheets)
        {
            if (string.IsNullOrEmpty(sheet.Folder) || string.IsNullOrEmpty(sheet.Res) || string.IsNullOrEmpty(sheet.Kind))
            {
                throw new PackException("the sheet set \"" + file + "\" has a sheet without folder, res or kind.");
            }
            if (!LabelSets.TryGetValue(sheet.Labels, out var labels))
            {
                throw new PackException("the sheet set \"" + file + "\" names the unknown label set \"" + sheet.Labels + "\".");
            }
            foreach (var (label, frames) in labels)
            {
                yield return (sheet, label, frames);
            }
        }
    }
}
