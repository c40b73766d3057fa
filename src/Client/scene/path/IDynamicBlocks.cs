namespace Client.Scene.Path;

/// <summary>The cells held by figures (owners and reservations) that a path search must walk around.</summary>
internal interface IDynamicBlocks
{
    /// <summary>No cell has an owner or a reservation, so no walkable cell of the map is held.</summary>
    bool IsEmpty { get; }

    /// <summary>The cell of the map has an owner or a reservation.</summary>
    bool IsHeld(int x, int y);
}
