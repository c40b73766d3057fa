namespace DemoServer.World;

/// <summary>
/// A monster by its config id. It wanders around its home cell: when its step time comes it either
/// rests a while or steps to a walkable neighbour that keeps it within its wander radius, drawing
/// from the world's seeded random sequence, so the same world file and ticks give the same walk.
/// </summary>
public sealed class Monster : Figure
{
    /// <summary>Share of decisions that are a step rather than a rest, in percent.</summary>
    public const int StepChance = 40;

    internal Monster(long id, string name, int mapId, Cell cell, int configId, int wander)
        : base(id, FigureKind.Monster, name, mapId, cell)
    {
        ConfigId = configId;
        Home = cell;
        Wander = wander;
    }

    public int ConfigId { get; }

    public Cell Home { get; }

    /// <summary>How far from home it strays, in steps; 0 keeps it on its cell.</summary>
    public int Wander { get; }

    internal override Cell? NextStep(DemoWorld world, out int pause)
    {
        if (Wander == 0)
        {
            pause = int.MaxValue;
            return null;
        }
        var random = world.Random;
        pause = random.Next(800, 2400);
        if (random.Next(100) >= StepChance)
        {
            return null;
        }
        return world.RandomNeighbour(this, c => c.Distance(Home) <= Wander);
    }
}
