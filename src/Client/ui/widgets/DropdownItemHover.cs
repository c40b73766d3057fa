using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>Tells a drop-down item when the pointer enters or leaves its background.</summary>
internal sealed class DropdownItemHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Action? onEnter;
    public Action? onExit;

    public static DropdownItemHover Get(SceneObject obj) => obj.GetComponent<DropdownItemHover>() ?? obj.AddComponent<DropdownItemHover>();

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke();
}
