using Engine.Core;

namespace Engine.UI.EventSystems;

/// <summary>
/// Delivers UI events to handler components. <see cref="Execute{T}"/> delivers to the handlers on
/// one object only (its parents are not searched); <see cref="ExecuteHierarchy{T}"/> walks up the
/// parent chain to the first object that handles the event. Only enabled components on active
/// objects receive events; an exception in one handler is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    // Lists lent to one call at a time; per thread, since worlds may run side by side.
    [ThreadStatic]
    private static Stack<List<Component>>? m_lists;

    /// <summary>Calls <see cref="IPointerEnterHandler.OnPointerEnter"/>.</summary>
    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, e) => h.OnPointerEnter((PointerEventData)e);

    /// <summary>Calls <see cref="IPointerExitHandler.OnPointerExit"/>.</summary>
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, e) => h.OnPointerExit((PointerEventData)e);

    /// <summary>Calls <see cref="IPointerDownHandler.OnPointerDown"/>.</summary>
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, e) => h.OnPointerDown((PointerEventData)e);

    /// <summary>Calls <see cref="IPointerUpHandler.OnPointerUp"/>.</summary>
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, e) => h.OnPointerUp((PointerEventData)e);

    /// <summary>Calls <see cref="IPointerClickHandler.OnPointerClick"/>.</summary>
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, e) => h.OnPointerClick((PointerEventData)e);

    /// <summary>Calls <see cref="IInitializePotentialDragHandler.OnInitializePotentialDrag"/>.</summary>
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);

    /// <summary>Calls <see cref="IBeginDragHandler.OnBeginDrag"/>.</summary>
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, e) => h.OnBeginDrag((PointerEventData)e);

    /// <summary>Calls <see cref="IDragHandler.OnDrag"/>.</summary>
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, e) => h.OnDrag((PointerEventData)e);

    /// <summary>Calls <see cref="IEndDragHandler.OnEndDrag"/>.</summary>
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, e) => h.OnEndDrag((PointerEventData)e);

    /// <summary>Calls <see cref="IDropHandler.OnDrop"/>.</summary>
    public static readonly EventFunction<IDropHandler> DropHandler = static (h, e) => h.OnDrop((PointerEventData)e);

    /// <summary>Calls <see cref="IScrollHandler.OnScroll"/>.</summary>
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, e) => h.OnScroll((PointerEventData)e);

    /// <summary>Calls <see cref="IUpdateSelectedHandler.OnUpdateSelected"/>.</summary>
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = static (h, e) => h.OnUpdateSelected((BaseEventData)e);

    /// <summary>Calls <see cref="ISelectHandler.OnSelect"/>.</summary>
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, e) => h.OnSelect((BaseEventData)e);

    /// <summary>Calls <see cref="IDeselectHandler.OnDeselect"/>.</summary>
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, e) => h.OnDeselect((BaseEventData)e);

    /// <summary>Calls <see cref="IMoveHandler.OnMove"/>.</summary>
    public static readonly EventFunction<IMoveHandler> MoveHandler = static (h, e) => h.OnMove((AxisEventData)e);

    /// <summary>Calls <see cref="ISubmitHandler.OnSubmit"/>.</summary>
    public static readonly EventFunction<ISubmitHandler> SubmitHandler = static (h, e) => h.OnSubmit((BaseEventData)e);

    /// <summary>Calls <see cref="ICancelHandler.OnCancel"/>.</summary>
    public static readonly EventFunction<ICancelHandler> CancelHandler = static (h, e) => h.OnCancel((BaseEventData)e);
    /// <summary>
    /// Delivers the event to every handler of kind <typeparamref name="T"/> on <paramref name="target"/>
    /// itself; true when at least one received it.
    /// </summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || !SceneObject.IsAlive(target) || !target.ActiveInHierarchy)
        {
            return false;
        }
        var list = Rent();
        try
        {
            target.GetComponents(list);
            var handled = false;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is not T handler || !c.IsActiveAndEnabled)
                {
                    continue;
                }
                handled = true;
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception e)
                {
                    Log.Exception(e, ">> ExecuteEvents > " + typeof(T).Name + " on \"" + target.Name + "\" failed.");
                }
            }
            return handled;
        }
        finally
        {
            Return(list);
        }
    }

    /// <summary>
    /// Delivers the event to the first object, from <paramref name="root"/> up its parents, that has a
    /// handler of kind <typeparamref name="T"/>; returns that object, or none.
    /// </summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (Execute(t.SceneObject, eventData, functor))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>The first object, from <paramref name="root"/> up its parents, with a handler of kind <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandleEvent<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Whether the object itself has an enabled handler of kind <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(SceneObject? obj) where T : class, IEventSystemHandler
    {
        if (obj is null || !SceneObject.IsAlive(obj) || !obj.ActiveInHierarchy)
        {
            return false;
        }
        var list = Rent();
        try
        {
            obj.GetComponents(list);
            foreach (var c in list)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return true;
                }
            }
            return false;
        }
        finally
        {
            Return(list);
        }
    }

    private static List<Component> Rent()
    {
        var lists = m_lists ??= new Stack<List<Component>>();
        return lists.Count > 0 ? lists.Pop() : new List<Component>();
    }

    private static void Return(List<Component> list)
    {
        list.Clear();
        (m_lists ??= new Stack<List<Component>>()).Push(list);
    }
}
