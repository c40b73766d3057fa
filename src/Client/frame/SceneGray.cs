using Engine.Rendering;

namespace Client.Frame;

/// <summary>
/// The grey scene: a full-screen effect on the camera that draws the rendered world again through
/// the grey shader (the UI stays in colour). Without a shader the frame passes unchanged. The
/// material is made from <see cref="curShader"/> on first use (none for a shader the device cannot
/// run) and kept; disabling the effect drops it, and the next use makes it again.
/// </summary>
public sealed class SceneGray : ImageEffect
{
    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The shader the frame is drawn through; set by whoever adds the effect.</summary>
    public Shader? curShader;

    /// <summary>The material made from <see cref="curShader"/>, or none yet.</summary>
    public Material? curMaterial;
    #pragma warning restore IDE1006

    /// <inheritdoc />
    public override Material? GetFrameMaterial()
    {
        if (curShader is null)
        {
            return null;
        }
        curMaterial = CheckShaderAndCreateMaterial(curShader, curMaterial);
        return curMaterial;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => curMaterial = null;
}
