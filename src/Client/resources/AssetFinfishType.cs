namespace Client.Resources;

/// <summary>How a request handle finished.</summary>
public enum AssetFinfishType
{
    /// <summary>Not finished.</summary>
    None = 0,

    /// <summary>Its cache entry answered, with the asset or with the empty result of a failed load.</summary>
    Load = 1,

    /// <summary>Cancelled before it started loading.</summary>
    Cancel = 2,

    /// <summary>Its cache entry was gone when it started, or was released while it waited.</summary>
    Excepton = 3,
}
