namespace Engine.UI;

/// <summary>A component that sets rectangle sizes and positions during a layout pass.</summary>
public interface ILayoutController
{
    /// <summary>Sets the horizontal layout.</summary>
    void SetLayoutHorizontal();
    /// <summary>Sets the vertical layout.</summary>
    void SetLayoutVertical();
}
