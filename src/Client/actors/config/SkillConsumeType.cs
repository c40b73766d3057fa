using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>How a skill's hit and magic point cost is taken (the skill table's "consumeType").</summary>
[LuaEnum]
public enum SkillConsumeType
{
    ONE = 0,
    CONTINUE = 1,
    ONE_PERCENT = 2,
    CONTINUE_PERCENT = 3,
    CLEAR = 4,
}
