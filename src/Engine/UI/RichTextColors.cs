/*
 * Turns the text of a colour tag into a Color32, through a hex parser for values that start with
 * '#' and a fixed, case-insensitive name table for the rest. The two routes never fall back on
 * each other, and a failed parse is reported by returning false.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>The colour names a rich-text colour tag may use instead of a hex value.</summary>
public static class RichTextColors
{
    private static readonly Dictionary<string, Color32> m_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0, 255, 255), ["cyan"] = new(0, 255, 255), ["black"] = new(0, 0, 0),
        ["blue"] = new(0, 0, 255), ["brown"] = new(165, 42, 42), ["darkblue"] = new(0, 0, 160),
        ["fuchsia"] = new(255, 0, 255), ["magenta"] = new(255, 0, 255), ["green"] = new(0, 128, 0),
        ["grey"] = new(128, 128, 128), ["gray"] = new(128, 128, 128), ["lightblue"] = new(173, 216, 230),
        ["lime"] = new(0, 255, 0), ["maroon"] = new(128, 0, 0), ["navy"] = new(0, 0, 128),
        ["olive"] = new(128, 128, 0), ["orange"] = new(255, 165, 0), ["purple"] = new(128, 0, 128),
        ["red"] = new(255, 0, 0), ["silver"] = new(192, 192, 192), ["teal"] = new(0, 128, 128),
        ["white"] = new(255, 255, 255), ["yellow"] = new(255, 255, 0),
    };

    /// <summary>
    /// Reads a tag value: "#RRGGBB", "#RRGGBBAA" or a colour name, optionally in quotes.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> value, out Color32 color)
    {
        // Strips one matching pair of quotes. The length check keeps a lone quote character from
        // counting as both ends, which would make the slice below throw.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        if (value.Length > 0 && value[0] == '#')
        {
            if (Color.TryParseHex(value.ToString(), out var c))
            {
                color = c;
                return true;
            }
            color = default;
            return false;
        }
        // Looks the span up without allocating a string, which works because the table's ordinal
        // comparer also accepts character spans.
        var lookup = m_named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }
}
