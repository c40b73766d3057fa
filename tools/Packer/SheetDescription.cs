using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Core;

namespace Packer;

/// <summary>
/// A sprite sheet description ("name.sheet.json" beside "name.png"): the frames of the image in
/// the order the sheet lists them. Frame rectangles are in image pixels with y counted from the
/// top edge, as image editors show them; pivots are fractions of the frame with y up.
/// </summary>
public sealed class SheetDescription
{
    /// <summary>The suffix of a sheet description file.</summary>
    public const string Suffix = ".sheet.json";

    /// <summary>The pivot of frames that give none (default the centre).</summary>
    [JsonPropertyName("pivot")]
    public float[]? Pivot { get; set; }

    /// <summary>Pixels per unit of every frame (default 1).</summary>
    [JsonPropertyName("ppu")]
    public float Ppu { get; set; } = 1f;

    /// <summary>The frames, in sheet order.</summary>
    [JsonPropertyName("frames")]
    public List<SheetFrame> Frames { get; set; } = [];

    /// <summary>Reads a description file.</summary>
    public static SheetDescription Read(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<SheetDescription>(File.ReadAllBytes(file)) ?? new SheetDescription();
        }
        catch (JsonException e)
        {
            throw new PackException("the sheet description \"" + file + "\" is not readable: " + e.Message);
        }
    }

    /// <summary>The default pivot as a vector.</summary>
    internal Vector2 DefaultPivot => Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);

    /// <summary>The frames as bundle sprites of an image <paramref name="imageHeight"/> pixels high.</summary>
    public List<SpriteDefinition> ToSprites(int imageWidth, int imageHeight, string file)
    {
        var result = new List<SpriteDefinition>(Frames?.Count ?? 0);
        foreach (var f in Frames ?? [])
        {
            if (string.IsNullOrEmpty(f.Name) || f.W <= 0 || f.H <= 0 || f.X < 0 || f.Y < 0 || f.X + f.W > imageWidth || f.Y + f.H > imageHeight)
            {
                throw new PackException("the sheet \"" + file + "\" has a frame \"" + f.Name + "\" without a name or outside the " + imageWidth + " x " + imageHeight + " image.");
            }
            var pivot = f.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : DefaultPivot;
            var border = f.Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : default;
            result.Add(new SpriteDefinition(f.Name, new Rect(f.X, imageHeight - f.Y - f.H, f.W, f.H), pivot, Ppu, border));
        }
        if (result.Count == 0)
        {
            throw new PackException("the sheet \"" + file + "\" lists no frames.");
        }
        return result;
    }
}
