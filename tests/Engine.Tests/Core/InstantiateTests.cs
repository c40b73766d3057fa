/*
 * Checks what SceneObject.Instantiate copies: the tree with its names, flags and placement, the
 * components with their values, and the references between them. Tests build a small tree with
 * Child, copy its root and look up the counterparts by path or type. Links holds references of
 * several shapes to show which are redirected into the copy, and Probe shows which values were in
 * place when the creation callback ran.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class InstantiateTests : RuntimeTest
{
    [Fact]
    public void ACopyHasTheTreeWithItsPlacesNamesAndFlags()
    {
        var root = new SceneObject("Item") { Tag = "Row", Layer = 5 };
        root.Transform.LocalPosition = new Vector3(10, 20, 0);
        var icon = Child(root, "Icon", new Vector3(1, 2, 0));
        icon.Transform.LocalScale = new Vector3(2, 2, 1);
        var label = Child(root, "Label", new Vector3(3, 4, 0));
        Child(label, "Shadow", Vector3.Zero).SetActive(false);

        var copy = SceneObject.Instantiate(root);

        Assert.NotSame(root, copy);
        Assert.Equal(("Item", "Row", 5), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(["Icon", "Label"], Names(copy.Transform));
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Find("Icon")!.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.Find("Icon")!.LocalScale);
        // The path reaches a grandchild, and its own inactive flag must have been copied even
        // though the objects above it are active.
        Assert.False(copy.Transform.Find("Label/Shadow")!.SceneObject.ActiveSelf);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(10, 20, 0), copy.Transform.Position);
        // The original is untouched.
        Assert.Equal(["Icon", "Label"], Names(root.Transform));
    }

    /// <summary>
    /// With no parent, the copy takes over the original's world placement: 100 + 2 * 5 = 110 and 2
    /// * 5 = 10, with the holder's scale of 2 as its own local scale. Under a parent the local
    /// position (5, 5) is kept, so the world position becomes -50 + 5 = -45 and 5.
    /// </summary>
    [Fact]
    public void WithoutAParentTheCopyStandsWhereTheOriginalIsAndWithOneItKeepsTheLocalPlacement()
    {
        var holder = new SceneObject("holder");
        holder.Transform.LocalPosition = new Vector3(100, 0, 0);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var original = Child(holder, "original", new Vector3(5, 5, 0));
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-50, 0, 0);

        var free = SceneObject.Instantiate(original);
        var placed = SceneObject.Instantiate(original, other.Transform);

        Assert.Equal(new Vector3(110, 10, 0), free.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), free.Transform.LocalScale);
        Assert.Same(other.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(5, 5, 0), placed.Transform.LocalPosition);
        Assert.Equal(new Vector3(-45, 5, 0), placed.Transform.Position);
    }

    /// <summary>
    /// References to objects, components or transforms inside the copied tree must lead to their
    /// counterparts, while those to outside objects and to shared assets such as the sprite stay as
    /// they are.
    /// </summary>
    [Fact]
    public void ComponentsAreCopiedWithTheirValuesAndReferencesIntoTheTreePointIntoTheCopy()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = Child(root, "child", Vector3.Zero);
        var sprite = Sprite.Create(new Texture2D(2, 2));
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = 7;
        renderer.SortingLayerName = "ForeLayer";
        renderer.Color = new Color(1, 0, 0, 0.5f);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 70);
        box.Offset = new Vector2(0, 35);
        box.IsTrigger = true;
        var links = root.AddComponent<Links>();
        links.Self = root;
        links.Renderer = renderer;
        links.ChildTransform = child.Transform;
        links.Outside = outside;
        // Mixes an inner and an outer object: the copy needs a list of its own in which only the
        // first entry is redirected. Sharing the list would let changes to the copy reach the
        // original.
        links.Items = [child, outside];
        links.Array = [renderer];
        links.Count = 3;
        links.Name = "n";
        links.Callback = () => { };

        var copy = SceneObject.Instantiate(root);
        var copied = copy.GetComponent<Links>()!;
        var copiedChild = copy.Transform.Find("child")!.SceneObject;
        var copiedRenderer = copiedChild.GetComponent<SpriteRenderer>()!;

        Assert.Same(copy, copied.Self);
        Assert.Same(copiedRenderer, copied.Renderer);
        Assert.Same(copiedChild.Transform, copied.ChildTransform);
        Assert.Same(outside, copied.Outside);
        Assert.NotSame(links.Items, copied.Items);
        Assert.Equal([copiedChild, outside], copied.Items);
        Assert.Same(copiedRenderer, Assert.Single(copied.Array!));
        Assert.Equal((3, "n"), (copied.Count, copied.Name));
        // Delegates are not carried over, so a copy starts without its original's callbacks.
        Assert.Null(copied.Callback);
        Assert.Same(sprite, copiedRenderer.Sprite);
        Assert.Equal((7, "ForeLayer"), (copiedRenderer.SortingOrder, copiedRenderer.SortingLayerName));
        Assert.Equal(new Color(1, 0, 0, 0.5f), copiedRenderer.Color);
        var copiedBox = copy.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vector2(40, 70), new Vector2(0, 35), true), (copiedBox.Size, copiedBox.Offset, copiedBox.IsTrigger));
        // Reading the copy's values never gave the original a material of its own.
        Assert.Null(renderer.SharedMaterial);
    }

    [Fact]
    public void TheCopyIsCreatedWithEveryValueInPlaceAndKeepsDisabledComponentsDisabled()
    {
        var root = new SceneObject("root");
        var probe = root.AddComponent<Probe>();
        // Set after AddComponent, so the original's creation callback ran too early to see 42. The
        // copy's probe must see it, which requires values to be filled in before the callback.
        probe.Value = 42;
        var off = root.AddComponent<Probe>();
        off.Value = 1;
        off.Enabled = false;
        var hidden = Child(root, "hidden", Vector3.Zero);
        hidden.AddComponent<Probe>().Value = 9;
        hidden.SetActive(false);

        var copy = SceneObject.Instantiate(root);
        var probes = copy.GetComponents<Probe>();

        Assert.Equal(42, probes[0].SeenAtCreation);
        Assert.True(probes[0].IsActiveAndEnabled);
        Assert.False(probes[1].Enabled);
        var hiddenProbe = copy.Transform.Find("hidden")!.SceneObject.GetComponent<Probe>()!;
        // The value 9 is copied, but -1 shows that the creation callback has not run, because the
        // object is inactive.
        Assert.Equal((9, -1), (hiddenProbe.Value, hiddenProbe.SeenAtCreation));
    }

    /// <summary>
    /// The copy of an inactive root stays inactive, so its probe keeps -1. Once destroyed, the root
    /// can no longer be copied, and the attempt throws instead of returning an empty object.
    /// </summary>
    [Fact]
    public void AnInactiveOriginalGivesAnInactiveCopyAndADestroyedOneIsRefused()
    {
        var root = new SceneObject("root");
        var probe = root.AddComponent<Probe>();
        root.SetActive(false);

        var copy = SceneObject.Instantiate(root);

        Assert.False(copy.ActiveSelf);
        Assert.Equal(-1, copy.GetComponent<Probe>()!.SeenAtCreation);
        SceneObject.Destroy(root);
        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(root));
        Assert.NotNull(probe);
    }

    /// <summary>
    /// Parents without keeping the world placement and then sets the local position, so the given
    /// position is always relative to the parent, whatever the parent's own position or scale.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>
    /// Lists direct children in sibling order, so a comparison also checks that the order was kept.
    /// </summary>
    private static string[] Names(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).SceneObject.Name).ToArray();

    /// <summary>
    /// Covers the member kinds a copy has to handle: single references, a list, an array, plain
    /// values, a delegate and a property.
    /// </summary>
    private sealed class Links : Component
    {
        public SceneObject? Self;
        public SpriteRenderer? Renderer;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public List<SceneObject> Items = [];
        public Component[]? Array;
        public int Count;
        public Action? Callback;

        public string Name { get; set; } = "";
    }

    private sealed class Probe : Component
    {
        public int Value;

        /// <summary>
        /// Stays at -1 until OnCreated runs, which tells "never created" apart from "created with
        /// the default value 0".
        /// </summary>
        public int SeenAtCreation { get; private set; } = -1;

        protected override void OnCreated() => SeenAtCreation = Value;
    }
}
