using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>Hands the pointer coming over and leaving its object, and clicks on it, to the scripts. An empty callback field ignores its event.</summary>
[LuaClass]
public sealed class UIEnterExitClickListener : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>Called with the listener and the event record on the pointer coming over the object.</summary>
    public Action<UIEnterExitClickListener, PointerEventData>? onEnter;

    /// <summary>Called with the listener and the event record on the pointer leaving the object.</summary>
    public Action<UIEnterExitClickListener, PointerEventData>? onExit;

    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIEnterExitClickListener, PointerEventData>? onClick;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIEnterExitClickListener Get(SceneObject obj) => ListenerUtil.Get<UIEnterExitClickListener>(obj);

    /// <summary>Reports the pointer coming over the object; the scripts may call it by hand.</summary>
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(this, eventData);

    /// <summary>Reports the pointer leaving the object; the scripts may call it by hand.</summary>
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(this, eventData);

    /// <summary>Reports a click; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);
}
