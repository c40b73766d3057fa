using System.Numerics;
using Engine.Core;
using Engine.Lua;

namespace Engine.UI.EventSystems;

/// <summary>
/// The record of one pointer (a mouse button or a finger) as the event system tracks it from
/// press to release: positions, button, clicks, drag state and the objects involved.
/// </summary>
// The scripts read the record their callbacks receive and set none of it.
[LuaClass(OptIn = true, ReadOnly = true)]
public class PointerEventData : BaseEventData
{
    /// <summary>Makes a record for an event system.</summary>
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The pointer: -1, -2, -3 for the left, right and middle mouse buttons, else the finger id.</summary>
    [Lua]
    public int PointerId { get; set; } = -1;

    /// <summary>Screen position (pixels, origin bottom-left, y up).</summary>
    [Lua]
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    [Lua]
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer was pressed.</summary>
    [Lua]
    public Vector2 PressPosition { get; set; }

    /// <summary>Scroll of this frame.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The button.</summary>
    [Lua]
    public InputButton Button { get; set; }

    /// <summary>Presses in quick succession on the same object (1 for a single press).</summary>
    [Lua]
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }

    /// <summary>Whether a drag is under way.</summary>
    [Lua]
    public bool Dragging { get; set; }

    /// <summary>Whether the drag starts only after the event system's drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether a release would still count as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The object the pointer is over (the top-most hit).</summary>
    [Lua]
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (the down handler, else the click handler).</summary>
    [Lua]
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit at the press, whether it handles it or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that last took a press.</summary>
    public SceneObject? LastPress { get; set; }

    /// <summary>The object receiving the drag.</summary>
    [Lua]
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The top-most hit under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The top-most hit at the press.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is over (the entered object and its parents).</summary>
    public List<SceneObject> Hovered { get; } = new();

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Whether the wheel turned this frame.</summary>
    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    /// <summary>
    /// Makes the record as good as new for another pointer: every value back to what a new record
    /// starts with. Lets the input module reuse the records of lifted fingers.
    /// </summary>
    internal void Recycle(int pointerId)
    {
        Reset();
        PointerId = pointerId;
        Position = Delta = PressPosition = ScrollDelta = Vector2.Zero;
        Button = default;
        ClickCount = 0;
        ClickTime = 0f;
        Dragging = false;
        UseDragThreshold = true;
        EligibleForClick = false;
        PointerEnter = PointerPress = RawPointerPress = LastPress = PointerDrag = null;
        PointerCurrentRaycast = PointerPressRaycast = default;
        Hovered.Clear();
    }

    /// <summary>Whether the pointer is over the object or one of its children.</summary>
    public bool IsPointerOver(SceneObject obj)
    {
        foreach (var h in Hovered)
        {
            if (h == obj)
            {
                return true;
            }
        }
        return false;
    }
}
