using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Packer;

/// <summary>
/// Packs frame images into one texture, shelf by shelf: frames sorted by height (tallest first)
/// are placed left to right, a new shelf starting above when a row is full. The width is the
/// smallest power of two that holds the widest frame and about the square root of the total area.
/// One pixel of padding keeps filtering from bleeding between neighbours.
/// </summary>
public static class ShelfPacker
{
    private const int Padding = 1;

    /// <summary>Packs the frames (name and image, in sprite order) into one PNG and its sprites, in the order given.</summary>
    public static (byte[] Png, List<SpriteDefinition> Sprites) Pack(IReadOnlyList<(string Name, Texture2D Image)> frames, Vector2 pivot, float pixelsPerUnit) =>
        Pack(frames, _ => pivot, pixelsPerUnit);

    /// <summary>The same with a pivot of its own for each frame.</summary>
    public static (byte[] Png, List<SpriteDefinition> Sprites) Pack(IReadOnlyList<(string Name, Texture2D Image, Vector2 Pivot)> frames, float pixelsPerUnit) =>
        Pack([.. frames.Select(f => (f.Name, f.Image))], i => frames[i].Pivot, pixelsPerUnit);

    private static (byte[] Png, List<SpriteDefinition> Sprites) Pack(IReadOnlyList<(string Name, Texture2D Image)> frames, Func<int, Vector2> pivotOf, float pixelsPerUnit)
    {
        if (frames.Count == 0)
        {
            throw new PackException("a frames folder holds no images.");
        }
        var area = frames.Sum(f => (long)(f.Image.Width + Padding) * (f.Image.Height + Padding));
        var widest = frames.Max(f => f.Image.Width + Padding);
        var width = 1;
        while (width < Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))))
        {
            width *= 2;
        }
        var order = Enumerable.Range(0, frames.Count)
            .OrderByDescending(i => frames[i].Image.Height)
            .ThenBy(i => i)
            .ToArray();
        var places = new (int X, int Y)[frames.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var image = frames[i].Image;
            if (x > 0 && x + image.Width > width)
            {
                x = 0;
                y += shelf + Padding;
                shelf = 0;
            }
            places[i] = (x, y);
            x += image.Width + Padding;
            shelf = Math.Max(shelf, image.Height);
        }
        var height = y + shelf;
        var texture = new Texture2D(width, height);
        var target = texture.RawPixels;
        var sprites = new List<SpriteDefinition>(frames.Count);
        for (var i = 0; i < frames.Count; i++)
        {
            var (name, image) = frames[i];
            var (px, py) = places[i];
            var source = image.RawPixels;
            var stride = image.Width * 4;
            for (var row = 0; row < image.Height; row++)
            {
                source.Slice(row * stride, stride).CopyTo(target.Slice(((py + row) * width + px) * 4, stride));
            }
            sprites.Add(new SpriteDefinition(name, new Rect(px, py, image.Width, image.Height), pivotOf(i), pixelsPerUnit));
        }
        texture.Apply();
        return (texture.EncodeToPng(), sprites);
    }
}
