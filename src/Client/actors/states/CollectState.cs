/*
 * Joins the collect id to the collect label; IsLoop stays the base's true, so the animation loops.
 */
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Collecting.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class CollectState : State
{
    public CollectState()
        : base(GlobalConsts.STATE_COLLECT)
    {
    }

    public override string GetLabel() => GlobalConsts.COLLECT_LABLE;
}
