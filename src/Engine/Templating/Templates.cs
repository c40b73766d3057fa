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
    private static readonly List<ITemplateSource> m_sources = [];
    private static FolderTemplateSource? m_builtin;
    private static string m_builtinFolder = DefaultFolder;

    /// <summary>The "Builtin" folder beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Builtin");

    /// <summary>The folder of the built-in templates, searched after the added sources.</summary>
    public static string BuiltinFolder
    {
        get => m_builtinFolder;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            m_builtinFolder = value;
            m_builtin = null;
        }
    }

    /// <summary>Adds a source searched before the built-in folder (after those added earlier).</summary>
    public static void AddSource(ITemplateSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!m_sources.Contains(source))
        {
            m_sources.Add(source);
        }
    }

    /// <summary>Removes a source added with <see cref="AddSource"/>.</summary>
    public static bool RemoveSource(ITemplateSource source) => m_sources.Remove(source);

    /// <summary>The template at the path, or null when no source has it (a template that cannot be read is logged).</summary>
    public static Template? Load(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        foreach (var source in m_sources)
        {
            if (source.FindTemplate(path) is { IsDestroyed: false } found)
            {
                return found;
            }
        }
        m_builtin ??= new FolderTemplateSource(m_builtinFolder);
        return m_builtin.FindTemplate(path) is { IsDestroyed: false } builtin ? builtin : null;
    }

    /// <summary>A copy of the template at the path under <paramref name="parent"/>, or null when there is no such template.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    /// <summary>Forgets the added sources and what was read, and goes back to the default folder (for tests).</summary>
    public static void Reset()
    {
        m_sources.Clear();
        m_builtin = null;
        m_builtinFolder = DefaultFolder;
    }
}
