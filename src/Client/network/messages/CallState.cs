namespace Message;

/// <summary>State of a summoned fighter; also the type of MonsterInfo.lureState.</summary>
public enum CallState
{
    NORMAL = 0,
    REST = 1,
    NEUTRAL = 2,
    CONFUSION = 3,
    LURE_SUC = 4,
    FOLLOW = 5,
    RECALL = 6,
    FOLLOW_ATTACK = 7,
}
