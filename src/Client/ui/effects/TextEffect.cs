using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Recolours a text's glyphs with a vertical gradient of one, two or three colours and outlines
/// them, either with four coloured copies of each glyph offset diagonally behind it, or by
/// shader through the <see cref="OutlineEx"/> on the same object. It draws the text with the
/// "UI/TextShader" material and switches on the canvas channels the outline shader reads.
/// </summary>
[LuaClass]
public sealed class TextEffect : BaseMeshEffect
{
    /// <summary>The name of the text material's shader.</summary>
    public const string OutLineShaderName = UIEffectShaders.TextShaderName;

    #pragma warning disable IDE1006 // the game's own field names
    private bool m_InitedParams;
    private bool m_OpenShaderOutLine;
    private OutlineEx? m_OutlineEx;
    private bool m_EnableOutLine;
    private float m_OutLineWidth = 1f;
    private GradientType m_GradientType = GradientType.TwoColor;
    private Color32 m_TopColor = new(255, 255, 255, 255);
    private Color32 m_MiddleColor = new(255, 255, 255, 255);
    private Color32 m_BottomColor = new(255, 255, 255, 255);
    private Color32 m_OutLineColor = new(0, 0, 0, 255);
    private float m_Alpha = 1f;
    private float m_ColorOffset = 0.5f;
    private readonly List<UIVertex> iVertices = new();
    private readonly Vector3[] m_OutLineDis = new Vector3[4];
    private Text? m_Text;
    #pragma warning restore IDE1006

    /// <summary>The effect's graphic as a text; none when the graphic is no text.</summary>
    /// <exception cref="InvalidOperationException">The effect has no graphic.</exception>
    public Text? TextGraphic
    {
        get
        {
            if (m_Text is null)
            {
                var graphic = Graphic;
                if (graphic is null)
                {
                    throw new InvalidOperationException("No Find base Graphic!!");
                }
                m_Text = graphic as Text;
            }
            return m_Text;
        }
    }

    /// <summary>The last value given to <see cref="SetAlpah"/>.</summary>
    // The scripts set the effect through the calls below.
    [LuaHide]
    public float Alpha => m_Alpha;

    /// <summary>The outline component once found or added by <see cref="SetShaderOutLine"/>.</summary>
    [LuaHide]
    public OutlineEx? OutlineEx => m_OutlineEx;

    /// <summary>Sets the gradient kind for the next rebuild.</summary>
    public void SetGradientType(GradientType type) => m_GradientType = type;

    /// <summary>The gradient kind.</summary>
    public GradientType GetGradientType() => m_GradientType;

    /// <summary>Sets the top colour for the next rebuild.</summary>
    public void SetTopColor(Color color) => m_TopColor = color;

    /// <summary>Sets the middle colour (three-colour gradient) for the next rebuild.</summary>
    public void SetMiddleColor(Color color) => m_MiddleColor = color;

    /// <summary>Sets the bottom colour for the next rebuild.</summary>
    public void SetBottomColor(Color color) => m_BottomColor = color;

    /// <summary>The top colour as stored (8-bit channels).</summary>
    public Color GetTopColor() => m_TopColor;

    /// <summary>Whether an outline is drawn, from the next rebuild on.</summary>
    public void SetEnableOutline(bool enable) => m_EnableOutLine = enable;

    /// <summary>Where the middle colour sits between top (0) and bottom (1), from the next rebuild on.</summary>
    public void SetColorOffset(float offset) => m_ColorOffset = offset;

    /// <summary>Sets the outline colour, handing it to the shader outline when there is one.</summary>
    public void SetOutLineColor(Color color)
    {
        m_OutLineColor = color;
        if (Graphic is { } graphic && m_OutlineEx is not null)
        {
            m_OutlineEx.OutlineColor = m_OutLineColor;
            graphic.SetAllDirty();
        }
    }

    /// <summary>Sets the outline width, handing it to the shader outline when there is one.</summary>
    public void SetOutLineWidth(float width)
    {
        m_OutLineWidth = width;
        if (Graphic is { } graphic && m_OutlineEx is not null)
        {
            m_OutlineEx.OutlineWidth = m_OutLineWidth;
            graphic.SetAllDirty();
        }
    }

