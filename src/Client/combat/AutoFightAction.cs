using Engine.Lua;

namespace Client.Combat;

/// <summary>What automatic combat is doing.</summary>
[LuaEnum]
public enum AutoFightAction
{
    /// <summary>Nothing under way: the next late pass decides.</summary>
    None = 0,
    Move = 1,
    Pick = 2,
    Attack = 3,
}
