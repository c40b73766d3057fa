using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. A graphic builds its mesh into a <see cref="VertexHelper"/>
/// (<see cref="OnPopulateMesh"/>), hands it to the mesh effects on its object, and keeps the result
/// until something marks it dirty: its values, its rectangle, its effects. The canvas draws the
/// graphics of its subtree in tree order (later siblings on top) and ray casts hit them top first.
/// </summary>
public abstract class Graphic : Component
{
    // Scratch space of one call at a time; per thread, since worlds may run side by side.
    [ThreadStatic]
    private static VertexHelper? m_vertexHelper;
    [ThreadStatic]
    private static List<IMeshModifier>? m_modifiers;
    [ThreadStatic]
    private static List<Component>? m_components;

    private Color m_color = Color.White;
    private Material? m_material;
    private bool m_verticesDirty = true;
    private bool m_materialDirty = true;
    private int m_rectVersion = -1;
    private RectTransform? m_rectTransform;
    private Canvas? m_canvas;
    private readonly UIMesh m_mesh = new();

    /// <summary>A 1 x 1 white texture, drawn when a graphic has no texture of its own.</summary>
    public static Texture2D WhiteTexture => WhiteTextureOf(EngineWorld.Current.UI);

    /// <summary>The material graphics draw with when they are given none.</summary>
    public static Material DefaultGraphicMaterial => DefaultMaterialOf(EngineWorld.Current.UI);

    internal static Texture2D WhiteTextureOf(UIRegistry ui)
    {
        if (ui.WhiteTexture is null)
        {
            var t = new Texture2D(1, 1) { Name = "UI white" };
            t.SetPixel(0, 0, Color.White);
            t.Apply();
            ui.WhiteTexture = t;
        }
        return ui.WhiteTexture;
    }

    internal static Material DefaultMaterialOf(UIRegistry ui) =>
        ui.DefaultGraphicMaterial ??= new Material(Shader.Default) { Name = "UI default" };

