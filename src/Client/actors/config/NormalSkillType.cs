using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// The attack kind of a skill (the skill table's "normalSkillType"): <see cref="NONE"/> for skills
/// outside the attack kinds, <see cref="NORMAL"/> the normal attack, <see cref="NULEI"/> to
/// <see cref="KAITIAN"/> the skills applied on the next attack.
/// </summary>
[LuaEnum]
public enum NormalSkillType
{
    NONE = 0,
    NORMAL = 10,
    CISHA = 11,
    CANYUE = 12,
    YUANYUE = 13,
    GONGSHA = 20,
    SIXUE = 21,
    FENGYING = 22,
    BAWANG = 40,
    NULEI = 50,
    LIEHUO = 51,
    ZHU_RI = 52,
    FUCHOUZHIXIN = 53,
    KAITIAN = 54,
    TIANGANGBAQI = 90,
}
