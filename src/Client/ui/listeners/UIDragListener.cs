using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>Hands clicks and the whole drag sequence on its object to the scripts. An empty callback field ignores its event.</summary>
[LuaClass]
public sealed class UIDragListener : Component, IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IDropHandler, IEndDragHandler
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIDragListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press that may turn into a drag.</summary>
    public Action<UIDragListener, PointerEventData>? onInitializeDrag;

    /// <summary>Called with the listener and the event record on the start of a drag.</summary>
    public Action<UIDragListener, PointerEventData>? onDeginDrag;

    /// <summary>Called with the listener and the event record on every move while dragging.</summary>
    public Action<UIDragListener, PointerEventData>? onDrag;

    /// <summary>Called with the listener and the event record on a drag released over the object.</summary>
    public Action<UIDragListener, PointerEventData>? onDrop;

    /// <summary>Called with the listener and the event record on the release after a drag.</summary>
    public Action<UIDragListener, PointerEventData>? onEndDrag;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIDragListener Get(SceneObject obj) => ListenerUtil.Get<UIDragListener>(obj);

    /// <summary>Reports a click; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);

    /// <summary>Reports a press that may turn into a drag; the scripts may call it by hand.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => onInitializeDrag?.Invoke(this, eventData);

    /// <summary>Reports the start of a drag; the scripts may call it by hand.</summary>
    public void OnBeginDrag(PointerEventData eventData) => onDeginDrag?.Invoke(this, eventData);

    /// <summary>Reports every move while dragging; the scripts may call it by hand.</summary>
    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(this, eventData);

    /// <summary>Reports a drag released over the object; the scripts may call it by hand.</summary>
    public void OnDrop(PointerEventData eventData) => onDrop?.Invoke(this, eventData);

    /// <summary>Reports the release after a drag; the scripts may call it by hand.</summary>
    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(this, eventData);
}
