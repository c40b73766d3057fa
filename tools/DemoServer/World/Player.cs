namespace DemoServer.World;

/// <summary>
/// A player: the hero (moved by the client's requests) or another player, who walks its route:
/// one waypoint after another in straight steps, through doors into other maps, and round again
/// from its start.
/// </summary>
public sealed class Player : Figure
{
    private readonly IReadOnlyList<Cell> m_route;
    private int m_next;

    internal Player(long id, FigureKind kind, string name, int mapId, Cell cell, IReadOnlyList<Cell> route)
        : base(id, kind, name, mapId, cell)
    {
        m_route = route;
    }

    public int Sex { get; init; } = 1;

    public int Profession { get; init; } = 1;

    public string Clothes { get; init; } = "";

    public string Weapon { get; init; } = "";

    public string Wing { get; init; } = "";

    public string Hat { get; init; } = "";

    public string Mount { get; init; } = "";

    public string Guild { get; init; } = "";

    /// <summary>The waypoints, the start cell last: the route closes on itself.</summary>
    public IReadOnlyList<Cell> Route => m_route;

    /// <summary>The hero only: a client has logged in with it.</summary>
    public bool Online { get; internal set; }

    internal override Cell? NextStep(DemoWorld world, out int pause)
    {
        pause = 1000;
        if (m_route.Count == 0)
        {
            return null;
        }
        if (Cell == m_route[m_next])
        {
            m_next = (m_next + 1) % m_route.Count;
        }
        return Cell.StepToward(m_route[m_next]);
    }

    /// <summary>A door it stepped on (always a waypoint) took it to another map: on to the next waypoint.</summary>
    internal void PassedDoor()
    {
        if (m_route.Count > 0)
        {
            m_next = (m_next + 1) % m_route.Count;
        }
    }
}
