using System.Numerics;
using Client.Actors;
using Client.Frame;
using Message;

namespace Client.Scene;

// Stand-ins for what the registry, the requests and the other kinds give the hero's actions,
// until they exist: the hero's step and turn requests, the pick-up scan, the NPC lookup, the NPC
// and gather reactions and the riding of the player figure.
public sealed partial class GameSceneManager
{
    /// <summary>The hero's step: sent only to a cell on the map that nothing blocks.</summary>
    public void SendMoveToServer(Vector2 srcPos, Vector2 tarPos)
    {
        if (!GlobalFunction.CheckGridIsValid(tarPos) || CheckIsBlock((int)tarPos.X, (int)tarPos.Y))
        {
            return;
        }
        Send(ProtocolIds.C2S_ReqMove, new ReqMove { endX = (int)tarPos.X, endY = (int)tarPos.Y, curX = (int)srcPos.X, curY = (int)srcPos.Y });
    }

    /// <summary>Tells the server which way the hero faces.</summary>
    public void SendChangeDirToServer(int dir) => Send(ProtocolIds.C2S_ReqChangeDir, new ReqChangeDir { dir = dir });

    /// <summary>Picks up from the hero's cell (the drops are not in the scene yet).</summary>
    public void OnPlayerCheckPick()
    {
    }

    private NPCActor? FindNpcByConfigId(int configId)
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is NPCActor npc && npc.m_Object?.configId == configId)
            {
                return npc;
            }
        }
        return null;
    }

    private static bool PrepareSelectNPC(NPCActor npc) => false;

    private static void PrepareGather(Actor item)
    {
    }

    private static void StartHeroRiding(PlayerActor hero)
    {
    }

    private static void EndHeroRiding(PlayerActor hero)
    {
    }
}
