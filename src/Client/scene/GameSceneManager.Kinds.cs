using Client.Actors;

namespace Client.Scene;

// What the kinds do for the hero's actions and the attribute pushes: an NPC answers whether the
// hero is in reach, a pick pet takes its new model, a gather item prepares for the hero and a
// monster takes its owner's name.
public sealed partial class GameSceneManager
{
    private static bool PrepareSelectNPC(FightActor npc) => npc is NPCActor talker && talker.PrepareSelectNPC();

    private static void PrepareGather(Actor item) => (item as GatherItemActor)?.PrepareGather();

    private static void SetMonsterBelongName(FightActor monster, string? name)
    {
        if (monster is MonsterActor owned)
        {
            owned.SetBelongName(name);
        }
        else if (monster.m_Object is { } record)
        {
            record.belongName = name;
        }
        monster.m_bNeedUpdateNameHud = true;
    }

    private static void SetPickPetModel(PickPetActor pet, string? model) => pet.SetModel(model);
}
