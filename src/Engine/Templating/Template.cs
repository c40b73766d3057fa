using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Lua;

namespace Engine.Templating;

/// <summary>
/// A tree of scene objects with their components and field values, read from JSON, from which
/// copies are made. Field values may name assets (looked up in the template's own bundle or
/// folder) and objects or components inside the tree by their path from the template's root.
/// </summary>
/// <remarks>
/// The JSON form of one object:
/// <code>
/// { "name": "Panel", "tag": "Untagged", "layer": 5, "active": true,
///   "position": [0, 0, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1],
///   "components": [ { "type": "SpriteRenderer", "enabled": true,
///                     "fields": { "Sprite": { "asset": "bg" }, "SortingOrder": 3 } } ],
///   "children": [ ... ] }
/// </code>
/// A reference to an object, its transform or one of its components is <c>{ "ref": "Box/Ok" }</c>
/// (the empty path is the root); the field's type says which, and <c>"type"</c> may name the
/// component's registered type. Rotation is Euler angles in degrees.
/// </remarks>
[LuaClass]
public sealed class Template : Asset
{
    private readonly TemplateNode m_root;
    private IAssetSource? m_assets;

    private Template(string name, TemplateNode root, IAssetSource? assets) : base(name)
    {
        m_root = root;
        m_assets = assets;
    }

    /// <summary>
    /// Reads a template from its JSON text; assets it names are looked up in <paramref name="assets"/>.
    /// Null, with one log line, when the text is no template.
    /// </summary>
    // Templates reach the scripts loaded from their bundles, never from text.
    [LuaHide]
    public static Template? Parse(string json, string name, IAssetSource? assets = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        try
        {
            using var document = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return new Template(name, ReadNode(document.RootElement, ""), assets);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error(">> Template > \"" + name + "\" is not a readable template: " + e.Message);
            return null;
        }
    }

    /// <summary>Where the template's named assets come from; a bundle replaces itself by what it held, so copies outlive it.</summary>
    internal IAssetSource? Assets
    {
        get => m_assets;
        set => m_assets = value;
    }

