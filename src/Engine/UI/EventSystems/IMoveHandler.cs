namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when a navigation key is pressed while the object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    /// <summary>Called when a navigation key is pressed while the object is selected.</summary>
    void OnMove(AxisEventData eventData);
}
