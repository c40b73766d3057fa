using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world in screen space. A root canvas fills the screen:
/// its rectangle is the screen size divided by its scale factor (set by a <see cref="CanvasScaler"/>
/// on the same object), and its world space is screen pixels (origin bottom-left, y up). A nested
/// canvas with <see cref="OverrideSorting"/> draws as a canvas of its own. Canvases draw by
/// <see cref="SortingOrder"/> (higher on top), and within one canvas the graphics draw in tree
/// order, later siblings on top.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly OrderComparer m_order = new();

    private readonly List<UIDrawCommand> m_commands = new();
    private readonly List<Graphic> m_graphics = new();
    private long m_sequence;
    private float m_scaleFactor = 1f;

    /// <summary>Drawing order among canvases: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas that draws as a canvas of its own, by its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit (set from the scaler on each update).</summary>
    public float ScaleFactor
    {
        get => IsNested ? RootCanvas.ScaleFactor : m_scaleFactor;
        set => m_scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>Sprite pixels per canvas unit at scale 1.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 1f;

    /// <summary>The extra vertex channels the canvas passes to its materials.</summary>
    public AdditionalCanvasShaderChannels AdditionalShaderChannels { get; set; }

    /// <summary>Whether the canvas draws on its own: a root, or a nested canvas that overrides sorting.</summary>
    public bool IsRoot => OverrideSorting || !IsNested;

    /// <summary>The top canvas of the tree this one is in.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    /// <summary>The position among all canvases drawn in the last update (0 draws first).</summary>
    public int RenderOrder { get; private set; } = -1;

    /// <summary>The meshes to draw, in order, from the last update.</summary>
    public IReadOnlyList<UIDrawCommand> DrawCommands => m_commands;

    /// <summary>Every active graphic of the canvas in draw order, meshless ones included, from the last update.</summary>
    public IReadOnlyList<Graphic> Graphics => m_graphics;

    /// <summary>
    /// The screen size root canvases fit, in pixels; none uses the platform's screen. For hosts
    /// that draw the UI into a target of another size, and for tests.
    /// </summary>
    public static Vector2? ScreenSizeOverride
    {
        get => EngineWorld.Current.UI.ScreenSizeOverride;
        set => EngineWorld.Current.UI.ScreenSizeOverride = value;
    }

    /// <summary>The screen size root canvases fit, in pixels.</summary>
    public static Vector2 ScreenSize => ScreenSizeOverride ?? new Vector2(Screen.Width, Screen.Height);

    /// <summary>The canvases drawn on their own, in drawing order, from the last update.</summary>
    public static IReadOnlyList<Canvas> SortedCanvases => EngineWorld.Current.UI.SortedCanvases;

    private bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Brings every canvas up to date for drawing and ray casts: screen fitting and scale, pending
    /// layouts, rectangles, dirty meshes and the draw lists. Canvases run it once late in every
    /// frame (so the renderer draws what the frame left), and ray casts run it before they cast.
    /// </summary>
    public static void UpdateCanvases() => UpdateCanvases(EngineWorld.Current.UI);

    private static void UpdateCanvases(UIRegistry ui)
    {
        if (ui.UpdatingCanvases)
        {
            // Asked again from inside a mesh build: the update under way finishes the job.
            return;
        }
        ui.UpdatingCanvases = true;
        try
        {
            UpdateAll(ui);
        }
        finally
        {
            ui.UpdatingCanvases = false;
        }
    }

    private static void UpdateAll(UIRegistry ui)
    {
        var all = ui.Canvases;
        var sorted = ui.SortedCanvases;
        all.RemoveAll(static c => c.IsDestroyed || !c.IsActiveAndEnabled);
        sorted.Clear();
        foreach (var c in all)
        {
            if (c.IsRoot)
            {
                sorted.Add(c);
            }
        }
        sorted.Sort(m_order);
        var screen = ui.ScreenSizeOverride ?? new Vector2(Screen.Width, Screen.Height);
        for (var i = 0; i < sorted.Count; i++)
        {
            var c = sorted[i];
            c.RenderOrder = i;
            if (!c.IsNested)
            {
                c.FitScreen(screen);
            }
        }
        LayoutRebuilder.RebuildPending(ui);
        foreach (var c in sorted)
        {
            c.BuildDrawList();
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        var ui = World.UI;
        m_sequence = ++ui.LastCanvasSequence;
        RectTransform.Of(SceneObject);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        var all = World.UI.Canvases;
        if (!all.Contains(this))
        {
            all.Add(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        World.UI.Canvases.Remove(this);
        RenderOrder = -1;
        m_commands.Clear();
        m_graphics.Clear();
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        var world = World;
        var ui = world.UI;
        var frame = world.Timing.FrameCount;
        if (frame != ui.LastCanvasFrame)
        {
            ui.LastCanvasFrame = frame;
            UpdateCanvases(ui);
        }
    }

    private void FitScreen(Vector2 screen)
    {
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.IsActiveAndEnabled)
        {
            m_scaleFactor = scaler.ComputeScaleFactor(screen);
            ReferencePixelsPerUnit = scaler.ReferencePixelsPerUnit;
        }
        var s = m_scaleFactor;
        var rt = RectTransform.Of(SceneObject);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / s;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
        var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        var parent = Transform.Parent;
        var local = parent is null ? centre : Vector3.Transform(centre, parent.WorldToLocal);
        rt.AnchoredPosition = new Vector2(local.X, local.Y);
    }

    private void BuildDrawList()
    {
        m_commands.Clear();
        m_graphics.Clear();
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        Walk(Transform, InheritedAlpha(), false, default);
    }

    private float InheritedAlpha()
    {
        // A nested canvas still fades with the canvas groups above it.
        var alpha = 1f;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    private void Walk(Transform t, float alpha, bool hasClip, Rect clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (t != Transform)
        {
            var nested = obj.GetComponent<Canvas>();
            if (nested is not null && nested.IsActiveAndEnabled && nested.OverrideSorting)
            {
                return;
            }
        }
        obj.GetComponent<RectTransform>()?.EnsureUpdated();
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        var mask = obj.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            var r = mask.ScreenRect;
            clip = hasClip ? Intersect(clip, r) : r;
            hasClip = true;
        }
        var g = obj.GetComponent<Graphic>();
        if (g is not null && g.IsActiveAndEnabled)
        {
            g.Rebuild();
            g.Depth = m_graphics.Count;
            g.GroupAlpha = alpha;
            g.HasClip = hasClip && g.IsMaskable;
            g.ClipRect = clip;
            m_graphics.Add(g);
            if (g.Mesh.VertexCount > 0 && alpha > 0f)
            {
                var tint = g.TransitionColor;
                m_commands.Add(new UIDrawCommand
                {
                    Graphic = g,
                    Mesh = g.Mesh,
                    LocalToScreen = t.LocalToWorld,
                    Texture = g.MainTexture ?? Graphic.WhiteTextureOf(World.UI),
                    Material = g.MaterialForRendering,
                    Tint = tint.WithAlpha(tint.A * alpha),
                    HasClip = g.HasClip,
                    ClipRect = clip,
                    Channels = AdditionalShaderChannels | (g.Canvas?.AdditionalShaderChannels ?? AdditionalCanvasShaderChannels.None),
                });
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), alpha, hasClip, clip);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    private sealed class OrderComparer : IComparer<Canvas>
    {
        public int Compare(Canvas? x, Canvas? y)
        {
            var c = x!.SortingOrder.CompareTo(y!.SortingOrder);
            return c != 0 ? c : x.m_sequence.CompareTo(y.m_sequence);
        }
    }
}
