namespace Engine.UI.EventSystems;

/// <summary>The kinds of event an <see cref="EventTrigger"/> entry answers.</summary>
public enum EventTriggerType
{
    /// <summary>Pointer enter.</summary>
    PointerEnter = 0,
    /// <summary>Pointer exit.</summary>
    PointerExit = 1,
    /// <summary>Pointer down.</summary>
    PointerDown = 2,
    /// <summary>Pointer up.</summary>
    PointerUp = 3,
    /// <summary>Click.</summary>
    PointerClick = 4,
    /// <summary>Drag moves.</summary>
    Drag = 5,
    /// <summary>Drop.</summary>
    Drop = 6,
    /// <summary>Scroll.</summary>
    Scroll = 7,
    /// <summary>Update while selected.</summary>
    UpdateSelected = 8,
    /// <summary>Selected.</summary>
    Select = 9,
    /// <summary>Deselected.</summary>
    Deselect = 10,
    /// <summary>Navigation.</summary>
    Move = 11,
    /// <summary>Drag may start.</summary>
    InitializePotentialDrag = 12,
    /// <summary>Drag begins.</summary>
    BeginDrag = 13,
    /// <summary>Drag ends.</summary>
    EndDrag = 14,
    /// <summary>Submit.</summary>
    Submit = 15,
    /// <summary>Cancel.</summary>
    Cancel = 16,
}
