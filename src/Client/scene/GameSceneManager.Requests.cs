using System.Numerics;
using Client.Frame;
using Engine.Lua;
using Message;
using EngineLog = Engine.Core.Log;

namespace Client.Scene;

// The requests of the scene protocol: one small send per request. None waits for an answer: the
// figures move at once and the server corrects them by pushes. Ids travel as 64-bit records (a
// text that is no number as 0), cells as whole numbers cut toward zero. A request the socket
// cannot take is dropped by the network manager without a word.
public sealed partial class GameSceneManager
{
    /// <summary>The hero's step: sent only to a cell on the map that nothing blocks (the source cell is not tested).</summary>
    [Lua]
    public void SendMoveToServer(Vector2 srcPos, Vector2 tarPos)
    {
        if (!CanStepTo(tarPos))
        {
            return;
        }
        Send(ProtocolIds.C2S_ReqMove, new ReqMove { endX = (int)tarPos.X, endY = (int)tarPos.Y, curX = (int)srcPos.X, curY = (int)srcPos.Y });
    }

    /// <summary>A step of the hero's double, escort car or fighting pet, under the same guard as the hero's.</summary>
    [Lua]
    public void SendFightPetMoveToServer(string? fighterId, Vector2 srcPos, Vector2 tarPos)
    {
        if (!CanStepTo(tarPos))
        {
            return;
        }
        Send(ProtocolIds.C2S_ReqCallMonsterMove, new ReqCallMonsterMove
        {
            id = GlobalFunction.ConvertStringToServerInt64(fighterId),
            endX = (int)tarPos.X, endY = (int)tarPos.Y, curX = (int)srcPos.X, curY = (int)srcPos.Y,
        });
    }

    /// <summary>A step of the hero's pick pet, sent whatever blocks the cell; a move type the protocol does not know is refused with a warning.</summary>
    [Lua]
    public void SendPickPetMoveToServer(int moveType, string? petId, Vector2 srcPos, Vector2 tarPos)
    {
        if (!Enum.IsDefined((MoveType)moveType))
        {
            Util.LogWarning(">> SendPickPetMoveToServer > no move type " + moveType);
            return;
        }
        Send(ProtocolIds.C2S_ReqBabyMove, new ReqBabyMove
        {
            id = GlobalFunction.ConvertStringToServerInt64(petId),
            endX = (int)tarPos.X, endY = (int)tarPos.Y, curX = (int)srcPos.X, curY = (int)srcPos.Y,
            moveType = (MoveType)moveType,
        });
    }

    /// <summary>Asks to pick up the drop, by the hero or by its pick pet.</summary>
    [Lua]
    public void SendPickGoodsToServer(string? dropId, ReqPickGoods.PickUpObject picker) =>
        Send(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = GlobalFunction.ConvertStringToServerInt64(dropId), pickUpObject = picker });

    /// <summary>Asks to absorb the drops, one id per text in the list's order (an empty list sends no ids).</summary>
    [Lua]
    public void SendAbsorbGoodsToServer(List<string>? dropIds)
    {
        var request = new ReqAbsorbGoods();
        if (dropIds is not null)
        {
            foreach (var id in dropIds)
            {
                request.ids.Add(GlobalFunction.ConvertStringToServerInt64(id));
            }
        }
        Send(ProtocolIds.C2S_ReqAbsorbGoods, request);
    }

    /// <summary>Tells the server which way the hero faces (1 to 8).</summary>
    [Lua]
    public void SendChangeDirToServer(int dir) => Send(ProtocolIds.C2S_ReqChangeDir, new ReqChangeDir { dir = dir });

    /// <summary>Asks for the details of a figure the scene does not know; the server answers with its creation push.</summary>
    [Lua]
    public void SendReqObjDetailToServer(string? fighterId) =>
        Send(ProtocolIds.C2S_ReqHeroDetail, new ReqObjDetail { id = GlobalFunction.ConvertStringToServerInt64(fighterId) });

    /// <summary>Asks the fighting pet to change its body.</summary>
    [Lua]
    public void SendFightPetChangeBodyToServer(string? fighterId)
    {
        Send(ProtocolIds.C2S_ReqCallMonsterChangeModel, new ReqCallMonsterChangeModel { id = GlobalFunction.ConvertStringToServerInt64(fighterId) });
        Util.LogError("神兽请求变身");
    }

    /// <summary>Asks to revive the hero in the given way.</summary>
    [Lua]
    public void SendReqReviveToServer(int reviveType)
    {
        EngineLog.Error(">> SendReqReviveToServer " + reviveType);
        Send(ProtocolIds.C2S_ReqRevive, new ReqRevive { type = reviveType });
    }

    /// <summary>Asks the hero's pets to change their call state; only the states 0, 1, 5 and 6 are sent, and the state itself does not travel.</summary>
    [Lua]
    public void SendChangePetStateToServer(int state)
    {
        if (state is (int)CallState.NORMAL or (int)CallState.REST or (int)CallState.FOLLOW or (int)CallState.RECALL)
        {
            Send(ProtocolIds.C2S_ReqCallMonsterUpdateState, new ReqCallMonsterUpdateState());
        }
    }

    /// <summary>
    /// After a reconnect: every actor but the hero leaves, the scene's objects are asked for again,
    /// and the hero stops waiting for an attack answer that will not come.
    /// </summary>
    [Lua]
    public void OnServerReconnect()
    {
        ClearAllActor(false);
        SendReqSceneObjsToServer();
        CurPlayer?.OnServerToAttack(false);
    }

    private bool CanStepTo(Vector2 cell) => GlobalFunction.CheckGridIsValid(cell) && !CheckIsBlock((int)cell.X, (int)cell.Y);
}
