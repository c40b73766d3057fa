namespace Engine.UI;

/// <summary>What a text line does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks onto a new line.</summary>
    Wrap = 0,
    /// <summary>Runs past the edge.</summary>
    Overflow = 1,
}
