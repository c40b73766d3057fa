namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the pointer is pressed on the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer is pressed on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
