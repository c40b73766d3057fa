using Engine.Core;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Prepares a text's mesh for an outline drawn by the text's shader: grows each triangle (or, in
/// the three-colour layout, each glyph's full quad) by the width and packs the outline's values
/// into the spare vertex channels. It is driven by the <see cref="TextEffect"/> on the same
/// object, which hands it the stream after building it; it is no mesh effect of its own.
/// </summary>
public sealed class OutlineEx : Component
{
    #pragma warning disable IDE1006 // the game's own field names
    // One working list per thread for every instance: rebuilds run one at a time in each engine world.
    [ThreadStatic]
    private static List<UIVertex>? m_VetexList;
    #pragma warning restore IDE1006

    /// <summary>The outline colour.</summary>
    public Color OutlineColor = Color.White;

    /// <summary>The graphic served.</summary>
    public Graphic? graphic;

    /// <summary>The outline width in the graphic's local units.</summary>
    public float OutlineWidth;

    internal bool m_ThreeColor;
    internal bool m_OpenState;

    /// <summary>Whether the stream has the three-colour layout (a full quad and two gradient quads per glyph).</summary>
    public void SetUseThree(bool useThree) => m_ThreeColor = useThree;

    /// <summary>Sets the width; nothing is rebuilt.</summary>
    public void SetOutLineWidth(float width) => OutlineWidth = width;

    /// <summary>Sets the colour; nothing is rebuilt.</summary>
    public void SetOutLineColor(Color color) => OutlineColor = color;

    /// <summary>Turns the shader outline on or off; while off streams are left alone.</summary>
    public void SwitchShaderOutLine(bool open) => m_OpenState = open;

    /// <summary>Rewrites the stream for the outline shader while the shader outline is on.</summary>
    public void ModifyMesh(VertexHelper vh)
    {
        if (!m_OpenState)
        {
            return;
        }
        var list = m_VetexList ??= new List<UIVertex>();
        vh.GetUIVertexStream(list);
        if (m_ThreeColor)
        {
            OutlineGeometry.ProcessThreeColor(list, OutlineWidth, OutlineColor);
        }
        else
        {
            OutlineGeometry.ProcessTriangles(list, OutlineWidth, OutlineColor);
        }
        vh.Clear();
        vh.AddUIVertexTriangleStream(list);
    }
}
