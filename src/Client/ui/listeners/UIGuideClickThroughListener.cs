using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands clicks on its object to the scripts, at most one per <see cref="clickInterval"/> seconds
/// of game time while a callback is set, then passes clicks of the button <see cref="mouseType"/>
/// on to the next <see cref="passCount"/> objects under the pointer (the current hit left out).
/// </summary>
[LuaClass]
public sealed class UIGuideClickThroughListener : Component, IPointerClickHandler
{
    private readonly List<RaycastResult> m_hits = new();
    private ClickThrottle m_throttle;

    /// <summary>Called with the listener and the event record on a click of any button, before it is passed on.</summary>
    public Action<UIGuideClickThroughListener, PointerEventData>? onClick;

    /// <summary>How many objects below receive the click (at least one).</summary>
    public int passCount = 1;

    /// <summary>Seconds of game time a passed click keeps the next one out (0: no throttle).</summary>
    public float clickInterval;

    /// <summary>The button whose clicks are passed on: -1 any, 0 left, 1 right, 2 middle.</summary>
    public int mouseType = -1;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIGuideClickThroughListener Get(SceneObject obj) => ListenerUtil.Get<UIGuideClickThroughListener>(obj);

    /// <summary>Lets the next click through at once.</summary>
    public void Reset() => m_throttle.Reset();

    /// <summary>Throttles, reports and passes on the click; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (onClick is not null)
        {
            if (!m_throttle.TryPass(clickInterval))
            {
                return;
            }
            onClick(this, eventData);
        }
        if (mouseType != -1 && mouseType != (int)eventData.Button)
        {
            return;
        }
        PassThrough.Cast(eventData, m_hits);
        PassThrough.SendToOthers(m_hits, eventData, ExecuteEvents.PointerClickHandler, passCount, SceneObject);
    }
}
