using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Network;
using Client.Resources;
using Message;
using EngineLog = Engine.Core.Log;

namespace Client.Scene;

// The scene family of server messages: each received message is decoded by its id and handed to
// one handler. A push for a figure the registry does not know never makes half an actor: the
// move, revive and next-cell pushes ask the server for its details, every other one ignores it.
// The handlers do not wait for the map files: creations and moves go ahead while a map loads.
public sealed partial class GameSceneManager
{
    private const string REVIVE_SOUND = "audio_ui_fuhuo";
    private const string REVIVE_SOUND_FILE = GlobalConsts.RES_UI_SOUND_PATH + REVIVE_SOUND;

    // The move push comes many times a second for every figure in view: it is read into one
    // record kept for the purpose, the figure's one-cell walk planned in the fighter's own state.
    private PushMove? m_pushMove;

    /// <summary>
    /// A received scene message (its <see cref="NetworkData"/>, read during the call only): decoded
    /// and handled by its id; ids without a handler do nothing. A body that does not decode fails
    /// the call (the network dispatch logs it and goes on).
    /// </summary>
    public void OnReceivedMsg(object? msg)
    {
        if (msg is not NetworkData data)
        {
            return;
        }
        var body = data.message ?? [];
        switch (data.cmd)
        {
            case ProtocolIds.S2C_ResMove: OnReceivedResMove(Decode<ResMove>(body)); break;
            case ProtocolIds.S2C_PushMove: OnReceivedObjMove(DecodeMove(body)); break;
            case ProtocolIds.S2C_PushHeroPoint: OnReceivedHeroPoint(Decode<PushHeroPoint>(body)); break;
            case ProtocolIds.S2C_PushHeros: OnReceivedHeroList(Decode<PushHeros>(body)); break;
            case ProtocolIds.S2C_PushJoinScene: OnReceivedJoinScene(Decode<PushJoinScene>(body)); break;
            case ProtocolIds.S2C_PushLeaveScene: OnReceivedLeaveScene(Decode<PushLeaveScene>(body)); break;
            case ProtocolIds.S2C_PushMonsters: OnReceivedMonsterList(Decode<PushMonsters>(body)); break;
            case ProtocolIds.S2C_PushCallMonsteList: OnReceivedFightPetList(Decode<PushCallMonsteList>(body)); break;
            case ProtocolIds.S2C_PushTransferToMap: OnReceivedHeroTransfer(Decode<PushTransferToMap>(body)); break;
            case ProtocolIds.S2C_PushHeroSelf: OnReceivedCreateHero(Decode<PushHeroSelf>(body)); break;
            case ProtocolIds.S2C_PushHeroRevive: OnReceivedHeroRelive(Decode<PushHeroRevive>(body)); break;
            case ProtocolIds.S2C_PushMonsterRevive: OnReceivedMonsterRelive(Decode<PushMonsterRevive>(body)); break;
            case ProtocolIds.S2C_PushGridObjIds: OnReceivedGridIds(Decode<PushGridObjIds>(body)); break;
            case ProtocolIds.S2C_PushNpcs: OnReceivedNPCList(Decode<PushNpcs>(body)); break;
            case ProtocolIds.S2C_PushCreateBullet: OnReceivedBullet(Decode<PushCreateBullet>(body)); break;
            case ProtocolIds.S2C_PushSceneEffect: OnReceivedPushSceneEffect(Decode<PushSceneEffect>(body)); break;
            case ProtocolIds.S2C_PushFlopGoods: OnReceivedDropItemList(Decode<PushFlopGoods>(body)); break;
            case ProtocolIds.S2C_SyncServerTime: OnReceivedServerTime(Decode<SyncServerTime>(body)); break;
            case ProtocolIds.S2C_PushCreatNpc: OnReceivedCreateNPC(Decode<PushCreatNpc>(body)); break;
            case ProtocolIds.S2C_PushGatherList: OnReceivedGatherList(Decode<PushGatherList>(body)); break;
            case ProtocolIds.S2C_PushBabyList: OnReceivedPickPetList(Decode<PushBabyList>(body)); break;
            case ProtocolIds.S2C_PushStatueList: OnReceivedStatueList(Decode<PushStatueList>(body)); break;
            case ProtocolIds.S2C_PushNextGridInfo: OnReceivedPushNextGridInfo(Decode<PushNextGridInfo>(body)); break;
            case ProtocolIds.S2C_ResSceneObjs: OnReceivedResSceneObjs(Decode<ResSceneObjs>(body)); break;
            case ProtocolIds.S2C_PushTombstone: OnReceivedPushTombstone(Decode<PushTombstone>(body)); break;
            default: OnReceivedStateMsg(data.cmd, body); break;
        }
    }

