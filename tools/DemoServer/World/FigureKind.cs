namespace DemoServer.World;

/// <summary>What a figure of the world is; it decides the record and the push that announce it.</summary>
public enum FigureKind
{
    /// <summary>The client's own player.</summary>
    Hero,

    /// <summary>Another player.</summary>
    Player,

    Monster,
    Npc,

    /// <summary>An item lying on a cell.</summary>
    Drop,

    /// <summary>Something the hero can gather.</summary>
    Gather,
}
