namespace Engine.UI.EventSystems;

/// <summary>The pointer button of an event.</summary>
public enum InputButton
{
    /// <summary>The left button (or a touch).</summary>
    Left = 0,
    /// <summary>The right button.</summary>
    Right = 1,
    /// <summary>The middle button.</summary>
    Middle = 2,
}
