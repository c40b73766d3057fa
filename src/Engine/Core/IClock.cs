namespace Engine.Core;

/// <summary>
/// The one source of time the engine reads. Every time value of a frame (scaled, unscaled, real)
/// comes from it, so a hand-stepped clock makes every timing rule exactly reproducible.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }
}
