namespace DemoServer.World;

/// <summary>An NPC by its config id: it stands on its cell.</summary>
public sealed class Npc : Figure
{
    internal Npc(long id, string name, int mapId, Cell cell, int configId)
        : base(id, FigureKind.Npc, name, mapId, cell)
    {
        ConfigId = configId;
    }

    public int ConfigId { get; }

    public string Title { get; init; } = "";

    /// <summary>The look the client draws it with.</summary>
    public string Resources { get; init; } = "";
}
