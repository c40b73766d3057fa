using Engine.Core;

namespace Client.Frame;

/// <summary>Hands scene objects chosen in a scene to the scripts; the system itself never reads it.</summary>
public sealed class SceneObjectsHolder : Component
{
    public SceneObject?[] objects = [];
}
