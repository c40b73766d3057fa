using Engine.Core;

namespace Engine.UI.EventSystems;

/// <summary>The record handed to UI event handlers: the event system, and whether a handler used the event.</summary>
public class BaseEventData
{
    /// <summary>Makes a record for an event system.</summary>
    public BaseEventData(EventSystem? eventSystem)
    {
        EventSystem = eventSystem;
    }

    /// <summary>The event system raising the event.</summary>
    public EventSystem? EventSystem { get; }

    /// <summary>Whether a handler marked the event as used.</summary>
    public bool Used { get; private set; }

    /// <summary>The selected object of the event system.</summary>
    public SceneObject? SelectedObject
    {
        get => EventSystem?.CurrentSelectedObject;
        set => EventSystem?.SetSelectedObject(value, this);
    }

    /// <summary>Marks the event as used.</summary>
    public void Use() => Used = true;

    /// <summary>Clears the used mark.</summary>
    public void Reset() => Used = false;
}
