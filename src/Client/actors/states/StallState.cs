using Client.Frame;

namespace Client.Actors.States;

/// <summary>Running a street stall.</summary>
public sealed class StallState : State
{
    public StallState()
        : base(GlobalConsts.STATE_STALL)
    {
    }

    public override string GetLabel() => GlobalConsts.STAND_LABEL;
}
