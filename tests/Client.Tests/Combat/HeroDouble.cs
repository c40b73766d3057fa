using System.Numerics;
using Client.Actors;

namespace Client.Tests.Combat;

/// <summary>The hero for automatic play: a fighter that honours the stop request at its next step and reports the end of its walk.</summary>
internal sealed class HeroDouble : FightActor
{
    public Action<bool>? OnWalkEnd;

    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (m_bNeedStopMove)
        {
            m_bNeedStopMove = false;
            AbortMove();
            return false;
        }
        return base.OnMoveNextTargetPoint(targetPos);
    }

    public override void OnMoveEnd()
    {
        base.OnMoveEnd();
        var end = OnWalkEnd;
        OnWalkEnd = null;
        end?.Invoke(true);
    }
}
