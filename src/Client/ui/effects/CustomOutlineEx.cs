using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// A stand-alone outline for any UI graphic: draws it with the outline material and grows every
/// triangle of its mesh by the width, with the outline's values in the spare vertex channels.
/// </summary>
public sealed class CustomOutlineEx : BaseMeshEffect
{
    /// <summary>The name of the outline shader.</summary>
    public const string OutlineShaderName = UIEffectShaders.OutlineExName;

    #pragma warning disable IDE1006 // the game's own field names
    // One working list per thread for every instance: rebuilds run one at a time in each engine world.
    [ThreadStatic]
    private static List<UIVertex>? m_VetexList;
    #pragma warning restore IDE1006

    /// <summary>The outline colour.</summary>
    public Color OutlineColor = Color.Black;

    /// <summary>The outline width in the graphic's local units.</summary>
    public float OutlineWidth = 0.5f;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        base.OnStarted();
        // The outline shader is one of ours: make sure this world has it.
        UIEffectShaders.EnsureRegistered();
        var graphic = Graphic;
        if (graphic is null)
        {
            return;
        }
        if (graphic.Material.Shader.Name != OutlineShaderName && Shader.Find(OutlineShaderName) is { } shader)
        {
            graphic.Material = new Material(shader);
        }
        if (graphic.Canvas is { } canvas)
        {
            canvas.AdditionalShaderChannels |= UIEffectShaders.OutlineChannels;
        }
        _Refresh();
    }

    /// <summary>Marks the graphic's mesh for a rebuild.</summary>
    public void _Refresh() => Graphic?.SetVerticesDirty();

    /// <inheritdoc />
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive())
        {
            return;
        }
        var list = m_VetexList ??= new List<UIVertex>();
        vh.GetUIVertexStream(list);
        OutlineGeometry.ProcessTriangles(list, OutlineWidth, OutlineColor);
        vh.Clear();
        vh.AddUIVertexTriangleStream(list);
    }
}
