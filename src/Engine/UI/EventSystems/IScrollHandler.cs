namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the scroll wheel turns over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>Called when the scroll wheel turns over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
