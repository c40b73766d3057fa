/*
 * Has its own id but shares its label with CollectState, looping by the base default.
 */
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Digging meat from a body.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class DigMeatState : State
{
    public DigMeatState()
        : base(GlobalConsts.STATE_DIGMEAT)
    {
    }

    public override string GetLabel() => GlobalConsts.COLLECT_LABLE;
}
