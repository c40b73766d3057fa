using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands clicks on its object to the scripts, then passes the same click on to the next
/// <see cref="passCount"/> objects under the pointer (the current hit left out). The hit list is
/// made after the callback, so it sees what the callback changed, and is kept for the next click.
/// </summary>
[LuaClass]
public sealed class UIClickThroughListener : Component, IPointerClickHandler
{
    private readonly List<RaycastResult> m_hits = new();

    /// <summary>Called with the listener and the event record on a click, before the click is passed on.</summary>
    public Action<UIClickThroughListener, PointerEventData>? onClick;

    /// <summary>How many objects below receive the click (at least one).</summary>
    public int passCount = 1;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIClickThroughListener Get(SceneObject obj) => ListenerUtil.Get<UIClickThroughListener>(obj);

    /// <summary>Reports the click and passes it on; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        onClick?.Invoke(this, eventData);
        PassThrough.Cast(eventData, m_hits);
        PassThrough.SendToOthers(m_hits, eventData, ExecuteEvents.PointerClickHandler, passCount, SceneObject);
    }
}
