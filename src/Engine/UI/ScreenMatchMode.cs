namespace Engine.UI;

/// <summary>How a canvas scaled with the screen size fits a screen of another aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width and the height (logarithmically, by the match weight).</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The canvas is at least the reference size: the smaller scale of the two axes.</summary>
    Expand = 1,
    /// <summary>The canvas is at most the reference size: the larger scale of the two axes.</summary>
    Shrink = 2,
}
