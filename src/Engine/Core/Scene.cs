namespace Engine.Core;

/// <summary>A scene: a named set of root objects, built by the builder registered for its name.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> m_roots = [];
    internal readonly EngineWorld m_world;

    internal Scene(EngineWorld world, string name)
    {
        m_world = world;
        Name = name;
    }

    /// <summary>The name the scene was registered and loaded with.</summary>
    public string Name { get; }

    /// <summary>The objects without a parent, in sibling order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => m_roots;

    /// <summary>Creates an active object at the root of this scene.</summary>
    public SceneObject CreateObject(string name) => new(name, this);

    /// <inheritdoc />
    public override string ToString() => Name;
}
