namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the pointer comes over the object (or a child of it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer comes over the object (or a child of it).</summary>
    void OnPointerEnter(PointerEventData eventData);
}
