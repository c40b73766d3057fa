using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A named property a shader declares, with the value it takes when a material does not set it.
/// For floats the default is in X; textures have no default value (an unset texture draws white).
/// </summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, Vector4 Default)
{
    /// <summary>A float property.</summary>
    public static ShaderProperty Float(string name, float value) => new(name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));

    /// <summary>A colour property.</summary>
    public static ShaderProperty Color(string name, Engine.Core.Color value) =>
        new(name, ShaderPropertyType.Color, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>A vector property.</summary>
    public static ShaderProperty Vector(string name, Vector4 value) => new(name, ShaderPropertyType.Vector, value);

    /// <summary>A texture property.</summary>
    public static ShaderProperty Texture(string name) => new(name, ShaderPropertyType.Texture, Vector4.One);
}
