using System.Diagnostics;

namespace Engine.Core;

/// <summary>The machine's monotonic high-resolution clock, for real runs.</summary>
public sealed class SystemClock : IClock
{
    private readonly long m_origin = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Now => (Stopwatch.GetTimestamp() - m_origin) / (double)Stopwatch.Frequency;
}
