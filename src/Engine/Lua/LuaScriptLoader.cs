namespace Engine.Lua;

/// <summary>
/// Reads script files by name, only from the bundles registered with it. A module name
/// ("ui.panel") is read as the file "ui/panel.lua"; a file name without extension gets ".lua".
/// Every search path is a folder prefix tried inside every bundle, after the bundle's root.
/// </summary>
public sealed class LuaScriptLoader
{
    private readonly List<KeyValuePair<string, IScriptBundle>> m_bundles = [];
    private readonly List<string> m_searchPaths = [""];

    /// <summary>The names of the registered bundles, in search order.</summary>
    public IEnumerable<string> BundleNames => m_bundles.Select(b => b.Key);

    /// <summary>Registers <paramref name="bundle"/> under <paramref name="name"/>, replacing one of the same name.</summary>
    public void AddBundle(string name, IScriptBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bundle);
        RemoveBundle(name);
        m_bundles.Add(new(name, bundle));
    }

    /// <summary>Removes the bundle registered under <paramref name="name"/>; false when there was none.</summary>
    public bool RemoveBundle(string name)
    {
        var index = m_bundles.FindIndex(b => b.Key == name);
        if (index < 0)
        {
            return false;
        }
        m_bundles.RemoveAt(index);
        return true;
    }

    /// <summary>Adds a folder, inside the bundles, where files are also looked for.</summary>
    public void AddSearchPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = path.Replace('\\', '/').Trim('/');
        if (folder.Length > 0)
        {
            folder += "/";
        }
        if (!m_searchPaths.Contains(folder))
        {
            m_searchPaths.Add(folder);
        }
    }

    /// <summary>Reads a script file (for example "Main.lua" or "AppGame").</summary>
    public bool TryReadFile(string fileName, out byte[] bytes, out string foundName)
    {
        var name = fileName.Replace('\\', '/');
        if (!name.EndsWith(".lua", StringComparison.OrdinalIgnoreCase))
        {
            name += ".lua";
        }
        return TryRead(name, out bytes, out foundName);
    }

    /// <summary>Reads the file of a module name given to require ("a.b" is "a/b.lua").</summary>
    public bool TryReadModule(string moduleName, out byte[] bytes, out string foundName)
    {
        var name = moduleName.EndsWith(".lua", StringComparison.OrdinalIgnoreCase)
            ? moduleName[..^4].Replace('.', '/') + ".lua"
            : moduleName.Replace('.', '/') + ".lua";
        return TryRead(name, out bytes, out foundName);
    }

    private bool TryRead(string name, out byte[] bytes, out string foundName)
    {
        foreach (var prefix in m_searchPaths)
        {
            var path = prefix + name;
            foreach (var bundle in m_bundles)
            {
                if (bundle.Value.TryRead(path, out bytes))
                {
                    foundName = path;
                    return true;
                }
            }
        }
        bytes = [];
        foundName = name;
        return false;
    }
}
