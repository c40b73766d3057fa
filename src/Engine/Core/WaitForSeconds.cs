namespace Engine.Core;

/// <summary>
/// Yielded by a routine to wait the given seconds of scaled game time (it never resumes while the
/// time scale is 0). It resumes in the first frame whose game time has reached the time of the yield
/// plus the wait, and never in the frame of the yield. The wait is measured from each yield, so one
/// instance may be yielded again and again.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in seconds of scaled time.</summary>
    public float Seconds { get; } = seconds;
}
