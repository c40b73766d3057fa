/*
 * Looks up a colour by name in a sheet's optional dictionary, uses the caller's fallback text when
 * the name is absent, and parses the text on each access, so a malformed entry throws only when a
 * painter asks for that colour.
 */
using System.Globalization;
using Engine.Core;

namespace Packer.Drawing;

/// <summary>The named colours of one sheet ("#RRGGBB" or "#RRGGBBAA"), each with a fallback.</summary>
internal sealed class Palette(IReadOnlyDictionary<string, string>? colours)
{
    public Color this[string name, string fallback] => Parse(colours != null && colours.TryGetValue(name, out var text) ? text : fallback, name);

    public static Color Lighter(Color c, float amount) => new(
        c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);

    public static Color Darker(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    public static Color WithAlpha(Color c, float a) => c with { A = a };

    private static Color Parse(string text, string name)
    {
        var hex = text.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new PackException("the colour \"" + name + "\" is \"" + text + "\", not #RRGGBB or #RRGGBBAA.");
        }
        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and get full opacity: 3C6FD8
            // becomes 3C6FD8FF, and the shifts below then serve both lengths.
            v = (v << 8) | 0xFF;
        }
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
