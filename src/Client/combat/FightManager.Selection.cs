using Client.Actors;

namespace Client.Combat;

// A minimal stand-in for the selection side, built in full beside this work: the one step the
// attack starts use.
public sealed partial class FightManager
{
    /// <summary>The target-of-target panel follows the attacker's new target; the stand-in keeps only the attacker's id of it.</summary>
    public void UpdateShowTargetToTargetWhenChange(FightActor? attacker, FightActor? target)
    {
        if (attacker != null)
        {
            attacker.m_attackingActorId = target?.m_ID;
        }
    }
}
