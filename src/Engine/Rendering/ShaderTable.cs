/*
 * Maps names to shaders behind one lock, so lookups, registrations and sorted snapshots can come
 * from different threads.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>The shaders of one world by name (see <see cref="Shader.Find"/>), starting with the built-in ones.</summary>
internal sealed class ShaderTable
{
    private readonly Lock m_gate = new();
    /// <summary>
    /// Ordinal keys make names case-sensitive: "Unlit" and "unlit" are two entries.
    /// </summary>
    private readonly Dictionary<string, Shader> m_shaders = new(StringComparer.Ordinal);

    public ShaderTable()
    {
        foreach (var shader in Shader.BuiltIn)
        {
            m_shaders[shader.Name] = shader;
        }
    }

    public void Register(Shader shader)
    {
        lock (m_gate)
        {
            // Registering the same instance twice stays silent; only a different shader under a
            // taken name is logged.
            if (m_shaders.TryGetValue(shader.Name, out var existing) && !ReferenceEquals(existing, shader))
            {
                Log.Debug($"Shader '{shader.Name}' registered again; the new one replaces it");
            }
            m_shaders[shader.Name] = shader;
        }
    }

    public Shader? Find(string name)
    {
        lock (m_gate)
        {
            // An unregistered name gives null, not an exception.
            return m_shaders.GetValueOrDefault(name);
        }
    }

    public Shader[] GetRegistered()
    {
        lock (m_gate)
        {
            // Copied under the lock, so callers can iterate while others register.
            var all = m_shaders.Values.ToArray();
            Array.Sort(all, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            return all;
        }
    }
}
