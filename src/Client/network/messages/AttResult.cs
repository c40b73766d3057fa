/*
 * Numbers the outcomes of an attack request: 0 is success, 1 to 10 each a different failure.
 */
namespace Message;

/// <summary>Result of an attack request.</summary>
public enum AttResult
{
    SUCCESS = 0,
    SKILL_NOE = 1,
    SCENE_NOE = 2,
    SKILL_CD = 3,
    CONSUME_HP = 4,
    CONSUME_MP = 5,
    MUST_SELECT_TARGE = 6,
    TARGE_NOE = 7,
    TARGE_OUT_RANGE = 8,
    TARGE_NO_ATT = 9,
    CONSUME_GOODS = 10,
}
