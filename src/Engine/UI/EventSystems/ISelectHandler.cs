namespace Engine.UI.EventSystems;

/// <summary>Receives the event raised when the object becomes the selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called when the object becomes the selected object.</summary>
    void OnSelect(BaseEventData eventData);
}
