using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>What a skill does (the skill table's "skillType").</summary>
[LuaEnum]
public enum SkillType
{
    BATTLE = 1,
    ADD = 2,
    REDUCE = 3,
    TELEPORT = 4,
    CALL = 5,
    MOVE = 6,
    HIDE = 7,
}
