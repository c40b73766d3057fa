namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the submit key is pressed while the object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    /// <summary>Called when the submit key is pressed while the object is selected.</summary>
    void OnSubmit(BaseEventData eventData);
}
