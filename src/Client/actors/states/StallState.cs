/*
 * Has a stall id of its own but shows the plain stand label, looped by the base default.
 */
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Running a street stall.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class StallState : State
{
    public StallState()
        : base(GlobalConsts.STATE_STALL)
    {
    }

    public override string GetLabel() => GlobalConsts.STAND_LABEL;
}
