/*
 * Gives each skill state a fixed number; NONE is zero, so a field never assigned reads as NONE.
 */
namespace Client.Combat;

/// <summary>The kinds of forced displacement.</summary>
public enum SkillStateType
{
    NONE = 0,
    REPEL = 1,
    AIRBORNE = 2,
    TRACTION = 3,
    COLLIDE = 4,
    ASSAULT = 5,
    DOUBLE_HIT = 6,
    COUNTER_ATTACK = 7,
    XI_XUE = 8,
    XI_MO = 9,
    FIX_XI_XUE = 10,
    FIX_XI_MO = 11,
    ADSORB = 12,
}
