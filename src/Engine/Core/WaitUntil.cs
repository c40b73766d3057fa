namespace Engine.Core;

/// <summary>
/// Yielded by a routine to wait until the condition holds. The condition is tested once per frame in
/// the routine pass, from the frame after the yield on. A condition that throws ends the routine.
/// </summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition to wait for.</summary>
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
