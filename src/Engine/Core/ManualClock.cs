namespace Engine.Core;

/// <summary>A clock that moves only when told to: the headless host advances it before each frame.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Starts at the given time (seconds).</summary>
    public ManualClock(double start = 0)
    {
        Now = start;
    }

    /// <inheritdoc />
    public double Now { get; private set; }

    /// <summary>Moves the clock forward by the given seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="seconds"/> is negative or not a number.</exception>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only moves forward.");
        }
        Now += seconds;
    }
}
