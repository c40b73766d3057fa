using Client.Actors;

namespace Client.Scene;

// Stand-ins for the reactions of kinds not built yet that the hero's actions use: an NPC that
// answers whether the hero is in reach, and a gather item that the hero goes to.
public sealed partial class GameSceneManager
{
    private static bool PrepareSelectNPC(FightActor npc) => false;

    private static void PrepareGather(Actor item)
    {
    }
}
