/*
 * Reads a skeleton file that carries its own painting instructions and adds a template, the
 * skeleton text and a sheet of painted sprites to a bundle. AddTo cuts the "parts" out of the
 * JSON, has the remaining text parsed as a skeleton, paints each part and checks that the
 * attachments find their sprites; only then does it write. Paint reads the shapes of a part first
 * and draws them second, because the canvas size depends on the Bounds of them all. Faults found
 * by these checks end in a PackException that names the file.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Core;
using Engine.Skeletal;

namespace Packer.Drawing;

/// <summary>
/// A skeleton the packer draws itself ("x.skeleton.json"): our skeleton format with a "parts"
/// section saying how to paint each sprite an attachment names, shape by shape around the sprite's
/// pivot (pixels, y up). It becomes one bundle's assets: the template "x" (an object with a
/// <see cref="SkeletonAnimation"/>), the skeleton text "x_skeleton" (the file without its parts) and
/// the painted sprites packed into the sheet "x_parts".
/// </summary>
/// <remarks>
/// Shapes: <c>{ "ellipse": [x, y, rx, ry] }</c>, <c>{ "ring": [x, y, rx, ry, width] }</c>,
/// <c>{ "capsule": [x1, y1, x2, y2, radius] }</c>, <c>{ "polygon": [x1, y1, x2, y2, x3, y3, ...] }</c>,
/// each with a "color" ("#rrggbb" or "#rrggbbaa"), painted in order.
/// </remarks>
internal static class SkeletonParts
{
    public const string Suffix = ".skeleton.json";

    /// <summary>
    /// Lets the source file hold comments and trailing commas. Neither reaches the bundle, since
    /// the text stored there is written anew from the parsed nodes.
    /// </summary>
    private static readonly JsonDocumentOptions m_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Adds the skeleton <paramref name="name"/> read from <paramref name="file"/> to <paramref name="writer"/>.</summary>
    public static void AddTo(AssetBundleWriter writer, string name, string file, string archivePath)
    {
        JsonObject root;
        try
        {
            // The JSON literal null parses to a null node, and an array or plain value fails the
            // cast; both end in this error.
            root = JsonNode.Parse(File.ReadAllText(file), documentOptions: m_options) as JsonObject
                ?? throw new PackException("the skeleton \"" + file + "\" is no JSON object.");
        }
        catch (JsonException e)
        {
            throw new PackException("the skeleton \"" + file + "\" is not readable: " + e.Message);
        }
        var parts = root["parts"] as JsonObject ?? throw new PackException("the skeleton \"" + file + "\" has no \"parts\" to paint.");
        // Detaching the section before serialising keeps the painting instructions out of the
        // bundle. The removed node stays usable, so the loop below can still read it.
        root.Remove("parts");
        var skeletonText = root.ToJsonString();
        // The text parsed here is exactly the text written at the end, so a skeleton the parser
        // refuses stops the packing instead of reaching the bundle.
        var data = SkeletonData.Parse(skeletonText, name, out var error)
            ?? throw new PackException("the skeleton \"" + file + "\" would be refused: " + error);
        var painted = new List<(string Name, Engine.Rendering.Texture2D Image, Vector2 Pivot)>();
        foreach (var (partName, shapes) in parts)
        {
            var (image, pivot) = Paint(file, partName, shapes as JsonArray);
            // The lower-case name is used both for the packed sprite and for the reference in the
            // template, so the two stay equal.
            painted.Add((partName.ToLowerInvariant(), image, pivot));
        }
        foreach (var attachment in data.Attachments.Values)
        {
            // Case is ignored because the painted names were lowered while the attachment keeps
            // its own spelling. The check runs one way: a part that no attachment draws is still
            // packed.
            if (!painted.Exists(p => string.Equals(p.Name, attachment.Sprite, StringComparison.OrdinalIgnoreCase)))
            {
                throw new PackException("the skeleton \"" + file + "\": the attachment \"" + attachment.Name + "\" draws \"" + attachment.Sprite + "\", which is no part.");
            }
        }
        var (png, sprites) = ShelfPacker.Pack(painted, 1f);
        // The template refers to its assets by name: "SkeletonJson" has to match the name given to
        // AddText below, and "Sprites" lists the painted parts in the order of the file.
        var template = new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = nameof(SkeletonAnimation),
                ["fields"] = new JsonObject
                {
                    ["SkeletonJson"] = new JsonObject { ["asset"] = name + "_skeleton" },
                    ["Sprites"] = new JsonArray([.. painted.Select(p => (JsonNode)new JsonObject { ["asset"] = p.Name })]),
                },
            }),
        };
        // The three writes come after the checks above, so a skeleton refused by them leaves
        // nothing half-added in the writer.
        writer.AddSprites(name + "_parts", png, sprites, archivePath + ".png");
        writer.AddText(name + "_skeleton", skeletonText, archivePath);
        writer.AddTemplate(name, template.ToJsonString(), archivePath + ".template.json");
    }

    /// <summary>
    /// Paints one part and returns it cropped, with its pivot at the part's own point (0, 0). The
    /// first loop checks the shapes and gathers their bounds, the second draws them.
    /// </summary>
    private static (Engine.Rendering.Texture2D Image, Vector2 Pivot) Paint(string file, string part, JsonArray? shapes)
    {
        string Where(string what) => "the skeleton \"" + file + "\", part \"" + part + "\": " + what;
        if (shapes is null || shapes.Count == 0)
        {
            throw new PackException(Where("a part is a list of shapes."));
        }
        var parsed = new List<(string Kind, float[] Numbers, Color Color)>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var node in shapes)
        {
            if (node is not JsonObject shape)
            {
                throw new PackException(Where("a shape is an object."));
            }
            // The first key that is one of the four words decides the kind, so a shape naming two
            // of them is read as the one written first.
            var kind = shape.Select(p => p.Key).FirstOrDefault(k => k is "ellipse" or "ring" or "capsule" or "polygon")
                ?? throw new PackException(Where("a shape is an ellipse, ring, capsule or polygon."));
            // A null entry becomes NaN and a value that is no array becomes an empty list, so both
            // are caught by the check below.
            var numbers = (shape[kind] as JsonArray)?.Select(n => n?.GetValue<float>() ?? float.NaN).ToArray() ?? [];
            // -1 marks a polygon, whose length is open: it needs x, y pairs for at least three
            // points, so 6 or 8 numbers pass while 4 or 7 are refused.
            var wanted = kind switch { "ellipse" => 4, "ring" => 5, "capsule" => 5, _ => -1 };
            if ((wanted > 0 && numbers.Length != wanted) || (wanted < 0 && (numbers.Length < 6 || numbers.Length % 2 != 0)) || numbers.Any(n => !float.IsFinite(n)))
            {
                throw new PackException(Where("the " + kind + " has the wrong numbers (" + string.Join(", ", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture))) + ")."));
            }
            var text = shape["color"]?.GetValue<string>();
            if (!Color.TryParseHex(text, out var color))
            {
                throw new PackException(Where("\"" + text + "\" is no colour."));
            }
            parsed.Add((kind, numbers, color));
            var (lo, hi) = Bounds(kind, numbers);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        const int margin = 3;
        // Shifts the shapes so that the lowest corner lands at least 3 pixels inside the canvas.
        // An ellipse [0, 0, 10, 5] spans -10 to 10 and -5 to 5, which gives the origin (13, 8) and
        // a canvas of 27 x 17. Flooring can push the shapes up to a pixel further; the extra 1 in
        // the size makes up for that.
        var origin = new Vector2(margin - MathF.Floor(min.X), margin - MathF.Floor(min.Y));
        var canvas = new Canvas((int)MathF.Ceiling(max.X - min.X) + 2 * margin + 1, (int)MathF.Ceiling(max.Y - min.Y) + 2 * margin + 1);
        foreach (var (kind, n, color) in parsed)
        {
            switch (kind)
            {
                case "ellipse":
                    canvas.Ellipse(origin + new Vector2(n[0], n[1]), n[2], n[3], color);
                    break;
                case "ring":
                    canvas.Ring(origin + new Vector2(n[0], n[1]), n[2], n[3], n[4], color);
                    break;
                case "capsule":
                    canvas.Capsule(origin + new Vector2(n[0], n[1]), origin + new Vector2(n[2], n[3]), n[4], color);
                    break;
                default:
                    var points = new Vector2[n.Length / 2];
                    for (var i = 0; i < points.Length; i++)
                    {
                        points[i] = origin + new Vector2(n[i * 2], n[i * 2 + 1]);
                    }
                    canvas.Polygon(points, color);
                    break;
            }
        }
        // Passing the same origin ties the pivot to the part's (0, 0), even when the shapes lie
        // entirely to one side of it.
        return canvas.Crop(origin);
    }

    /// <summary>
    /// Gives the box around one shape in the part's own coordinates, before the origin is added. It
    /// indexes without checks, so the count of numbers has to be verified first, as Paint does.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(string kind, float[] n)
    {
        switch (kind)
        {
            case "ellipse":
            case "ring":
                // Half of a ring's width is counted outside its radii: [0, 0, 10, 10, 4] reaches
                // 12 from the centre.
                var extra = kind == "ring" ? n[4] / 2 : 0f;
                return (new Vector2(n[0] - n[2] - extra, n[1] - n[3] - extra), new Vector2(n[0] + n[2] + extra, n[1] + n[3] + extra));
            case "capsule":
                // The two ends may come in either order: [5, 0, -5, 0, 2] gives (-7, -2) to (7,
                // 2).
                return (new Vector2(MathF.Min(n[0], n[2]) - n[4], MathF.Min(n[1], n[3]) - n[4]), new Vector2(MathF.Max(n[0], n[2]) + n[4], MathF.Max(n[1], n[3]) + n[4]));
            default:
                // Starting from the opposite extremes lets the first point replace both; with no
                // points the box would stay inside out.
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var i = 0; i < n.Length; i += 2)
                {
                    min = Vector2.Min(min, new Vector2(n[i], n[i + 1]));
                    max = Vector2.Max(max, new Vector2(n[i], n[i + 1]));
                }
                return (min, max);
        }
    }
}
