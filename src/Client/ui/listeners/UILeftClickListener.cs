using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Hands left clicks on its object to the scripts, at most one per <see cref="clickInterval"/>
/// seconds of game time; other buttons are ignored. An empty callback ignores the click and leaves
/// the throttle alone.
/// </summary>
[LuaClass]
public sealed class UILeftClickListener : Component, IPointerClickHandler
{
    /// <summary>Called with the listener on a left click that the throttle lets through.</summary>
    public Action<UILeftClickListener>? onClick;

    /// <summary>Seconds of game time a passed click keeps the next one out (0: no throttle).</summary>
    public float clickInterval;

    // Game time before which clicks are dropped.
    private ClickThrottle m_throttle;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UILeftClickListener Get(SceneObject obj) => ListenerUtil.Get<UILeftClickListener>(obj);

    /// <summary>Finds or adds the listener on the object and sets its click callback (replacing what it held).</summary>
    public static UILeftClickListener AddListener(SceneObject obj, Action<UILeftClickListener>? callback)
    {
        var listener = Get(obj);
        listener.onClick = callback;
        return listener;
    }

    /// <summary>Clears the click callback of the listener on the object, when there is one; adds none.</summary>
    public static void RemoveListener(SceneObject? obj)
    {
        if (obj is not null && SceneObject.IsAlive(obj) && obj.GetComponent<UILeftClickListener>() is { } listener)
        {
            listener.onClick = null;
        }
    }

    /// <summary>Lets the next left click through at once.</summary>
    public void Reset() => m_throttle.Reset();

    /// <summary>Reports a left click, throttled; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || onClick is null)
        {
            return;
        }
        if (!m_throttle.TryPass(clickInterval))
        {
            return;
        }
        onClick(this);
    }
}
