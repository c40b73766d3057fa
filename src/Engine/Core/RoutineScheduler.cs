/*
 * Runs coroutine-style bodies cooperatively: starting one executes it at once up to its first
 * yield, and the yielded value is turned into a wait kind plus a target frame or time stored on
 * the routine. The two passes poll those waits and call back into the same stepping loop. A wait
 * on another routine is not polled; it is pushed, because ending a routine resumes its waiters on
 * the spot. Ended routines are only marked, and stay in the shared list until compaction, so that
 * passes can walk it by index while bodies start or stop others.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>
/// Steps the resumable routines. Routines are kept in start order; the routine pass of a frame resumes
/// those whose wait is over, and the end-of-frame pass those waiting for the end of the frame.
/// Every wait but the end of a frame or of another routine resumes in a later frame than its yield.
/// </summary>
internal sealed class RoutineScheduler(EngineWorld world)
{
    private readonly EngineWorld m_world = world;

    private readonly List<Routine> m_routines = [];
    /// <summary>
    /// Set when a routine is marked done, so that compaction scans the list only when there is
    /// something to remove.
    /// </summary>
    private bool m_dirty;
    /// <summary>
    /// True while the end-of-frame pass runs; a routine yielding for the end of frame then has to
    /// wait for the next frame's pass.
    /// </summary>
    private bool m_inEndOfFrame;

    /// <summary>
    /// Includes routines that have ended but have not been compacted away yet.
    /// </summary>
    public int Count => m_routines.Count;

    /// <summary>
    /// The body runs synchronously here up to its first wait, so the returned routine may already
    /// be done. With an inactive or destroyed owner the body is never stepped, and the owner's
    /// count stays untouched because nothing was added to the list.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.m_destroyed || owner.m_owner == null || !owner.m_owner.ActiveInHierarchy)
        {
            Log.Warning(">> " + owner.GetType().Name + " > StartRoutine > the object is inactive or destroyed; the routine does not run.");
            routine.IsDone = true;
            return routine;
        }
        owner.m_routineCount++;
        m_routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Ends this routine only. A child it was waiting for runs on, and finds this one done when it
    /// ends. Routines waiting for this one resume before the call returns.
    /// </summary>
    public void Stop(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }
        Finish(routine);
    }

    public void StopAll(Component owner)
    {
        if (owner.m_routineCount == 0)
        {
            return;
        }
        // Mark all first, so that none of them resumes another of the same owner on the way.
        var count = m_routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = m_routines[i];
            if (!r.IsDone && r.Owner == owner)
            {
                MarkDone(r);
            }
        }
        // Waiters left at this point belong to other owners or are already done. Resuming them
        // runs arbitrary code that may empty the list, hence the second bound.
        for (var i = 0; i < count && i < m_routines.Count; i++)
        {
            var r = m_routines[i];
            if (r.Owner == owner && r.m_waiters != null)
            {
                ResumeWaiters(r);
            }
        }
    }

    /// <summary>The routine pass of a frame.</summary>
    public void RunFramePass()
    {
        var frame = m_world.Timing.FrameCount;
        // The count is taken once, so routines started during the pass, which have already run to
        // their first wait, are not visited until a later pass.
        var count = m_routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = m_routines[i];
            if (r.IsDone || r.m_stepping || frame < r.m_targetFrame)
            {
                continue;
            }
            bool ready;
            switch (r.m_wait)
            {
                case RoutineWait.NextFrame:
                    ready = true;
                    break;
                case RoutineWait.ScaledTime:
                    // The tolerance lets a wait end in the frame that reaches its time despite
                    // rounding, rather than one frame later.
                    ready = m_world.Timing.ScaledNow + Time.Tolerance >= r.m_until;
                    break;
                case RoutineWait.RealTime:
                    ready = m_world.RealNow + Time.Tolerance >= r.m_until;
                    break;
                case RoutineWait.Operation:
                    ready = r.m_operation!.IsDone;
                    break;
                case RoutineWait.Condition:
                    try
                    {
                        // One test serves both kinds of condition: WaitUntil stores true and
                        // WaitWhile stores false, so a WaitWhile is ready once its condition
                        // returns false.
                        ready = r.m_condition!() == r.m_conditionValue;
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, ">> Runtime > routine wait condition > " + r.Owner.GetType().FullName);
                        Finish(r);
                        continue;
                    }
                    break;
                default:
                    // End-of-frame waits and waits on another routine land here; the other pass or
                    // the awaited routine's end resumes them.
                    ready = false;
                    break;
            }
            if (ready)
            {
                Advance(r);
            }
        }
    }

    /// <summary>The end-of-frame pass: resumes the routines waiting for the end of this frame.</summary>
    public void RunEndOfFramePass()
    {
        var frame = m_world.Timing.FrameCount;
        m_inEndOfFrame = true;
        try
        {
            var count = m_routines.Count;
            for (var i = 0; i < count; i++)
            {
                var r = m_routines[i];
                // The target frame keeps a routine that yields for the end of frame again from
                // running twice in one pass: resumed in frame 10, its new target is 11.
                if (!r.IsDone && !r.m_stepping && r.m_wait == RoutineWait.EndOfFrame && frame >= r.m_targetFrame)
                {
                    Advance(r);
                }
            }
        }
        finally
        {
            m_inEndOfFrame = false;
        }
    }

    /// <summary>Stops the routines of a component whose object went away or became inactive.</summary>
    public void OwnerGone(Component owner) => StopAll(owner);

    /// <summary>Drops ended routines between frames.</summary>
    public void Compact()
    {
        if (m_dirty)
        {
            m_routines.RemoveAll(static r => r.IsDone);
            m_dirty = false;
        }
    }

    public void Clear()
    {
        foreach (var r in m_routines)
        {
            r.IsDone = true;
        }
        m_routines.Clear();
        m_dirty = false;
        m_inEndOfFrame = false;
    }

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    private void Advance(Routine r)
    {
        r.m_stepping = true;
        try
        {
            while (true)
            {
                // The old wait is cleared before the body runs, so that nothing reached from the
                // body mistakes this routine for one still waiting.
                r.m_wait = RoutineWait.None;
                r.m_condition = null;
                r.m_awaited = null;
                r.m_operation = null;
                bool more;
                try
                {
                    more = r.m_body.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e, ">> Runtime > routine step > " + r.Owner.GetType().FullName + " on \"" + r.Owner.m_owner?.Name + "\"");
                    // A body that throws ends like one that ran out, so its waiters still resume.
                    more = false;
                }
                // The body may have stopped itself or its owner's routines during the step. It has
                // then been finished already, and finishing it again would lower the owner's count
                // twice.
                if (r.IsDone)
                {
                    return;
                }
                if (!more)
                {
                    r.m_stepping = false;
                    Finish(r);
                    return;
                }
                if (Suspend(r, r.m_body.Current))
                {
                    return;
                }
                // The awaited routine had already ended: go straight on.
            }
        }
        finally
        {
            r.m_stepping = false;
        }
    }

    /// <summary>Records the wait for a yielded value; false when there is nothing to wait for.</summary>
    private bool Suspend(Routine r, object? yielded)
    {
        var next = m_world.Timing.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.m_wait = RoutineWait.NextFrame;
                r.m_targetFrame = next;
                return true;
            case WaitForEndOfFrame:
                r.m_wait = RoutineWait.EndOfFrame;
                // Yielded in frame 10 before the end-of-frame pass, the wait ends in frame 10;
                // yielded within that pass or outside a frame, the target is 11.
                r.m_targetFrame = m_world.Loop.InFrame && !m_inEndOfFrame ? m_world.Timing.FrameCount : next;
                return true;
            case WaitForSeconds w:
                r.m_wait = RoutineWait.ScaledTime;
                r.m_until = m_world.Timing.ScaledNow + w.Seconds;
                r.m_targetFrame = next;
                return true;
            case WaitForSecondsRealtime w:
                r.m_wait = RoutineWait.RealTime;
                r.m_until = m_world.RealNow + w.Seconds;
                r.m_targetFrame = next;
                return true;
            case WaitUntil w:
                r.m_wait = RoutineWait.Condition;
                r.m_condition = w.Condition;
                r.m_conditionValue = true;
                r.m_targetFrame = next;
                return true;
            case WaitWhile w:
                r.m_wait = RoutineWait.Condition;
                r.m_condition = w.Condition;
                r.m_conditionValue = false;
                r.m_targetFrame = next;
                return true;
            case AsyncOperation op:
                r.m_wait = RoutineWait.Operation;
                r.m_operation = op;
                r.m_targetFrame = next;
                return true;
            case Routine other:
                return Await(r, other);
            case IEnumerator body:
                // The child shares the owner and is counted, so it stops with the owner. It is
                // stepped before the parent registers as a waiter; if it ends without suspending,
                // the parent continues in the same step.
                var owner = r.Owner;
                var child = new Routine(owner, body);
                owner.m_routineCount++;
                m_routines.Add(child);
                Advance(child);
                return Await(r, child);
            default:
                // Anything else is taken as "wait one frame".
                r.m_wait = RoutineWait.NextFrame;
                r.m_targetFrame = next;
                return true;
        }
    }

    private bool Await(Routine r, Routine other)
    {
        if (other.IsDone)
        {
            return false;
        }
        if (other == r)
        {
            Log.Error(">> Runtime > routine step > " + r.Owner.GetType().FullName + " waits for itself; it is stopped.");
            // Waiting for itself could never end. Returning true makes the stepping loop leave the
            // finished routine alone.
            Finish(r);
            return true;
        }
        r.m_wait = RoutineWait.Routine;
        r.m_awaited = other;
        (other.m_waiters ??= []).Add(r);
        return true;
    }

    /// <summary>
    /// Must run once per routine, since each call lowers the owner's count. Waiters are left to the
    /// caller, which lets a mass stop mark everything first.
    /// </summary>
    private void MarkDone(Routine r)
    {
        r.IsDone = true;
        r.Owner.m_routineCount--;
        m_dirty = true;
    }

    private void Finish(Routine r)
    {
        MarkDone(r);
        ResumeWaiters(r);
    }

    private void ResumeWaiters(Routine r)
    {
        var waiters = r.m_waiters;
        if (waiters == null)
        {
            return;
        }
        // Detached before the loop, so a nested call for the same routine finds no waiters to
        // resume a second time.
        r.m_waiters = null;
        foreach (var w in waiters)
        {
            // A waiter may have been stopped or have moved on to another wait since it registered,
            // for example through an earlier waiter's code in this loop.
            if (!w.IsDone && w.m_wait == RoutineWait.Routine && w.m_awaited == r && !w.m_stepping)
            {
                Advance(w);
            }
        }
    }
}
