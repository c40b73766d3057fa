using Client.Actors;

namespace Client.Scene;

// Stand-ins for what kinds not built yet do for the hero's actions and the attribute pushes: an
// NPC that answers whether the hero is in reach, a gather item that the hero goes to, a
// monster's owner name and a pick pet's model.
public sealed partial class GameSceneManager
{
    private static bool PrepareSelectNPC(FightActor npc) => false;

    private static void PrepareGather(Actor item)
    {
    }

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
