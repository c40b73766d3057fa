/*
 * Checks which box colliders a point query finds, depending on their placement, their state and
 * their rotation. Box builds a scene object with one collider and At returns the names of the
 * colliders under a point, so a test reads as a list of names. None of these tests advances a
 * frame between a change and the next query, so moves, switches and destruction must take effect
 * at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public sealed class ColliderQueryTests : RuntimeTest
{
    /// <summary>
    /// Size and offset are in the object's own space, so position, scale and rotation all act on
    /// them. A missing scale means 1 on each axis.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector3 position, Vector2 size, Vector2 offset, Vector3? scale = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        return box;
    }

    private static string[] At(float x, float y)
    {
        var found = new List<BoxCollider2D>();
        Physics2D.OverlapPoint(new Vector2(x, y), found);
        // Names are sorted so that the tests do not depend on the order in which the query reports
        // overlapping boxes.
        return found.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Edges belong to the box: the corners (80, 100) and (120, 170) are hits, and 0.1 beyond is a
    /// miss. For the mirrored box the offset is scaled too, so its centre is 300 + 10 * -2 = 280
    /// and its half width 20 * 2 / 2 = 20. Ignoring the sign would put it at 300..340 and wrongly
    /// hit 305.
    /// </summary>
    public static TheoryData<float, float, string[]> Points => new()
    {
        // A picking box 40 x 70 standing on its feet at (100, 100): x 80..120, y 100..170.
        { 100, 135, ["feet"] },
        { 80, 100, ["feet"] },
        { 120, 170, ["feet"] },
        { 79.9f, 135, [] },
        { 100, 99.9f, [] },
        // The mirrored one (scale -2, 1) at (300, 100), offset (10, 0), size 20 x 20: x 260..300.
        { 265, 95, ["mirrored"] },
        { 305, 95, [] },
        // Both overlap at (200, 200)..(210, 210).
        { 205, 205, ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ThePointQueryFindsEveryBoxThatHoldsThePoint(float x, float y, string[] expected)
    {
        // All four boxes stand in every case, so each expected list also proves that the others
        // are not found.
        Box("feet", new Vector3(100, 100, 0), new Vector2(40, 70), new Vector2(0, 35));
        Box("mirrored", new Vector3(300, 100, 0), new Vector2(20, 20), new Vector2(10, -2.5f), new Vector3(-2, 1, 1));
        Box("a", new Vector3(200, 200, 0), new Vector2(20, 20), Vector2.Zero);
        Box("b", new Vector3(210, 210, 0), new Vector2(20, 20), Vector2.Zero);

        Assert.Equal(expected, At(x, y));
    }

    [Fact]
    public void DisabledBoxesAndBoxesOnInactiveObjectsAreNotFoundUntilTheyComeBack()
    {
        var disabled = Box("disabled", Vector3.Zero, new Vector2(10, 10), Vector2.Zero);
        var hidden = Box("hidden", Vector3.Zero, new Vector2(10, 10), Vector2.Zero);
        var destroyed = Box("destroyed", Vector3.Zero, new Vector2(10, 10), Vector2.Zero);
        Box("live", Vector3.Zero, new Vector2(10, 10), Vector2.Zero);

        disabled.Enabled = false;
        hidden.SceneObject.SetActive(false);
        SceneObject.Destroy(destroyed.SceneObject);
        // All four lie on the same spot, so the state of each collider or its object alone decides
        // who is found.
        Assert.Equal(["live"], At(0, 0));

        disabled.Enabled = true;
        hidden.SceneObject.SetActive(true);
        // Disabling and deactivating can be undone, while the destroyed box stays away.
        Assert.Equal(["disabled", "hidden", "live"], At(0, 0));
    }

    [Fact]
    public void ABoxFollowsItsObjectAndATurnedBoxIsTestedAsItLies()
    {
        var box = Box("turned", new Vector3(0, 0, 0), new Vector2(100, 10), Vector2.Zero);
        Assert.Equal(["turned"], At(45, 0));

        // The box covers x -50..50 and y -5..5 at first. A quarter turn swaps these ranges, so
        // (45, 0) falls outside and (0, 45) inside.
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Empty(At(45, 0));
        Assert.Equal(["turned"], At(0, 45));

        box.Transform.LocalPosition = new Vector3(500, 0, 0);
        Assert.Equal(["turned"], At(500, -45));
        // Bounds encloses the turned box: centred at x 500 with half width 5 it starts at 495, and
        // it is 10 wide and 100 high.
        Assert.Equal(new Rect(495, -50, 10, 100), Round(box.Bounds));
    }

    /// <summary>
    /// Turning by 90 degrees leaves small floating point errors, so the rectangle is rounded before
    /// the exact comparison.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
