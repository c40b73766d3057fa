using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A full-screen effect: put on a camera's object, it draws that camera's finished frame again
/// through a material (the frame is the material's "texture0"). Several effects on one camera run
/// in the order they were made. Without a material the frame passes unchanged.
/// </summary>
public class ImageEffect : Component
{
    /// <summary>Makes the effect known to the frame builder, which only draws it while it is enabled on an active object.</summary>
    public ImageEffect() => EngineWorld.Current.Rendering.Register(this);

    /// <summary>The material the frame is drawn through, or null to pass it unchanged.</summary>
    public Material? Material { get; set; }

    /// <summary>The material for this frame; by default <see cref="Material"/>.</summary>
    public virtual Material? GetFrameMaterial() => Material;

    /// <summary>
    /// The material to use for <paramref name="shader"/>: <paramref name="existing"/> when it already
    /// uses that shader, a new one otherwise, and null when there is no shader or it is not supported.
    /// </summary>
    protected static Material? CheckShaderAndCreateMaterial(Shader? shader, Material? existing)
    {
        if (shader is null || !shader.IsSupported)
        {
            return null;
        }
        if (existing is not null && ReferenceEquals(existing.Shader, shader))
        {
            return existing;
        }
        return new Material(shader) { Name = shader.Name };
    }
}
