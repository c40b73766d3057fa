using Client.Actors;

namespace Client.Scene;

// Stand-ins for what kinds not built yet do for the hero's actions and the attribute pushes: an
// NPC that answers whether the hero is in reach, a monster's owner name and a pick pet's model;
// and the gather item's own preparation that the hero goes to.
public sealed partial class GameSceneManager
{
    private static bool PrepareSelectNPC(FightActor npc) => false;

    private static void PrepareGather(Actor item) => (item as GatherItemActor)?.PrepareGather();

    private static void SetMonsterBelongName(FightActor monster, string? name)
    {
        if (monster.m_Object is { } record)
        {
            record.belongName = name;
        }
        monster.m_bNeedUpdateNameHud = true;
    }

    private static void SetPickPetModel(PickPetActor pet, string? model)
    {
    }
}
