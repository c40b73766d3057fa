using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A box as it lies in the world: four corners in order around it (a parallelogram, since a box
/// goes through an affine transform). Point and overlap tests by separating axes.
/// </summary>
internal readonly struct Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
{
    private readonly Vector2 m_a = a;
    private readonly Vector2 m_b = b;
    private readonly Vector2 m_c = c;
    private readonly Vector2 m_d = d;

    public Vector2 Min => Vector2.Min(Vector2.Min(m_a, m_b), Vector2.Min(m_c, m_d));

    public Vector2 Max => Vector2.Max(Vector2.Max(m_a, m_b), Vector2.Max(m_c, m_d));

    public bool Contains(Vector2 p)
    {
        // Inside when on the same side of all four edges, whichever way round the corners go (a mirror reverses them).
        var e0 = Cross(m_b - m_a, p - m_a);
        var e1 = Cross(m_c - m_b, p - m_b);
        var e2 = Cross(m_d - m_c, p - m_c);
        var e3 = Cross(m_a - m_d, p - m_d);
        var area = Cross(m_b - m_a, m_d - m_a);
        if (area == 0f || !float.IsFinite(area))
        {
            return false;
        }
        return area > 0f
            ? e0 >= 0f && e1 >= 0f && e2 >= 0f && e3 >= 0f
            : e0 <= 0f && e1 <= 0f && e2 <= 0f && e3 <= 0f;
    }

    public bool Overlaps(in Quad other)
    {
        var min = Min;
        var max = Max;
        var otherMin = other.Min;
        var otherMax = other.Max;
        if (otherMin.X > max.X || otherMax.X < min.X || otherMin.Y > max.Y || otherMax.Y < min.Y)
        {
            return false;
        }
        // Two edge directions per parallelogram are all the separating axes there are.
        return !Separates(m_b - m_a, other) && !Separates(m_d - m_a, other)
            && !other.Separates(other.m_b - other.m_a, this) && !other.Separates(other.m_d - other.m_a, this);
    }

    private bool Separates(Vector2 edge, in Quad other)
    {
        var axis = new Vector2(-edge.Y, edge.X);
        if (axis == Vector2.Zero)
        {
            return false;
        }
        Project(axis, out var min, out var max);
        other.Project(axis, out var otherMin, out var otherMax);
        return otherMin > max || otherMax < min;
    }

    private void Project(Vector2 axis, out float min, out float max)
    {
        var a = Vector2.Dot(axis, m_a);
        var b = Vector2.Dot(axis, m_b);
        var c = Vector2.Dot(axis, m_c);
        var d = Vector2.Dot(axis, m_d);
        min = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        max = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
