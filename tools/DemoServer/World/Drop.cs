namespace DemoServer.World;

/// <summary>Items lying on a cell, free for anyone to pick up.</summary>
public sealed class Drop : Figure
{
    internal Drop(long id, int mapId, Cell cell, int configId, int count)
        : base(id, FigureKind.Drop, "", mapId, cell)
    {
        ConfigId = configId;
        Count = count;
    }

    /// <summary>The item's config id.</summary>
    public int ConfigId { get; }

    public int Count { get; }
}
