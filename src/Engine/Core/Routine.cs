using System.Collections;

namespace Engine.Core;

/// <summary>
/// A resumable routine: an <see cref="IEnumerator"/> stepped on the main thread, one step per wait.
/// A routine may yield another routine (or an <see cref="IEnumerator"/>, started as a child) and then
/// resumes in the frame in which that one ends.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator m_body;
    internal RoutineWait m_wait;
    internal int m_targetFrame;
    internal double m_until;
    internal Func<bool>? m_condition;
    internal bool m_conditionValue;
    internal Routine? m_awaited;
    internal AsyncOperation? m_operation;
    internal List<Routine>? m_waiters;
    internal bool m_stepping;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        m_body = body;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine has ended, was stopped, failed, or its owner went away.</summary>
    public bool IsDone { get; internal set; }
}