    /// <summary>Every asset name the template's field values give, once each.</summary>
    internal HashSet<string> AssetNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<TemplateNode>();
        stack.Push(m_root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            foreach (var component in node.Components)
            {
                foreach (var (_, json) in component.Fields)
                {
                    CollectAssetNames(json, names);
                }
            }
            foreach (var child in node.Children)
            {
                stack.Push(child);
            }
        }
        return names;
    }

    private static void CollectAssetNames(JsonElement json, HashSet<string> names)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Object:
                if (json.TryGetProperty("asset", out var asset) && asset.ValueKind == JsonValueKind.String)
                {
                    names.Add(asset.GetString()!);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in json.EnumerateArray())
                {
                    CollectAssetNames(item, names);
                }
                break;
        }
    }

    /// <summary>
    /// Makes a copy of the tree under <paramref name="parent"/> (a root of the active scene when
    /// null), keeping the template's local position, rotation and scale. Components are created and
    /// enabled only after every field is set. Null (logged) once the template is destroyed.
    /// </summary>
    public SceneObject? Instantiate(Transform? parent = null)
    {
        if (IsDestroyed)
        {
            Log.Error(">> Template > Instantiate > \"" + Name + "\" is destroyed.");
            return null;
        }
        var built = new List<(TemplateNode Node, SceneObject Obj, List<(TemplateComponentData Data, ComponentType Type, Component Component)> Components)>();
        var root = new SceneObject(m_root.Name);
        // Held inactive while it is built, so no component starts before its fields are set.
        root.SetActive(false);
        Build(m_root, root, built);
        var context = new TemplateContext(this, root, m_assets);
        foreach (var (node, _, components) in built)
        {
            foreach (var (data, type, component) in components)
            {
                foreach (var (fieldName, json) in data.Fields)
                {
                    SetField(context, node, type, component, fieldName, json);
                }
            }
        }
        foreach (var (_, _, components) in built)
        {
            foreach (var (data, _, component) in components)
            {
                if (!data.Enabled)
                {
                    component.Enabled = false;
                }
            }
        }
        if (parent != null)
        {
            root.Transform.SetParent(parent, keepWorld: false);
        }
        root.SetActive(m_root.Active);
        return root;
    }

    private void Build(TemplateNode node, SceneObject obj, List<(TemplateNode, SceneObject, List<(TemplateComponentData, ComponentType, Component)>)> built)
    {
        obj.Tag = node.Tag;
        obj.Layer = node.Layer;
        var transform = obj.Transform;
        transform.LocalPosition = node.Position;
        transform.LocalEulerAngles = node.EulerAngles;
        transform.LocalScale = node.Scale;
        var components = new List<(TemplateComponentData, ComponentType, Component)>(node.Components.Count);
        foreach (var data in node.Components)
        {
            var type = ComponentRegistry.Find(data.TypeName);
            if (type == null)
            {
                Log.Warning(">> Template > \"" + Name + "\" > unknown component type \"" + data.TypeName + "\" on \"" + node.Name + "\" skipped.");
                continue;
            }
            try
            {
                components.Add((data, type, type.AddTo(obj)));
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> Template > \"" + Name + "\" > adding " + data.TypeName + " to \"" + node.Name + "\" failed");
            }
        }
        built.Add((node, obj, components));
        foreach (var childNode in node.Children)
        {
            var child = new SceneObject(childNode.Name);
            child.Transform.SetParent(transform, keepWorld: false);
            if (!childNode.Active)
            {
                child.SetActive(false);
            }
            Build(childNode, child, built);
        }
    }

    private void SetField(TemplateContext context, TemplateNode node, ComponentType type, Component component, string fieldName, JsonElement json)
    {
        var setter = type.FindField(fieldName);
        if (setter == null)
        {
            Log.Warning(">> Template > \"" + Name + "\" > " + type.Name + " on \"" + node.Name + "\" has no field \"" + fieldName + "\"; skipped.");
            return;
        }
        if (!TemplateValues.TryRead(json, setter.ValueType, context, out var value, out var problem))
        {
            Log.Warning(">> Template > \"" + Name + "\" > " + type.Name + "." + fieldName + " on \"" + node.Name + "\": " + problem + "; skipped.");
            return;
        }
        try
        {
            setter.Set(component, value);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> Template > \"" + Name + "\" > setting " + type.Name + "." + fieldName + " on \"" + node.Name + "\" failed");
        }
    }

    private static TemplateNode ReadNode(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the object at \"" + path + "\" is not a JSON object");
        }
        var name = Text(json, "name") ?? "SceneObject";
        var node = new TemplateNode
        {
            Name = name,
            Tag = Text(json, "tag") ?? "Untagged",
            Layer = json.TryGetProperty("layer", out var layer) ? layer.GetInt32() : 0,
            Active = !json.TryGetProperty("active", out var active) || active.GetBoolean(),
            Position = Vector(json, "position", Vector3.Zero),
            EulerAngles = Vector(json, "rotation", Vector3.Zero),
            Scale = Vector(json, "scale", Vector3.One),
        };
        if (json.TryGetProperty("components", out var components))
        {
            foreach (var c in components.EnumerateArray())
            {
                var data = new TemplateComponentData
                {
                    TypeName = Text(c, "type") ?? throw new FormatException("a component of \"" + name + "\" has no type"),
                    Enabled = !c.TryGetProperty("enabled", out var enabled) || enabled.GetBoolean(),
                };
                if (c.TryGetProperty("fields", out var fields))
                {
                    foreach (var field in fields.EnumerateObject())
                    {
                        data.Fields.Add(new(field.Name, field.Value.Clone()));
                    }
                }
                node.Components.Add(data);
            }
        }
        if (json.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                node.Children.Add(ReadNode(child, path.Length == 0 ? name : path + "/" + name));
            }
        }
        return node;
    }

    private static string? Text(JsonElement json, string key) =>
        json.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetString() : null;

    private static Vector3 Vector(JsonElement json, string key, Vector3 fallback)
    {
        if (!json.TryGetProperty(key, out var value))
        {
            return fallback;
        }
        var n = value.GetArrayLength();
        if (n is < 2 or > 3)
        {
            throw new FormatException("\"" + key + "\" needs two or three numbers");
        }
        return new Vector3(value[0].GetSingle(), value[1].GetSingle(), n == 3 ? value[2].GetSingle() : fallback.Z);
    }
}
