using Engine.Core;
using Engine.Rendering;

namespace Engine.Templating;

/// <summary>
/// The component types templates may name, registered explicitly by name. Registration looks at
/// the type once (its public fields and settable properties); instantiating a template only looks
/// names up in tables. The engine's own components are registered from the start. The names
/// belong to the current <see cref="EngineWorld"/>.
/// </summary>
public static class ComponentRegistry
{
    /// <summary>
    /// Registers <typeparamref name="T"/> under <paramref name="typeName"/> with its public fields and
    /// settable properties. Registering the same type again under the name gives the existing entry.
    /// </summary>
    public static ComponentType<T> Register<T>(string typeName) where T : Component, new() => Register<T>(typeName, publicMembers: true);

    /// <summary>
    /// Registers <typeparamref name="T"/> under <paramref name="typeName"/>; with <paramref name="publicMembers"/>
    /// false its table starts empty and fields are added with <see cref="ComponentType{T}.Field{TValue}"/>.
    /// </summary>
    public static ComponentType<T> Register<T>(string typeName, bool publicMembers) where T : Component, new() =>
        Register<T>(EngineWorld.Current.Templates, typeName, publicMembers);

    internal static ComponentType<T> Register<T>(TemplateRegistry registry, string typeName, bool publicMembers) where T : Component, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        var types = registry.Types;
        lock (types)
        {
            if (types.TryGetValue(typeName, out var existing))
            {
                if (existing is ComponentType<T> same)
                {
                    return same;
                }
                Log.Warning(">> ComponentRegistry > Register > \"" + typeName + "\" now names " + typeof(T).FullName + " instead of " + existing.Type.FullName + ".");
            }
            var type = new ComponentType<T>(typeName, publicMembers);
            types[typeName] = type;
            return type;
        }
    }

    /// <summary>The type registered under the name, or null.</summary>
    public static ComponentType? Find(string typeName)
    {
        var types = EngineWorld.Current.Templates.Types;
        lock (types)
        {
            return types.TryGetValue(typeName, out var type) ? type : null;
        }
    }
}
