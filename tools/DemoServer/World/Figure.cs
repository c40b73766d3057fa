namespace DemoServer.World;

/// <summary>
/// Anything that stands on a cell of a map: the hero, players, monsters, NPCs, drops and gather
/// items. Figures that walk decide their next step when their step time has come (<see cref="NextStep"/>);
/// the world moves them and tells its observer.
/// </summary>
public abstract class Figure
{
    protected Figure(long id, FigureKind kind, string name, int mapId, Cell cell)
    {
        Id = id;
        Kind = kind;
        Name = name;
        MapId = mapId;
        Cell = cell;
    }

    public long Id { get; }

    public FigureKind Kind { get; }

    public string Name { get; }

    public int MapId { get; internal set; }

    public Cell Cell { get; internal set; }

    /// <summary>Direction number 1 to 8 (1 up, clockwise).</summary>
    public int Direction { get; internal set; } = 5;

    public int Level { get; init; } = 1;

    public long Hp { get; set; } = 1;

    public long MaxHp { get; set; } = 1;

    public long Mp { get; set; }

    public long MaxMp { get; set; }

    /// <summary>Walking speed in pixels per second; 0 for a figure that never walks.</summary>
    public int MoveSpeed { get; init; }

    /// <summary>World time (ms) at which the figure may take its next step.</summary>
    internal long NextStepAt { get; set; }

    /// <summary>
    /// The cell the figure steps to now, or null to stay (then it is asked again after
    /// <paramref name="pause"/> ms). Only called for figures with a speed, when their step time has come.
    /// </summary>
    internal virtual Cell? NextStep(DemoWorld world, out int pause)
    {
        pause = int.MaxValue;
        return null;
    }

    public override string ToString() => Kind + " " + Id + " \"" + Name + "\" on map " + MapId + " at " + Cell;
}
