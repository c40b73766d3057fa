/*
 * Checks how JSON templates become scene objects with components, field values and references. The
 * constructor registers the test components under the names that the JSON uses, and Bundle packs a
 * template together with the assets it refers to. The tests then parse or load a template,
 * instantiate it and inspect the copy, using Holder for the field kinds and Marker as a target for
 * references. The last two tests go through the static Templates lookup and must call
 * Templates.Reset afterwards, since its folder and sources are shared.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Templating;
using Engine.Tests.Core;
using Engine.Tests.Platform;

namespace Engine.Tests.Assets;

/// <summary>
/// Calm is the zero value, so a Holder whose mood could not be read shows Calm. Names match without
/// regard to case: "angry" gives Angry.
/// </summary>
public enum Mood
{
    Calm,
    Angry,
}

/// <summary>A component with a field of every kind templates set.</summary>
public sealed class Holder : Component
{
    public int count;
    public float speed;
    public bool flag;
    public long big;
    public string? title;
    public Mood mood;
    public Vector2 size;
    public Vector3 offset;
    /// <summary>
    /// tint is set from an array of numbers and hexTint from a "#00FF00" string, so both ways of
    /// writing a Color are covered.
    /// </summary>
    public Color tint;
    public Color hexTint;
    public Color32 shade;
    public Rect area;
    public Sprite? icon;
    public TextAsset? table;
    public SceneObject? target;
    public Transform? anchor;
    public Marker? marker;
    /// <summary>
    /// The field's type does not say which component is meant, so its reference in the JSON also
    /// has to carry a "type".
    /// </summary>
    public Component? anyMarker;
    public int[]? numbers;
    public List<string>? names;
    public Sprite[]? frames;
    /// <summary>
    /// A template may not set a readonly field: the attempt is logged and the value stays 7.
    /// </summary>
    public readonly int fixedValue = 7;

    public int Level { get; set; }

    /// <summary>
    /// Starts at -1 so that a component whose OnCreated never ran can be told from one that saw a
    /// count of 0.
    /// </summary>
    public int SeenAtCreation { get; private set; } = -1;

    /// <summary>
    /// Keeps the count as it was at creation. The test expects 3, the template's value, so fields
    /// must be set before OnCreated runs.
    /// </summary>
    protected override void OnCreated() => SeenAtCreation = count;
}

public sealed class Marker : Component
{
    public string? label;
}

/// <summary>
/// Registered without its public members, so secret cannot be set from a template although it is
/// public. Only the explicitly registered "stored" field gets through.
/// </summary>
public sealed class Hidden : Component
{
    public int secret;

    public int Stored { get; set; }
}

public sealed class TemplateTests : RuntimeTest
{
    /// <summary>
    /// A "ref" is a path from the object that holds the component: "Box/Ok" goes down two levels,
    /// and an empty path means the object itself. An "asset" is looked up by name in the template's
    /// bundle.
    /// </summary>
    private const string Tree = """
    {
      "name": "Panel", "tag": "UI", "layer": 5,
      "position": [10, 20, 0], "rotation": [0, 0, 90], "scale": [2, 2, 1],
      "components": [
        { "type": "Holder", "fields": {
          "count": 3, "speed": 1.5, "flag": true, "big": 12345678901, "title": "hello",
          "mood": "angry", "size": [4, 5], "offset": [1, 2, 3],
          "tint": [1, 0, 0, 0.5], "hexTint": "#00FF00", "shade": [1, 2, 3, 4], "area": [1, 2, 3, 4],
          "icon": { "asset": "icon" }, "table": { "asset": "table" },
          "target": { "ref": "Box/Ok" }, "anchor": { "ref": "Box" },
          "marker": { "ref": "Box/Ok" }, "anyMarker": { "ref": "", "type": "Marker" },
          "numbers": [1, 2, 3], "names": ["a", "b"], "frames": [ { "asset": "walk_2" }, { "asset": "walk_1" } ],
          "Level": 9
        } },
        { "type": "Marker", "fields": { "label": "root" } }
      ],
      "children": [
        { "name": "Box", "position": [1, 1],
          "children": [
            { "name": "Ok", "components": [ { "type": "Marker", "fields": { "label": "ok" } } ] },
            { "name": "Off", "active": false },
            { "name": "Idle", "components": [ { "type": "Marker", "enabled": false } ] }
          ] }
      ]
    }
    """;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one of them. The setter
    /// for "stored" multiplies by 10, so that a 4 in the JSON arriving as 40 proves that the setter
    /// was used.
    /// </summary>
    public TemplateTests()
    {
        ComponentRegistry.Register<Holder>("Holder");
        ComponentRegistry.Register<Marker>("Marker");
        ComponentRegistry.Register<Hidden>("Hidden", publicMembers: false).Field<int>("stored", (h, v) => h.Stored = v * 10);
    }

    private static AssetBundle Bundle(string template) =>
        AssetBundle.LoadFromMemory(new AssetBundleWriter()
            .AddSprites("icon", TestFiles.Png(2, 2, new Color32(1, 1, 1)), [SpriteDefinition.Whole("icon", 2, 2)])
            .AddSprites("walk", TestFiles.Png(4, 2, new Color32(1, 1, 1)),
                [new("walk_1", new Rect(0, 0, 2, 2), Vector2.Zero), new("walk_2", new Rect(2, 0, 2, 2), Vector2.Zero)])
            .AddText("table", "{}")
            .AddTemplate("panel", template)
            .ToArray(), "ui.varb")!;

    [Fact]
    public void ATreeFromABundleGetsItsObjectsComponentsFieldsAndReferences()
    {
        var bundle = Bundle(Tree);
        var parent = new SceneObject("Parent");

        var panel = bundle.LoadAsset<Template>("panel")!.Instantiate(parent.Transform);

        Assert.NotNull(panel);
        Assert.Same(parent.Transform, panel.Transform.Parent);
        Assert.Equal(("Panel", "UI", 5), (panel.Name, panel.Tag, panel.Layer));
        Assert.Equal(new Vector3(10, 20, 0), panel.Transform.LocalPosition);
        // Compared to three decimals, as an angle read back from a rotation need not be exactly
        // 90.
        Assert.Equal(90f, panel.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), panel.Transform.LocalScale);
        var box = panel.Transform.Find("Box")!;
        // The JSON gives only two numbers for this position; z is then 0.
        Assert.Equal(new Vector3(1, 1, 0), box.LocalPosition);
        Assert.Equal(["Ok", "Off", "Idle"], Enumerable.Range(0, box.ChildCount).Select(i => box.GetChild(i).SceneObject.Name));
        Assert.False(box.Find("Off")!.SceneObject.ActiveSelf);
        Assert.False(box.Find("Idle")!.SceneObject.GetComponent<Marker>()!.Enabled);

        var h = panel.GetComponent<Holder>()!;
        Assert.Equal((3, 1.5f, true, 12345678901L, "hello", Mood.Angry), (h.count, h.speed, h.flag, h.big, h.title, h.mood));
        Assert.Equal((new Vector2(4, 5), new Vector3(1, 2, 3)), (h.size, h.offset));
        Assert.Equal((new Color(1, 0, 0, 0.5f), new Color(0, 1, 0, 1), new Color32(1, 2, 3, 4)), (h.tint, h.hexTint, h.shade));
        Assert.Equal(new Rect(1, 2, 3, 4), h.area);
        Assert.Same(bundle.LoadAsset<Sprite>("icon"), h.icon);
        Assert.Same(bundle.LoadAsset<TextAsset>("table"), h.table);
        // The frames follow the order in the JSON, which is the reverse of their order in the
        // sheet.
        Assert.Equal(["walk_2", "walk_1"], h.frames!.Select(s => s.Name));
        Assert.Same(box.Find("Ok")!.SceneObject, h.target);
        Assert.Same(box, h.anchor);
        Assert.Equal("ok", h.marker?.label);
        // The root's Marker is listed after the Holder that refers to it, and Box/Ok is a child
        // further down. References can therefore be resolved only once the whole tree has its
        // components.
        Assert.Equal("root", ((Marker)h.anyMarker!).label);
        Assert.Equal([1, 2, 3], h.numbers!);
        Assert.Equal(["a", "b"], h.names!);
        Assert.Equal(9, h.Level);
        Assert.Equal(3, h.SeenAtCreation);
        Assert.DoesNotContain(Logged, line => line.Contains("Template"));
    }

    [Fact]
    public void EachCopyIsNewAndReferencesPointIntoItsOwnTree()
    {
        var template = Bundle(Tree).LoadAsset<Template>("panel")!;

        var a = template.Instantiate()!;
        var b = template.Instantiate()!;

        Assert.NotSame(a, b);
        // Each copy must point at its own "Ok" object. A reference resolved once and kept in the
        // template would make both copies share one target.
        Assert.Same(a.Transform.Find("Box/Ok")!.SceneObject, a.GetComponent<Holder>()!.target);
        Assert.Same(b.Transform.Find("Box/Ok")!.SceneObject, b.GetComponent<Holder>()!.target);
    }

    [Fact]
    public void CopiesMadeAfterTheBundleIsUnloadedKeepingStillGetTheirAssets()
    {
        var bundle = Bundle(Tree);
        var template = bundle.LoadAsset<Template>("panel")!;
        var icon = bundle.LoadAsset<Sprite>("icon");

        // Unloads before any copy has been made. The test itself loaded only the icon, so the
        // table and the walk frames can reach the copy only if the template took hold of its
        // assets when it was loaded.
        bundle.Unload(false);
        var h = template.Instantiate()!.GetComponent<Holder>()!;

        Assert.Same(icon, h.icon);
        Assert.Equal("{}", h.table?.Text);
        Assert.Equal(["walk_2", "walk_1"], h.frames!.Select(s => s.Name));
        Assert.DoesNotContain(Logged, line => line.Contains("Template") || line.Contains("unloaded"));
    }

    [Fact]
    public void UnknownTypesFieldsAndBadValuesAreLoggedAndSkipped()
    {
        // Each bad entry fails in its own way: an unknown type, a word for a number, an unknown
        // field, too few numbers, a path or asset that is not there. "marker" points at its own
        // object, which has no Marker. The good "speed" comes last, to show that a failure does
        // not stop the fields after it.
        const string json = """
        { "name": "Odd", "components": [
            { "type": "NoSuchThing", "fields": { "x": 1 } },
            { "type": "Holder", "fields": {
                "count": "three", "missing": 1, "fixedValue": 1, "mood": "sleepy", "size": [1],
                "target": { "ref": "Nowhere" }, "icon": { "asset": "nothing" }, "marker": { "ref": "" },
                "speed": 2 } },
            { "type": "Hidden", "fields": { "secret": 1, "stored": 4 } } ] }
        """;

        var obj = Template.Parse(json, "odd")!.Instantiate()!;

        var h = obj.GetComponent<Holder>()!;
        Assert.Equal((0, 2f, Mood.Calm, 7), (h.count, h.speed, h.mood, h.fixedValue));
        Assert.Equal(40, obj.GetComponent<Hidden>()!.Stored);
        Assert.Equal(0, obj.GetComponent<Hidden>()!.secret);
        string[] expected = ["NoSuchThing", "Holder.count", "\"missing\"", "\"fixedValue\"", "Holder.mood", "Holder.size", "Holder.target", "Holder.icon", "Holder.marker", "\"secret\""];
        var logged = Logged;
        // Each problem must be logged in exactly one line that names the field or type, so one bad
        // value can hide neither another nor itself behind repeats.
        Assert.All(expected, word => Assert.Single(logged, line => line.Contains(word)));
    }

    /// <summary>
    /// Faults in the structure refuse the whole template, whereas a bad field value is only
    /// skipped. A position of [1] gives null here, while the same [1] in a component's "size" field
    /// just leaves that field alone.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "name": "a", "position": [1] }""")]
    [InlineData("""{ "name": "a", "components": [ { "fields": {} } ] }""")]
    [InlineData("""{ "name": "a", "children": [ 3 ] }""")]
    public void TextThatIsNoTemplateGivesNullAndOneLogLine(string json)
    {
        Assert.Null(Template.Parse(json, "broken"));
        Assert.Single(Logged, line => line.Contains("\"broken\""));
    }

    [Fact]
    public void BuiltInTemplatesLoadByPathFromTheFolderWithTheirAssets()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("UI"));
        File.WriteAllBytes(folder.File("UI/alert_bg.png"), TestFiles.Png(3, 3, new Color32(5, 5, 5)));
        File.WriteAllText(folder.File("UI/AlertPanel.json"), """
            { "name": "AlertPanel", "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "asset": "UI/alert_bg" }, "SortingOrder": 4 } } ] }
            """);
        // Paths are looked up below this folder and without an extension, so "UI/AlertPanel" finds
        // the JSON file and "UI/alert_bg" the image beside it.
        Templates.BuiltinFolder = folder.Path;
        try
        {
            var layer = new SceneObject("Layer10");

            var panel = Templates.Instantiate("UI/AlertPanel", layer.Transform);

            Assert.NotNull(panel);
            Assert.Same(layer.Transform, panel.Transform.Parent);
            var renderer = panel.GetComponent<SpriteRenderer>()!;
            // A width of 3 shows that the sprite came from the 3 x 3 image in the folder.
            Assert.Equal((3f, 4), (renderer.Sprite!.Rect.Width, renderer.SortingOrder));
            Assert.Same(Templates.Load("UI/AlertPanel"), Templates.Load("UI/AlertPanel"));
            Assert.Null(Templates.Instantiate("UI/LoadingPanel"));
            // A path that climbs out of the folder is refused with a log line, whereas a template
            // that is merely absent gives null.
            Assert.Null(Templates.Load("../outside"));
            Assert.Contains(Logged, line => line.Contains("refused"));
        }
        finally
        {
            Templates.Reset();
        }
    }

    [Fact]
    public void AddedSourcesComeBeforeTheFolder()
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter()
            .AddTemplate("templates/block", """{ "name": "Block" }""").ToArray(), "templates.varb")!;
        Templates.AddSource(bundle);
        try
        {
            // The bundle holds the template as "templates/block", so an added source is searched
            // by the full path with case ignored. The second path is not in the bundle and gives
            // null.
            Assert.Equal("Block", Templates.Instantiate("Templates/Block")?.Name);
            Assert.Null(Templates.Instantiate("Templates/SceneLayer"));
        }
        finally
        {
            Templates.Reset();
        }
    }
}
