namespace Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted = 0,
    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic = 1,
    /// <summary>The content stops at its ends.</summary>
    Clamped = 2,
}
