/*
 * Checks the transform tree: how local and world values convert, what reparenting preserves, when
 * Version changes, and how siblings are ordered. Most tests start from Pair, a parent with one
 * child, change one of them and read the result on the other. Positions are compared with a small
 * tolerance because rotations leave rounding errors.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TransformTests : RuntimeTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static (Transform parent, Transform child) Pair()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent);
        return (parent, child);
    }

    [Fact]
    public void World_values_compose_scale_rotation_and_translation_of_the_parents()
    {
        var (parent, child) = Pair();
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees about Z to (0, 2,
        // 0), then moved by (10, 0, 0).
        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(2, 2, 1), child.LossyScale);
        Near(new Vector3(1, 0, 0), Vector3.Transform(child.Position, child.Parent!.WorldToLocal));
        Near(new Vector3(0, 0, 90), parent.LocalEulerAngles);

        child.Position = new Vector3(10, 4, 0);
        // Setting a world position runs the same chain backwards: (0, 4, 0) from the parent,
        // turned back to (4, 0, 0), halved to (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // To cancel the parent's 90 degrees the child needs -90, which is reported as 270.
        Near(new Vector3(0, 0, 270), child.LocalEulerAngles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_values(bool keepWorld)
    {
        var (parent, child) = Pair();
        parent.LocalPosition = new Vector3(5, 5, 0);
        child.LocalPosition = new Vector3(1, 0, 0);
        var other = new SceneObject("other").Transform;
        other.LocalPosition = new Vector3(-5, 0, 0);

        child.SetParent(other, keepWorld);

        Assert.Same(other, child.Parent);
        Assert.Equal(0, parent.ChildCount);
        // Keeping world values leaves the child at (5 + 1, 5, 0). Keeping local values puts (1, 0,
        // 0) under the new parent at -5, giving -4.
        Near(keepWorld ? new Vector3(6, 5, 0) : new Vector3(-4, 0, 0), child.Position);
        // Without a parent the object becomes a root of the active scene again.
        child.SetParent(null);
        Assert.Contains(child.SceneObject, SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Version_changes_when_the_object_or_an_ancestor_moves_and_the_cache_follows()
    {
        var (parent, child) = Pair();
        var seen = child.Version;
        var before = child.LocalToWorld;
        Assert.Equal(seen, child.Version); // reading does not change it

        parent.LocalPosition = new Vector3(3, 0, 0);
        // The child's version changes although only its parent moved, so a cache keyed on it
        // notices moves higher up.
        Assert.NotEqual(seen, child.Version);
        Assert.NotEqual(before, child.LocalToWorld);
        Near(new Vector3(3, 0, 0), child.Position);

        seen = child.Version;
        parent.LocalPosition = new Vector3(4, 0, 0);
        Assert.NotEqual(seen, child.Version); // changes again even if nobody read the matrix
        seen = child.Version;
        var parentVersion = parent.Version;
        child.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(seen, child.Version);
        // Changes travel down the tree only; the parent's version is untouched by its child.
        Assert.Equal(parentVersion, parent.Version);
    }

    [Fact]
    public void A_cycle_is_refused_and_sibling_order_can_be_changed()
    {
        var (parent, child) = Pair();
        // Refused with a log line instead of an exception, leaving the existing tree as it was.
        parent.SetParent(child);
        Assert.Null(parent.Parent);
        Assert.Contains(Logged, l => l.Contains("own descendant"));

        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        b.SetParent(parent);
        c.SetParent(parent);
        // New children are appended, so the indices follow the order of attachment.
        Assert.Equal([0, 1, 2], new[] { child.SiblingIndex, b.SiblingIndex, c.SiblingIndex });
        c.SetAsFirstSibling();
        Assert.Same(c, parent.GetChild(0));
        Assert.Same(child, parent.GetChild(1));
        c.SetAsLastSibling();
        Assert.Same(c, parent.GetChild(2));
        // An index past the end is clamped to the last place: child, b, c becomes child, c, b.
        b.SiblingIndex = 99;
        Assert.Equal(["child", "c", "b"], Enumerable.Range(0, 3).Select(i => parent.GetChild(i).SceneObject.Name).ToArray());
        Assert.Same(parent, b.Root);

        var rootsBefore = SceneManager.ActiveScene.RootObjects.Count;
        // For a root object the index is its place among the scene's roots. The unchanged count
        // shows that it was moved and not listed twice.
        parent.SiblingIndex = 0;
        Assert.Equal(rootsBefore, SceneManager.ActiveScene.RootObjects.Count);
        Assert.Same(parent.SceneObject, SceneManager.ActiveScene.RootObjects[0]);
    }
}
