using Engine.Core;

namespace Engine.UI.EventSystems;

/// <summary>
/// Answers every UI event kind on its object: each event runs the callbacks of the entries of its
/// kind. Derived components may override single handlers; the others keep answering through the
/// entries.
/// </summary>
public class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IDragHandler, IDropHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISelectHandler, IDeselectHandler, IScrollHandler, IMoveHandler, IUpdateSelectedHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>The entries: an event kind and its callbacks.</summary>
    public List<EventTriggerEntry> Triggers { get; } = new();

    /// <summary>Adds a callback for an event kind (in a new entry).</summary>
    public void AddListener(EventTriggerType kind, Action<BaseEventData> callback)
    {
        var entry = new EventTriggerEntry(kind);
        entry.Callback.AddListener(callback);
        Triggers.Add(entry);
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => Execute(EventTriggerType.PointerEnter, eventData);

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => Execute(EventTriggerType.PointerExit, eventData);

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData) => Execute(EventTriggerType.Drag, eventData);

    /// <inheritdoc />
    public virtual void OnDrop(PointerEventData eventData) => Execute(EventTriggerType.Drop, eventData);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData) => Execute(EventTriggerType.Select, eventData);

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData) => Execute(EventTriggerType.Deselect, eventData);

    /// <inheritdoc />
    public virtual void OnScroll(PointerEventData eventData) => Execute(EventTriggerType.Scroll, eventData);

    /// <inheritdoc />
    public virtual void OnMove(AxisEventData eventData) => Execute(EventTriggerType.Move, eventData);

    /// <inheritdoc />
    public virtual void OnUpdateSelected(BaseEventData eventData) => Execute(EventTriggerType.UpdateSelected, eventData);

    /// <inheritdoc />
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Execute(EventTriggerType.InitializePotentialDrag, eventData);

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData) => Execute(EventTriggerType.BeginDrag, eventData);

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData) => Execute(EventTriggerType.EndDrag, eventData);

    /// <inheritdoc />
    public virtual void OnSubmit(BaseEventData eventData) => Execute(EventTriggerType.Submit, eventData);

    /// <inheritdoc />
    public virtual void OnCancel(BaseEventData eventData) => Execute(EventTriggerType.Cancel, eventData);

    private void Execute(EventTriggerType kind, BaseEventData eventData)
    {
        for (var i = 0; i < Triggers.Count; i++)
        {
            var entry = Triggers[i];
            if (entry.EventId == kind)
            {
                entry.Callback.Invoke(eventData);
            }
        }
    }
}
