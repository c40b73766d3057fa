/*
 * Joins the mining id to the mining label and inherits the looping default of State.
 */
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Mining.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class MiningState : State
{
    public MiningState()
        : base(GlobalConsts.STATE_MINING)
    {
    }

    public override string GetLabel() => GlobalConsts.MINING_LABLE;
}
