namespace DemoServer.World;

/// <summary>The figures of the load mode and the quota of moves they make every tick (see <see cref="LoadOptions"/>).</summary>
public sealed class LoadCrowd
{
    /// <summary>The first crowd figure's id; the others follow.</summary>
    public const long FirstId = 900001;

    private readonly List<Monster> m_figures = [];
    private readonly int m_perSecond;
    private long m_carry;
    private int m_next;

    internal LoadCrowd(DemoWorld world, LoadOptions options)
    {
        if (options.Figures < 1 || options.PushesPerSecond < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "the load crowd needs at least one figure and a rate of 0 or more");
        }
        var map = world.Map(options.MapId ?? world.Hero.MapId);
        var cells = new List<Cell>();
        for (var y = 0; y < map.Rows; y++)
        {
            for (var x = 0; x < map.Columns; x++)
            {
                if (map.IsWalkable(new Cell(x, y)))
                {
                    cells.Add(new Cell(x, y));
                }
            }
        }
        // Each figure steps PushesPerSecond / Figures times a second, and walks twice as fast: a
        // step (a diagonal one too, the longest) ends before the figure's next move is pushed, so
        // the client's figures keep up with their pushes. A move pushed while the last one is still
        // under way back onto the cell the figure comes from is one the client passes over.
        var speed = (int)Math.Clamp(2L * map.CellWidth * options.PushesPerSecond / options.Figures, 1, int.MaxValue);
        for (var i = 0; i < options.Figures; i++)
        {
            var monster = new Monster(FirstId + i, "Crowd " + (i + 1), map.Id, cells[world.Random.Next(cells.Count)], options.ConfigId, 0)
            {
                Level = 1,
                Hp = 100,
                MaxHp = 100,
                MoveSpeed = speed,
            };
            m_figures.Add(monster);
            world.Add(monster);
        }
        m_perSecond = options.PushesPerSecond;
    }

    public IReadOnlyList<Monster> Figures => m_figures;

    /// <summary>Moves this tick's share of the rate, the remainder carried on to the next tick.</summary>
    internal void Tick(DemoWorld world)
    {
        m_carry += (long)m_perSecond * world.TickMs;
        var count = m_carry / 1000;
        m_carry %= 1000;
        for (var i = 0; i < count; i++)
        {
            var figure = m_figures[m_next];
            m_next = (m_next + 1) % m_figures.Count;
            world.Move(figure, world.RandomNeighbour(figure, null) ?? figure.Cell);
        }
    }
}
