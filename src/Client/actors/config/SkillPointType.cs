using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>Where a skill is aimed (the skill table's "pointType").</summary>
[LuaEnum]
public enum SkillPointType
{
    SELF = 0,
    TARGET = 1,
    POINT = 2,
    SELF_TURN_DIR = 3,
    POINT_SELF = 4,
}
