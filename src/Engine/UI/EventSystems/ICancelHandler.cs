namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the cancel key is pressed while the object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    /// <summary>Called when the cancel key is pressed while the object is selected.</summary>
    void OnCancel(BaseEventData eventData);
}
