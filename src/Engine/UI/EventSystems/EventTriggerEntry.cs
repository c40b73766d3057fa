namespace Engine.UI.EventSystems;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event kind and its callbacks.</summary>
public sealed class EventTriggerEntry
{
    /// <summary>Makes an entry for an event kind.</summary>
    public EventTriggerEntry(EventTriggerType eventId)
    {
        EventId = eventId;
    }

    /// <summary>The event kind.</summary>
    public EventTriggerType EventId { get; set; }

    /// <summary>The callbacks.</summary>
    public UIEvent<BaseEventData> Callback { get; } = new();
}
