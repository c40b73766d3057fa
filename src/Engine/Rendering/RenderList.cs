using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The quads of one frame in draw order: by sorting layer value, then order within the layer, then
/// the sequence of the renderers (earlier first), so equal keys never swap from frame to frame.
/// Built once per frame and handed to the backend; its arrays are kept and reused, so a frame with
/// no more quads than an earlier one allocates nothing.
/// </summary>
public sealed class RenderList
{
    private static readonly Comparison<SortKey> m_compareKeys = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private DrawItem[] m_items = new DrawItem[64];
    private SortKey[] m_keys = new SortKey[64];
    private readonly List<Material?> m_effects = [];
    private bool m_sorted = true;

    /// <summary>The camera's view for this frame.</summary>
    public CameraView View { get; private set; }

    /// <summary>The colour the frame is cleared to.</summary>
    public Color Background { get; private set; } = Color.Black;

    /// <summary>Whether a camera was there to draw the frame; without one only the background shows.</summary>
    public bool HasCamera { get; private set; }

    /// <summary>The number of quads.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The full-screen effects applied to the drawn frame, in order. A null entry stands for an
    /// effect without a usable material: the frame passes through it unchanged.
    /// </summary>
    public IReadOnlyList<Material?> ImageEffects => m_effects;

    /// <summary>The <paramref name="index"/>-th quad in draw order.</summary>
    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }
            if (!m_sorted)
            {
                Sort();
            }
            return ref m_items[m_keys[index].Index];
        }
    }

    /// <summary>Empties the list for a new frame seen through <paramref name="view"/>.</summary>
    public void Begin(in CameraView view, Color background, bool hasCamera = true)
    {
        View = view;
        Background = background;
        HasCamera = hasCamera;
        Count = 0;
        m_effects.Clear();
        m_sorted = true;
    }

    /// <summary>
    /// Fills the list for this frame: every enabled sprite renderer with a sprite whose quad touches
    /// the camera's view, the quads of the other enabled drawers (skeletons) that touch it, the
    /// camera's enabled image effects, sorted. Without a camera only the
    /// background (black) is drawn.
    /// </summary>
    public void Build(Camera? camera)
    {
        if (camera is null || camera.IsDestroyed)
        {
            Begin(default, Color.Black, hasCamera: false);
            return;
        }
        var view = camera.View;
        Begin(view, camera.BackgroundColor);
        var visible = view.WorldRect;
        var registry = camera.World.Rendering;
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDestroyed && renderer.TryMakeDrawItem(out var item) && item.Color.A > 0f && item.Bounds.Overlaps(visible))
            {
                Add(in item);
            }
        }
        var sources = registry.QuadSources;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].AddQuads(this, visible);
        }
        registry.PruneDestroyedEffects();
        var effects = registry.ImageEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.IsActiveAndEnabled && ReferenceEquals(effect.SceneObject, camera.SceneObject))
            {
                AddImageEffect(effect.GetFrameMaterial());
            }
        }
        Sort();
    }

    /// <summary>Adds a quad; the list sorts itself before it is read.</summary>
    public void Add(in DrawItem item)
    {
        if (Count == m_items.Length)
        {
            Array.Resize(ref m_items, Count * 2);
            Array.Resize(ref m_keys, Count * 2);
        }
        m_items[Count] = item;
        m_keys[Count] = new SortKey(MakeKey(item.LayerValue, item.Order), item.Sequence, Count);
        Count++;
        m_sorted = false;
    }

    /// <summary>Adds a full-screen effect (null: passes the frame unchanged).</summary>
    public void AddImageEffect(Material? material) => m_effects.Add(material);

    /// <summary>Puts the quads in draw order (done on first read anyway).</summary>
    public void Sort()
    {
        m_keys.AsSpan(0, Count).Sort(m_compareKeys);
        m_sorted = true;
    }

    // Layer value in the high half, order in the low half, each shifted so that signed order is kept.
    private static ulong MakeKey(int layerValue, int order) =>
        ((ulong)(uint)(layerValue ^ int.MinValue) << 32) | (uint)(order ^ int.MinValue);

    private readonly record struct SortKey(ulong Key, long Sequence, int Index);
}