    /// <summary>Writes the alpha into the three gradient colours; the outline colour keeps its own.</summary>
    public void SetAlpah(float a)
    {
        m_Alpha = a;
        var alpha = unchecked((byte)(int)(a * 255f));
        m_TopColor = m_TopColor with { A = alpha };
        m_MiddleColor = m_MiddleColor with { A = alpha };
        m_BottomColor = m_BottomColor with { A = alpha };
        if (Graphic is { } graphic && m_OutlineEx is not null)
        {
            graphic.SetAllDirty();
        }
    }

    /// <summary>
    /// Chooses between the outline by shader and by copies; the first call finds or adds the
    /// <see cref="OutlineEx"/>, later calls enable it again.
    /// </summary>
    public void SetShaderOutLine(bool useShader)
    {
        if (m_OutlineEx is not null)
        {
            m_OutlineEx.Enabled = true;
        }
        else
        {
            m_OutlineEx = SceneObject.GetComponent<OutlineEx>() ?? SceneObject.AddComponent<OutlineEx>();
            m_OutlineEx.graphic = Graphic;
        }
        m_OpenShaderOutLine = useShader;
        UpdateOutLineInfos();
    }

    /// <summary>Hands the outline mode, three-colour flag, colour and width to the <see cref="OutlineEx"/>.</summary>
    public void UpdateOutLineInfos()
    {
        if (m_OutlineEx is null)
        {
            return;
        }
        m_OutlineEx.m_OpenState = m_OpenShaderOutLine;
        m_OutlineEx.m_ThreeColor = m_GradientType == GradientType.ThreeColor;
        m_OutlineEx.OutlineColor = m_OutLineColor;
        m_OutlineEx.OutlineWidth = m_OutLineWidth;
        UpdateOutLineMaterial();
        if (Graphic is { } graphic)
        {
            OpenShaderParams();
            graphic.SetAllDirty();
        }
    }

    /// <summary>Marks the text's mesh for a rebuild.</summary>
    public void Refresh() => Graphic?.SetVerticesDirty();

    /// <inheritdoc />
    public override void ModifyMesh(VertexHelper vh)
    {
        iVertices.Clear();
        _ProcessVertices(vh);
        if (m_EnableOutLine && m_OutlineEx is not null)
        {
            m_OutlineEx.ModifyMesh(vh);
        }
    }

    /// <summary>A copy of the vertex with uv2 and uv3 cleared.</summary>
    [LuaHide]
    public static UIVertex GeneralUIVertex(UIVertex vertex)
    {
        vertex.Uv2 = Vector2.Zero;
        vertex.Uv3 = Vector2.Zero;
        return vertex;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        base.OnCreated();
        // The text and outline shaders are ours: make sure this world has them.
        UIEffectShaders.EnsureRegistered();
        try
        {
            if (TextGraphic is { Content.Length: > 0 })
            {
                UpdateOutLineInfos();
            }
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
        }
    }

    private void UpdateOutLineMaterial()
    {
        var graphic = Graphic;
        UIEffectShaders.EnsureRegistered();
        if (graphic is not null && ReferenceEquals(graphic.Material, Graphic.DefaultGraphicMaterial)
            && Shader.Find(OutLineShaderName) is { } shader)
        {
            graphic.Material = new Material(shader) { Name = OutLineShaderName };
        }
        if (graphic is null || TextGraphic is not { } text)
        {
            return;
        }
        var texture = text.Font?.Material.MainTexture;
        if (!ReferenceEquals(graphic.Material, Graphic.DefaultGraphicMaterial))
        {
            graphic.Material.MainTexture = texture;
        }
    }

    private void OpenShaderParams()
    {
        var graphic = Graphic;
        if (graphic?.Canvas is not { } canvas || m_InitedParams)
        {
            return;
        }
        canvas.AdditionalShaderChannels |= UIEffectShaders.OutlineChannels;
        m_InitedParams = true;
    }

