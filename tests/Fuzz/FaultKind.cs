namespace Fuzz;

/// <summary>What went wrong with one input.</summary>
public enum FaultKind
{
    /// <summary>An exception the parser does not document.</summary>
    Exception,

    /// <summary>The run allocated more than the target's bound for the input's size.</summary>
    Allocation,

    /// <summary>The run went on past the watchdog's limit.</summary>
    Hang,
}
