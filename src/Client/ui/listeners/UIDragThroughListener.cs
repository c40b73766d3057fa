using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands clicks and the whole drag sequence on its object to the scripts and passes each on to the
/// hit at <see cref="passIndex"/> under the pointer. The press that may start a drag makes the hit
/// list; drag begins, every drag move and drag ends go to that same entry, so the object below
/// follows the whole drag even when the pointer has left it. A click and a drop each cast anew.
/// </summary>
[LuaClass]
public sealed class UIDragThroughListener : Component, IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IDropHandler, IEndDragHandler
{
    private readonly List<RaycastResult> m_hits = new();

    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIDragThroughListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press that may turn into a drag.</summary>
    public Action<UIDragThroughListener, PointerEventData>? onInitializeDrag;

    /// <summary>Called with the listener and the event record when a drag begins.</summary>
    public Action<UIDragThroughListener, PointerEventData>? onDeginDrag;

    /// <summary>Called with the listener and the event record on every move while dragging.</summary>
    public Action<UIDragThroughListener, PointerEventData>? onDrag;

    /// <summary>Called with the listener and the event record when a drag is released over the object.</summary>
    public Action<UIDragThroughListener, PointerEventData>? onDrop;

    /// <summary>Called with the listener and the event record on the release after a drag.</summary>
    public Action<UIDragThroughListener, PointerEventData>? onEndDrag;

    /// <summary>The position in the hit list of the object that receives the events (a negative one passes nothing).</summary>
    public int passIndex = 1;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIDragThroughListener Get(SceneObject obj) => ListenerUtil.Get<UIDragThroughListener>(obj);

    /// <summary>Reports the click and passes it on to a fresh hit list.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        onClick?.Invoke(this, eventData);
        PassThrough.Cast(eventData, m_hits);
        PassThrough.SendToIndex(m_hits, eventData, ExecuteEvents.PointerClickHandler, passIndex, SceneObject);
    }

    /// <summary>Reports the press, makes the hit list the drag will use and passes the press on.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        onInitializeDrag?.Invoke(this, eventData);
        PassThrough.Cast(eventData, m_hits);
        PassThrough.SendToIndex(m_hits, eventData, ExecuteEvents.InitializePotentialDragHandler, passIndex, SceneObject);
    }

    /// <summary>Reports the drag's start and passes it on along the press's hit list.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        onDeginDrag?.Invoke(this, eventData);
        PassThrough.SendToIndex(m_hits, eventData, ExecuteEvents.BeginDragHandler, passIndex, SceneObject);
    }

    /// <summary>Reports the move and passes it on along the press's hit list.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        onDrag?.Invoke(this, eventData);
        PassThrough.SendToIndex(m_hits, eventData, ExecuteEvents.DragHandler, passIndex, SceneObject);
    }

    /// <summary>Reports the drop and passes it on to a fresh hit list.</summary>
    public void OnDrop(PointerEventData eventData)
    {
        onDrop?.Invoke(this, eventData);
        PassThrough.Cast(eventData, m_hits);
        PassThrough.SendToIndex(m_hits, eventData, ExecuteEvents.DropHandler, passIndex, SceneObject);
    }

    /// <summary>Reports the drag's end, passes it on along the hit list and empties the list.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        onEndDrag?.Invoke(this, eventData);
        PassThrough.SendToIndex(m_hits, eventData, ExecuteEvents.EndDragHandler, passIndex, SceneObject);
        m_hits.Clear();
    }
}
