using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands clicks on its object to the scripts, at most one per <see cref="clickInterval"/> seconds
/// of game time while a callback is set, then passes the click on to the hit at
/// <see cref="passIndex"/> of the list under the pointer (0 the topmost).
/// </summary>
[LuaClass]
public sealed class UIClickFixedThroughListener : Component, IPointerClickHandler
{
    private readonly List<RaycastResult> m_hits = new();
    private ClickThrottle m_throttle;

    /// <summary>Called with the listener and the event record on a click, before it is passed on.</summary>
    public Action<UIClickFixedThroughListener, PointerEventData>? onClick;

    /// <summary>The position in the hit list of the object that receives the click (a negative one passes nothing).</summary>
    public int passIndex = 1;

    /// <summary>Seconds of game time a passed click keeps the next one out (0: no throttle).</summary>
    public float clickInterval;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIClickFixedThroughListener Get(SceneObject obj) => ListenerUtil.Get<UIClickFixedThroughListener>(obj);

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
        PassThrough.Cast(eventData, m_hits);
        PassThrough.SendToIndex(m_hits, eventData, ExecuteEvents.PointerClickHandler, passIndex, SceneObject);
    }
}
