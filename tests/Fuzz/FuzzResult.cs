namespace Fuzz;

/// <summary>What one target's run did.</summary>
public sealed class FuzzResult
{
    public required string Target { get; init; }

    public required ulong Seed { get; init; }

    /// <summary>Inputs run, seeds included.</summary>
    public long Runs { get; set; }

    /// <summary>Inputs kept because they reached a new outcome.</summary>
    public int Corpus { get; set; }

    /// <summary>Distinct outcomes seen.</summary>
    public int Outcomes { get; set; }

    /// <summary>Exceptions the parser documents, thrown and accepted.</summary>
    public long DocumentedExceptions { get; set; }

    /// <summary>The largest share of its bound one run allocated (1 is the bound).</summary>
    public double PeakOfBound { get; set; }

    /// <summary>The largest allocation of one run, in bytes, and the size of its input.</summary>
    public (long Bytes, int InputLength) PeakAllocation { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>The faults, one per cause.</summary>
    public List<FuzzFault> Faults { get; } = [];

    /// <summary>True when the watchdog gave the run up: its thread is still stuck in the parser.</summary>
    public bool Stuck { get; set; }

    public override string ToString() =>
        Target + ": " + Runs + " inputs in " + Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s, "
        + Corpus + " kept, " + Outcomes + " outcomes, " + DocumentedExceptions + " documented exceptions, peak "
        + PeakAllocation.Bytes + " bytes for " + PeakAllocation.InputLength + " (" + (PeakOfBound * 100).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
        + "% of its bound), " + Faults.Count + " faults (seed " + Seed + ")";
}
