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

    /// <summary>A summoned monster that fights for its owner.</summary>
    FightPet,

    /// <summary>A small companion that picks up drops for its owner.</summary>
    PickPet,

    /// <summary>A cart its owner escorts along a route.</summary>
    EscortCar,

    /// <summary>A player statue.</summary>
    Statue,
}
