namespace Engine.Core;

/// <summary>
/// Yielded by a routine to wait the given seconds of real time (unaffected by the time scale).
/// It resumes in the first frame at or after the end of the wait, never in the frame of the yield.
/// One instance may be yielded again and again.
/// </summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The wait in seconds of real time.</summary>
    public float Seconds { get; } = seconds;
}
