namespace Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    /// <summary>It does not.</summary>
    None = 0,
    /// <summary>By tinting its target graphic (<see cref="ColorBlock"/>).</summary>
    ColorTint = 1,
}
