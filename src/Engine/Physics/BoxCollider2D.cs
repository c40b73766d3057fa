using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A rectangle for picking and trigger contacts: <see cref="Size"/> and <see cref="Offset"/> in its
/// object's local space, so it moves, scales, mirrors and turns with the object. While enabled on an
/// active object it takes part in <see cref="Physics2D"/>'s point queries and contact pass; a
/// disabled one, or one on an inactive object, does not.
/// </summary>
public sealed class BoxCollider2D : Component
{
    /// <summary>The width and height in local units; (1, 1) by default.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The centre of the box relative to the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports its contacts with other colliders instead of blocking them.</summary>
    public bool IsTrigger { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Whether the collider takes part in queries and contacts now.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The smallest world rectangle that holds the box as it lies now.</summary>
    public Rect Bounds
    {
        get
        {
            var quad = WorldQuad();
            return Rect.FromMinMax(quad.Min, quad.Max);
        }
    }

    /// <summary>Whether the world point lies inside the box (edges included).</summary>
    public bool OverlapPoint(Vector2 point) => WorldQuad().Contains(point);

    /// <summary>Whether this box and the other share any area as they lie now.</summary>
    public bool Overlaps(BoxCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return WorldQuad().Overlaps(other.WorldQuad());
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => World.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.Physics.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => World.Physics.Unregister(this);

    internal Quad WorldQuad()
    {
        var half = Size * 0.5f;
        var m = Transform.LocalToWorld;
        return new Quad(
            ToWorld(Offset.X - half.X, Offset.Y - half.Y, m),
            ToWorld(Offset.X + half.X, Offset.Y - half.Y, m),
            ToWorld(Offset.X + half.X, Offset.Y + half.Y, m),
            ToWorld(Offset.X - half.X, Offset.Y + half.Y, m));
    }

    private static Vector2 ToWorld(float x, float y, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
