using Client.Frame;

namespace Client.Actors.States;

/// <summary>Collecting.</summary>
public sealed class CollectState : State
{
    public CollectState()
        : base(GlobalConsts.STATE_COLLECT)
    {
    }

    public override string GetLabel() => GlobalConsts.COLLECT_LABLE;
}
