using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// An event trigger that hands its pointer, drop, drag-move and drag-end events to the scripts and
/// passes each reported one on to the next <see cref="passCount"/> objects under the pointer, but
/// only when its own object is the current hit. An event whose callback field is empty is neither
/// reported nor passed on; the events it does not take go to the trigger's entries unchanged.
/// </summary>
[LuaClass]
public sealed class UIEventThroughListener : EventTrigger
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onDown;

    /// <summary>Called with the listener and the event record when the pointer comes over the object.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onEnter;

    /// <summary>Called with the listener and the event record when the pointer leaves the object.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onExit;

    /// <summary>Called with the listener and the event record on a release after a press.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onUp;

    /// <summary>Called with the listener and the event record when a drag is released over the object.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onDrop;

    /// <summary>Called with the listener and the event record on every move while dragging.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onDrag;

    /// <summary>Called with the listener and the event record on the release after a drag.</summary>
    public Action<UIEventThroughListener, PointerEventData>? onEndDrag;

    /// <summary>How many objects below receive each event (at least one).</summary>
    public int passCount = 1;

    /// <summary>Whether the objects below receive the event before the callback runs.</summary>
    public bool isBeforeThrough;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIEventThroughListener Get(SceneObject obj) => ListenerUtil.Get<UIEventThroughListener>(obj);

    /// <inheritdoc />
    public override void OnPointerClick(PointerEventData eventData) => Handle(onClick, eventData, ExecuteEvents.PointerClickHandler);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData) => Handle(onDown, eventData, ExecuteEvents.PointerDownHandler);

    /// <inheritdoc />
    public override void OnPointerEnter(PointerEventData eventData) => Handle(onEnter, eventData, ExecuteEvents.PointerEnterHandler);

    /// <inheritdoc />
    public override void OnPointerExit(PointerEventData eventData) => Handle(onExit, eventData, ExecuteEvents.PointerExitHandler);

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData) => Handle(onUp, eventData, ExecuteEvents.PointerUpHandler);

    /// <inheritdoc />
    public override void OnDrop(PointerEventData eventData) => Handle(onDrop, eventData, ExecuteEvents.DropHandler);

    /// <inheritdoc />
    public override void OnDrag(PointerEventData eventData) => Handle(onDrag, eventData, ExecuteEvents.DragHandler);

    /// <inheritdoc />
    public override void OnEndDrag(PointerEventData eventData) => Handle(onEndDrag, eventData, ExecuteEvents.EndDragHandler);

    private void Handle<T>(Action<UIEventThroughListener, PointerEventData>? callback, PointerEventData eventData, EventFunction<T> functor)
        where T : class, IEventSystemHandler
    {
        if (callback is null)
        {
            return;
        }
        if (isBeforeThrough)
        {
            Through(eventData, functor);
            callback(this, eventData);
        }
        else
        {
            callback(this, eventData);
            Through(eventData, functor);
        }
    }

    private void Through<T>(PointerEventData eventData, EventFunction<T> functor)
        where T : class, IEventSystemHandler
    {
        if (eventData.PointerCurrentRaycast.SceneObject == SceneObject)
        {
            PassThrough.CastAndSendToOthers(eventData, functor, passCount, SceneObject);
        }
    }
}
