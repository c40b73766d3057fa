using Engine.Core;

namespace Engine.Templating;

/// <summary>
/// The templates that ship with the application, found by path ("UI/AlertPanel",
/// "Templates/SceneLayer"): first in the sources added with <see cref="AddSource"/>, in the order
/// added, then in the built-in folder (the "Builtin" folder beside the program by default).
/// The sources belong to the current <see cref="EngineWorld"/>. Main thread only.
/// </summary>
public static class Templates
{
    /// <summary>The "Builtin" folder beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Builtin");

    /// <summary>The folder of the built-in templates, searched after the added sources.</summary>
    public static string BuiltinFolder
    {
        get => EngineWorld.Current.Templates.BuiltinFolder;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            var registry = EngineWorld.Current.Templates;
            registry.BuiltinFolder = value;
            registry.Builtin = null;
        }
    }

    /// <summary>Adds a source searched before the built-in folder (after those added earlier).</summary>
    public static void AddSource(ITemplateSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var sources = EngineWorld.Current.Templates.Sources;
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    /// <summary>Removes a source added with <see cref="AddSource"/>.</summary>
    public static bool RemoveSource(ITemplateSource source) => EngineWorld.Current.Templates.Sources.Remove(source);

    /// <summary>The template at the path, or null when no source has it (a template that cannot be read is logged).</summary>
    public static Template? Load(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        var registry = EngineWorld.Current.Templates;
        foreach (var source in registry.Sources)
        {
            if (source.FindTemplate(path) is { IsDestroyed: false } found)
            {
                return found;
            }
        }
        registry.Builtin ??= new FolderTemplateSource(registry.BuiltinFolder);
        return registry.Builtin.FindTemplate(path) is { IsDestroyed: false } builtin ? builtin : null;
    }

    /// <summary>A copy of the template at the path under <paramref name="parent"/>, or null when there is no such template.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    /// <summary>Forgets the added sources and what was read, and goes back to the default folder.</summary>
    public static void Reset()
    {
        var registry = EngineWorld.Current.Templates;
        registry.Sources.Clear();
        registry.Builtin = null;
        registry.BuiltinFolder = DefaultFolder;
    }
}
