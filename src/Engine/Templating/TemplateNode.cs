using System.Numerics;

namespace Engine.Templating;

/// <summary>One scene object of a template: its own values, its components and its children.</summary>
internal sealed class TemplateNode
{
    public string Name { get; init; } = "SceneObject";
    public string Tag { get; init; } = "Untagged";
    public int Layer { get; init; }
    public bool Active { get; init; } = true;
    public Vector3 Position { get; init; }
    public Vector3 EulerAngles { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public List<TemplateComponentData> Components { get; } = [];
    public List<TemplateNode> Children { get; } = [];
}
