using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// An event trigger whose pointer, drag and drop events go to the scripts' callback fields instead
/// of the trigger's own entries; the other events (scroll, selection, navigation, submit, cancel)
/// still run the entries. An empty callback field ignores its event.
/// </summary>
[LuaClass]
public sealed class UIEventTriggerListener : EventTrigger
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onDown;

    /// <summary>Called with the listener and the event record on the pointer coming over the object.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onEnter;

    /// <summary>Called with the listener and the event record on the pointer leaving the object.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onExit;

    /// <summary>Called with the listener and the event record on a release after a press.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onUp;

    /// <summary>Called with the listener and the event record on a drag released over the object.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onDrop;

    /// <summary>Called with the listener and the event record on a press that may turn into a drag.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onInitializeDrag;

    /// <summary>Called with the listener and the event record on the start of a drag.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onDeginDrag;

    /// <summary>Called with the listener and the event record on every move while dragging.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onDrag;

    /// <summary>Called with the listener and the event record on the release after a drag.</summary>
    public Action<UIEventTriggerListener, PointerEventData>? onEndDrag;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIEventTriggerListener Get(SceneObject obj) => ListenerUtil.Get<UIEventTriggerListener>(obj);

    /// <summary>Reports a click; the trigger's own entries for it are not run.</summary>
    public override void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);

    /// <summary>Reports a press; the trigger's own entries for it are not run.</summary>
    public override void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(this, eventData);

    /// <summary>Reports the pointer coming over the object; the trigger's own entries for it are not run.</summary>
    public override void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(this, eventData);

    /// <summary>Reports the pointer leaving the object; the trigger's own entries for it are not run.</summary>
    public override void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(this, eventData);

    /// <summary>Reports a release after a press; the trigger's own entries for it are not run.</summary>
    public override void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(this, eventData);

    /// <summary>Reports a drag released over the object; the trigger's own entries for it are not run.</summary>
    public override void OnDrop(PointerEventData eventData) => onDrop?.Invoke(this, eventData);

    /// <summary>Reports a press that may turn into a drag; the trigger's own entries for it are not run.</summary>
    public override void OnInitializePotentialDrag(PointerEventData eventData) => onInitializeDrag?.Invoke(this, eventData);

    /// <summary>Reports the start of a drag; the trigger's own entries for it are not run.</summary>
    public override void OnBeginDrag(PointerEventData eventData) => onDeginDrag?.Invoke(this, eventData);

    /// <summary>Reports every move while dragging; the trigger's own entries for it are not run.</summary>
    public override void OnDrag(PointerEventData eventData) => onDrag?.Invoke(this, eventData);

    /// <summary>Reports the release after a drag; the trigger's own entries for it are not run.</summary>
    public override void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(this, eventData);
}
