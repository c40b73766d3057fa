/*
 * Runs one input pass per Process call: the selected object gets its update event, then touches or
 * the mouse are handled, then the keys, unless the update event was used. Each pointer has a
 * PointerEventData record that outlives the frame. Both pointer paths refresh its position and
 * hit, then run the press, move and drag steps that apply, in that order. Those steps compare the
 * fresh hit with the entered, pressed and dragged objects remembered in the record to decide which
 * events ExecuteEvents delivers. Finger records leave the table on release, while mouse records
 * stay in it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using FrameInput = Engine.Input.Input;

namespace Engine.UI.EventSystems;

/// <summary>
/// Turns the frame's input into UI events: the mouse (left, right and middle buttons, hover and
/// wheel) when no finger touches the screen, else every touch; and, for the selected object, the
/// navigation keys (arrows), submit (Return) and cancel (Escape). Events go to the top-most object
/// hit and up its parents to the first that handles them, as the event system's rules say.
/// </summary>
public sealed class StandaloneInputModule : Component
{
    /// <summary>Two presses on one object within this many seconds of unscaled time count as a double click.</summary>
    public const float DoubleClickTime = 0.3f;

    /// <summary>
    /// Keyed by pointer id: -1, -2 and -3 for the mouse buttons, the finger id for touches.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> m_pointers = new();
    /// <summary>
    /// Scratch list for Cast, which empties it again before returning, so no hits are held between
    /// casts.
    /// </summary>
    private readonly List<RaycastResult> m_hits = new();
    /// <summary>
    /// Fingers lifted in this pass; their records are taken out of m_pointers once every touch has
    /// been handled.
    /// </summary>
    private readonly List<int> m_ended = new();

    // Records of lifted fingers, kept for the next finger: every tap would otherwise make a new one.
    private readonly Stack<PointerEventData> m_spare = new();
    /// <summary>
    /// With this many records already in store, a further lifted finger's record is simply dropped.
    /// </summary>
    private const int MaxSpare = 10;
    private AxisEventData? m_axisData;
    private BaseEventData? m_baseData;
    /// <summary>
    /// False until the first mouse pass, which therefore reports no movement.
    /// </summary>
    private bool m_mouseSeen;

    /// <summary>The input read; none reads the frame's shared input snapshot.</summary>
    public InputState? InputOverride { get; set; }

    private InputState In => InputOverride ?? FrameInput.State;

    /// <summary>The event system this module serves.</summary>
    public EventSystem? EventSystem => SceneObject.GetComponent<EventSystem>();

    /// <summary>The record of a pointer, if it is tracked.</summary>
    public PointerEventData? GetPointerData(int pointerId) => m_pointers.GetValueOrDefault(pointerId);

    /// <summary>Whether the pointer is over a UI object.</summary>
    public bool IsPointerOverObject(int pointerId)
    {
        var data = GetPointerData(pointerId);
        // An object destroyed since it was entered no longer counts as being under the pointer.
        return data is not null && SceneObject.IsAlive(data.PointerEnter);
    }

    /// <summary>Processes one frame of input.</summary>
    public void Process()
    {
        var system = EventSystem;
        if (system is null)
        {
            return;
        }
        // A selected object that used its update (a focused text field) takes the keys itself.
        var used = SendUpdateToSelected(system);
        // The mouse runs only when no genuine touch was handled. Keys come after the pointers, so
        // they go to whatever object a press in this same frame has left selected.
        if (!ProcessTouches(system))
        {
            ProcessMouse(system);
        }
        if (!used)
        {
            SendKeys(system);
        }
    }

    /// <summary>
    /// Finds or makes the record for an id. When created is true the record has no earlier
    /// position, so callers must not work out a movement from it.
    /// </summary>
    private PointerEventData Pointer(EventSystem system, int id, out bool created)
    {
        created = false;
        if (!m_pointers.TryGetValue(id, out var data))
        {
            // Recycle takes a pointer id but no event system, so a spare made for another system
            // is not reused; it has been popped already and is let go.
            if (m_spare.TryPop(out var spare) && spare.EventSystem == system)
            {
                spare.Recycle(id);
                data = spare;
            }
            else
            {
                data = new PointerEventData(system) { PointerId = id };
            }
            m_pointers[id] = data;
            created = true;
        }
        return data;
    }

    /// <summary>
    /// Needs data.Position to be set for this frame first. Only the first hit is kept, as the
    /// top-most; with no hits the result is the default one, whose SceneObject is null.
    /// </summary>
    private void Cast(EventSystem system, PointerEventData data)
    {
        system.RaycastAll(data.Position, m_hits);
        data.PointerCurrentRaycast = m_hits.Count > 0 ? m_hits[0] : default;
        m_hits.Clear();
    }

    /// <summary>
    /// Returns true if at least one genuine touch was seen, even one that ended in this frame,
    /// which keeps the mouse out of that frame.
    /// </summary>
    private bool ProcessTouches(EventSystem system)
    {
        var count = In.TouchCount;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var touch = In.GetTouch(i);
            // A touch that only mirrors the mouse is left to ProcessMouse; counting it here would
            // stop the mouse pass and lose hover, wheel and the other buttons.
            if (IsMouseTouch(i, touch))
            {
                continue;
            }
            any = true;
            var data = Pointer(system, touch.FingerId, out var created);
            data.Reset();
            var pressed = touch.Phase == TouchPhase.Began;
            var released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // Must come before Position is overwritten. From (100, 50) to (104, 47) gives (4, -3);
            // a new or just pressed finger gives zero.
            data.Delta = created || pressed ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.Button = InputButton.Left;
            data.ScrollDelta = Vector2.Zero;
            Cast(system, data);
            ProcessPress(system, data, pressed, released);
            // A lifted finger cannot go on hovering, so instead of moving or dragging it leaves
            // everything it was over.
            if (!released)
            {
                ProcessMove(data);
                ProcessDrag(system, data);
            }
            else
            {
                HandlePointerExitAndEnter(data, null);
                m_ended.Add(touch.FingerId);
            }
        }
        foreach (var id in m_ended)
        {
            // Remove succeeds once per id, so an id listed twice cannot put the same record on the
            // spare stack twice.
            if (m_pointers.Remove(id, out var ended) && m_spare.Count < MaxSpare)
            {
                m_spare.Push(ended);
            }
        }
        m_ended.Clear();
        return any;
    }

    /// <summary>
    /// The position must equal the mouse position exactly and the left button must be down, or have
    /// changed in this frame.
    /// </summary>
    private bool IsMouseTouch(int index, Touch touch) =>
        index == 0 && In.MouseAsTouch && touch.FingerId == 0 && touch.Position == In.MousePosition &&
        (In.GetMouseButton(0) || In.GetMouseButtonUp(0) || In.GetMouseButtonDown(0));

    private void ProcessMouse(EventSystem system)
    {
        var position = In.MousePosition;
        // The left button's record also carries the hover and wheel state for the whole mouse.
        var left = Pointer(system, -1, out var created);
        var delta = created || !m_mouseSeen ? Vector2.Zero : position - left.Position;
        m_mouseSeen = true;
        left.Reset();
        left.Position = position;
        left.Delta = delta;
        left.ScrollDelta = In.MouseScrollDelta;
        left.Button = InputButton.Left;
        Cast(system, left);
        var hit = left.PointerCurrentRaycast;
        // Left goes first because its ProcessMove brings PointerEnter up to date before the right
        // and middle records copy it. All three share one ray cast.
        for (var b = 0; b < 3; b++)
        {
            // Button 0 is pointer -1, button 1 is -2 and button 2 is -3.
            var data = b == 0 ? left : Pointer(system, -1 - b, out _);
            if (b > 0)
            {
                data.Reset();
                data.Position = position;
                data.Delta = delta;
                data.ScrollDelta = Vector2.Zero;
                data.Button = (InputButton)b;
                data.PointerCurrentRaycast = hit;
                // The other buttons share the left button's hover, so a press does not enter again.
                data.PointerEnter = left.PointerEnter;
            }
            ProcessPress(system, data, In.GetMouseButtonDown(b), In.GetMouseButtonUp(b));
            if (b == 0)
            {
                ProcessMove(data);
            }
            ProcessDrag(system, data);
        }
        if (left.IsScrolling)
        {
            var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(hit.SceneObject);
            ExecuteEvents.ExecuteHierarchy(handler, left, ExecuteEvents.ScrollHandler);
        }
    }

    /// <summary>
    /// Both flags may be true when a mouse button goes down and up within one frame; the press part
    /// then runs first and the release part completes it. The hit object may be null, which the
    /// ExecuteEvents calls accept.
    /// </summary>
    private void ProcessPress(EventSystem system, PointerEventData data, bool pressed, bool released)
    {
        var current = data.PointerCurrentRaycast.SceneObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            // Done before the down event, so a selection made by a down handler is not cleared
            // again.
            DeselectIfSelectionChanged(system, current, data);
            if (data.PointerEnter != current)
            {
                HandlePointerExitAndEnter(data, current);
            }
            // An object that handles clicks but not presses still becomes the pressed object,
            // otherwise its click could not be matched at release.
            var press = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            var time = Time.UnscaledTime;
            if (press is not null && press == data.LastPress)
            {
                // Measured from the previous press, not the first: presses on one object at 10.0,
                // 10.2 and 10.6 seconds count 1, 2, 1. ClickTime is therefore replaced only after
                // this test.
                data.ClickCount = time - data.ClickTime < DoubleClickTime ? data.ClickCount + 1 : 1;
            }
            else
            {
                data.ClickCount = 1;
            }
            data.ClickTime = time;
            data.PointerPress = press;
            data.LastPress = press;
            data.RawPointerPress = current;
            // Fixed at the press: this object gets the drag events until release, wherever the
            // pointer goes.
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.PointerDrag is not null)
            {
                // Sent after UseDragThreshold was set to true above, so a handler can turn it off
                // for this drag.
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
            }
        }
        if (released)
        {
            // Goes to the object that took the press, even if the pointer is now elsewhere.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // A click needs the object now under the pointer to resolve to the same handler that
            // took the press. A drop is tried only when no click is sent.
            if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            }
            else if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
            }
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            // End of drag follows the drop, and Dragging and PointerDrag are cleared only
            // afterwards, so both handlers still see the drag in the record.
            if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            }
            data.Dragging = false;
            data.PointerDrag = null;
            if (current != data.PointerEnter)
            {
                // Passing null first empties the hover list, so the second call enters the full
                // parent chain of the current object.
                HandlePointerExitAndEnter(data, null);
                HandlePointerExitAndEnter(data, current);
            }
        }
    }

    private static void ProcessMove(PointerEventData data)
    {
        var target = data.PointerCurrentRaycast.SceneObject;
        if (target != data.PointerEnter)
        {
            HandlePointerExitAndEnter(data, target);
        }
    }

    private void ProcessDrag(EventSystem system, PointerEventData data)
    {
        // Drag events need movement. A press sets Delta to zero, so a drag cannot begin in the
        // frame of the press.
        if (!data.IsPointerMoving || data.PointerDrag is null)
        {
            return;
        }
        if (!data.Dragging)
        {
            var threshold = system.PixelDragThreshold;
            // Distance from the press point, compared as squares. With a threshold of 10, an
            // offset of (6, 8) gives 36 + 64 = 100, which is enough.
            if (!data.UseDragThreshold || (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold)
            {
                // The handler still sees Dragging as false; the first drag event follows in the
                // same frame.
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
                data.Dragging = true;
            }
        }
        if (data.Dragging)
        {
            // When the drag belongs to another object, such as a scrolling parent of a button, the
            // pressed object gets its up event now and the click is called off. Later frames find
            // PointerPress null and Execute does nothing.
            if (data.PointerPress != data.PointerDrag)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
        }
    }

    /// <summary>
    /// Sends exit to the objects the pointer left and enter to those it came over, up to the
    /// nearest parent they share.
    /// </summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnter)
    {
        // With no old or no new object there is no shared parent to stop at, so everything still
        // listed as hovered gets an exit.
        if (newEnter is null || data.PointerEnter is null)
        {
            for (var i = data.Hovered.Count - 1; i >= 0; i--)
            {
                // An exit handler may shrink the list while this loop runs.
                if (i < data.Hovered.Count)
                {
                    ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
                }
            }
            data.Hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (data.PointerEnter == newEnter)
        {
            return;
        }
        // Moving from a label in button A to button B of the same panel gives the panel: the label
        // and A get exit, B gets enter, and the panel hears nothing. If one object is a parent of
        // the other, that parent is the shared one.
        var common = CommonRoot(data.PointerEnter, newEnter);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && common.Transform == t)
                {
                    break;
                }
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        // Set between the two walks, so exit handlers see the old object here and enter handlers
        // the new one.
        data.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == common)
            {
                break;
            }
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.SceneObject);
        }
    }

    /// <summary>
    /// Walks up from a and returns the first ancestor also found above b. Either object itself can
    /// be the answer; null means separate trees.
    /// </summary>
    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ta == tb)
                {
                    return ta.SceneObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Pressing a child of the selected object keeps the selection, since the search climbs to the
    /// same handler. Pressing empty space gives null and clears any selection.
    /// </summary>
    private static void DeselectIfSelectionChanged(EventSystem system, SceneObject? current, BaseEventData data)
    {
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (selectable != system.CurrentSelectedObject)
        {
            system.SetSelectedObject(null, data);
        }
    }

    /// <summary>
    /// Returns whether a handler used the event, in which case Process sends no submit, cancel or
    /// move keys. The record is reused between frames, so it is reset before sending.
    /// </summary>
    private bool SendUpdateToSelected(EventSystem system)
    {
        var selected = system.CurrentSelectedObject;
        if (selected is null)
        {
            return false;
        }
        var data = m_baseData ??= new BaseEventData(system);
        data.Reset();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelectedHandler);
        return data.Used;
    }

    private void SendKeys(EventSystem system)
    {
        var selected = system.CurrentSelectedObject;
        if (selected is null)
        {
            return;
        }
        var data = m_baseData ??= new BaseEventData(system);
        if (In.GetKeyDown(KeyCode.Return) || In.GetKeyDown(KeyCode.KeypadEnter))
        {
            data.Reset();
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SubmitHandler);
        }
        if (In.GetKeyDown(KeyCode.Escape))
        {
            data.Reset();
            // The selection is read again here and for the move below, because an earlier handler
            // may have changed or cleared it; Execute ignores null.
            ExecuteEvents.Execute(system.CurrentSelectedObject, data, ExecuteEvents.CancelHandler);
        }
        var move = Vector2.Zero;
        // Opposite arrows pressed in the same frame cancel out and send no move.
        if (In.GetKeyDown(KeyCode.LeftArrow)) move.X -= 1f;
        if (In.GetKeyDown(KeyCode.RightArrow)) move.X += 1f;
        if (In.GetKeyDown(KeyCode.UpArrow)) move.Y += 1f;
        if (In.GetKeyDown(KeyCode.DownArrow)) move.Y -= 1f;
        if (move == Vector2.Zero)
        {
            return;
        }
        var axis = m_axisData ??= new AxisEventData(system);
        axis.Reset();
        axis.MoveVector = move;
        // A tie goes to the vertical axis: right and up together give (1, 1), and since 1 is not
        // greater than 1 the direction is Up.
        axis.MoveDir = MathF.Abs(move.X) > MathF.Abs(move.Y)
            ? (move.X > 0f ? MoveDirection.Right : MoveDirection.Left)
            : (move.Y > 0f ? MoveDirection.Up : MoveDirection.Down);
        ExecuteEvents.Execute(system.CurrentSelectedObject, axis, ExecuteEvents.MoveHandler);
    }
}
