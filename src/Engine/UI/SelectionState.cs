namespace Engine.UI;

/// <summary>The look state of a control.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal = 0,
    /// <summary>The pointer is over it.</summary>
    Highlighted = 1,
    /// <summary>Pressed.</summary>
    Pressed = 2,
    /// <summary>The selected object.</summary>
    Selected = 3,
    /// <summary>Not interactable.</summary>
    Disabled = 4,
}
