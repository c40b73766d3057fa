using Client.Actors;

namespace Client.Scene;

// What the kinds do for the hero's actions and the attribute pushes: an NPC answers whether the
// hero is in reach and a pick pet takes its new model; a gather item that the hero goes to and a
// monster's owner name are stand-ins until those kinds are built.
public sealed partial class GameSceneManager
{
    private static bool PrepareSelectNPC(FightActor npc) => npc is NPCActor talker && talker.PrepareSelectNPC();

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

    private static void SetPickPetModel(PickPetActor pet, string? model) => pet.SetModel(model);
}
