namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when a press that may turn into a drag.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called when a press that may turn into a drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
