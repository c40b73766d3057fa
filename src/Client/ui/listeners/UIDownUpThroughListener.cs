using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands clicks, presses and releases on its object to the scripts, then passes each on to the
/// next <see cref="passCount"/> objects under the pointer (the current hit left out), ray cast afresh.
/// </summary>
[LuaClass]
public sealed class UIDownUpThroughListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIDownUpThroughListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press.</summary>
    public Action<UIDownUpThroughListener, PointerEventData>? onDown;

    /// <summary>Called with the listener and the event record on a release after a press.</summary>
    public Action<UIDownUpThroughListener, PointerEventData>? onUp;

    /// <summary>How many objects below receive each event (at least one).</summary>
    public int passCount = 1;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIDownUpThroughListener Get(SceneObject obj) => ListenerUtil.Get<UIDownUpThroughListener>(obj);

    /// <summary>Reports the click and passes it on.</summary>
    public void OnPointerClick(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onClick, this, eventData, ExecuteEvents.PointerClickHandler, passCount);

    /// <summary>Reports the press and passes it on.</summary>
    public void OnPointerDown(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onDown, this, eventData, ExecuteEvents.PointerDownHandler, passCount);

    /// <summary>Reports the release and passes it on.</summary>
    public void OnPointerUp(PointerEventData eventData) =>
        PassThrough.ReportAndSendToOthers(onUp, this, eventData, ExecuteEvents.PointerUpHandler, passCount);
}
