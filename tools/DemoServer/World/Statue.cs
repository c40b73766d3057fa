namespace DemoServer.World;

/// <summary>A player statue: it stands on its cell and answers a hero within its response distance.</summary>
public sealed class Statue : Figure
{
    internal Statue(long id, string name, int mapId, Cell cell)
        : base(id, FigureKind.Statue, name, mapId, cell)
    {
    }

    public string Title { get; init; } = "";

    public string Clothes { get; init; } = "";

    public string Weapon { get; init; } = "";

    /// <summary>How near, in cells, the hero must stand to select it.</summary>
    public int ResponseDistance { get; init; } = 3;
}
