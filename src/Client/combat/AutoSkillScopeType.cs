using Engine.Lua;

namespace Client.Combat;

/// <summary>Which cells an automatic skill entry tests.</summary>
[LuaEnum]
public enum AutoSkillScopeType
{
    /// <summary>No cell test.</summary>
    None = 0,

    /// <summary>The cell ahead of the hero.</summary>
    Front = 1,

    /// <summary>The eight cells around the hero.</summary>
    Around = 2,

    /// <summary>The half moon: the cell ahead and its two neighbours on the ring around the hero.</summary>
    BanYue = 3,

    /// <summary>The full moon: the eight cells around the hero.</summary>
    YuanYue = 4,
}
