namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when a drag ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called when a drag ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}
