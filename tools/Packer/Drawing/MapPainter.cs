using System.Numerics;
using Client.Scene.Map;
using Engine.Core;
using Engine.Rendering;

namespace Packer.Drawing;

/// <summary>
/// Paints a map's picture from its cells, cell by cell in plain colours with a little texture:
/// ground as grass, see-through cover as tall grass, walls as stone bricks (a lit top edge where
/// the cell above is open, a shadow on the ground below), mineral veins as rock with orange
/// crystals, water with ripples and a light shore, and the map's paths as dirt roads over the
/// ground. Pixels beyond the cells (a map size larger than its cells) are dark. Deterministic: every
/// texture comes from a hash of the pixel, so the same map gives the same picture on any machine.
/// </summary>
internal static class MapPainter
{
    private static readonly Color32 m_outside = new(30, 30, 36);
    private static readonly Color32 m_grass = new(94, 154, 58);
    private static readonly Color32 m_tallGrass = new(58, 118, 42);
    private static readonly Color32 m_wall = new(138, 136, 132);
    private static readonly Color32 m_mortar = new(92, 90, 88);
    private static readonly Color32 m_rock = new(91, 80, 72);
    private static readonly Color32 m_crystal = new(255, 154, 60);
    private static readonly Color32 m_water = new(47, 111, 176);
    private static readonly Color32 m_foam = new(156, 201, 232);
    private static readonly Color32 m_dirt = new(176, 138, 90);

    /// <summary>The whole picture, bottom row first, <paramref name="block"/>'s map size.</summary>
    public static Texture2D Paint(MapBlockData block, IReadOnlyList<int[][]> paths)
    {
        var texture = new Texture2D(block.width, block.height);
        var raw = texture.RawPixels;
        int cw = block.gridWidth, ch = block.gridHeight;
        for (var y = 0; y < block.height; y++)
        {
            for (var x = 0; x < block.width; x++)
            {
                var cx = x / cw;
                var cy = y / ch;
                var c = cx < block.gridCol && cy < block.gridRow ? Cell(block, cx, cy, x - cx * cw, y - cy * ch) : m_outside;
                var i = (y * block.width + x) * 4;
                raw[i] = c.R;
                raw[i + 1] = c.G;
                raw[i + 2] = c.B;
                raw[i + 3] = 255;
            }
        }
        foreach (var path in paths)
        {
            PaintPath(texture, block, path);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The tiles of the picture, each <see cref="MapBlockData.tileWidth"/> x <see cref="MapBlockData.tileHeight"/>:
    /// (row, column, image), row 0 at the bottom; the last row and column are dark beyond the picture.
    /// </summary>
    public static IEnumerable<(int Row, int Col, Texture2D Image)> Tiles(Texture2D picture, MapBlockData block)
    {
        int tw = block.tileWidth, th = block.tileHeight;
        var cols = (int)MathF.Ceiling((float)block.width / tw);
        var rows = (int)MathF.Ceiling((float)block.height / th);
        var source = picture.RawPixels.ToArray();
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                var tile = new Texture2D(tw, th, TextureFormat.RGB24);
                var target = tile.RawPixels;
                for (var y = 0; y < th; y++)
                {
                    for (var x = 0; x < tw; x++)
                    {
                        int px = col * tw + x, py = row * th + y;
                        var i = (y * tw + x) * 4;
                        if (px < block.width && py < block.height)
                        {
                            var s = (py * block.width + px) * 4;
                            target[i] = source[s];
                            target[i + 1] = source[s + 1];
                            target[i + 2] = source[s + 2];
                        }
                        else
                        {
                            target[i] = m_outside.R;
                            target[i + 1] = m_outside.G;
                            target[i + 2] = m_outside.B;
                        }
                        target[i + 3] = 255;
                    }
                }
                tile.Apply();
                yield return (row, col, tile);
            }
        }
    }

