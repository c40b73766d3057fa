namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when a drag begins.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called when a drag begins.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
