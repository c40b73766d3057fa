using Engine.Lua;

namespace Client.Combat;

/// <summary>What automatic combat's walk is for; any other value counts as <see cref="PathFinding"/>.</summary>
[LuaEnum]
public enum AutoFightMoveType
{
    /// <summary>To a drop.</summary>
    Pick = 0,

    /// <summary>Toward the attack target.</summary>
    Attack = 1,

    /// <summary>Roaming to a random cell to find more.</summary>
    PathFinding = 2,
}
