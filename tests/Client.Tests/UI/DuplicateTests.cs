/*
 * Checks that UIUtil copies template objects into lists and layers with the right parent, name,
 * position and scale. Holder and Item build small trees under the scene's canvas, a test calls one
 * overload of Duplicate or DuplicatePanel on them, and the asserts read the copy back. Duplicate
 * sets the scale to one and keeps the world position unless given one, while DuplicatePanel keeps
 * the template's layout as numbers relative to the new parent. The last test goes through Lua, so
 * the script binding of Duplicate is covered as well.
 */
using System.Numerics;
using Client.Frame;
using Client.Scripting;
using Client.Tests.Frame;
using Client.UI;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.UI;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters here
/// because LuaManager.Instance is static state.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class DuplicateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the objects of
    /// another.
    /// </summary>
    private readonly PanelScene m_scene = new();

    /// <summary>
    /// Lua is closed first, while the scene objects its scripts were given still exist. The null
    /// check covers a run in which no manager is set.
    /// </summary>
    public void Dispose()
    {
        LuaManager.Instance?.Close();
        m_scene.Dispose();
    }

    /// <summary>
    /// Passing false to SetParent and then setting the local values makes position and scale
    /// relative to the canvas, so the numbers in the tests can be compared directly.
    /// </summary>
    private SceneObject Holder(string name, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(m_scene.Canvas.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>
    /// The template is built to differ from the wanted copy: it is inactive and has scale 3, so a
    /// copy that merely took over its state would fail. The Icon child shows that the subtree is
    /// copied too.
    /// </summary>
    private static SceneObject Item(SceneObject parent, Vector3 position)
    {
        var item = new SceneObject("Item");
        item.Transform.SetParent(parent.Transform, false);
        item.Transform.LocalPosition = position;
        item.Transform.LocalScale = new Vector3(3, 3, 1);
        new SceneObject("Icon").Transform.SetParent(item.Transform, false);
        item.SetActive(false);
        return item;
    }

    /// <summary>
    /// The -95 comes from keeping the world position: the item stands at x = 5 under a home at 0,
    /// and the list is at x = 100, so 5 - 100 = -95. With a given position, 7 and 8 are used as
    /// local values. An empty name falls back to the template's name.
    /// </summary>
    public static TheoryData<string, string, float, float> Forms => new()
    {
        // Form, expected name, expected local x and y under the list (world kept unless a position is given).
        { "object", "Item", 5, 10 },
        { "object, parent object", "Item", -95, 10 },
        { "object, parent", "Item", -95, 10 },
        { "object, parent, name", "Row", -95, 10 },
        { "object, parent, position, name", "Row", 7, 8 },
        { "object, parent, position, empty name", "Item", 7, 8 },
        { "transform, parent", "Item", -95, 10 },
        { "transform, parent, name", "Row", -95, 10 },
        { "transform, parent, position, name", "Row", 7, 8 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EveryFormMakesAnActiveCopyOfScaleOneUnderItsParent(string form, string name, float x, float y)
    {
        var home = Holder("Home", Vector3.Zero, Vector3.One);
        var list = Holder("List", new Vector3(100, 0, 0), Vector3.One);
        var template = Item(home, new Vector3(5, 10, 0));
        // Only the form without a parent leaves the copy beside its template; its expected
        // position is therefore the template's own 5, 10.
        var parent = form == "object" ? home : list;

        // The form text picks the overload, and the discard arm takes the last row, "transform,
        // parent, position, name". A new row in Forms needs its own arm here, or it would silently
        // run that last overload.
        var copy = form switch
        {
            "object" => UIUtil.Duplicate(template),
            "object, parent object" => UIUtil.Duplicate(template, list),
            "object, parent" => UIUtil.Duplicate(template, list.Transform),
            "object, parent, name" => UIUtil.Duplicate(template, list.Transform, "Row"),
            "object, parent, position, name" => UIUtil.Duplicate(template, list.Transform, new Vector3(7, 8, 0), "Row"),
            "object, parent, position, empty name" => UIUtil.Duplicate(template, list.Transform, new Vector3(7, 8, 0), ""),
            "transform, parent" => UIUtil.Duplicate(template.Transform, list.Transform).SceneObject,
            "transform, parent, name" => UIUtil.Duplicate(template.Transform, list.Transform, "Row").SceneObject,
            _ => UIUtil.Duplicate(template.Transform, list.Transform, new Vector3(7, 8, 0), "Row").SceneObject,
        };

        // The template must stay inactive while its copy is active, so that it can be used for
        // further copies without showing itself.
        Assert.NotSame(template, copy);
        Assert.True(copy.ActiveSelf);
        Assert.False(template.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(name, copy.Name);
        Assert.Equal(new Vector3(x, y, 0), copy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.NotNull(copy.Transform.Find("Icon"));
    }

    [Fact]
    public void APanelCopyKeepsItsLayoutRelativeToItsNewParent()
    {
        var template = new SceneObject("Template");
        template.Transform.SetParent(m_scene.Canvas.Transform, false);
        var rect = RectTransform.Of(template);
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.SizeDelta = new Vector2(300, 200);
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        template.SetActive(false);
        // The layer is moved and scaled by 2 so that keeping the world placement would give other
        // numbers than keeping the local ones.
        var parent = Holder("Layer", new Vector3(-200, 150, 0), new Vector3(2, 2, 1));
        // The result is dropped; the call is there to give the layer a rectangle, which the next
        // test's layer goes without.
        RectTransform.Of(parent);

        var copy = UIUtil.DuplicatePanel(template, parent.Transform, "BagPanel")!;

        Assert.Equal("BagPanel", copy.Name);
        Assert.True(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        var copied = RectTransform.Of(copy);
        // All values equal the template's, although the layer is offset and twice as large:
        // nothing is converted to make up for the new parent.
        Assert.Equal(new Vector2(10, 20), copied.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), copied.SizeDelta);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), copy.Transform.LocalScale);
        // A null template gives null back instead of an exception.
        Assert.Null(UIUtil.DuplicatePanel(null, parent.Transform, "None"));
    }

    [Fact]
    public void APanelWithoutARectangleKeepsItsLocalPositionAndScale()
    {
        var template = Holder("Plain", new Vector3(4, 5, 0), new Vector3(2, 3, 1));
        var parent = Holder("Layer", new Vector3(-200, 150, 0), new Vector3(2, 2, 1));

        var copy = UIUtil.DuplicatePanel(template, parent.Transform, "Copy")!;

        Assert.Equal(new Vector3(4, 5, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 3, 1), copy.Transform.LocalScale);
    }

    /// <summary>
    /// The Lua table with x, y and z has to arrive as the position argument, and the scene objects
    /// have to pass through the binding in both directions.
    /// </summary>
    [Fact]
    public void TheScriptsCopyAListItemWithItsLabel()
    {
        var list = Holder("List", Vector3.Zero, Vector3.One);
        var template = new SceneObject("Item");
        template.Transform.SetParent(list.Transform, false);
        var label = new SceneObject("Label");
        label.Transform.SetParent(template.Transform, false);
        label.AddComponent<Text>().Content = "template";
        template.SetActive(false);

        var lua = LuaManager.Instance!;
        lua.DoString("""
            function MakeRows(template, parent)
              for i = 1, 3 do
                local row = UIUtil.Duplicate(template, parent, { x = 0, y = -40 * i, z = 0 }, "Row" .. i)
              end
            end
            """, "duplicate-test");
        lua.Lua!.GetFunction("MakeRows")!.Call(template, list.Transform);

        // The template is the list's first child and the copies follow in the order they were
        // made, so rows[3] is Row3 at -40 * 3 = -120. Skip(1) leaves the template out of the label
        // check.
        var rows = Enumerable.Range(0, list.Transform.ChildCount).Select(i => list.Transform.GetChild(i).SceneObject).ToArray();
        Assert.Equal(["Item", "Row1", "Row2", "Row3"], rows.Select(r => r.Name));
        Assert.Equal(-120, rows[3].Transform.LocalPosition.Y);
        Assert.All(rows.Skip(1), r => Assert.Equal("template", r.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Content));
    }
}
