namespace Engine.Core;

/// <summary>
/// Yielded by a routine to wait as long as the condition holds. The condition is tested once per frame
/// in the routine pass, from the frame after the yield on. A condition that throws ends the routine.
/// </summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>The condition that keeps the routine waiting.</summary>
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
