using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The colliders that take part now (they register themselves while enabled on an active object),
/// the query of every collider under a world point, and the contact pass that tells
/// <see cref="ITriggerReceiver2D"/> components when their object's colliders begin and stop touching
/// others. The pass looks only at objects that have a receiver, so colliders nobody listens to cost
/// nothing there. The colliders belong to the current <see cref="EngineWorld"/>. Main thread only;
/// nothing here allocates in a steady frame.
/// </summary>
public static class Physics2D
{
    /// <summary>The colliders taking part now, in no particular order.</summary>
    public static IReadOnlyList<BoxCollider2D> Colliders => EngineWorld.Current.Physics.Colliders;

    /// <summary>
    /// Adds to <paramref name="results"/> every live collider whose box holds the world point, and
    /// returns how many were added. The order follows no rule; callers rank the hits themselves.
    /// </summary>
    public static int OverlapPoint(Vector2 point, List<BoxCollider2D> results) => EngineWorld.Current.Physics.OverlapPoint(point, results);

    /// <summary>Every live collider whose box holds the world point (a new array; see <see cref="OverlapPoint"/> for the reusable form).</summary>
    public static BoxCollider2D[] OverlapPointAll(Vector2 point) => EngineWorld.Current.Physics.OverlapPointAll(point);

    /// <summary>The first live collider found at the point, or null.</summary>
    public static BoxCollider2D? OverlapPointFirst(Vector2 point) => EngineWorld.Current.Physics.OverlapPointFirst(point);
}
