using Engine.Lua;

namespace Client.Actors.States;

/// <summary>How far an attack has got; an attack starts at <see cref="ATTACKING"/> and is idle at <see cref="COMPLETE"/>.</summary>
[LuaEnum]
public enum AttackProgress
{
    NONE = 0,
    BEGIN_ATTACK = 1,
    ATTACKING = 2,
    STIFFOVER = 3,
    COMPLETE = 4,
}
