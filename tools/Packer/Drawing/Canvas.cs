/*
 * Rasterises simple shapes into a float colour buffer and cuts the result out as a texture. Each
 * shape hands Fill a bounding box and a function giving the signed distance to its outline,
 * negative inside. Fill turns that distance into coverage per pixel and Blend lays the colour over
 * the buffer, so later shapes cover earlier ones. The clip line affects only shapes drawn after it
 * is set, and Crop reads the buffer without changing it, so a canvas can be reused after Clear.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Packer.Drawing;

/// <summary>
/// A drawing surface for the demo's sheets: straight-alpha colours, y up (row 0 at the bottom, as
/// textures store them), shapes with a one-pixel soft edge laid over what is there. Deterministic:
/// the same calls give the same pixels on any machine.
/// </summary>
internal sealed class Canvas
{
    /// <summary>
    /// Row by row from the bottom, indexed y * Width + x.
    /// </summary>
    private readonly Color[] m_pixels;
    private float m_clipBelow = float.NegativeInfinity;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        m_pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Nothing is drawn below this y from now on (water hides a swimmer's legs).</summary>
    public void ClipBelow(float y) => m_clipBelow = y;

    /// <summary>
    /// Also lifts the clip line, so a clip set for one drawing does not carry over to the next.
    /// </summary>
    public void Clear()
    {
        Array.Clear(m_pixels);
        m_clipBelow = float.NegativeInfinity;
    }

    public Color this[int x, int y] => m_pixels[y * Width + x];

    public void Ellipse(Vector2 c, float rx, float ry, Color color)
    {
        // The minimum radius keeps the divisions below finite and lets a very thin ellipse still
        // leave a mark.
        rx = MathF.Max(rx, 0.5f);
        ry = MathF.Max(ry, 0.5f);
        Fill(c.X - rx - 1, c.Y - ry - 1, c.X + rx + 1, c.Y + ry + 1, color, p =>
        {
            var q = new Vector2((p.X - c.X) / rx, (p.Y - c.Y) / ry);
            var k = q.Length();
            // The gradient below would be 0 / 0 at the exact centre, so the depth there is given
            // directly.
            if (k == 0f)
            {
                return -MathF.Min(rx, ry);
            }
            // Dividing by the gradient turns the scaled radius k into approximate pixels, keeping
            // the soft edge about one pixel wide however flat the ellipse is. With rx = 10, a
            // point 12 to the right has k = 1.2 and gradient 0.1, so its distance is 2.
            var grad = new Vector2(q.X / rx, q.Y / ry).Length() / k;
            return (k - 1f) / MathF.Max(grad, 1e-4f);
        });
    }

    public void Ring(Vector2 c, float rx, float ry, float thickness, Color color)
    {
        var half = thickness / 2f;
        Fill(c.X - rx - half - 1, c.Y - ry - half - 1, c.X + rx + half + 1, c.Y + ry + half + 1, color, p =>
        {
            var q = new Vector2((p.X - c.X) / rx, (p.Y - c.Y) / ry);
            var k = q.Length();
            var grad = k == 0f ? 1f / MathF.Min(rx, ry) : new Vector2(q.X / rx, q.Y / ry).Length() / k;
            // Folding the distance with Abs makes a band round the outline: at thickness 4, a
            // point 1 pixel off the outline gives 1 - 2 = -1, inside.
            return MathF.Abs((k - 1f) / MathF.Max(grad, 1e-4f)) - half;
        });
    }

    /// <summary>A segment with round ends, <paramref name="radius"/> thick on each side.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Color color)
    {
        var min = Vector2.Min(a, b) - new Vector2(radius + 1);
        var max = Vector2.Max(a, b) + new Vector2(radius + 1);
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; the shape is then a disc.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Fill(min.X, min.Y, max.X, max.Y, color, p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - radius;
        });
    }

    /// <summary>A filled polygon (any simple outline), its edge softened.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // A span cannot be captured by the lambda, so the points are copied to an array.
        var copy = points.ToArray();
        Fill(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1, color, p =>
        {
            var inside = false;
            var nearest = float.MaxValue;
            for (int i = 0, j = copy.Length - 1; i < copy.Length; j = i++)
            {
                var a = copy[j];
                var b = copy[i];
                // Even-odd test: each edge crossed by a ray to the right flips the state. The
                // first condition also skips horizontal edges, whose division would be by zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
            }
            return inside ? -nearest : nearest;
        });
    }

    /// <summary>
    /// The smallest image holding every drawn pixel (one clear pixel round it) and the point
    /// <paramref name="origin"/> as a fraction of it: the sprite's pivot. An empty canvas gives one
    /// clear pixel with its pivot at the middle.
    /// </summary>
    public (Texture2D Image, Vector2 Pivot) Crop(Vector2 origin)
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Alpha that would round to byte 0 does not count as drawn, so invisible traces do
                // not enlarge the image.
                if (m_pixels[y * Width + x].A > 0.5f / 255f)
                {
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        if (x1 < 0)
        {
            return (new Texture2D(1, 1), new Vector2(0.5f, 0.5f));
        }
        // The border stops at the canvas edge, so a drawing that touches the edge gets no clear
        // pixel on that side.
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(Width - 1, x1 + 1);
        y1 = Math.Min(Height - 1, y1 + 1);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var image = new Texture2D(w, h);
        var raw = image.RawPixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = m_pixels[(y + y0) * Width + x + x0];
                var i = (y * w + x) * 4;
                raw[i] = ToByte(c.R);
                raw[i + 1] = ToByte(c.G);
                raw[i + 2] = ToByte(c.B);
                raw[i + 3] = ToByte(c.A);
            }
        }
        // The pivot is not clamped: an origin outside the cropped box gives a value below 0 or
        // above 1. With origin.X = 56, x0 = 40 and w = 32 it is 0.5.
        return (image, new Vector2((origin.X - x0) / w, (origin.Y - y0) / h));
    }

    private void Fill(float minX, float minY, float maxX, float maxY, Color color, Func<Vector2, float> distance)
    {
        var xs = Math.Max(0, (int)MathF.Floor(minX));
        var ys = Math.Max(0, (int)MathF.Floor(MathF.Max(minY, m_clipBelow)));
        var xe = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        var ye = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (var y = ys; y <= ye; y++)
        {
            for (var x = xs; x <= xe; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The start row is rounded down, so its centre can still lie below the line: a
                // clip at 10.7 starts at row 10, whose centre 10.5 is skipped here.
                if (p.Y < m_clipBelow)
                {
                    continue;
                }
                // Distance is measured from the pixel's centre: -0.5 or less covers it fully, 0
                // covers half, 0.5 or more leaves it untouched.
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    /// <summary>
    /// Source-over blending for straight alpha: colours are weighted by alpha, summed, then divided
    /// by the resulting alpha. Half-covered opaque red over opaque blue gives (0.5, 0, 0.5, 1);
    /// over an empty pixel it stays pure red at alpha 0.5.
    /// </summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        ref var dst = ref m_pixels[y * Width + x];
        var a = color.A * coverage;
        var outA = a + dst.A * (1f - a);
        if (outA <= 0f)
        {
            return;
        }
        dst = new Color(
            (color.R * a + dst.R * dst.A * (1f - a)) / outA,
            (color.G * a + dst.G * dst.A * (1f - a)) / outA,
            (color.B * a + dst.B * dst.A * (1f - a)) / outA,
            outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
