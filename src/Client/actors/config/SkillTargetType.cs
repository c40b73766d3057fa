using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>Whom a skill may take as its target (the skill table's "targeType").</summary>
[LuaEnum]
public enum SkillTargetType
{
    NONE = 0,
    SELF = 1,
    TEAM = 2,
    FRIEND = 3,
    ENEMY = 4,
    ENEMY_PLAYER = 5,
    ENEMY_MONSTER = 6,
}
