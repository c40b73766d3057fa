using Client.Frame;

namespace Client.Actors.States;

/// <summary>Mining.</summary>
public sealed class MiningState : State
{
    public MiningState()
        : base(GlobalConsts.STATE_MINING)
    {
    }

    public override string GetLabel() => GlobalConsts.MINING_LABLE;
}
