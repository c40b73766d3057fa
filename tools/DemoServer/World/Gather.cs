namespace DemoServer.World;

/// <summary>Something on a cell that the hero can gather, by its gather config id.</summary>
public sealed class Gather : Figure
{
    internal Gather(long id, int mapId, Cell cell, int configId)
        : base(id, FigureKind.Gather, "", mapId, cell)
    {
        ConfigId = configId;
    }

    public int ConfigId { get; }
}
