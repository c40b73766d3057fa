/*
 * Keeps pending calls in one list in scheduling order and runs the due ones by reflection.
 * Schedule appends an entry, RunPass walks the list by index, and Cancel or a one-shot call that
 * comes due only flags its entry through Drop. Compact removes flagged entries later and must not
 * run during a pass, since it shifts the indices. A counter on each component lets Cancel and
 * IsPending return without a search.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Calls of a component's own parameterless method by name after a delay of scaled time, optionally
/// repeated. Due calls run in the delayed-call pass, once per frame each, in the order they were asked for.
/// They are dropped when their component is destroyed or its object becomes inactive.
/// </summary>
internal sealed class DelayedCalls(EngineWorld world)
{
    private readonly EngineWorld m_world = world;

    private readonly List<Entry> m_entries = [];
    private bool m_dirty;

    public void Schedule(Component owner, string method, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(method);
        var info = owner.m_type.FindMethod(method);
        if (info == null)
        {
            Log.Error(">> " + owner.GetType().Name + " > Invoke > no parameterless method \"" + method + "\".");
            return;
        }
        if (owner.m_destroyed || owner.m_owner == null || !owner.m_owner.ActiveInHierarchy)
        {
            Log.Warning(">> " + owner.GetType().Name + " > Invoke > the object is inactive or destroyed; \"" + method + "\" is not called.");
            return;
        }
        owner.m_invokeCount++;
        // A negative delay counts as zero. At scaled time 10, a delay of 2 gives a due time of 12.
        m_entries.Add(new Entry(owner, method, info, m_world.Timing.ScaledNow + Math.Max(0, delay), repeatRate));
    }

    public void Cancel(Component owner, string? method)
    {
        if (owner.m_invokeCount == 0)
        {
            return;
        }
        foreach (var e in m_entries)
        {
            if (!e.Cancelled && e.Owner == owner && (method == null || e.Method == method))
            {
                // Only flags the entry, so the list is not modified while it is being enumerated.
                Drop(e);
            }
        }
    }

    public bool IsPending(Component owner, string method)
    {
        if (owner.m_invokeCount == 0)
        {
            return false;
        }
        foreach (var e in m_entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Method == method)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The delayed-call pass of a frame.</summary>
    public void RunPass()
    {
        // Entries added by a called method lie beyond this count and wait for the next pass, so a
        // method rescheduling itself with zero delay cannot loop here.
        var count = m_entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = m_entries[i];
            if (e.Cancelled || m_world.Timing.ScaledNow + Time.Tolerance < e.Due)
            {
                continue;
            }
            if (e.RepeatRate > 0)
            {
                // Advances from the due time, not from now, so the rhythm does not drift. With due
                // 1.0, rate 0.5 and now 2.2, this pass calls once and sets 1.5; later passes catch
                // up one call each.
                e.Due += e.RepeatRate;
            }
            else
            {
                // Dropped before the call, so the method can schedule itself again without its
                // finished entry still counting as pending.
                Drop(e);
            }
            try
            {
                e.Info.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException t) when (t.InnerException != null)
            {
                // Reflection wraps what the method threw; logging the inner exception shows the
                // component's own error, and the pass continues with the next entry.
                Log.Exception(t.InnerException, ">> Runtime > Invoke > " + e.Owner.GetType().FullName + "." + e.Method);
            }
            catch (Exception x)
            {
                Log.Exception(x, ">> Runtime > Invoke > " + e.Owner.GetType().FullName + "." + e.Method);
            }
        }
    }

    public void Compact()
    {
        if (m_dirty)
        {
            m_entries.RemoveAll(static e => e.Cancelled);
            m_dirty = false;
        }
    }

    public void Clear()
    {
        m_entries.Clear();
        m_dirty = false;
    }

    private void Drop(Entry e)
    {
        e.Cancelled = true;
        e.Owner.m_invokeCount--;
        m_dirty = true;
    }

    private sealed class Entry(Component owner, string method, MethodInfo info, double due, float repeatRate)
    {
        public Component Owner { get; } = owner;
        public string Method { get; } = method;
        public MethodInfo Info { get; } = info;
        public double Due { get; set; } = due;
        public float RepeatRate { get; } = repeatRate;
        public bool Cancelled { get; set; }
    }
}
