namespace Engine.UI;

/// <summary>What text lines do below the bottom edge of their rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are not drawn (the first line always is).</summary>
    Truncate = 0,
    /// <summary>Lines run past the edge.</summary>
    Overflow = 1,
}
