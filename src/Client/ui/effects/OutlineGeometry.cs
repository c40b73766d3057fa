using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Grows triangles outward for a shader-drawn outline and packs what the outline shader reads
/// into the spare channels: uv1 and uv2 the shape's texture rectangle before the growth, uv3 the
/// outline's red and green, tangent z and w its blue and alpha, normal z the width.
/// </summary>
internal static class OutlineGeometry
{
    /// <summary>Processes a triangle list one triangle at a time; a tail of fewer than three vertices is left.</summary>
    public static void ProcessTriangles(List<UIVertex> list, float width, Color color)
    {
        var count = list.Count;
        for (var i = 0; i <= count - 3; i += 3)
        {
            var v1 = list[i];
            var v2 = list[i + 1];
            var v3 = list[i + 2];
            var min = Min(Xy(v1.Position), Xy(v2.Position), Xy(v3.Position));
            var max = Max(Xy(v1.Position), Xy(v2.Position), Xy(v3.Position));
            var centre = (min + max) / 2f;
            Edges(v1, v2, v3, out var x, out var y, out var u, out var v);
            var uvMin = Min(v1.Uv0, v2.Uv0, v3.Uv0);
            var uvMax = Max(v1.Uv0, v2.Uv0, v3.Uv0);
            list[i] = Grow(v1, width, color, centre, x, y, u, v, uvMin, uvMax);
            list[i + 1] = Grow(v2, width, color, centre, x, y, u, v, uvMin, uvMax);
            list[i + 2] = Grow(v3, width, color, centre, x, y, u, v, uvMin, uvMax);
        }
    }

    /// <summary>
    /// Processes the three-colour layout: per glyph 18 list vertices, of which the first six (the
    /// full quad) are grown around the quad's own centre and rectangle; the gradient quads stay.
    /// </summary>
    public static void ProcessThreeColor(List<UIVertex> list, float width, Color color)
    {
        var count = list.Count;
        for (var i = 0; i <= count - 17; i += 18)
        {
            var min = Xy(list[i].Position);
            var max = min;
            var uvMin = list[i].Uv0;
            var uvMax = uvMin;
            for (var k = 1; k < 6; k++)
            {
                var p = Xy(list[i + k].Position);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
                uvMin = Vector2.Min(uvMin, list[i + k].Uv0);
                uvMax = Vector2.Max(uvMax, list[i + k].Uv0);
            }
            var centre = (min + max) / 2f;
            for (var t = i; t < i + 6; t += 3)
            {
                var v1 = list[t];
                var v2 = list[t + 1];
                var v3 = list[t + 2];
                Edges(v1, v2, v3, out var x, out var y, out var u, out var v);
                list[t] = Grow(v1, width, color, centre, x, y, u, v, uvMin, uvMax);
                list[t + 1] = Grow(v2, width, color, centre, x, y, u, v, uvMin, uvMax);
                list[t + 2] = Grow(v3, width, color, centre, x, y, u, v, uvMin, uvMax);
            }
        }
    }

    /// <summary>
    /// The triangle's more horizontal first edge as X (its uv change U) and the other as Y (V);
    /// on a tie the second edge is X.
    /// </summary>
    public static void Edges(in UIVertex v1, in UIVertex v2, in UIVertex v3, out Vector2 x, out Vector2 y, out Vector2 u, out Vector2 v)
    {
        var p1 = Xy(v1.Position);
        var p2 = Xy(v2.Position);
        var p3 = Xy(v3.Position);
        var a = MathF.Abs(Normalised(p2 - p1).X);
        var b = MathF.Abs(Normalised(p3 - p2).X);
        if (a > b)
        {
            x = p2 - p1;
            y = p3 - p2;
            u = v2.Uv0 - v1.Uv0;
            v = v3.Uv0 - v2.Uv0;
        }
        else
        {
            x = p3 - p2;
            y = p2 - p1;
            u = v3.Uv0 - v2.Uv0;
            v = v2.Uv0 - v1.Uv0;
        }
    }

    /// <summary>
    /// Moves a vertex away from the centre by the width on both axes (a vertex on a centre line
    /// goes to the negative side), shifts its uv0 to follow at the triangle's own texture scale
    /// and writes the outline channels.
    /// </summary>
    public static UIVertex Grow(UIVertex vertex, float width, Color color, Vector2 centre, Vector2 x, Vector2 y, Vector2 u, Vector2 v,
        Vector2 uvMin, Vector2 uvMax)
    {
        var xo = vertex.Position.X > centre.X ? width : -width;
        var yo = vertex.Position.Y > centre.Y ? width : -width;
        vertex.Position.X += xo;
        vertex.Position.Y += yo;
        var sx = x.X > 0f ? 1f : -1f;
        var sy = y.Y > 0f ? 1f : -1f;
        vertex.Uv0 += u / x.Length() * xo * sx;
        vertex.Uv0 += v / y.Length() * yo * sy;
        vertex.Uv1 = uvMin;
        vertex.Uv2 = uvMax;
        vertex.Normal = new Vector3(0f, 0f, width);
        vertex.Tangent = new Vector4(0f, 0f, color.B, color.A);
        vertex.Uv3 = new Vector2(color.R, color.G);
        return vertex;
    }

    private static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    private static Vector2 Normalised(Vector2 d)
    {
        var length = d.Length();
        return length > 0f ? d / length : Vector2.Zero;
    }

    private static Vector2 Min(Vector2 a, Vector2 b, Vector2 c) => Vector2.Min(Vector2.Min(a, b), c);

    private static Vector2 Max(Vector2 a, Vector2 b, Vector2 c) => Vector2.Max(Vector2.Max(a, b), c);
}
