/*
 * Turns server records into actors on the map and takes them away again, with m_ActorDic as the
 * shared registry by id. A typical creator reads the id, only corrects the position if that id is
 * already registered, and otherwise fills a FightObject, takes a pooled actor by its tag, hands it
 * the record through OnCreate and registers it. Sub players, escort cars and pets compare their
 * owner with GlobalVariables.CUR_PLAYER while they are created, so the hero should exist before
 * them. DestoryActor and ClearAllActor undo this, while the two ProcessPending methods are to be
 * called frame by frame to work off the queues.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Frame;
using Client.UI;
using Engine.Core;
using Engine.Lua;
using Message;
using EngineLog = Engine.Core.Log;

namespace Client.Scene;

// The actor registry and its factory: every actor in view under its id, the drop lists of the
// cells, one creator per kind turning a server record into a pooled actor, the two creation
// queues that spread the work over frames, the server's role states, and the removal of actors
// into their pools, at once or after a delay.
public sealed partial class GameSceneManager
{
    /// <summary>Most other players created in one frame from the queue.</summary>
    public const int MAX_CREATE_HERO_PER_FRAME = 10;

    /// <summary>
    /// Prefixes of the scene object names. Monsters, NPCs, drops, statues and gather items append
    /// their id; players, sub players, escort cars, both kinds of pet and tombstones append the
    /// fighter's name. Names can therefore repeat, and an actor has to be looked up by id in the
    /// registry.
    /// </summary>
    private const string NAME_PLAYER = "Player_";
    private const string NAME_OTHER_PLAYER = "OtherPlayer_";
    private const string NAME_SUB_PLAYER = "SubPlayer_";
    private const string NAME_MONSTER = "Monster_";
    private const string NAME_NPC = "NPC_";
    private const string NAME_BATTLE_NPC = "BattleNPC_";
    private const string NAME_DROP = "Item_";
    private const string NAME_ESCORT_CAR = "EscortCar_";
    private const string NAME_FIGHT_PET = "FightPet_";
    private const string NAME_STATUE = "Statue_";
    private const string NAME_PICK_PET = "PickPet_";
    private const string NAME_TOMBSTONE = "Tombstone_";
    private const string NAME_GATHER_ITEM = "GatherItem_";

    /// <summary>The hero's mount while the server's own is not shown.</summary>
    public const string HERO_MOUNT_RES = "mount_01_hanxuebaoma";

    /// <summary>
    /// The role state numbers that ChangeState tells apart. The dead state is also read by
    /// CreateMonsterActor, which does not announce a monster that arrives dead.
    /// </summary>
    private const int ROLE_STATE_DEAD = 2;
    private const int ROLE_STATE_STALL = 6;
    private const int ROLE_STATE_COLLECT = 7;
    private const int ROLE_STATE_MINING = 8;
    private const int ROLE_STATE_DIGMEAT = 9;
    private const int CALL_TYPE_SUB_PLAYER = 3;
    private const string STALL_EFFECT = "Scene_E_baitan";
    private const int STALL_EFFECT_FPS = 10;
    private const int CALL_TYPE_ESCORT_CAR = 4;

    #pragma warning disable IDE1006 // the game's own field names
    private Vector2 m_BornPoint;
    /// <summary>
    /// Worked off from the end by ProcessPendingCreateHeros, so removing an entry shifts no others.
    /// </summary>
    private readonly List<HeroInfo> m_PendingCreateHeroList = [];
    /// <summary>
    /// The remaining wait of a push is kept in its own delayTime, which ProcessPendingCreateGoods
    /// lowers until it is 0 or less.
    /// </summary>
    private readonly List<PushFlopGoods> m_PendingCreateGoods = [];
    private readonly List<CallMonsterInfo> m_WaitingCreateFightPetList = [];
    private readonly List<Baby> m_WaitingCreatePickPetList = [];
    /// <summary>
    /// Keyed by GlobalFunction.ConvertGridToIndex. One cell can hold several drops, and its list
    /// stays in the dictionary after the last of them is removed, so readers must expect empty
    /// lists.
    /// </summary>
    private readonly Dictionary<int, List<DropData>> m_DropItemDic = new();
    #pragma warning restore IDE1006

    // Scratch of one clearing: the ids released, removed from the registry afterwards.
    private readonly List<string> m_releasedIds = [];

    // Actors that wait for their delayed release, with the routine that will release them.
    private readonly Dictionary<Actor, Routine> m_delayedReleases = new();

    /// <summary>The hero's birth cell on the map being entered.</summary>
    internal Vector2 BornPoint
    {
        get => m_BornPoint;
        set => m_BornPoint = value;
    }

    /// <summary>Other players announced and not created yet, oldest first.</summary>
    internal IReadOnlyList<HeroInfo> PendingCreateHeros => m_PendingCreateHeroList;

    /// <summary>Drop pushes waiting for their delay, oldest first.</summary>
    internal IReadOnlyList<PushFlopGoods> PendingCreateGoods => m_PendingCreateGoods;

    /// <summary>The drop lists by cell index.</summary>
    internal IReadOnlyDictionary<int, List<DropData>> DropItems => m_DropItemDic;

    // The hero while it is in the scene, as the registry knows it.
    private static PlayerActor? CurPlayer => GlobalVariables.CUR_PLAYER as PlayerActor;

    // ---- Creation ----

    private void CreatePlayerActor(HeroInfo info)
    {
        // The hero is handled unlike other actors: a hero that already exists is not skipped but
        // filled again by OnCreate, and the pool is asked only when there is none. The record's
        // point also becomes the birth cell, which is sent to the scripts further down.
        var record = PlayerRecord(info, HERO_MOUNT_RES);
        var id = record.fighterId ?? "";
        m_BornPoint = record.point;
        var hero = CurPlayer;
        // The server can give the same hero a new id. The dynamic block, the HUD, the registry
        // entry and the pick pet all hang on the old id, so they are cleared while it is still
        // known, before OnCreate refills the hero. Otherwise the registry would hold one actor
        // under two ids.
        if (hero is not null && hero.m_ID != id)
        {
            var oldId = hero.m_ID;
            hero.StopLoopSound();
            ClearDynamicBlock(hero.GridPosition, oldId);
            Util.CallMethod("GameProxyMgr", "RemoveHudByFighterId", oldId);
            m_ActorDic.Remove(oldId);
            RemovePickPetByOwner(oldId);
        }
        var isNew = false;
        if (hero is null)
        {
            hero = ActorCacheManager.Instance.GetActorByTag(GlobalConsts.TAG_PLAYER) as PlayerActor;
            if (hero is null)
            {
                return;
            }
            // Set before the hero is registered and filled, because CurPlayer and IsHeroId read
            // this global to recognise the hero.
            GlobalVariables.CUR_PLAYER = hero;
            isNew = true;
        }
        // Assigned through the indexer and not with Add, since a hero that keeps its id is already
        // registered and Add would throw on the duplicate key.
        m_ActorDic[id] = hero;
        hero.SceneObject.Name = NAME_PLAYER + record.fighterName;
        m_SceneLayer?.AddActorToScene(hero);
        hero.OnCreate(record);
        Util.CallMethod("GameProxyMgr", "NoticePosition", m_BornPoint.X, m_BornPoint.Y);
        FightManager.Instance?.AddBuffListToFighter(hero, info.buffList);
        GlobalFunction.ChangeSceneGray(false);
        // A hero that was only refilled has its position reported but is not announced as created
        // a second time.
        if (isNew)
        {
            Util.CallMethod("GameProxyMgr", "NoticeCratePlayerActor");
        }
    }

    private void CheckCreateOtherPlayerActor(HeroInfo info) => CreateOtherPlayerActor(info);

    private void CreateOtherPlayerActor(HeroInfo info)
    {
        var id = IdText(info.attribute?.fighterId);
        // A player sent again is only moved to the new cell. Nothing else in the repeated record,
        // such as equipment, buffs or role state, is applied on this path.
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.attribute?.point), false);
            EngineLog.Info("玩家已经存在" + id);
            return;
        }
        var record = PlayerRecord(info, info.mount);
        record.isTeamPlayer = ScriptBool(Util.CallMethod("GameProxyMgr", "GetIsTeamPlayer", record.fighterId));
        if (Take<FightActor>(GlobalConsts.TAG_OTHER_PLAYER, NAME_OTHER_PLAYER + record.fighterName) is not { } fighter)
        {
            return;
        }
        fighter.OnCreate(record);
        // Registered before the scripts and the combat manager receive the id, so that a lookup by
        // id started from there already finds the fighter.
        m_ActorDic[id] = fighter;
        var cell = record.point;
        Util.CallMethod("GameProxyMgr", "NoticeAddPlayer", id, record.fighterName, record.prefession, cell.X, cell.Y, record.sex);
        Util.CallMethod("MonsterAndOtherMgr", "OnNoticeAddPlayer", id, record.hp, record.maxHp, record.fighterName, record.prefession, cell.X, cell.Y);
        AddBuffs(id, info.buffList);
        ChangeState(fighter, info.roleState, record.dir);
        // The view target is kept as an id, so it can name this fighter although the actor was
        // only just built. A super hidden fighter must not stay selected, and whether it is hidden
        // can be asked only after OnCreate.
        if (fighter.IsSuperHiding() && id == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            FightManager.Instance?.CancelSelectTarget();
        }
    }

    private void CheckCreateFightPetActor(CallMonsterInfo info)
    {
        // Called creatures share one message, and callType picks the kind: 4 makes an escort car,
        // 3 a sub player, and every other number a fighting pet, including numbers not known here.
        switch (info.callType)
        {
            case CALL_TYPE_ESCORT_CAR:
                CreateEscortCarActor(info);
                break;
            case CALL_TYPE_SUB_PLAYER:
                CreateSubPlayer(info);
                break;
            default:
                CreateFightPetActor(info);
                break;
        }
    }

    private void CreateSubPlayer(CallMonsterInfo info)
    {
        var id = IdText(info.attr?.fighterId);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.attr?.point), false);
            EngineLog.Info("替身已经存在" + id);
            return;
        }
        var record = Attributes(info.attr);
        record.bShowBlood = true;
        record.clothesRes = info.clothes;
        record.weaponRes = info.weapon;
        record.shieldRes = info.shield;
        record.wingRes = info.wing;
        record.mountRes = info.mount;
        record.hatRes = info.dou_li;
        record.sex = info.sex;
        record.prefession = info.proFession;
        record.pkState = info.pkState;
        record.guildName = info.guildName;
        record.camp = info.campId;
        record.campMilitary = info.campMilitary;
        record.footprint = GetEquipModel(info.footprint);
        record.isHaveSeal = info.isHaveSeal;
        record.rage = info.isRage;
        record.strengthEffectLevel = info.strengthEffectLevel;
        record.vip = info.isVip;
        record.vipLv = info.vipLv;
        if (Take<SubPlayerActor>(GlobalConsts.TAG_SUB_PLAYER, NAME_SUB_PLAYER + record.fighterName) is not { } fighter)
        {
            return;
        }
        // Ownership is decided once, at creation: the flag is true only if the hero is present now
        // and has this id. The owner is set before OnCreate, so it is already in place while the
        // actor is being filled.
        var owner = IdText(info.belongId);
        fighter.SetOwnerId(owner, IsHeroId(owner));
        fighter.OnCreate(record);
        m_ActorDic[id] = fighter;
        AddBuffs(id, info.buffList);
        fighter.SetStandState(false, true, false);
    }

    private void CreateMonsterActor(MonsterInfo info)
    {
        var id = IdText(info.attribute?.fighterId);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.attribute?.point), false);
            return;
        }
        var record = Attributes(info.attribute);
        record.bShowBlood = true;
        record.camp = info.camp;
        record.pkState = info.pkState;
        record.belongName = info.belongFighter;
        // A monster without a config is still created and announced; its model, attack speed,
        // heights and quality then stay as Attributes left them.
        if (MonsterProxy.Instance.GetMonsterConfigById(info.configId) is { } config)
        {
            record.clothesRes = config.modelRes;
            record.configId = info.configId;
            record.attackSpeed = config.attSpeed;
            record.hpHigh = config.hpHigh;
            record.nameHigh = config.nameHigh;
            record.quality = config.quality;
        }
        if (Take<FightActor>(GlobalConsts.TAG_MONSTER, NAME_MONSTER + id) is not { } fighter)
        {
            return;
        }
        fighter.OnCreate(record);
        fighter.ChangeCallState((int)info.lureState);
        ChangeState(fighter, info.status, record.dir);
        m_ActorDic[id] = fighter;
        // A monster that arrives with status 2 is put in the dead state and registered, so that it
        // can be found and removed by id, but the scripts are not told of a new monster. Its buffs
        // are added either way.
        if (info.status != ROLE_STATE_DEAD)
        {
            var cell = record.point;
            Util.CallMethod("GameProxyMgr", "NoticeAddMonster", id, cell.X, cell.Y, info.configId);
            Util.CallMethod("MonsterAndOtherMgr", "OnNoticeAddMonster", id, cell.X, cell.Y, info.configId, record.hp, record.maxHp, fighter.m_Name);
        }
        AddBuffs(id, info.buffList);
    }

    private void CreateNPCActor(NpcInfo info)
    {
        var id = IdText(info.fighterId);
        // A repeated NPC is only logged; unlike the fighters, it is not moved to the cell in the
        // new record.
        if (GetActor(id) is not null)
        {
            EngineLog.Warning("重复创建npc" + info.configId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // The scripts answer by position: 0 whether it is a battle NPC, 1 the title colour as hex
        // text, 2 the name height, 3 the idle flag. With fewer than four values none is used, and
        // the NPC becomes a plain one with a white title and a name height of 0.
        var answer = Util.CallMethod("GameProxyMgr", "GetNpcConfigById", info.configId);
        var battle = false;
        var idle = false;
        var titleColor = Color.White;
        var nameHigh = 0;
        if (answer is { Length: > 3 })
        {
            battle = answer[0] is true;
            titleColor = UIUtil.ConvertHexToColor(answer[1] as string);
            nameHigh = ScriptInt(answer[2]);
            idle = answer[3] is true;
        }
        var record = new FightObject
        {
            fighterId = id,
            fighterName = info.fighterName,
            dir = info.direction,
            point = Cell(info.point),
            bShowBlood = false,
            clothesRes = info.resources,
            guildName = info.title,
            configId = info.configId,
            nameHigh = nameHigh,
        };
        // A battle NPC starts with 1 of 1 health and mana and with no shield. The amounts are
        // texts because the record keeps them as strings.
        if (battle)
        {
            record.attackSpeed = 1;
            record.hp = record.maxHp = record.mp = record.maxMp = "1";
            record.curShieldHp = record.maxShieldHp = "0";
        }
        // Both kinds use the same class, but the tag decides which pooled object is asked for, so
        // it has to agree with the battle flag that shaped the record.
        var npc = battle
            ? Take<NPCActor>(GlobalConsts.TAG_BATTLENPC, NAME_BATTLE_NPC + id)
            : Take<NPCActor>(GlobalConsts.TAG_NPC, NAME_NPC + id);
        if (npc is null)
        {
            return;
        }
        npc.OnCreate(record, info.respDis, info.standFPS, titleColor, idle);
        npc.SetStandState(false, true, false);
        m_ActorDic[id] = npc;
        Util.CallMethod("GameProxyMgr", "NoticeAddNpc", info.configId, id);
    }

    private void CreateDropItem(FlopGoodsInfo info)
    {
        var id = IdText(info.id);
        if (GetDropItemActor(id) is not null)
        {
            EngineLog.Warning("重复创建掉落物品" + id);
            return;
        }
        if (Take<DropItemActor>(GlobalConsts.TAG_DROPITEM, NAME_DROP + id) is not { } drop)
        {
            return;
        }
        drop.OnCreate(info);
        m_ActorDic[id] = drop;
        // DestoryActor works out this index again from the actor's GridPosition to find the list.
        // The drop's grid position must therefore stay on the cell info.x, info.y; otherwise its
        // entry would remain in the list after the drop is gone.
        var index = GlobalFunction.ConvertGridToIndex(info.x, info.y);
        if (!m_DropItemDic.TryGetValue(index, out var list))
        {
            m_DropItemDic[index] = list = [];
        }
        list.Add(new DropData(id));
    }

    private void CreateEscortCarActor(CallMonsterInfo info)
    {
        var id = IdText(info.attr?.fighterId);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.attr?.point), false);
            EngineLog.Warning("镖车已经存在" + id);
            return;
        }
        var record = Attributes(info.attr);
        ApplyMonsterConfig(record, info.configId);
        record.bShowBlood = true;
        record.bodyRes2 = info.model2;
        // Taken without joining the actor layer, so that the owner, the movement conditions, the
        // path and the call state are set before the car enters the scene. The layer, the registry
        // and OnCreate follow in that order.
        if (Take<EscortCarActor>(GlobalConsts.TAG_ESCORTCAR, NAME_ESCORT_CAR + record.fighterName, addToScene: false) is not { } car)
        {
            return;
        }
        var owner = IdText(info.belongId);
        var isHeros = IsHeroId(owner);
        car.SetOwnerId(owner, isHeros);
        car.SetCanMoveCondition();
        car.SetReachPointRange();
        // The path is emptied first because a car from the pool may still hold points of an
        // earlier trip, and the server's points would then be added behind them.
        car.ClearPathPoint();
        foreach (var point in info.lastPathPoint)
        {
            car.AddPathPoint(point.mapId, point.x, point.y);
        }
        car.ChangeCallState(0);
        m_SceneLayer?.AddActorToScene(car);
        m_ActorDic[id] = car;
        car.OnCreate(record);
        car.SetStandState(false, true, false);
        // Only the hero's own car is reported to the scripts as the escort position; cars of other
        // players appear without a notice.
        if (isHeros)
        {
            Util.CallMethod("GameProxyMgr", "NoticeCreateEscortPosition");
            Util.CallMethod("GameProxyMgr", "NoticeEscortPosition", record.point.X, record.point.Y);
        }
    }

    private void CreateFightPetActor(CallMonsterInfo info)
    {
        var id = IdText(info.attr?.fighterId);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.attr?.point), false);
            Util.LogWarning(">> 战宠已经存在 > " + id);
            return;
        }
        var record = Attributes(info.attr);
        ApplyMonsterConfig(record, info.configId);
        record.bShowBlood = true;
        record.attackSpeed = info.attackSpeed;
        record.bodyRes2 = info.model2;
        record.bHasBlock = false;
        record.isFightBody = info.isFight == 1;
        // As with the escort car, the pet joins the scene only after its owner and lock range are
        // set, and it is registered before OnCreate runs.
        if (Take<FightPetActor>(GlobalConsts.TAG_FIGHT_PET, NAME_FIGHT_PET + record.fighterName, addToScene: false) is not { } pet)
        {
            return;
        }
        var owner = IdText(info.belongId);
        var isHeros = IsHeroId(owner);
        pet.SetOwnerId(owner, isHeros);
        pet.m_LockRange = info.lockEnemyRange;
        m_SceneLayer?.AddActorToScene(pet);
        m_ActorDic[id] = pet;
        pet.OnCreate(record);
        pet.SetStandState(false, true, false);
        pet.ChangeCallState((int)info.callState);
        // The pets' call state is the hero's: another player's pet must not change it.
        if (isHeros)
        {
            GlobalVariables.PET_CALL_STATE = (int)info.callState;
        }
        var cell = record.point;
        Util.CallMethod("MonsterAndOtherMgr", "OnNoticeAddMonster", id, cell.X, cell.Y, info.configId, record.hp, record.maxHp, pet.m_Name);
        // Must come after the pet is registered and has its owner, because the numbering walks the
        // registry and counts only pets marked as the hero's.
        UpdateFightPetCallIndex();
    }

    private void CreateStatuePlayerActor(StatueInfo info)
    {
        var id = IdText(info.fighterId);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.point), false);
            EngineLog.Warning("重复创建雕像:" + info.fighterName);
            return;
        }
        // A statue carries looks, a title and a place only: no health, config or buffs are filled
        // in, and the scripts are not told about it.
        var record = new FightObject
        {
            fighterId = id,
            fighterName = info.fighterName,
            title = info.title,
            point = Cell(info.point),
            dir = info.direction,
            clothesRes = info.clothes,
            weaponRes = info.weapon,
            shieldRes = info.shield,
            wingRes = info.wing,
            mountRes = info.mount,
            hatRes = info.dou_li,
        };
        if (Take<StatuePlayerActor>(GlobalConsts.TAG_STATUE_PLAYER, NAME_STATUE + id) is not { } statue)
        {
            return;
        }
        statue.OnCreate(record, info.respDis);
        statue.SetStandState(true, false, true);
        m_ActorDic[id] = statue;
    }

    private void CheckCreatePickPetActor(Baby info) => CreatePickPetActor(info);

    private void CreatePickPetActor(Baby info)
    {
        var id = IdText(info.id);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.point), false);
            EngineLog.Warning(">> 捡物宝宝已经存在 > " + id);
            // For a pick pet that already exists, a repeated record updates the move speed as well
            // as the cell; name, config and owner stay as they were.
            existing.ChangeMoveSpeed(info.speed);
            return;
        }
        // Leaves before the owner's current pet is removed, so an unknown config id does not cost
        // the owner the pet already shown.
        if (BabyProxy.Instance.GetConfigById(info.configId) is not { } config)
        {
            return;
        }
        // The config gives only the maximum amounts, so the pet starts full: a maxHp of 500
        // becomes hp "500" and maxHp "500".
        var record = new FightObject
        {
            fighterId = id,
            fighterName = info.name,
            hp = config.maxHp.ToString(CultureInfo.InvariantCulture),
            maxHp = config.maxHp.ToString(CultureInfo.InvariantCulture),
            mp = config.maxMp.ToString(CultureInfo.InvariantCulture),
            maxMp = config.maxMp.ToString(CultureInfo.InvariantCulture),
            curShieldHp = "0",
            maxShieldHp = "0",
            lv = config.level,
            configId = config.id,
            bShowBlood = true,
            moveSpeed = info.speed,
            point = Cell(info.point),
            bHasBlock = false,
            dir = info.direction,
            clothesRes = config.model,
        };
        var owner = IdText(info.master);
        // Keeps an owner to one pick pet. It has to run before the new pet is registered, since
        // the search goes by owner and could otherwise find and remove the new one.
        RemovePickPetByOwner(owner);
        if (Take<PickPetActor>(GlobalConsts.TAG_PICK_PET, NAME_PICK_PET + record.fighterName, addToScene: false) is not { } pet)
        {
            return;
        }
        var isHeros = false;
        // Only the hero's pet gets the pick helper. Without a hero the owner cannot be matched, so
        // the pet is still created but counts as someone else's.
        if (CurPlayer is { } hero)
        {
            if (hero.m_ID == owner)
            {
                isHeros = true;
                PickHelper.Instance.CheckGrids();
                pet.pickHelper = PickHelper.Instance;
                PickHelper.Instance.SetNewPick();
            }
        }
        else
        {
            Util.LogWarning("创建宠物时主角尚未创建");
        }
        pet.SetConfigData(config);
        pet.SetOwnerId(owner, isHeros);
        pet.ChangeCallState(0);
        m_SceneLayer?.AddActorToScene(pet);
        m_ActorDic[id] = pet;
        pet.OnCreate(record);
        pet.SetStandState(false, true, false);
        // Played only when the record carries the init flag, and last, when the pet is in the
        // scene and filled.
        if (info.init)
        {
            pet.PlayCreateEffect();
        }
    }

    private void CreateTombstoneActor(TombstoneInfo info)
    {
        var id = IdText(info.id);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.point), false);
            EngineLog.Warning(">> 墓碑已经存在 > " + id);
            return;
        }
        var record = new FightObject { fighterId = id, fighterName = info.name, clothesRes = info.res, point = Cell(info.point) };
        if (Take<TombstoneActor>(GlobalConsts.TAG_TOMBSTONE, NAME_TOMBSTONE + record.fighterName) is not { } tombstone)
        {
            return;
        }
        tombstone.OnCreate(record, info.downTime);
        tombstone.SetStandState(false, true, false);
        m_ActorDic[id] = tombstone;
    }

    private void CreateGatherItem(GatherInfo info)
    {
        var id = IdText(info.fighterId);
        if (GetFightActor(id) is { } existing)
        {
            existing.AdjustPosition(Cell(info.point), false);
            EngineLog.Warning("重复创建采集物" + id);
            return;
        }
        var record = new FightObject { point = Cell(info.point), fighterId = id, configId = info.configId, dir = info.direction };
        // These values hold when the config is missing: the item is still created, with a distance
        // of 1, no action time, no progress bar and no name or model of its own.
        var distance = 1;
        var actionTime = 0;
        var progress = false;
        if (GatherProxy.Instance.GetGatherConfigById(info.configId) is { } config)
        {
            record.fighterName = config.name;
            // Any obstacle value other than 0 blocks the cell, whereas the progress bar needs
            // showSlider to be exactly 1.
            record.bHasBlock = config.obstacle != 0;
            record.clothesRes = config.model;
            distance = config.distance;
            actionTime = config.actionTime;
            progress = config.showSlider == 1;
        }
        if (Take<GatherItemActor>(GlobalConsts.TAG_GATHER_ITEM, NAME_GATHER_ITEM + id) is not { } item)
        {
            return;
        }
        var elapsedText = GlobalFunction.ConvertServerInt64ToString(info.elapsedTime);
        // The server's number arrives as text in milliseconds and is cut down to whole seconds:
        // "12500" gives 12 and "999" gives 0. Text that is no integer also counts as 0.
        var elapsed = long.TryParse(elapsedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) ? ms / 1000 : 0;
        var gathererId = IdText(info.heroId);
        // The name comes from the registry, so it stays empty when nobody gathers or when the
        // gatherer is not in view at this moment.
        var gathererName = GetFightActor(gathererId)?.m_Name ?? "";
        item.SetGatherer(gathererId, gathererName, elapsed);
        item.OnCreate(record, distance, actionTime, progress);
        item.SetStandState(false, true, false);
        m_ActorDic[id] = item;
    }

    // ---- Server role states ----

    /// <summary>
    /// Applies the server's role state to the fighter: a stalling fighter leaves its stall first;
    /// then 2 dies, 6 opens a stall, 7 collects and 8 mines facing the direction, 9 digs, 1, 4 and
    /// 5 change nothing, and any other value stands.
    /// </summary>
    private void ChangeState(FightActor fighter, int state, int dir)
    {
        // This also runs when the new state is a stall again. The old carpet is then removed
        // before another is laid; otherwise its id would be overwritten and it could no longer be
        // taken away.
        if (fighter.IsInState(GlobalConsts.STATE_STALL))
        {
            OnStopStall(fighter);
        }
        switch (state)
        {
            // Listed on purpose: without these cases the states would fall to the default branch
            // and make the fighter stand.
            case 1:
            case 4:
            case 5:
                break;
            case ROLE_STATE_DEAD:
                fighter.SetDeadState(true, true);
                break;
            case ROLE_STATE_STALL:
                OnStartStall(fighter);
                break;
            case ROLE_STATE_COLLECT:
                fighter.AdjustDirection(dir);
                fighter.SetCollectState();
                break;
            case ROLE_STATE_MINING:
                fighter.AdjustDirection(dir);
                fighter.SetMiningState();
                break;
            case ROLE_STATE_DIGMEAT:
                fighter.SetDigMeatState();
                break;
            default:
                fighter.SetStandState(false, true, false);
                break;
        }
    }

    /// <summary>
    /// The fighter opens its stall: the stall state, and the carpet ("Scene_E_baitan", looped) one
    /// cell down-left of it, whatever the state change answered; the fighter keeps the carpet's id.
    /// </summary>
    [Lua]
    public void OnStartStall(FightActor fighter)
    {
        // A fighter on cell (12, 8) gets its carpet on (11, 7). The cell is read before the state
        // changes.
        var cell = fighter.GridPosition - Vector2.One;
        fighter.SetStallState();
        // Without a scene layer or an effect layer the id is null. The fighter still counts as
        // stalling, and OnStopStall then has no carpet to remove.
        var effectId = m_SceneLayer?.GetSceneEffectLayer()?.ShowSceneEffect(null, STALL_EFFECT, null, cell, GlobalConsts.LAYER_BACK, 0, true,
            STALL_EFFECT_FPS, 0, false);
        fighter.m_StallEffectId = effectId;
        fighter.m_bIsStall = true;
        fighter.SetNeedUpdateHudInfo();
    }

    /// <summary>The fighter's stall ends: its carpet goes, and the scripts close its stall.</summary>
    [Lua]
    public void OnStopStall(FightActor fighter)
    {
        if (!string.IsNullOrEmpty(fighter.m_StallEffectId))
        {
            m_SceneLayer?.GetSceneEffectLayer()?.RemoveSceneEffectById(fighter.m_StallEffectId);
        }
        // Forgetting the id makes a second call skip the carpet. The scripts, however, are told
        // that the stall closed on every call.
        fighter.m_StallEffectId = null;
        fighter.m_bIsStall = false;
        fighter.SetNeedUpdateHudInfo();
        Util.CallMethod("GameProxyMgr", "PlayerClosedHawk", fighter.m_Name);
    }

    // ---- Pets ----

    /// <summary>Numbers the hero's fighting pets 0, 1, 2 ... in registry order; others' pets keep theirs.</summary>
    [Lua]
    public void UpdateFightPetCallIndex()
    {
        // The order is the dictionary's own, which is not guaranteed to be the order of creation:
        // after a removal a new pet can take the freed place and be numbered before older ones. A
        // call therefore renumbers all the hero's pets and not just the newest.
        var index = 0;
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is FightPetActor { m_bIsPlayerPet: true } pet && actor.SceneObject.Tag == GlobalConsts.TAG_FIGHT_PET)
            {
                pet.SetCallIndex(index++);
            }
        }
    }

    /// <summary>Removes the owner's pick pet at once: the first in registry order; at most one.</summary>
    [Lua]
    public void RemovePickPetByOwner(string? ownerId)
    {
        // The loop only notes the id, and the removal follows after it, so the registry is not
        // changed while it is being walked.
        string? found = null;
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is PetActor pet && actor.SceneObject.Tag == GlobalConsts.TAG_PICK_PET && pet.m_OwnerId == ownerId)
            {
                found = actor.m_ID;
                break;
            }
        }
        if (found is not null)
        {
            DestoryActor(found, 0);
        }
    }

    /// <summary>The equipment model of a number, from the scripts; none for 0 or less, or when they answer no text.</summary>
    [Lua]
    public string? GetEquipModel(int number)
    {
        if (number <= 0)
        {
            return null;
        }
        return Util.CallMethod("GameProxyMgr", "GetEquipModel", number) is { Length: > 0 } answer ? answer[0] as string : null;
    }

    // ---- Removal ----

    /// <summary>
    /// Removes the actor of the id from the registry (a drop also from its cell's list), ends the
    /// selection ring, view, mark and pet lock on it, and gives it back to its pool: at once for a
    /// delay of 0, else after the delay in milliseconds of game time. An id that is no actor
    /// removes the ground effect of that id after the delay. The hero is never removed this way:
    /// it stays the current player, and the call is refused with a log line.
    /// </summary>
    [Lua]
    public void DestoryActor(string? id, int delayTime)
    {
        var delay = delayTime / 1000f;
        var actor = GetActor(id);
        if (actor is null)
        {
            // An actor waiting for its delayed release has already left the registry, so a second
            // call for its id also ends here and does not release it twice.
            if (id is not null)
            {
                StartSceneRoutine(DeleteSceneEffect(id, delay));
            }
            return;
        }
        // The hero goes back to its pool only through ClearAllActor with bClearPlayer set.
        if (ReferenceEquals(actor, GlobalVariables.CUR_PLAYER))
        {
            Util.LogWarning(">> DestoryActor > the hero " + id + " is the current player and stays");
            return;
        }
        if (actor is DropItemActor)
        {
            var cell = actor.GridPosition;
            // The index must match the one CreateDropItem computed from the server's cell. One hit
            // is enough, because a drop whose id is already registered is not created again.
            if (m_DropItemDic.TryGetValue(GlobalFunction.ConvertGridToIndex((int)cell.X, (int)cell.Y), out var list))
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i].id == id)
                    {
                        list.RemoveAt(i);
                        break;
                    }
                }
            }
        }
        // The id is free at once, even if the actor stays visible for the delay, so the server can
        // announce the same id again meanwhile. This is why the delayed releases are keyed by
        // actor and not by id.
        m_ActorDic.Remove(id!);
        actor.SetIsWaitDeleteState(true);
        if (actor is FightActor fighter)
        {
            m_SceneLayer?.CheckNeedHideSelect(fighter);
            // View, mark and pet lock are kept as separate ids, and one fighter can be all three,
            // so each is tested on its own. They must be cleared here, since an id would outlive
            // the actor it names.
            if (id == GlobalVariables.CUR_VIEW_TARGET_ID)
            {
                HideSelectActor();
            }
            if (id == GlobalVariables.CUR_MARK_TARGET_ID)
            {
                HideMarkEffect();
            }
            if (id == GlobalVariables.CUR_PET_LOCK_TARGET_ID)
            {
                GlobalFunction.ClearPetLockTarget();
            }
        }
        if (delayTime == 0)
        {
            ActorCacheManager.Instance.ReleaseActor(actor);
        }
        else
        {
            // The routine is kept so that ReleaseDelayedActors can stop it when the actor has to
            // go back early.
            m_delayedReleases[actor] = StartRoutine(ReleaseLater(actor, delay));
        }
    }

    /// <summary>Ends the view selection: no viewed fighter, the hero locks nothing, and the scripts hide the selection and the target's target.</summary>
    [Lua]
    public void HideSelectActor()
    {
        GlobalVariables.CUR_VIEW_TARGET_ID = null;
        (GlobalVariables.CUR_PLAYER as PlayerActor)?.SetLockActorId(null, false, false);
        Util.CallMethod("GameProxyMgr", "HideSelect");
        Util.CallMethod("GameProxyMgr", "HideTargetToTargert");
    }

    /// <summary>The scripts hide the mark.</summary>
    [Lua]
    public void HideMarkEffect() => Util.CallMethod("GameProxyMgr", "HideMarked");

    /// <summary>
    /// Empties the drop lists and gives every actor back to its pool, the hero too when asked;
    /// the released ids leave the registry afterwards, so the hero stays registered otherwise.
    /// </summary>
    [Lua]
    public void ClearAllActor(bool bClearPlayer)
    {
        // Unlike DestoryActor, this does not end the selection, mark or pet lock. Actors waiting
        // for a delayed release are not touched either, since they are no longer registered;
        // ReleaseDelayedActors handles those.
        m_DropItemDic.Clear();
        var hero = GlobalVariables.CUR_PLAYER;
        m_releasedIds.Clear();
        foreach (var (id, actor) in m_ActorDic)
        {
            if (bClearPlayer || !ReferenceEquals(actor, hero))
            {
                m_releasedIds.Add(id);
            }
        }
        // The ids were collected first because a release may run code that changes the registry.
        // For the same reason each id is looked up again, and one that has gone meanwhile is
        // passed over.
        foreach (var id in m_releasedIds)
        {
            if (m_ActorDic.TryGetValue(id, out var actor))
            {
                ActorCacheManager.Instance.ReleaseActor(actor);
            }
        }
        foreach (var id in m_releasedIds)
        {
            m_ActorDic.Remove(id);
        }
        m_releasedIds.Clear();
    }

    /// <summary>Empties the drop lists only.</summary>
    [Lua]
    public void ClearLockTower() => m_DropItemDic.Clear();

    // ---- Queues ----

    /// <summary>Creates up to ten queued other players, the most recently announced first.</summary>
    public void ProcessPendingCreateHeros()
    {
        // The limit spreads a crowd over several frames: 23 waiting players are created as 10, 10
        // and 3. An entry leaves the list before its actor is built, so a creation that fails is
        // not tried again.
        for (var round = 0; round < MAX_CREATE_HERO_PER_FRAME && m_PendingCreateHeroList.Count > 0; round++)
        {
            var last = m_PendingCreateHeroList.Count - 1;
            var info = m_PendingCreateHeroList[last];
            m_PendingCreateHeroList.RemoveAt(last);
            CreateOtherPlayerActor(info);
        }
    }

    /// <summary>
    /// Counts every queued drop push down by the frame's real duration in whole milliseconds
    /// (rounded up) and creates the drops of each push whose delay has run out, in its order.
    /// </summary>
    public void ProcessPendingCreateGoods()
    {
        if (m_PendingCreateGoods.Count == 0)
        {
            return;
        }
        // A frame of 16.6 ms counts as 17, so a push with a delay of 40 goes to 23, then 6, then
        // -11, and its drops appear in the third frame. Unscaled time keeps the countdown
        // independent of the game's time scale.
        var elapsed = (int)MathF.Ceiling(Time.UnscaledDeltaTime * 1000f);
        // Walking backwards lets RemoveAt drop the current push without skipping another. The
        // upper bound is tested as well, because the calls in the body could shorten the list, and
        // the index would then lie past its end.
        for (var i = m_PendingCreateGoods.Count - 1; i >= 0 && i < m_PendingCreateGoods.Count; i--)
        {
            var push = m_PendingCreateGoods[i];
            push.delayTime -= elapsed;
            if (push.delayTime > 0)
            {
                continue;
            }
            m_PendingCreateGoods.RemoveAt(i);
            foreach (var drop in push.goodsInfo)
            {
                CreateDropItem(drop);
            }
            // Told once per push, after all its drops are registered, and not once per drop.
            PickHelper.Instance.SetNewPick();
        }
    }

    /// <summary>Both creation queues and both waiting lists are emptied.</summary>
    internal void ClearPendingCreates()
    {
        m_PendingCreateHeroList.Clear();
        m_PendingCreateGoods.Clear();
        m_WaitingCreateFightPetList.Clear();
        m_WaitingCreatePickPetList.Clear();
    }

    // ---- Helpers ----

    // A pooled actor of the tag, named and (unless the kind places it later) under the actor layer;
    // none, and nothing registered, when the pool cannot make the kind.
    private T? Take<T>(string tag, string name, bool addToScene = true) where T : Actor
    {
        if (ActorCacheManager.Instance.GetActorByTag(tag) is not T actor)
        {
            return null;
        }
        // The object may come back from the pool with the name of its last use, so it is named
        // anew each time.
        actor.SceneObject.Name = name;
        if (addToScene)
        {
            m_SceneLayer?.AddActorToScene(actor);
        }
        return actor;
    }

    // The record of a player-shaped actor: the hero's and another player's are filled alike but for the mount.
    private FightObject PlayerRecord(HeroInfo info, string? mountRes)
    {
        // The base attributes create the record and the rest is laid over it, so this call must
        // stay first. CreatePlayerActor still guards against a missing fighterId, as the attribute
        // can be null.
        var record = Attributes(info.attribute);
        record.bShowBlood = true;
        record.attackSpeed = info.attSpeed;
        record.clothesRes = info.clothes;
        record.weaponRes = info.weapon;
        record.weaponEffectRes = "";
        record.shieldRes = info.shield;
        record.hatRes = info.dou_li;
        record.wingRes = info.wing;
        record.mountRes = mountRes;
        record.prefession = info.proFession;
        record.stallName = info.stallName;
        record.pkState = info.pkState;
        record.guildName = info.guildName;
        record.guildPost = info.guildPost;
        record.isHiding = info.isInvisible;
        record.isSuperHiding = info.superStealth;
        record.camp = info.campId;
        record.campMilitary = info.campMilitary;
        record.isOverLoad = info.isOverLoad;
        record.isHaveSeal = info.isHaveSeal;
        record.sex = info.sex;
        record.footprint = GetEquipModel(info.footprint);
        record.rage = info.isRage;
        record.strengthEffectLevel = info.strengthEffectLevel;
        record.vip = info.isVip;
        record.vipLv = info.vipLv;
        record.formation = info.formations;
        record.isShield = info.isShield == 1;
        return record;
    }

    /// <summary>
    /// A missing attribute gives a blank record instead of null, so the creators can go on filling
    /// it without a check.
    /// </summary>
    private static FightObject Attributes(FighterBaseAttribute? attribute) =>
        attribute is null ? new FightObject() : FightObject.CreateFightObject(attribute);

    /// <summary>
    /// Shared by escort cars and fighting pets. With an unknown config the record keeps the model
    /// and config id it got from the attributes. CreateMonsterActor fills its own record because it
    /// also takes the attack speed and quality.
    /// </summary>
    private static void ApplyMonsterConfig(FightObject record, int configId)
    {
        if (MonsterProxy.Instance.GetMonsterConfigById(configId) is { } config)
        {
            record.clothesRes = config.modelRes;
            record.configId = configId;
            record.hpHigh = config.hpHigh;
            record.nameHigh = config.nameHigh;
        }
    }

    /// <summary>
    /// Buffs are handed over by id and not by actor, so callers register the fighter first. A
    /// missing list or combat manager simply means that no buffs are added.
    /// </summary>
    private static void AddBuffs(string id, List<BuffInfo>? buffs)
    {
        if (buffs is null || FightManager.Instance is not { } combat)
        {
            return;
        }
        foreach (var buff in buffs)
        {
            combat.AddBuffToFighter(id, buff);
        }
    }

    /// <summary>
    /// False while there is no hero, so whatever is created in that time counts as belonging to
    /// others.
    /// </summary>
    private static bool IsHeroId(string? id) => CurPlayer is { } hero && hero.m_ID == id;

    private static Vector2 Cell(FighterPoint? point) => point is null ? Vector2.Zero : new Vector2(point.x, point.y);

    /// <summary>
    /// Only a real boolean true counts; a number 1, the text "true" or an empty answer gives false.
    /// </summary>
    private static bool ScriptBool(object?[]? answer) => answer is { Length: > 0 } && answer[0] is true;

    /// <summary>
    /// Accepts whatever number type the scripts return. A double is rounded, halves to the even
    /// neighbour: 12.5 gives 12 and 13.5 gives 14. The text "12" gives 12, but "12.5" gives 0, as
    /// do null, other types and numbers beyond the int range.
    /// </summary>
    private static int ScriptInt(object? value)
    {
        try
        {
            return value switch
            {
                null => 0,
                string s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0,
                IConvertible c => Convert.ToInt32(c, CultureInfo.InvariantCulture),
                _ => 0,
            };
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException)
        {
            return 0;
        }
    }

    private IEnumerator ReleaseLater(Actor actor, float delay)
    {
        yield return new WaitForSeconds(delay);
        // Taken off the waiting list before the release, so that ReleaseDelayedActors cannot give
        // the same actor back a second time.
        m_delayedReleases.Remove(actor);
        ActorCacheManager.Instance.ReleaseActor(actor);
    }

    // Actors still waiting for their delayed release go back to their pools now: nothing of the
    // map left may stay on the next one.
    private void ReleaseDelayedActors()
    {
        if (m_delayedReleases.Count == 0)
        {
            return;
        }
        // Works on a copy with the dictionary already emptied, so code run by a release can change
        // the waiting list without disturbing this loop.
        var waiting = new List<KeyValuePair<Actor, Routine>>(m_delayedReleases);
        m_delayedReleases.Clear();
        foreach (var (actor, routine) in waiting)
        {
            // Stopped before the release; otherwise the routine would wake up later and release an
            // actor that may already be in use again.
            StopRoutine(routine);
            ActorCacheManager.Instance.ReleaseActor(actor);
        }
    }
}