    private void _ProcessVertices(VertexHelper vh)
    {
        if (!IsActive() || vh.CurrentVertCount == 0)
        {
            return;
        }
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            iVertices.Add(vh.GetVertex(i));
        }
        vh.Clear();
        var three = m_GradientType == GradientType.ThreeColor;
        var t = Math.Clamp(m_ColorOffset, 0f, 1f);
        for (var k = 0; k + 3 < iVertices.Count; k += 4)
        {
            var tl = GeneralUIVertex(iVertices[k]);
            var tr = GeneralUIVertex(iVertices[k + 1]);
            var br = GeneralUIVertex(iVertices[k + 2]);
            var bl = GeneralUIVertex(iVertices[k + 3]);
            if (m_GradientType != GradientType.OneColor)
            {
                tl.Color = m_TopColor;
                tr.Color = m_TopColor;
                br.Color = m_BottomColor;
                bl.Color = m_BottomColor;
            }
            UIVertex r = default, l = default;
            if (three)
            {
                SplitPoints(tl, tr, br, bl, t, out r, out l);
            }
            if (m_EnableOutLine && !m_OpenShaderOutLine)
            {
                if (m_OutlineEx is not null)
                {
                    m_OutlineEx.Enabled = false;
                }
                AddCopies(vh, tl, tr, br, bl, r, l, t, three);
            }
            if (three && m_EnableOutLine && m_OpenShaderOutLine)
            {
                vh.AddVert(tl);
                vh.AddVert(tr);
                vh.AddVert(br);
                vh.AddVert(bl);
            }
            vh.AddVert(tl);
            vh.AddVert(tr);
            if (three)
            {
                vh.AddVert(r);
                vh.AddVert(l);
                vh.AddVert(l);
                vh.AddVert(r);
            }
            vh.AddVert(br);
            vh.AddVert(bl);
        }
        for (var i = 0; i + 3 < vh.CurrentVertCount; i += 4)
        {
            vh.AddTriangle(i, i + 1, i + 2);
            vh.AddTriangle(i + 2, i + 3, i);
        }
    }

    // The outline copies: each glyph moved diagonally four ways in the outline colour; in the
    // three-colour layout each copy has the glyph's two quads, split level (no lowering of R).
    private void AddCopies(VertexHelper vh, UIVertex tl, UIVertex tr, UIVertex br, UIVertex bl, UIVertex r, UIVertex l, float t, bool three)
    {
        var w = m_OutLineWidth;
        m_OutLineDis[0] = new Vector3(-w, w, 0f);
        m_OutLineDis[1] = new Vector3(w, w, 0f);
        m_OutLineDis[2] = new Vector3(-w, -w, 0f);
        m_OutLineDis[3] = new Vector3(w, -w, 0f);
        for (var c = 0; c < 4; c++)
        {
            var d = m_OutLineDis[c];
            var tl2 = Moved(tl, d);
            var tr2 = Moved(tr, d);
            var br2 = Moved(br, d);
            var bl2 = Moved(bl, d);
            vh.AddVert(tl2);
            vh.AddVert(tr2);
            if (three)
            {
                var y = Lerp(tr2.Position.Y, br2.Position.Y, t);
                var r2 = br2;
                r2.Position.Y = y;
                r2.Uv0 = r.Uv0;
                var l2 = bl2;
                l2.Position.Y = y;
                l2.Uv0 = l.Uv0;
                vh.AddVert(r2);
                vh.AddVert(l2);
                vh.AddVert(l2);
                vh.AddVert(r2);
            }
            vh.AddVert(br2);
            vh.AddVert(bl2);
        }
    }

    private UIVertex Moved(UIVertex v, Vector3 offset)
    {
        v.Position += offset;
        v.Color = m_OutLineColor;
        return v;
    }

    // Both split heights run along the right edge; R sits 0.1 x t lower than L. The uv0 split
    // follows the glyph's texture direction (vertical when the right edge keeps its u).
    private void SplitPoints(in UIVertex tl, in UIVertex tr, in UIVertex br, in UIVertex bl, float t, out UIVertex r, out UIVertex l)
    {
        r = br;
        l = bl;
        r.Position.Y = Lerp(tr.Position.Y, br.Position.Y - 0.1f, t);
        l.Position.Y = Lerp(tr.Position.Y, br.Position.Y, t);
        r.Color = m_MiddleColor;
        l.Color = m_MiddleColor;
        if (Approximately(tr.Uv0.X, br.Uv0.X))
        {
            r.Uv0.Y = Lerp(tr.Uv0.Y, br.Uv0.Y, t);
            l.Uv0.Y = Lerp(tl.Uv0.Y, bl.Uv0.Y, t);
        }
        else
        {
            r.Uv0.X = Lerp(tr.Uv0.X, br.Uv0.X, t);
            l.Uv0.X = Lerp(tl.Uv0.X, bl.Uv0.X, t);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
