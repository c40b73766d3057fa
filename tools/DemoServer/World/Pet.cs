namespace DemoServer.World;

/// <summary>
/// A figure that belongs to a player: a fighting pet, a pick pet or an escort car. The world does
/// not walk it: the owner's client walks its own pets and reports each step, which the server
/// checks and takes without pushing it back.
/// </summary>
public sealed class Pet : Figure
{
    internal Pet(long id, FigureKind kind, string name, int mapId, Cell cell, long ownerId, int configId)
        : base(id, kind, name, mapId, cell)
    {
        OwnerId = ownerId;
        ConfigId = configId;
    }

    public long OwnerId { get; }

    /// <summary>The monster config of a fighting pet or car, the pick-pet config of a pick pet.</summary>
    public int ConfigId { get; }

    /// <summary>How far a fighting pet looks for enemies, in cells.</summary>
    public int LockRange { get; init; } = 8;

    /// <summary>A car's remaining route: map id and cell of each point, the next one first.</summary>
    public List<(int MapId, Cell Cell)> Route { get; } = [];
}
