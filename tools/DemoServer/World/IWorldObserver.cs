namespace DemoServer.World;

/// <summary>Hears what changes in the world, as it happens; the client's view turns it into pushes.</summary>
public interface IWorldObserver
{
    /// <summary>The figure is now on <see cref="Figure.MapId"/> (added, or come through a door).</summary>
    void FigureAppeared(Figure figure);

    /// <summary>The figure went from <paramref name="from"/> to its cell on the same map; a teleport is no walk.</summary>
    void FigureMoved(Figure figure, Cell from, bool teleport);

    /// <summary>The figure is no longer on map <paramref name="mapId"/> (removed, or gone through a door).</summary>
    void FigureLeft(Figure figure, int mapId);
}
