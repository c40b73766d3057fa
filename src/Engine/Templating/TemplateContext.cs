using Engine.Assets;
using Engine.Core;

namespace Engine.Templating;

/// <summary>What field values of one copy being made resolve against: its root and the template's assets.</summary>
internal sealed class TemplateContext(Template template, SceneObject root, IAssetSource? assets)
{
    public Template Template { get; } = template;

    /// <summary>The object at the path from the copy's root ("" is the root), or null.</summary>
    public SceneObject? FindObject(string path)
    {
        var trimmed = path.Trim('/');
        return trimmed.Length == 0 || trimmed == "." ? root : root.Transform.Find(trimmed)?.SceneObject;
    }

    /// <summary>The asset of that name and type from the template's bundle or folder, or null.</summary>
    public object? FindAsset(string name, Type type) => assets?.FindAsset(name, type);
}
