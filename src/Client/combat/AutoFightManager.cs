using Client.Actors;
using Client.Frame;

namespace Client.Combat;

/// <summary>Automatic combat: a minimal stand-in, built in full beside this work, with the one member the combat messages use.</summary>
public sealed class AutoFightManager : ManagerSingleton<AutoFightManager>
{
    /// <summary>Offers the attacker as a counter target; nothing in the stand-in.</summary>
    public void CheckAddCounter(FightActor? fightActor)
    {
    }
}
