using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>Hands clicks on its object to the scripts. An empty callback field ignores its event.</summary>
[LuaClass]
public sealed class UIClickListener : Component, IPointerClickHandler
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIClickListener, PointerEventData>? onClick;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIClickListener Get(SceneObject obj) => ListenerUtil.Get<UIClickListener>(obj);

    /// <summary>Finds or adds the listener on the object and sets its click callback (replacing what it held).</summary>
    public static UIClickListener AddListener(SceneObject obj, Action<UIClickListener, PointerEventData>? callback)
    {
        var listener = Get(obj);
        listener.onClick = callback;
        return listener;
    }

    /// <summary>Clears the click callback of the listener on the object, when there is one; adds none.</summary>
    public static void RemoveListener(SceneObject? obj)
    {
        if (obj is not null && SceneObject.IsAlive(obj) && obj.GetComponent<UIClickListener>() is { } listener)
        {
            listener.onClick = null;
        }
    }

    /// <summary>Reports a click; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);
}
