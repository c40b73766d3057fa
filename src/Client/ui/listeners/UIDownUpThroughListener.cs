using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands clicks, presses and releases on its object to the scripts, then passes each on to the
/// next <see cref="passCount"/> objects under the pointer (the current hit left out), ray cast afresh.
/// </summary>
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
    public void OnPointerClick(PointerEventData eventData)
    {
        onClick?.Invoke(this, eventData);
        PassThrough.CastAndSendToOthers(eventData, ExecuteEvents.PointerClickHandler, passCount, SceneObject);
    }

    /// <summary>Reports the press and passes it on.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        onDown?.Invoke(this, eventData);
        PassThrough.CastAndSendToOthers(eventData, ExecuteEvents.PointerDownHandler, passCount, SceneObject);
    }

    /// <summary>Reports the release and passes it on.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        onUp?.Invoke(this, eventData);
        PassThrough.CastAndSendToOthers(eventData, ExecuteEvents.PointerUpHandler, passCount, SceneObject);
    }
}