    // One pixel of cell (cx, cy) at (lx, ly) inside it (y up).
    private static Color32 Cell(MapBlockData b, int cx, int cy, int lx, int ly)
    {
        int px = cx * b.gridWidth + lx, py = cy * b.gridHeight + ly;
        var code = Code(b, cx, cy);
        switch (code)
        {
            case 1:
                return Wall(b, cx, cy, px, py, ly);
            case 2:
                return TallGrass(px, py);
            case 3:
                return Mineral(b, lx, ly, px, py);
            case 4:
                return Water(b, cx, cy, lx, ly, px, py);
            default:
                var grass = Grass(px, py);
                // The wall above throws a short shadow onto the ground.
                if (Code(b, cx, cy + 1) == 1 && ly >= b.gridHeight - 6)
                {
                    grass = Shade(grass, 0.72f + 0.04f * (b.gridHeight - 1 - ly));
                }
                return grass;
        }
    }

    private static int Code(MapBlockData b, int cx, int cy) =>
        cx < 0 || cy < 0 || cx >= b.gridCol || cy >= b.gridRow ? -1 : b.grids[cx + cy * b.gridCol];

    private static Color32 Grass(int px, int py)
    {
        // Soft patches of lighter and darker green, small dark tufts, and now and then a flower.
        var c = Shade(m_grass, 0.93f + 0.12f * Smooth(px, py, 24) + 0.05f * Smooth(px, py, 6));
        var tuft = Hash(px / 3, py / 3);
        if (tuft % 61 == 0)
        {
            c = Shade(c, 0.8f);
        }
        var flower = Hash(px / 4 + 1000, py / 4);
        if (flower % 331 == 0 && px % 4 is 1 or 2 && py % 4 is 1 or 2)
        {
            return flower % 2 == 0 ? new Color32(250, 236, 120) : new Color32(246, 246, 240);
        }
        return c;
    }

    private static Color32 TallGrass(int px, int py)
    {
        // Blades: columns of lighter pixels of varying height, rooted on a dark ground.
        var column = Hash(px, 7);
        var height = 6 + column % 10;
        var inBlade = (py + column) % 14 < height && column % 3 == 0;
        var c = Shade(m_tallGrass, 0.9f + 0.12f * Noise(px / 5, py / 5));
        return inBlade ? Shade(c, 1.25f + 0.05f * ((py + column) % 14) / height) : c;
    }

    private static Color32 Wall(MapBlockData b, int cx, int cy, int px, int py, int ly)
    {
        const int brickW = 16, brickH = 8;
        var row = py / brickH;
        var shift = row % 2 == 0 ? 0 : brickW / 2;
        var inMortar = py % brickH == 0 || (px + shift) % brickW == 0;
        if (inMortar)
        {
            return m_mortar;
        }
        var brick = Hash((px + shift) / brickW, row);
        var c = Shade(m_wall, 0.86f + 0.2f * (brick % 16) / 15f + 0.05f * Noise(px / 3, py / 3));
        // An open cell above: the wall's top edge catches the light.
        if (Code(b, cx, cy + 1) is not 1 and not -1 && ly >= b.gridHeight - 4)
        {
            c = Shade(c, 1.25f);
        }
        return c;
    }

    private static Color32 Mineral(MapBlockData b, int lx, int ly, int px, int py)
    {
        var c = Shade(m_rock, 0.85f + 0.25f * Noise(px / 4, py / 4));
        // Two crystals per cell, diamonds at hashed places.
        for (var k = 0; k < 2; k++)
        {
            var h = Hash(px / b.gridWidth * 2 + k, py / b.gridHeight);
            var ox = 10 + h % (b.gridWidth - 20);
            var oy = 8 + (h / 7) % Math.Max(1, b.gridHeight - 16);
            var r = 5 + h % 4;
            var d = Math.Abs(lx - ox) + Math.Abs(ly - oy) * 1.6f;
            if (d < r)
            {
                return Shade(m_crystal, lx < ox ? 1.15f : 0.85f);
            }
        }
        return c;
    }

