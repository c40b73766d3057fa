using Engine.Lua;

namespace Client.Combat;

/// <summary>What an automatic skill entry waits for.</summary>
[LuaEnum]
public enum AutoSkillType
{
    /// <summary>The hero lacks a buff of the entry's group.</summary>
    Buff = 1,

    /// <summary>A cooldown skill, tested by its cell pattern.</summary>
    CD = 2,

    /// <summary>A switch skill, turned on and off by the monsters around.</summary>
    Switch = 3,

    /// <summary>The protective skill, outside combat once the shield is gone.</summary>
    HuShenZhenQi = 4,
}
