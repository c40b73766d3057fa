using Engine.Core;

namespace Engine.Templating;

/// <summary>
/// The templates that ship with the application, found by path ("UI/AlertPanel",
/// "Templates/SceneLayer"): first in the sources added with <see cref="AddSource"/>, in the order
/// added, then in the built-in folder (the "Builtin" folder beside the program by default).
/// Main thread only.
/// </summary>
public static class Templates
{
    private static readonly List<ITemplateSource> s_sources = [];
    private static FolderTemplateSource? s_builtin;
    private static string s_builtinFolder = DefaultFolder;

    /// <summary>The "Builtin" folder beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Builtin");

    /// <summary>The folder of the built-in templates, searched after the added sources.</summary>
    public static string BuiltinFolder
    {
        get => s_builtinFolder;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            s_builtinFolder = value;
            s_builtin = null;
        }
    }

    /// <summary>Adds a source searched before the built-in folder (after those added earlier).</summary>
    public static void AddSource(ITemplateSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!s_sources.Contains(source))
        {
            s_sources.Add(source);
        }
    }

    /// <summary>Removes a source added with <see cref="AddSource"/>.</summary>
    public static bool RemoveSource(ITemplateSource source) => s_sources.Remove(source);

    /// <summary>The template at the path, or null when no source has it (a template that cannot be read is logged).</summary>
    public static Template? Load(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        foreach (var source in s_sources)
        {
            if (source.FindTemplate(path) is { IsDestroyed: false } found)
            {
                return found;
            }
        }
        s_builtin ??= new FolderTemplateSource(s_builtinFolder);
        return s_builtin.FindTemplate(path) is { IsDestroyed: false } builtin ? builtin : null;
    }

    /// <summary>A copy of the template at the path under <paramref name="parent"/>, or null when there is no such template.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    /// <summary>Forgets the added sources and what was read, and goes back to the default folder (for tests).</summary>
    public static void Reset()
    {
        s_sources.Clear();
        s_builtin = null;
        s_builtinFolder = DefaultFolder;
    }
}