    private static Color32 Water(MapBlockData b, int cx, int cy, int lx, int ly, int px, int py)
    {
        // Foam where the neighbour is land.
        const int shore = 3;
        if ((lx < shore && Code(b, cx - 1, cy) is not 4 and not -1) || (lx >= b.gridWidth - shore && Code(b, cx + 1, cy) is not 4 and not -1)
            || (ly < shore && Code(b, cx, cy - 1) is not 4 and not -1) || (ly >= b.gridHeight - shore && Code(b, cx, cy + 1) is not 4 and not -1))
        {
            return m_foam;
        }
        var wave = MathF.Sin(px * 0.11f + MathF.Sin(py * 0.09f) * 2f + py * 0.35f);
        var c = Shade(m_water, 0.9f + 0.1f * Noise(px / 8, py / 8));
        return wave > 0.93f ? Shade(c, 1.35f) : c;
    }

    // A dirt road along the polyline of cells, about half a cell wide with a soft edge and pebbles.
    private static void PaintPath(Texture2D texture, MapBlockData b, int[][] path)
    {
        var raw = texture.RawPixels;
        var half = b.gridHeight * 0.45f;
        for (var s = 0; s + 1 < path.Length; s++)
        {
            var a = Centre(b, path[s]);
            var e = Centre(b, path[s + 1]);
            var min = Vector2.Min(a, e) - new Vector2(half + 2);
            var max = Vector2.Max(a, e) + new Vector2(half + 2);
            for (var y = Math.Max(0, (int)min.Y); y < Math.Min(b.height, (int)max.Y + 1); y++)
            {
                for (var x = Math.Max(0, (int)min.X); x < Math.Min(b.width, (int)max.X + 1); x++)
                {
                    var cx = x / b.gridWidth;
                    var cy = y / b.gridHeight;
                    if (Code(b, cx, cy) is not (0 or 2))
                    {
                        continue;
                    }
                    var d = Distance(new Vector2(x + 0.5f, y + 0.5f), a, e);
                    var cover = Math.Clamp(half - d, 0f, 1f);
                    if (cover <= 0f)
                    {
                        continue;
                    }
                    var n = Hash(x, y);
                    var dirt = Shade(m_dirt, 0.9f + 0.15f * Noise(x / 4, y / 4));
                    if (n % 53 == 0)
                    {
                        dirt = Shade(dirt, 0.7f);
                    }
                    var i = (y * b.width + x) * 4;
                    raw[i] = Mix(raw[i], dirt.R, cover);
                    raw[i + 1] = Mix(raw[i + 1], dirt.G, cover);
                    raw[i + 2] = Mix(raw[i + 2], dirt.B, cover);
                }
            }
        }
    }

    private static Vector2 Centre(MapBlockData b, int[] cell) =>
        new((cell[0] + 0.5f) * b.gridWidth, (cell[1] + 0.5f) * b.gridHeight);

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static byte Mix(byte from, byte to, float t) => (byte)Math.Clamp((int)MathF.Round(from + (to - from) * t), 0, 255);

    private static Color32 Shade(Color32 c, float f) =>
        new((byte)Math.Clamp((int)(c.R * f), 0, 255), (byte)Math.Clamp((int)(c.G * f), 0, 255), (byte)Math.Clamp((int)(c.B * f), 0, 255), c.A);

    // A value in -0.5..0.5 from the hashes of a coarse lattice point and its diagonal neighbour.
    private static float Noise(int x, int y) => (Hash(x, y) & 255) / 255f * 0.5f + (Hash(x + 1, y + 1) & 255) / 255f * 0.5f - 0.5f;

    // Value noise in -0.5..0.5: the hashes of a lattice <paramref name="size"/> pixels apart, blended between the four corners.
    private static float Smooth(int px, int py, int size)
    {
        int x0 = px / size, y0 = py / size;
        float fx = (px - x0 * size) / (float)size, fy = (py - y0 * size) / (float)size;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float Corner(int x, int y) => (Hash(x + 7919, y + 104729) & 1023) / 1023f;
        var top = Corner(x0, y0 + 1) + (Corner(x0 + 1, y0 + 1) - Corner(x0, y0 + 1)) * fx;
        var bottom = Corner(x0, y0) + (Corner(x0 + 1, y0) - Corner(x0, y0)) * fx;
        return bottom + (top - bottom) * fy - 0.5f;
    }

    private static int Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return (int)((h ^ (h >> 16)) & 0x7FFFFFFF);
        }
    }
}
