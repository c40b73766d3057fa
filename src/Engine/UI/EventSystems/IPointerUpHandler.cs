namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the pointer is released after a press on the object.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer is released after a press on the object.</summary>
    void OnPointerUp(PointerEventData eventData);
}
