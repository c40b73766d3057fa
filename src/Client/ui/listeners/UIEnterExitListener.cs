using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>Hands the pointer coming over and leaving its object to the scripts. An empty callback field ignores its event.</summary>
[LuaClass]
public sealed class UIEnterExitListener : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Called with the listener and the event record on the pointer coming over the object.</summary>
    public Action<UIEnterExitListener, PointerEventData>? onEnter;

    /// <summary>Called with the listener and the event record on the pointer leaving the object.</summary>
    public Action<UIEnterExitListener, PointerEventData>? onExit;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIEnterExitListener Get(SceneObject obj) => ListenerUtil.Get<UIEnterExitListener>(obj);

    /// <summary>Reports the pointer coming over the object; the scripts may call it by hand.</summary>
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(this, eventData);

    /// <summary>Reports the pointer leaving the object; the scripts may call it by hand.</summary>
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(this, eventData);
}
