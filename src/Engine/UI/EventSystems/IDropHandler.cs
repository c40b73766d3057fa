namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when a drag is released over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    /// <summary>Called when a drag is released over the object.</summary>
    void OnDrop(PointerEventData eventData);
}
