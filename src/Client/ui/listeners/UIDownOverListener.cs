using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>Hands clicks, presses, releases, and the pointer coming over and leaving its object, to the scripts. An empty callback field ignores its event.</summary>
[LuaClass]
public sealed class UIDownOverListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIDownOverListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press.</summary>
    public Action<UIDownOverListener, PointerEventData>? onDown;

    /// <summary>Called with the listener and the event record on a release after a press.</summary>
    public Action<UIDownOverListener, PointerEventData>? onUp;

    /// <summary>Called with the listener and the event record on the pointer coming over the object.</summary>
    public Action<UIDownOverListener, PointerEventData>? onEnter;

    /// <summary>Called with the listener and the event record on the pointer leaving the object.</summary>
    public Action<UIDownOverListener, PointerEventData>? onExit;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIDownOverListener Get(SceneObject obj) => ListenerUtil.Get<UIDownOverListener>(obj);

    /// <summary>Reports a click; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);

    /// <summary>Reports a press; the scripts may call it by hand.</summary>
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(this, eventData);

    /// <summary>Reports a release after a press; the scripts may call it by hand.</summary>
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(this, eventData);

    /// <summary>Reports the pointer coming over the object; the scripts may call it by hand.</summary>
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(this, eventData);

    /// <summary>Reports the pointer leaving the object; the scripts may call it by hand.</summary>
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(this, eventData);
}
