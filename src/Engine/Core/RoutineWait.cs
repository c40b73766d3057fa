namespace Engine.Core;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    None,
    NextFrame,
    EndOfFrame,
    ScaledTime,
    RealTime,
    Condition,
    Routine,
    Operation,
}
