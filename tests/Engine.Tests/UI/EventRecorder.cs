/*
 * Turns the pointer callbacks of one object into short strings that a test can compare with an
 * expected sequence. The handlers go through Write, which adds the object's name, the event kind
 * and the button to Log; a click also stores its count.
 */
using Engine.Core;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "object.kind" into a shared log.</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Settable so that several recorders can be given one list, which then holds their events in
    /// order of delivery.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public List<int> ClickCounts { get; } = new();

    private void Write(string kind, PointerEventData e)
    {
        // The left button adds no suffix and another button appends its number, so button 1
        // pressed on A gives "A.down1".
        Log.Add(SceneObject.Name + "." + kind + (e.Button == InputButton.Left ? "" : ((int)e.Button).ToString()));
    }

    public void OnPointerDown(PointerEventData e) => Write("down", e);
    public void OnPointerUp(PointerEventData e) => Write("up", e);
    public void OnPointerClick(PointerEventData e)
    {
        ClickCounts.Add(e.ClickCount);
        Write("click", e);
    }
    public void OnPointerEnter(PointerEventData e) => Write("enter", e);
    public void OnPointerExit(PointerEventData e) => Write("exit", e);
    public void OnInitializePotentialDrag(PointerEventData e) => Write("init", e);
    public void OnBeginDrag(PointerEventData e) => Write("begin", e);
    public void OnDrag(PointerEventData e) => Write("drag", e);
    public void OnEndDrag(PointerEventData e) => Write("end", e);
    public void OnDrop(PointerEventData e) => Write("drop", e);
    public void OnScroll(PointerEventData e) => Write("scroll", e);
}
