namespace Engine.UI;

/// <summary>
/// A component that tells layouts how big its rectangle wants to be: minimum, preferred and
/// flexible (share of spare space) sizes on both axes. A value below 0 means "no opinion".
/// </summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes (children are computed first).</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Computes the vertical sizes (after the horizontal layout is set).</summary>
    void CalculateLayoutInputVertical();
    /// <summary>Smallest width.</summary>
    float MinWidth { get; }
    /// <summary>Wanted width.</summary>
    float PreferredWidth { get; }
    /// <summary>Share of spare width.</summary>
    float FlexibleWidth { get; }
    /// <summary>Smallest height.</summary>
    float MinHeight { get; }
    /// <summary>Wanted height.</summary>
    float PreferredHeight { get; }
    /// <summary>Share of spare height.</summary>
    float FlexibleHeight { get; }
    /// <summary>Among elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}
