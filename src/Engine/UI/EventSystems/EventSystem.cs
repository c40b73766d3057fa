using System.Numerics;
using Engine.Core;

namespace Engine.UI.EventSystems;

/// <summary>
/// The UI's event system: it keeps the selected object, ray casts against every canvas, and every
/// frame lets its input module (added when missing) turn the pointers and keys into events.
/// The one enabled last is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly HitComparer m_hitOrder = new();
    private SceneObject? m_selected;
    private bool m_selecting;
    private BaseEventData? m_dummyData;
    private StandaloneInputModule? m_module;

    /// <summary>The event system in use, or none.</summary>
    public static EventSystem? Current
    {
        get
        {
            var systems = EngineWorld.Current.UI.EventSystems;
            for (var i = systems.Count - 1; i >= 0; i--)
            {
                var s = systems[i];
                if (!s.IsDestroyed && s.IsActiveAndEnabled)
                {
                    return s;
                }
            }
            return null;
        }
    }

    /// <summary>Distance in pixels the pointer must move after a press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object, or none.</summary>
    public SceneObject? CurrentSelectedObject => SceneObject.IsAlive(m_selected) ? m_selected : null;

    /// <summary>Whether a selection change is under way.</summary>
    public bool AlreadySelecting => m_selecting;

    /// <summary>The input module.</summary>
    public StandaloneInputModule InputModule => m_module is { IsDestroyed: false } ? m_module
        : m_module = SceneObject.GetComponent<StandaloneInputModule>() ?? SceneObject.AddComponent<StandaloneInputModule>();

    /// <summary>
    /// Makes <paramref name="selected"/> the selected object: the old one is told it is deselected,
    /// the new one that it is selected. A change asked for during another is ignored.
    /// </summary>
    public void SetSelectedObject(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (m_selecting)
        {
            Log.Warning(">> EventSystem > SetSelectedObject > a selection change is already under way.");
            return;
        }
        var current = CurrentSelectedObject;
        if (selected == current)
        {
            return;
        }
        eventData ??= m_dummyData ??= new BaseEventData(this);
        m_selecting = true;
        try
        {
            ExecuteEvents.Execute(current, eventData, ExecuteEvents.DeselectHandler);
            m_selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            m_selecting = false;
        }
    }

    /// <summary>
    /// Ray casts at the pointer's position against every canvas and fills <paramref name="results"/>
    /// with every hit, nearest (top-most) first: later-drawn canvases first, then higher draw order.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    /// <summary>Ray casts at a screen point (see <see cref="RaycastAll(PointerEventData, List{RaycastResult})"/>).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.UpdateCanvases();
        var all = World.UI.Raycasters;
        GraphicRaycaster.Prune(all);
        for (var i = 0; i < all.Count; i++)
        {
            all[i].Raycast(screenPoint, results);
        }
        // Insertion sort: stable and allocation-free for the short lists a point gives.
        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= 0 && m_hitOrder.Compare(results[j], item) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            results[i] = r;
        }
    }

    /// <summary>Whether the pointer (a mouse button's id or a finger id) is over a UI object.</summary>
    public bool IsPointerOverObject(int pointerId = -1) => InputModule.IsPointerOverObject(pointerId);

    /// <inheritdoc />
    protected internal override void OnCreated() => _ = InputModule;

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        var systems = World.UI.EventSystems;
        systems.Remove(this);
        systems.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.UI.EventSystems.Remove(this);

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        World.UI.EventSystems.RemoveAll(static s => s.IsDestroyed);
        if (Current != this)
        {
            return;
        }
        var module = InputModule;
        if (module.IsActiveAndEnabled)
        {
            module.Process();
        }
    }

    private sealed class HitComparer : IComparer<RaycastResult>
    {
        public int Compare(RaycastResult a, RaycastResult b)
        {
            if (a.RenderOrder != b.RenderOrder)
            {
                return b.RenderOrder.CompareTo(a.RenderOrder);
            }
            return b.Depth.CompareTo(a.Depth);
        }
    }
}