    private static T Decode<T>(byte[] body) => ProtobufferUtil.Deserialize<T>(body);

    private PushMove DecodeMove(byte[] body)
    {
        var move = m_pushMove ??= new PushMove { fighterId = new Message.Int64(), curPoint = new FighterPoint(), tarPoint = new FighterPoint() };
        move.fighterId ??= new Message.Int64();
        move.curPoint ??= new FighterPoint();
        move.tarPoint ??= new FighterPoint();
        move.fighterId.low = move.fighterId.high = 0;
        move.curPoint.x = move.curPoint.y = 0;
        move.tarPoint.x = move.tarPoint.y = 0;
        move.isTeleport = 0;
        move.moveType = MoveType.FOLLOW_MOVE;
        ProtobufferUtil.Merge(body, move);
        // Fields the record does not know are kept aside by the decoder and would pile up in a
        // record that is used again: such a record is not used again.
        if (((ProtoBuf.IExtensible)move).GetExtensionObject(false) is not null)
        {
            m_pushMove = null;
        }
        return move;
    }

    private static void OnReceivedResMove(ResMove res)
    {
        switch (res.code)
        {
            case ResMove.MoveResult.NO_CHANGE: EngineLog.Warning("位置无修改"); break;
            case ResMove.MoveResult.HERO_ONLINE: EngineLog.Warning("英雄离线"); break;
            case ResMove.MoveResult.SCENE_NULL: EngineLog.Warning("场景为空"); break;
            case ResMove.MoveResult.IS_OBSTRUCT: EngineLog.Warning("请求移动的目标位置有阻挡"); break;
        }
    }

    private void OnReceivedObjMove(PushMove push)
    {
        var id = IdText(push.fighterId);
        var fighter = GetFightActor(id);
        if (fighter is null)
        {
            SendReqObjDetailToServer(id);
            return;
        }
        var target = Cell(push.tarPoint);
        if (push.isTeleport == 1)
        {
            fighter.AdjustPosition(target, true);
        }
        else
        {
            var current = Cell(push.curPoint);
            if (!GlobalFunction.CheckGirdForRange(fighter.GridPosition, current, GlobalVariables.FORCE_STAND_DIS))
            {
                fighter.AdjustPosition(current, false);
            }
            // A figure already on the cell has nothing to do; one still walking off it (not yet
            // past the middle of its step) is turned back, or it would end a cell from the server's.
            if (target == fighter.GridPosition && !fighter.IsInState(GlobalConsts.STATE_MOVE))
            {
                return;
            }
            if (fighter is PickPetActor pet)
            {
                pet.SetMoveType(push.moveType);
            }
            fighter.SetMoveStateToCell(target, true);
        }
        if (id == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            Util.CallMethod("GameProxyMgr", "SetSelectPosition", target.X, target.Y);
        }
    }

    private static void OnReceivedHeroPoint(PushHeroPoint push)
    {
        var cell = Cell(push.heroPoint);
        Util.CallMethod("GameProxyMgr", "NoticeTestPosition", cell.X, cell.Y);
    }

    private void OnReceivedHeroList(PushHeros push) => m_PendingCreateHeroList.AddRange(push.heroList);

    private void OnReceivedJoinScene(PushJoinScene push)
    {
        if (push.heroInfo is { } info)
        {
            CreateOtherPlayerActor(info);
        }
    }

    private void OnReceivedLeaveScene(PushLeaveScene push) => DestoryActor(IdText(push.heroId), 0);

    private void OnReceivedMonsterList(PushMonsters push)
    {
        foreach (var info in push.monsterList)
        {
            CreateMonsterActor(info);
        }
    }

    private void OnReceivedFightPetList(PushCallMonsteList push)
    {
        foreach (var info in push.callList)
        {
            CheckCreateFightPetActor(info);
        }
    }

    private void OnReceivedHeroTransfer(PushTransferToMap push)
    {
        var hero = CurPlayer;
        hero?.AdjustDirection(push.dir);
        var cell = new Vector2(push.toX, push.toY);
        m_BornPoint = cell;
        if (push.toMapId == m_MapId)
        {
            hero?.AdjustPosition(cell, true);
        }
        else
        {
            ChangeScene(push.toMapId);
        }
        Util.CallMethod("GameProxyMgr", "NoticePosition", push.toX, push.toY);
        DelegateManager.Instance.Dispatch(DelegateCommand.Transfer);
        EngineLog.Info(">> OnReceivedHeroTransfer");
    }

