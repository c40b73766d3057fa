using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// The re-send step of the pass-through listeners: ray casts under the pointer and hands the same
/// event record, as the same kind of event, to the handlers on other hit objects themselves.
/// Fresh hit lists come from a small pool, so a re-send that reaches another pass-through listener
/// gets its own list and nothing is allocated once the pool is warm.
/// </summary>
internal static class PassThrough
{
    [ThreadStatic]
    private static Stack<List<RaycastResult>>? m_listStack;

    private static Stack<List<RaycastResult>> Lists => m_listStack ??= new();

    /// <summary>Fills <paramref name="hits"/> with everything under the event's pointer, nearest first (empty without an event system).</summary>
    public static void Cast(PointerEventData eventData, List<RaycastResult> hits)
    {
        var system = eventData.EventSystem ?? EventSystem.Current;
        if (system is null)
        {
            hits.Clear();
            return;
        }
        system.RaycastAll(eventData, hits);
    }

    /// <summary>
    /// Re-sends to every hit but the current hit (and never back to <paramref name="self"/>),
    /// nearest first, until <paramref name="passCount"/> objects have received it; the count is
    /// tested after each delivery, so a count of 0 or less still delivers to one.
    /// </summary>
    public static void SendToOthers<T>(List<RaycastResult> hits, PointerEventData eventData, EventFunction<T> functor, int passCount, SceneObject self)
        where T : class, IEventSystemHandler
    {
        var current = eventData.PointerCurrentRaycast.SceneObject;
        var count = 0;
        for (var i = 0; i < hits.Count; i++)
        {
            var target = hits[i].SceneObject;
            if (target is null || target == current || target == self)
            {
                continue;
            }
            ExecuteEvents.Execute(target, eventData, functor);
            count++;
            if (count >= passCount)
            {
                return;
            }
        }
    }

    /// <summary>Ray casts afresh and re-sends to every other hit (see <see cref="SendToOthers{T}(List{RaycastResult}, PointerEventData, EventFunction{T}, int, SceneObject)"/>).</summary>
    public static void CastAndSendToOthers<T>(PointerEventData eventData, EventFunction<T> functor, int passCount, SceneObject self)
        where T : class, IEventSystemHandler
    {
        var lists = Lists;
        var hits = lists.Count > 0 ? lists.Pop() : new List<RaycastResult>();
        try
        {
            Cast(eventData, hits);
            SendToOthers(hits, eventData, functor, passCount, self);
        }
        finally
        {
            hits.Clear();
            lists.Push(hits);
        }
    }

    /// <summary>
    /// Reports the event to <paramref name="callback"/> (when set) with <paramref name="listener"/>,
    /// then ray casts afresh and re-sends it to the next <paramref name="passCount"/> other hits.
    /// </summary>
    public static void ReportAndSendToOthers<TListener, T>(Action<TListener, PointerEventData>? callback, TListener listener, PointerEventData eventData, EventFunction<T> functor, int passCount)
        where TListener : Component
        where T : class, IEventSystemHandler
    {
        callback?.Invoke(listener, eventData);
        CastAndSendToOthers(eventData, functor, passCount, listener.SceneObject);
    }

    /// <summary>
    /// Re-sends to the hit at <paramref name="index"/> when the list is long enough and its object
    /// still exists; a negative index, or one naming <paramref name="self"/>, sends nothing.
    /// </summary>
    public static void SendToIndex<T>(List<RaycastResult> hits, PointerEventData eventData, EventFunction<T> functor, int index, SceneObject self)
        where T : class, IEventSystemHandler
    {
        if (index < 0 || index >= hits.Count)
        {
            return;
        }
        var target = hits[index].SceneObject;
        if (target is null || !SceneObject.IsAlive(target) || target == self)
        {
            return;
        }
        ExecuteEvents.Execute(target, eventData, functor);
    }
}
