using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>How a skill is released (the skill table's "releaseType"); the normal attack is <see cref="NONE"/>.</summary>
[LuaEnum]
public enum SkillReleaseType
{
    NONE = 0,
    ACTIVE = 1,
    PASSIVE = 2,
    SWITCH = 3,
}
