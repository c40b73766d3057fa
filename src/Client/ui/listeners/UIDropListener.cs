using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>Hands clicks on its object and drags dropped on it to the scripts. An empty callback field ignores its event.</summary>
[LuaClass]
public sealed class UIDropListener : Component, IPointerClickHandler, IDropHandler
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIDropListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a drag released over the object.</summary>
    public Action<UIDropListener, PointerEventData>? onDrop;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIDropListener Get(SceneObject obj) => ListenerUtil.Get<UIDropListener>(obj);

    /// <summary>Reports a click; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);

    /// <summary>Reports a drag released over the object; the scripts may call it by hand.</summary>
    public void OnDrop(PointerEventData eventData) => onDrop?.Invoke(this, eventData);
}
