using Client.Frame;

namespace Client.Actors.States;

/// <summary>Digging meat from a body.</summary>
public sealed class DigMeatState : State
{
    public DigMeatState()
        : base(GlobalConsts.STATE_DIGMEAT)
    {
    }

    public override string GetLabel() => GlobalConsts.COLLECT_LABLE;
}
