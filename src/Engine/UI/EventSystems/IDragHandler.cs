namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the pointer moves while dragging.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer moves while dragging.</summary>
    void OnDrag(PointerEventData eventData);
}
