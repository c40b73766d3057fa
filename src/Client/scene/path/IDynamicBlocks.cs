namespace Client.Scene.Path;

/// <summary>The cells held by figures (owners and reservations) that a path search must walk around.</summary>
internal interface IDynamicBlocks
{
    /// <summary>No cell has an owner or a reservation, so no walkable cell of the map is held.</summary>
    bool IsEmpty { get; }

    /// <summary>
    /// Per cell index, x + y × <see cref="HeldColumns"/>: nonzero where the cell has an owner or a
    /// reservation. Read in place, so that a search tests a neighbour with one array read.
    /// </summary>
    byte[] HeldCells { get; }

    /// <summary>The columns of the cell index of <see cref="HeldCells"/>.</summary>
    int HeldColumns { get; }
}
