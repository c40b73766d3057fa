namespace Engine.UI;

/// <summary>What a content size fitter sizes a rectangle to along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained = 0,
    /// <summary>The smallest size of the layout elements.</summary>
    MinSize = 1,
    /// <summary>The wanted size of the layout elements.</summary>
    PreferredSize = 2,
}
