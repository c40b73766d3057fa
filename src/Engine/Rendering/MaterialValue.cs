using System.Numerics;

namespace Engine.Rendering;

/// <summary>A float, colour or vector value a material holds under a property name; a float sits in X.</summary>
public readonly record struct MaterialValue(ShaderPropertyType Type, Vector4 Value);
