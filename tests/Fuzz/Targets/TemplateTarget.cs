/*
 * Takes fuzzed JSON through the whole life of a template: parse, instantiate, run a frame,
 * destroy. Setup creates the shared headless world and registers the panel component types before
 * any input needs them. Run parses outside the lock, then holds World.Gate from Instantiate to the
 * last step, because the process has one world and other targets use it too. Undecodable text and
 * rejected templates end early with their own outcomes, 0 and 1.
 */
using Engine.Core;
using Engine.Templating;

namespace Fuzz.Targets;

/// <summary>
/// Templates: read from JSON, then copied into a headless world with the panel components
/// registered, run for a frame and destroyed. Seeds are the built-in panels and small trees.
/// </summary>
public sealed class TemplateTarget : FuzzTarget
{
    public override string Name => "templates";

    public override string Description => "Template.Parse, Instantiate in a headless world (panel components registered), a frame, Destroy";

    public override string BoundText => "1 MiB + 512 per input byte";

    public override long Bound(byte[] input) => (1 << 20) + 512L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        var builtin = Path.Combine(AppContext.BaseDirectory, "Builtin", "UI");
        // Without the built-in panels beside the program, only the two written seeds below are
        // given.
        if (Directory.Exists(builtin))
        {
            // Directory listing order is not guaranteed, so the ordinal sort keeps the seed order
            // the same between machines.
            foreach (var file in Directory.GetFiles(builtin, "*.json").Order(StringComparer.Ordinal))
            {
                yield return File.ReadAllBytes(file);
            }
        }
        yield return Utf8("""
            { "name": "Root", "tag": "Player", "layer": 3, "position": [1, 2, 3], "rotation": [0, 0, 90], "scale": [1, 1],
              "components": [ { "type": "SpriteRenderer", "enabled": false, "fields": { "SortingOrder": 4, "Color": "#FF000080", "FlipX": true } },
                              { "type": "Camera", "fields": { "OrthographicSize": 5 } } ],
              "children": [ { "name": "A", "active": false, "children": [ { "name": "B" } ] },
                            { "name": "Ref", "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "asset": "none" }, "Material": { "ref": "A/B" } } } ] } ] }
            """);
        yield return Utf8("""{ "name": "Text", "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "SizeDelta": [10, 20] } }, { "type": "Text", "fields": { "text": "<color=#ff0000>名</color>", "fontSize": 20 } } ] }""");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"name\"", "\"components\"", "\"children\"", "\"type\"", "\"fields\"", "\"ref\"", "\"asset\"", "\"enabled\"", "\"active\"",
        "\"layer\"", "\"position\"", "\"RectTransform\"", "\"Image\"", "\"Text\"", "\"Button\"", "\"Slider\"", "\"CanvasGroup\"",
        "\"SpriteRenderer\"", "\"AlertPanel\"", "\"LoadingPanel\"", "[1, 2]", "[1, 2, 3, 4]", "\"#12345678\"", "null", "1e39", "-1",
        "2147483648", "\"\\ud800\"", "{ \"ref\": \"\" }", "{ \"ref\": \"..\" }");

    public override void Setup()
    {
        lock (World.Gate)
        {
            // Reading the property is what creates the host and steps it once, which keeps that
            // cost out of the first input.
            _ = World.Host;
            Client.Startup.PanelComponentTypes.EnsureRegistered();
        }
    }

    public override int Run(byte[] input)
    {
        var text = TextInput.Decode(input);
        if (text is null)
        {
            return 0;
        }
        var template = Template.Parse(text, "fuzz");
        if (template is null)
        {
            return 1;
        }
        lock (World.Gate)
        {
            var copy = template.Instantiate();
            // The counts below are taken after this frame, so they include children or components
            // that the copy's own code adds or removes in it.
            World.Host.Step(1);
            // A null copy is a valid result, told apart by -1 here and null for the components.
            var children = copy is null ? -1 : copy.Transform.ChildCount;
            var components = copy?.GetComponents<Component>().Length;
            if (copy is not null)
            {
                SceneObject.Destroy(copy);
            }
            // Gives the world a frame after Destroy while the gate is still held, before the next
            // input builds its own objects in the same world.
            World.Host.Step(1);
            return Outcome(children, components);
        }
    }
}
