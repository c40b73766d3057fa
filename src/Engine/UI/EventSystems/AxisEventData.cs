using System.Numerics;

namespace Engine.UI.EventSystems;

/// <summary>A navigation event: the direction moved.</summary>
public class AxisEventData : BaseEventData
{
    /// <summary>Makes a record for an event system.</summary>
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The raw move, each axis -1, 0 or 1.</summary>
    public Vector2 MoveVector { get; set; }

    /// <summary>The direction.</summary>
    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}
