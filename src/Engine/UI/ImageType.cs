namespace Engine.UI;

/// <summary>How an image draws its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>Nine slices: corners kept, edges and centre stretched.</summary>
    Sliced = 1,
    /// <summary>Repeated at its own size (borders kept as in sliced).</summary>
    Tiled = 2,
    /// <summary>Partly drawn by a fill amount.</summary>
    Filled = 3,
}
