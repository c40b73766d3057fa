namespace DemoServer.World;

/// <summary>
/// The demo world: its maps, the hero and every other figure, and a fixed tick that moves the
/// walkers cell by cell. World time runs in whole ticks (<see cref="TickMs"/> each), never by the
/// wall clock, so a test that calls <see cref="Tick"/> sees the same world every run. Not thread
/// safe: the server calls it under its own lock.
/// </summary>
public sealed class DemoWorld
{
    private readonly Dictionary<int, WorldMap> m_maps;
    private readonly SortedList<long, Figure> m_figures = [];

    internal DemoWorld(Dictionary<int, WorldMap> maps, Player hero, int tickRate, int seed)
    {
        if (tickRate is < 1 or > 1000)
        {
            throw new ArgumentOutOfRangeException(nameof(tickRate), "the world ticks 1 to 1000 times a second");
        }
        m_maps = maps;
        Hero = hero;
        TickRate = tickRate;
        Random = new Random(seed);
        Add(hero);
    }

    public IReadOnlyDictionary<int, WorldMap> Maps => m_maps;

    public Player Hero { get; }

    /// <summary>Ticks per second of world time.</summary>
    public int TickRate { get; }

    public int TickMs => 1000 / TickRate;

    /// <summary>World time in milliseconds: ticks so far times <see cref="TickMs"/>.</summary>
    public long Now { get; private set; }

    /// <summary>The world's one random sequence: every random choice draws from it, in tick order.</summary>
    public Random Random { get; }

    /// <summary>Whoever is told of appearances, moves and departures (the logged-in client's view).</summary>
    public IWorldObserver? Observer { get; set; }

    /// <summary>The load mode's crowd, when there is one.</summary>
    public LoadCrowd? Crowd { get; private set; }

    /// <summary>All figures, by id.</summary>
    public IEnumerable<Figure> Figures => m_figures.Values;

    public WorldMap Map(int id) =>
        m_maps.TryGetValue(id, out var map) ? map : throw new KeyNotFoundException("the world has no map " + id);

    public Figure? Find(long id) => m_figures.GetValueOrDefault(id);

    /// <summary>The figures on one map, by id, the hero left out.</summary>
    public IEnumerable<Figure> On(int mapId) => m_figures.Values.Where(f => f.MapId == mapId && f != Hero);

    /// <summary>Adds the load crowd (see <see cref="LoadOptions"/>).</summary>
    public LoadCrowd AddCrowd(LoadOptions options)
    {
        if (Crowd is not null)
        {
            throw new InvalidOperationException("the world already has a load crowd");
        }
        Crowd = new LoadCrowd(this, options);
        return Crowd;
    }

    /// <summary>One tick: world time moves on, every walker whose step time has come steps, then the load crowd.</summary>
    public void Tick()
    {
        Now += TickMs;
        var figures = m_figures.Values;
        for (var i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            if (figure == Hero || figure.MoveSpeed <= 0 || figure.NextStepAt > Now)
            {
                continue;
            }
            var next = figure.NextStep(this, out var pause);
            var map = Map(figure.MapId);
            if (next is not { } cell || cell == figure.Cell || !map.IsWalkable(cell))
            {
                figure.NextStepAt = Now + pause;
                continue;
            }
            Move(figure, cell);
            figure.NextStepAt = Now + Math.Max(1, map.CellWidth * 1000 / figure.MoveSpeed);
            if (figure is Player player && map.DoorAt(cell) is { } door)
            {
                Transfer(player, door);
                player.PassedDoor();
            }
        }
        Crowd?.Tick(this);
    }

    /// <summary>Puts the figure on another cell of its map, facing the way it went unless it is a teleport.</summary>
    public void Move(Figure figure, Cell to, bool teleport = false)
    {
        var from = figure.Cell;
        if (!teleport && to != from)
        {
            figure.Direction = from.DirectionTo(to);
        }
        figure.Cell = to;
        Observer?.FigureMoved(figure, from, teleport);
    }

    /// <summary>Takes the figure through a door to the cell it arrives at on the door's map.</summary>
    public void Transfer(Figure figure, WorldDoor door)
    {
        var from = figure.MapId;
        figure.MapId = door.ToMapId;
        figure.Cell = door.Arrive;
        Observer?.FigureLeft(figure, from);
        Observer?.FigureAppeared(figure);
    }

    /// <summary>Takes the figure out of the world (a picked-up drop).</summary>
    public void Remove(Figure figure)
    {
        if (figure == Hero || !m_figures.Remove(figure.Id))
        {
            return;
        }
        Observer?.FigureLeft(figure, figure.MapId);
    }

    /// <summary>A walkable neighbour of the figure's cell that <paramref name="allowed"/> accepts, picked at random; null when there is none.</summary>
    public Cell? RandomNeighbour(Figure figure, Func<Cell, bool>? allowed)
    {
        var map = Map(figure.MapId);
        Span<Cell> choices = stackalloc Cell[8];
        var count = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cell = new Cell(figure.Cell.X + dx, figure.Cell.Y + dy);
                if ((dx != 0 || dy != 0) && map.IsWalkable(cell) && (allowed is null || allowed(cell)))
                {
                    choices[count++] = cell;
                }
            }
        }
        return count == 0 ? null : choices[Random.Next(count)];
    }

    internal void Add(Figure figure)
    {
        if (!m_figures.TryAdd(figure.Id, figure))
        {
            throw new ArgumentException("two figures have the id " + figure.Id, nameof(figure));
        }
        Observer?.FigureAppeared(figure);
    }
}
