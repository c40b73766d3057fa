namespace Message;

/// <summary>Move kind of a pick-up pet; also used by PushMove.</summary>
public enum MoveType
{
    FOLLOW_MOVE = 1,
    PICK_MOVE = 2,
}
