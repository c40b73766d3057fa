/*
 * Plays the hit label, which HitFlyState also uses, and overrides the looping default so it runs
 * once.
 */
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Being hurt.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class InjuredState : State
{
    public InjuredState()
        : base(GlobalConsts.STATE_INJURED)
    {
    }

    public override string GetLabel() => GlobalConsts.HIT_LABEL;

    public override bool IsLoop() => false;
}
