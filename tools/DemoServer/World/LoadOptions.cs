namespace DemoServer.World;

/// <summary>
/// The load crowd: extra monsters on one map that the world moves at a fixed rate of moves per
/// second of world time, spread over the crowd in turn, so a client on that map receives exactly
/// that many move pushes a second.
/// </summary>
public sealed class LoadOptions
{
    public int Figures { get; init; } = 500;

    public int PushesPerSecond { get; init; } = 10_000;

    /// <summary>The map the crowd stands on; the hero's map when left out.</summary>
    public int? MapId { get; init; }

    /// <summary>The monster config the crowd's figures are of.</summary>
    public int ConfigId { get; init; } = 2001;
}