    private void OnReceivedCreateHero(PushHeroSelf push)
    {
        if (push.heroInfo is { } info)
        {
            CreatePlayerActor(info);
        }
        ChangeScene(push.mapId);
    }

    private void OnReceivedHeroRelive(PushHeroRevive push)
    {
        var id = IdText(push.heroId);
        if (GetFightActor(id) is { } fighter)
        {
            Relive(fighter, new Vector2(push.x, push.y), GlobalFunction.ConvertServerInt64ToString(push.curHp));
        }
        else
        {
            SendReqObjDetailToServer(id);
        }
        if (CurPlayer is { } hero && hero.m_ID == id)
        {
            GlobalFunction.ChangeSceneGray(false);
            AudioManager.Instance?.Play(REVIVE_SOUND, REVIVE_SOUND_FILE, true);
            Util.CallMethod("GameProxyMgr", "NoticeCurPlayerRevive");
        }
    }

    private void OnReceivedMonsterRelive(PushMonsterRevive push)
    {
        if (push.monster is not { } monster)
        {
            return;
        }
        var fighter = GetFightActor(IdText(monster.attribute?.fighterId));
        if (fighter is null)
        {
            CreateMonsterActor(monster);
            return;
        }
        if (monster.attribute is { } attribute)
        {
            fighter.ResetData(attribute);
            Relive(fighter, Cell(attribute.point), GlobalFunction.ConvertServerInt64ToString(attribute.hp));
        }
    }

    private void OnReceivedGridIds(PushGridObjIds push)
    {
        foreach (var value in push.ids)
        {
            var id = IdText(value);
            if (id == GlobalVariables.CUR_VIEW_TARGET_ID)
            {
                DelegateManager.Instance.Dispatch(DelegateCommand.CancelSelectActor);
            }
            DestoryActor(id, 0);
        }
    }

    private void OnReceivedNPCList(PushNpcs push)
    {
        foreach (var info in push.npcList)
        {
            CreateNPCActor(info);
        }
    }

    private void OnReceivedBullet(PushCreateBullet push) => CreateBullet(push);

    private void OnReceivedPushSceneEffect(PushSceneEffect push)
    {
        foreach (var info in push.sceneEffect)
        {
            CreateSceneEffect(info);
        }
    }

    private void OnReceivedDropItemList(PushFlopGoods push)
    {
        if (push.goodsInfo.Count > 1)
        {
            SortByX(push.goodsInfo);
        }
        m_PendingCreateGoods.Add(push);
    }

    private static void OnReceivedServerTime(SyncServerTime sync) =>
        GlobalVariables.SERVER_TIME = GlobalFunction.ConvertServerInt64ToLong(sync.timeStamp);

    private void OnReceivedCreateNPC(PushCreatNpc push)
    {
        if (push.npcInfo is { } info)
        {
            CreateNPCActor(info);
        }
    }

    private void OnReceivedGatherList(PushGatherList push)
    {
        foreach (var info in push.list)
        {
            CreateGatherItem(info);
        }
    }

    private void OnReceivedPickPetList(PushBabyList push)
    {
        foreach (var info in push.list)
        {
            CheckCreatePickPetActor(info);
        }
    }

    private void OnReceivedStatueList(PushStatueList push)
    {
        foreach (var info in push.list)
        {
            CreateStatuePlayerActor(info);
        }
    }

    private void OnReceivedPushNextGridInfo(PushNextGridInfo push)
    {
        var id = IdText(push.objId);
        if (GetFightActor(id) is { } fighter)
        {
            fighter.AdjustPosition(new Vector2(push.x, push.y), false);
        }
        else
        {
            SendReqObjDetailToServer(id);
        }
    }

    private void OnReceivedResSceneObjs(ResSceneObjs res)
    {
        if (res.mapId != m_MapId)
        {
            return;
        }
        m_bMapChanged = true;
        CheckNeedAutoMove();
    }

    private void OnReceivedPushTombstone(PushTombstone push)
    {
        foreach (var info in push.tombstone)
        {
            CreateTombstoneActor(info);
        }
    }

    // The drops of a push fall in the order of their columns; drops of one column keep the order
    // the server gave them, so the same push always makes the same drops in the same order.
    private static void SortByX(List<FlopGoodsInfo> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].x > item.x)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // A revival: the fighter's hit points, its blood bar shown, put on the cell standing.
    private static void Relive(FightActor fighter, Vector2 cell, string? hp)
    {
        fighter.ChangeHP(hp);
        if (fighter.m_Object is { } record)
        {
            record.bShowBlood = true;
        }
        fighter.AdjustPosition(cell, true);
        fighter.SetPoisonShow(0);
        fighter.SetNeedUpdateHudInfo();
    }
}
