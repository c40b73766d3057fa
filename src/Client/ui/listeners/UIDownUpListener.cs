using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>Hands clicks, presses and releases on its object to the scripts. Its handlers are reached through the event system only. An empty callback field ignores its event.</summary>
[LuaClass]
public sealed class UIDownUpListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called with the listener and the event record on a click.</summary>
    public Action<UIDownUpListener, PointerEventData>? onClick;

    /// <summary>Called with the listener and the event record on a press.</summary>
    public Action<UIDownUpListener, PointerEventData>? onDown;

    /// <summary>Called with the listener and the event record on a release after a press.</summary>
    public Action<UIDownUpListener, PointerEventData>? onUp;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIDownUpListener Get(SceneObject obj) => ListenerUtil.Get<UIDownUpListener>(obj);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => onDown?.Invoke(this, eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => onUp?.Invoke(this, eventData);
}
