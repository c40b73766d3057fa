/*
 * Plays the death label a single time: IsLoop must return false here because the base state loops
 * by default.
 */
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Dead.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class DeadState : State
{
    public DeadState()
        : base(GlobalConsts.STATE_DEAD)
    {
    }

    public override string GetLabel() => GlobalConsts.DEATH_LABEL;

    public override bool IsLoop() => false;
}
