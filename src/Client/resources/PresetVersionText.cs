using System.Globalization;

namespace Client.Resources;

/// <summary>"PresetVersion.txt": the decimal text of the version of the packaged set copied last.</summary>
public static class PresetVersionText
{
    /// <summary>The version in the text; 0 when there is no text or it is not a decimal int64.</summary>
    public static long Parse(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static string Format(long version) => version.ToString(CultureInfo.InvariantCulture);
}
