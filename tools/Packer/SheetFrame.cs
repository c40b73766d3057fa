using System.Text.Json.Serialization;

namespace Packer;

/// <summary>One frame of a sheet description: name, rectangle (y from the top), optional pivot and border.</summary>
public sealed class SheetFrame
{
    /// <summary>The sprite's name.</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>Left edge in pixels.</summary>
    [JsonPropertyName("x")]
    public int X { get; set; }

    /// <summary>Top edge in pixels, from the image's top.</summary>
    [JsonPropertyName("y")]
    public int Y { get; set; }

    /// <summary>Width in pixels.</summary>
    [JsonPropertyName("w")]
    public int W { get; set; }

    /// <summary>Height in pixels.</summary>
    [JsonPropertyName("h")]
    public int H { get; set; }

    /// <summary>The pivot as a fraction of the frame, y up; the sheet's default when left out.</summary>
    [JsonPropertyName("pivot")]
    public float[]? Pivot { get; set; }

    /// <summary>The nine-slice border in pixels: left, bottom, right, top.</summary>
    [JsonPropertyName("border")]
    public float[]? Border { get; set; }
}
