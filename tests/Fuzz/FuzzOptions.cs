namespace Fuzz;

/// <summary>How long and how one target is attacked.</summary>
public sealed record FuzzOptions
{
    /// <summary>Seconds of mutated inputs after the seeds (0 or less: no time limit).</summary>
    public double Seconds { get; init; } = 3;

    /// <summary>The most inputs, seeds included (0 or less: no limit).</summary>
    public long MaxRuns { get; init; }

    /// <summary>The seed of the mutations; the same seed gives the same inputs.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>How long one input may run before the watchdog calls it a hang.</summary>
    public TimeSpan HangLimit { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Where failing inputs are written, one folder per target.</summary>
    public string OutputFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "fuzz-failures");

    /// <summary>The run stops after this many faults of distinct causes.</summary>
    public int MaxFaults { get; init; } = 8;

    /// <summary>Receives a progress line now and then (long runs); none by default.</summary>
    public Action<string>? Progress { get; init; }
}
