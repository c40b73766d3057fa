namespace Engine.UI.EventSystems;

/// <summary>Calls one handler interface's method with an event record.</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData);
