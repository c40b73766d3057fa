using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands clicks, presses, releases, and the pointer coming over and leaving its object, to the
/// scripts, then passes each on to the next <see cref="passCount"/> objects under the pointer (the
/// current hit left out), ray cast afresh.
/// </summary>
[LuaClass]
public sealed class UIDownOverThroughListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIDownOverThroughListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press.</summary>
    public Action<UIDownOverThroughListener, PointerEventData>? onDown;

    /// <summary>Called with the listener and the event record on a release after a press.</summary>
    public Action<UIDownOverThroughListener, PointerEventData>? onUp;

    /// <summary>Called with the listener and the event record when the pointer comes over the object.</summary>
    public Action<UIDownOverThroughListener, PointerEventData>? onEnter;

    /// <summary>Called with the listener and the event record when the pointer leaves the object.</summary>
    public Action<UIDownOverThroughListener, PointerEventData>? onExit;

    /// <summary>How many objects below receive each event (at least one).</summary>
    public int passCount = 1;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIDownOverThroughListener Get(SceneObject obj) => ListenerUtil.Get<UIDownOverThroughListener>(obj);

    /// <summary>Reports the click and passes it on.</summary>
    public void OnPointerClick(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onClick, this, eventData, ExecuteEvents.PointerClickHandler, passCount);

    /// <summary>Reports the press and passes it on.</summary>
    public void OnPointerDown(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onDown, this, eventData, ExecuteEvents.PointerDownHandler, passCount);

    /// <summary>Reports the release and passes it on.</summary>
    public void OnPointerUp(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onUp, this, eventData, ExecuteEvents.PointerUpHandler, passCount);

    /// <summary>Reports the pointer coming over and passes it on.</summary>
    public void OnPointerEnter(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onEnter, this, eventData, ExecuteEvents.PointerEnterHandler, passCount);

    /// <summary>Reports the pointer leaving and passes it on.</summary>
    public void OnPointerExit(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onExit, this, eventData, ExecuteEvents.PointerExitHandler, passCount);
}
