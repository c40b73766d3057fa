using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A shader with values for its named properties (floats, colours, vectors, textures). A property
/// the material never set reads as the shader's declared default (0, or white for colours and
/// textures, when the shader does not declare it).
/// </summary>
public sealed class Material
{
    /// <summary>The property name of the main texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The property name of the tint colour.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, MaterialValue> m_values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> m_textures = new(StringComparer.Ordinal);

    /// <summary>Makes a material drawing with the shader.</summary>
    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>Makes a copy: same shader, same values, independent from now on.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        foreach (var pair in source.m_values)
        {
            m_values[pair.Key] = pair.Value;
        }
        foreach (var pair in source.m_textures)
        {
            m_textures[pair.Key] = pair.Value;
        }
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The shader drawn with.</summary>
    public Shader Shader { get; set; }

    /// <summary>Grows on every change, so a backend can tell whether its uniforms are current.</summary>
    public int Version { get; private set; }

    /// <summary>The "_MainTex" texture.</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>The "_Color" tint.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>Whether the shader declares the property or the material holds a value for it.</summary>
    public bool HasProperty(string name) =>
        m_values.ContainsKey(name) || m_textures.ContainsKey(name) || Shader.TryGetProperty(name, out _);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => Set(name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));

    /// <summary>A float property (its X for a vector or colour).</summary>
    public float GetFloat(string name) => Get(name, 0f).X;

    /// <summary>Sets an integer property (kept as a float, as shaders see it).</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>An integer property.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => Set(name, ShaderPropertyType.Color, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>A colour property; white when neither set nor declared.</summary>
    public Color GetColor(string name)
    {
        var v = Get(name, 1f);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => Set(name, ShaderPropertyType.Vector, value);

    /// <summary>A vector property.</summary>
    public Vector4 GetVector(string name) => Get(name, 0f);

    /// <summary>Sets a texture property (null clears it: it draws white).</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        m_textures[name] = texture;
        Version++;
    }

    /// <summary>A texture property, or null.</summary>
    public Texture2D? GetTexture(string name) => m_textures.GetValueOrDefault(name);

    /// <summary>The float, colour and vector values set on this material (no allocation when enumerated).</summary>
    public Dictionary<string, MaterialValue>.Enumerator EnumerateValues() => m_values.GetEnumerator();

    /// <summary>The textures set on this material (no allocation when enumerated).</summary>
    public Dictionary<string, Texture2D?>.Enumerator EnumerateTextures() => m_textures.GetEnumerator();

    /// <summary>The value set for the property, if the material set one.</summary>
    public bool TryGetValue(string name, out MaterialValue value) => m_values.TryGetValue(name, out value);

    /// <inheritdoc />
    public override string ToString() => Name;

    private void Set(string name, ShaderPropertyType type, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_values[name] = new MaterialValue(type, value);
        Version++;
    }

    private Vector4 Get(string name, float fallback)
    {
        if (m_values.TryGetValue(name, out var v))
        {
            return v.Value;
        }
        if (Shader.TryGetProperty(name, out var p))
        {
            return p.Default;
        }
        return new Vector4(fallback);
    }
}
