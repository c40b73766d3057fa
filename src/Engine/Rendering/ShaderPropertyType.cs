namespace Engine.Rendering;

/// <summary>The kind of a named shader property.</summary>
public enum ShaderPropertyType
{
    /// <summary>One float (a GLSL float uniform).</summary>
    Float,
    /// <summary>A colour (a GLSL vec4 uniform, channels 0..1).</summary>
    Color,
    /// <summary>Four floats (a GLSL vec4 uniform).</summary>
    Vector,
    /// <summary>A texture (a GLSL sampler2D uniform).</summary>
    Texture,
}
