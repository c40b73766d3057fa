namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the pointer is pressed and released on the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer is pressed and released on the same object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