    /// <summary>The base colour, multiplied into the vertex colours.</summary>
    public virtual Color Color
    {
        get => m_color;
        set
        {
            if (m_color != value)
            {
                m_color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>
    /// A tint applied when drawing without rebuilding the mesh (used by control transitions).
    /// </summary>
    public Color TransitionColor { get; set; } = Color.White;

    /// <summary>Whether the graphic takes ray casts.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material drawn with; setting none goes back to <see cref="DefaultMaterial"/>.</summary>
    [NotCopied]
    public virtual Material Material
    {
        get => m_material ?? DefaultMaterial;
        set
        {
            if (!ReferenceEquals(m_material, value))
            {
                m_material = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>Whether a material was set (rather than the default one drawn).</summary>
    public bool HasCustomMaterial => m_material is not null;

    /// <summary>The material used when none is set.</summary>
    public virtual Material DefaultMaterial => DefaultMaterialOf(World.UI);

    /// <summary>The material the canvas draws with.</summary>
    public virtual Material MaterialForRendering => Material;

    /// <summary>The texture drawn; none draws <see cref="WhiteTexture"/>.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The rectangle transform of the object.</summary>
    public RectTransform RectTransform => m_rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The nearest canvas above (or on) the object.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (m_canvas is null || m_canvas.IsDestroyed)
            {
                m_canvas = m_owner is null ? null : SceneObject.GetComponentInParent<Canvas>();
            }
            return m_canvas;
        }
    }

    /// <summary>The built mesh in local space.</summary>
    public UIMesh Mesh => m_mesh;

    /// <summary>Draw order within its canvas (higher is on top); -1 while not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>Whether the mesh waits for a rebuild.</summary>
    public bool IsVerticesDirty => m_verticesDirty;

    /// <summary>Whether the material changed since the last draw.</summary>
    public bool IsMaterialDirty => m_materialDirty;

    /// <summary>Whether masks apply to this graphic.</summary>
    public virtual bool IsMaskable => true;

    internal bool HasClip;
    internal Rect ClipRect;
    internal float GroupAlpha = 1f;

    /// <summary>Marks the mesh for a rebuild.</summary>
    public virtual void SetVerticesDirty() => m_verticesDirty = true;

    /// <summary>Marks the material as changed.</summary>
    public virtual void SetMaterialDirty() => m_materialDirty = true;

    /// <summary>Marks the layout of the object's rectangle for a rebuild.</summary>
    public virtual void SetLayoutDirty()
    {
        if (m_owner is not null)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    /// <summary>Marks mesh, material and layout.</summary>
    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>
    /// Builds the mesh now when it is dirty (or the rectangle changed): fill, then every mesh
    /// modifier on the object in component order.
    /// </summary>
    public void Rebuild()
    {
        var version = RectTransform.RectVersion;
        if (version != m_rectVersion)
        {
            m_rectVersion = version;
            m_verticesDirty = true;
        }
        if (!m_verticesDirty)
        {
            return;
        }
        m_verticesDirty = false;
        var vh = m_vertexHelper ??= new VertexHelper();
        vh.Clear();
        OnPopulateMesh(vh);
        ApplyModifiers(vh);
        vh.FillMesh(m_mesh);
        vh.Clear();
    }

    /// <summary>Runs the mesh modifiers of the object on a stream (as a rebuild does).</summary>
    public void ApplyModifiers(VertexHelper vh)
    {
        var modifiers = m_modifiers ??= new List<IMeshModifier>();
        modifiers.Clear();
        SceneObject.GetComponents(modifiers);
        var count = modifiers.Count;
        for (var i = 0; i < count; i++)
        {
            modifiers[i].ModifyMesh(vh);
        }
        modifiers.Clear();
    }

    /// <summary>Clears the material-changed mark (the renderer calls it once drawn).</summary>
    public void ClearMaterialDirty() => m_materialDirty = false;

    /// <summary>
    /// Fills the stream with the graphic's mesh. The default is one quad over the rectangle in the
    /// graphic's colour.
    /// </summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        AddQuad(vh, r, Color, new Vector4(0f, 0f, 1f, 1f));
    }

    /// <summary>Adds a quad (lower left, upper left, upper right, lower right) with texture coordinates u min, v min, u max, v max.</summary>
    protected static void AddQuad(VertexHelper vh, Rect r, Color32 color, Vector4 uv)
    {
        var start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(r.X, r.Y, 0f), color, new Vector2(uv.X, uv.Y));
        vh.AddVert(new Vector3(r.X, r.YMax, 0f), color, new Vector2(uv.X, uv.W));
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), color, new Vector2(uv.Z, uv.W));
        vh.AddVert(new Vector3(r.XMax, r.Y, 0f), color, new Vector2(uv.Z, uv.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>The rectangle to build the mesh in (local space).</summary>
    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    /// <summary>A local point moved onto the screen's pixel grid.</summary>
    public Vector2 PixelAdjustPoint(Vector2 point)
    {
        var scale = Canvas?.ScaleFactor ?? 1f;
        if (scale <= 0f)
        {
            return point;
        }
        return new Vector2(MathF.Round(point.X * scale) / scale, MathF.Round(point.Y * scale) / scale);
    }

    /// <summary>
    /// Whether the graphic takes a ray cast at the screen point, by the ray-cast filters on its
    /// object and above (canvas groups included; a group that ignores parent groups shuts out
    /// the groups above it). The rectangle test is the ray caster's.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        var ignoreParentGroups = false;
        var components = m_components ??= new List<Component>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            components.Clear();
            t.SceneObject.GetComponents(components);
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Canvas { IsActiveAndEnabled: true } canvas && canvas.IsRoot)
                {
                    stop = true;
                }
                if (c is not ICanvasRaycastFilter filter || !c.IsActiveAndEnabled)
                {
                    continue;
                }
                bool valid;
                if (c is CanvasGroup group)
                {
                    if (ignoreParentGroups)
                    {
                        continue;
                    }
                    ignoreParentGroups = group.IgnoreParentGroups;
                    valid = filter.IsRaycastLocationValid(screenPoint);
                }
                else
                {
                    valid = filter.IsRaycastLocationValid(screenPoint);
                }
                if (!valid)
                {
                    components.Clear();
                    return false;
                }
            }
            if (stop)
            {
                break;
            }
        }
        components.Clear();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        // The material as set, not the default the property shows when none is.
        if (original is Graphic graphic)
        {
            m_material = graphic.m_material;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        m_rectTransform = RectTransform.Of(SceneObject);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        m_canvas = null;
        SetAllDirty();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        Depth = -1;
        SetLayoutDirty();
    }

    internal void ForgetCanvas() => m_canvas = null;
}
