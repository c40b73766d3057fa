/*
 * Maps script names to C# members through a LuaBinder, so that Lua code can read and drive actors,
 * fighter records and sprite effects. Register is the one public entry and passes the two longest
 * lists, FightObject and FightActor, to private helpers. Entries are lambdas or method groups
 * whose type arguments give the script signature, except three handlers that read a LuaCall by
 * position and so can give trailing arguments a default. The class keeps no state: a script call
 * goes straight to the object or manager behind it. The quoted names are what scripts use, so
 * renaming a C# member must leave its string as it is.
 */
using System.Numerics;
using Client.Actors.Animation;
using Client.Actors.Effects;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// What the scripts reach of the actors, the fighters and their records, the sprite effects, and
/// the geometry operations that need the actors (in the table "GlobalFunction" with the rest).
/// </summary>
public static class ActorBindings
{
    /// <summary>Registers those classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // A field given one lambda has a getter only; a second lambda adds the setter, which on
        // this class m_NameColor alone has. That setter stores the colour and does nothing else,
        // so the script calls SetNeedUpdateHudInfo afterwards to flag the label, as
        // BasePlayerActor.ChangeNameColor does after its own write. On a player figure the
        // script's colour lasts only until ChangeNameColor runs again, for example through
        // ChangePkState, which picks the colour anew from camp, guild and PK state.
        binder.Class<Actor>("Actor")
            .Field("m_ID", a => a.m_ID)
            .Field("m_Name", a => a.m_Name)
            .Field("m_Level", a => a.m_Level)
            .Field("m_bActorType", a => a.m_bActorType)
            .Field("m_Dir", a => a.m_Dir)
            .Field("m_GridPosition", a => a.m_GridPosition)
            .Field("m_PixelPosition", a => a.m_PixelPosition)
            .Field("m_NameColor", a => a.m_NameColor, (a, v) => a.m_NameColor = v)
            .Property("GridPosition", a => a.GridPosition)
            .Property("PixelPosition", a => a.PixelPosition)
            .Property("CurUIPosition", a => a.CurUIPosition)
            .Method<string>("GetId", a => a.GetId())
            .Method<int>("GetCurDir", a => a.GetCurDir())
            .Method<string>("GetActorName", a => a.GetActorName())
            .Method<bool>("IsInit", a => a.IsInit())
            .Method<bool>("IsDisplay", a => a.IsDisplay())
            .Method<int>("GetHitOrder", a => a.GetHitOrder())
            .Method<Vector2, bool>("TurnToPosition", (a, cell) => a.TurnToPosition(cell))
            .Method<int, bool>("AdjustDirection", (a, dir) => a.AdjustDirection(dir))
            .Method<Vector2, bool>("AdjustPosition", (a, cell, force) => a.AdjustPosition(cell, force))
            .Method<string>("SetActorName", (a, name) => a.SetActorName(name))
            .Method("SetNeedUpdateHudInfo", a => a.SetNeedUpdateHudInfo())
            .Method("SetNeedUpdatePosition", a => a.SetNeedUpdatePosition())
            .Method<string, bool, int, bool>("PlayAction", (a, name, loop, fps, forceEnd) => a.PlayAction(name, loop, fps, forceEnd))
            .Method<string, string, string>("AddPart", (a, part, path, res) => a.AddPart(part, path, res))
            .Method<string>("RemovePart", (a, part) => a.RemovePart(part))
            .Method<bool>("SetPartsTransparent", (a, v) => a.SetPartsTransparent(v))
            .Method<bool>("SetPartGray", (a, v) => a.SetPartGray(v))
            .Method<bool>("SetPartOutline", (a, v) => a.SetPartOutline(v))
            .Method<int>("SetPoisonShow", (a, type) => a.SetPoisonShow(type))
            .Method("AddEffect", AddEffect)
            .Method<string>("DeleteEffect", (a, name) => a.DeleteEffect(name))
            .Method("OnClick", a => a.OnClick());
        RegisterFightObject(binder);
        RegisterFightActor(binder);
        binder.Class<PetActor>("PetActor")
            .Field("m_OwnerId", p => p.m_OwnerId)
            .Field("m_bIsPlayerPet", p => p.m_bIsPlayerPet)
            .Method<bool>("IsPlayerPet", p => p.IsPlayerPet());
        // The classes from here to TombstoneActor are the thirteen kinds that
        // ActorCacheManager.CreateActorByTag can make. They are registered by name with no members
        // of their own in this method. A kind added to that switch has no script name here until a
        // line is added for it. BasePlayerActor, which is not in this list, marks its script
        // methods with [Lua] attributes instead, so a new method there is exposed by its attribute
        // and not by an entry here.
        binder.Class<PlayerActor>("PlayerActor");
        binder.Class<OtherPlayerActor>("OtherPlayerActor");
        binder.Class<SubPlayerActor>("SubPlayerActor");
        binder.Class<StatuePlayerActor>("StatuePlayerActor");
        binder.Class<MonsterActor>("MonsterActor");
        binder.Class<NPCActor>("NPCActor");
        binder.Class<BattleNpcActor>("BattleNpcActor");
        binder.Class<FightPetActor>("FightPetActor");
        binder.Class<PickPetActor>("PickPetActor");
        binder.Class<EscortCarActor>("EscortCarActor");
        binder.Class<GatherItemActor>("GatherItemActor");
        binder.Class<DropItemActor>("DropItemActor");
        binder.Class<TombstoneActor>("TombstoneActor");

        // Scripts may move the born position and set the play-end flag, while the name and the
        // loop flag have getters only. UpdateTotalPlayTime has a lambda with two parameters, so
        // its int is the argument ms and not a result; GetName has one parameter, so its string is
        // the result.
        binder.Class<SpriteEffect>("SpriteEffect")
            .Field("m_EffectName", e => e.m_EffectName)
            .Field("m_bLoop", e => e.m_bLoop)
            .Field("m_BornPos", e => e.m_BornPos, (e, v) => e.m_BornPos = v)
            .Field("m_PlayEnd", e => e.m_PlayEnd, (e, v) => e.m_PlayEnd = v)
            .Method<string>("GetName", e => e.GetName())
            .Method<int>("UpdateTotalPlayTime", (e, ms) => e.UpdateTotalPlayTime(ms));
        binder.Class<SceneEffect>("SceneEffect")
            .Field("m_EffectId", e => e.m_EffectId, (e, v) => e.m_EffectId = v);
        binder.Class<FlyEffect>("FlyEffect")
            .Method<float>("GetFlyTime", e => e.GetFlyTime());
        // HideEffect takes the effect object and not its name, so a script that wants to end an
        // effect early has to keep what ShowEffect returned. Entries after Statics belong to the
        // class and not to an instance, which is why Instance closes the chain: an instance method
        // must be added before it. Instance is a lambda, so the manager is looked up when a script
        // reads it and need not exist while Register runs.
        binder.Class<EffectManager>("EffectManager")
            .Method("ShowEffect", ShowEffect)
            .Method<SpriteEffect?>("HideEffect", (m, e) => m.HideEffect(e))
            .Statics.Property("Instance", () => EffectManager.Instance);

        // In a Function entry the last type argument is the result and those before it are the
        // arguments, with no receiver. GetNextMovePoint thus takes two Vector2, an int and two
        // bools and gives a Vector2, and CheckPlayerIsMoving takes nothing and gives a bool. The
        // C# methods are passed directly, so a change of their signatures stops this from
        // compiling until the type arguments follow.
        binder.Module("GlobalFunction")
            .Function<Vector2, Vector2, int, bool, bool, Vector2>("GetNextMovePoint", GlobalWorldFunction.GetNextMovePoint)
            .Function<Actor?, bool>("CheckIsOwnerPet", GlobalWorldFunction.CheckIsOwnerPet)
            .Function<bool>("CheckPlayerIsMoving", GlobalWorldFunction.CheckPlayerIsMoving);
    }

    /// <summary>
    /// Each field of the record has both a getter and a setter, and a setter only assigns: it calls
    /// nothing on the figure that shows the record. A change that must be seen therefore needs the
    /// matching actor method as well. Riding shows the order: StartRiding and EndRiding both copy
    /// the record's isRiding into m_bIsRiding, so the script writes the flag first. If it is still
    /// true when EndRiding runs, the mount parts go but the figure keeps its riding state and the
    /// 40 pixel HUD offset.
    /// </summary>
    private static void RegisterFightObject(LuaBinder binder)
    {
        // Names such as prefession are spelled alike in the string and in the C# field, and
        // scripts depend on the string. CreateFightObject comes after Statics because it is called
        // on the class, before there is any record: it takes a FighterBaseAttribute message and
        // gives the FightObject that FightActor's OnCreate accepts.
        binder.Class<FightObject>("FightObject")
            .Field("fighterId", o => o.fighterId, (o, v) => o.fighterId = v)
            .Field("fighterName", o => o.fighterName, (o, v) => o.fighterName = v)
            .Field("title", o => o.title, (o, v) => o.title = v)
            .Field("guildName", o => o.guildName, (o, v) => o.guildName = v)
            .Field("guildPost", o => o.guildPost, (o, v) => o.guildPost = v)
            .Field("point", o => o.point, (o, v) => o.point = v)
            .Field("hp", o => o.hp, (o, v) => o.hp = v)
            .Field("maxHp", o => o.maxHp, (o, v) => o.maxHp = v)
            .Field("mp", o => o.mp, (o, v) => o.mp = v)
            .Field("maxMp", o => o.maxMp, (o, v) => o.maxMp = v)
            .Field("moveSpeed", o => o.moveSpeed, (o, v) => o.moveSpeed = v)
            .Field("lv", o => o.lv, (o, v) => o.lv = v)
            .Field("clothesRes", o => o.clothesRes, (o, v) => o.clothesRes = v)
            .Field("weaponRes", o => o.weaponRes, (o, v) => o.weaponRes = v)
            .Field("weaponEffectRes", o => o.weaponEffectRes, (o, v) => o.weaponEffectRes = v)
            .Field("shieldRes", o => o.shieldRes, (o, v) => o.shieldRes = v)
            .Field("hatRes", o => o.hatRes, (o, v) => o.hatRes = v)
            .Field("wingRes", o => o.wingRes, (o, v) => o.wingRes = v)
            .Field("mountRes", o => o.mountRes, (o, v) => o.mountRes = v)
            .Field("bodyRes2", o => o.bodyRes2, (o, v) => o.bodyRes2 = v)
            .Field("dir", o => o.dir, (o, v) => o.dir = v)
            .Field("configId", o => o.configId, (o, v) => o.configId = v)
            .Field("bIsBattleState", o => o.bIsBattleState, (o, v) => o.bIsBattleState = v)
            .Field("bShowBlood", o => o.bShowBlood, (o, v) => o.bShowBlood = v)
            .Field("sex", o => o.sex, (o, v) => o.sex = v)
            .Field("prefession", o => o.prefession, (o, v) => o.prefession = v)
            .Field("attackSpeed", o => o.attackSpeed, (o, v) => o.attackSpeed = v)
            .Field("stallName", o => o.stallName, (o, v) => o.stallName = v)
            .Field("pkState", o => o.pkState, (o, v) => o.pkState = v)
            .Field("isHiding", o => o.isHiding, (o, v) => o.isHiding = v)
            .Field("isSuperHiding", o => o.isSuperHiding, (o, v) => o.isSuperHiding = v)
            .Field("bHasBlock", o => o.bHasBlock, (o, v) => o.bHasBlock = v)
            .Field("isRiding", o => o.isRiding, (o, v) => o.isRiding = v)
            .Field("camp", o => o.camp, (o, v) => o.camp = v)
            .Field("campMilitary", o => o.campMilitary, (o, v) => o.campMilitary = v)
            .Field("isOverLoad", o => o.isOverLoad, (o, v) => o.isOverLoad = v)
            .Field("curShieldSkillId", o => o.curShieldSkillId, (o, v) => o.curShieldSkillId = v)
            .Field("curShieldType", o => o.curShieldType, (o, v) => o.curShieldType = v)
            .Field("curShieldHp", o => o.curShieldHp, (o, v) => o.curShieldHp = v)
            .Field("maxShieldHp", o => o.maxShieldHp, (o, v) => o.maxShieldHp = v)
            .Field("isHaveSeal", o => o.isHaveSeal, (o, v) => o.isHaveSeal = v)
            .Field("hpHigh", o => o.hpHigh, (o, v) => o.hpHigh = v)
            .Field("nameHigh", o => o.nameHigh, (o, v) => o.nameHigh = v)
            .Field("poisonState", o => o.poisonState, (o, v) => o.poisonState = v)
            .Field("footprint", o => o.footprint, (o, v) => o.footprint = v)
            .Field("isTeamPlayer", o => o.isTeamPlayer, (o, v) => o.isTeamPlayer = v)
            .Field("rage", o => o.rage, (o, v) => o.rage = v)
            .Field("strengthEffectLevel", o => o.strengthEffectLevel, (o, v) => o.strengthEffectLevel = v)
            .Field("vip", o => o.vip, (o, v) => o.vip = v)
            .Field("vipLv", o => o.vipLv, (o, v) => o.vipLv = v)
            .Field("isGhost", o => o.isGhost, (o, v) => o.isGhost = v)
            .Field("quality", o => o.quality, (o, v) => o.quality = v)
            .Field("isFightBody", o => o.isFightBody, (o, v) => o.isFightBody = v)
            .Field("belongName", o => o.belongName, (o, v) => o.belongName = v)
            .Field("formation", o => o.formation, (o, v) => o.formation = v)
            .Field("isShield", o => o.isShield, (o, v) => o.isShield = v)
            .Statics.Function<Message.FighterBaseAttribute, FightObject>("CreateFightObject", FightObject.CreateFightObject);
    }

    /// <summary>
    /// Only m_bNeedCheckDynamicBlock can be written directly; other fighter state changes through
    /// the Change and Set methods, so that their side effects run. The lambdas call virtual
    /// methods, so a player figure gets its own override: ChangePkState also recolours the name,
    /// and SetLevel(6) on a figure of level 5 plays the level-up effect and sound before the level
    /// is set, while SetLevel(5) plays neither. m_Object has no setter, yet the record it returns
    /// is fully writable.
    /// </summary>
    private static void RegisterFightActor(LuaBinder binder)
    {
        // The number of lambda parameters tells how to read the type arguments. IsStandStiff and
        // SetNeedStopMove are both Method<bool>, but the first lambda takes only the fighter, so
        // bool is the result, and the second takes a value too, so bool is the argument. Health
        // and mana cross as text: ChangeHP takes a string and returns a long. SetMoveState is
        // registered twice under one name, once with a cell and three flags and once with a path
        // and one flag, so both forms must stay distinguishable by their arguments.
        binder.Class<FightActor>("FightActor")
            .Field("m_Object", f => f.m_Object)
            .Field("m_CurrentState", f => f.m_CurrentState)
            .Field("m_CurMoveVec", f => f.m_CurMoveVec)
            .Field("m_bRunning", f => f.m_bRunning)
            .Field("m_bIsFightState", f => f.m_bIsFightState)
            .Field("m_CampName", f => f.m_CampName)
            .Field("m_CampMilitaryName", f => f.m_CampMilitaryName)
            .Field("m_bNeedCheckDynamicBlock", f => f.m_bNeedCheckDynamicBlock, (f, v) => f.m_bNeedCheckDynamicBlock = v)
            .Field("m_CallState", f => f.m_CallState)
            .Field("m_bIsHiding", f => f.m_bIsHiding)
            .Field("m_bIsSuperHiding", f => f.m_bIsSuperHiding)
            .Field("m_bIsRiding", f => f.m_bIsRiding)
            .Field("m_bSwimming", f => f.m_bSwimming)
            .Field("m_bRotate", f => f.m_bRotate)
            .Field("m_bDisMove", f => f.m_bDisMove)
            .Field("m_bDisRun", f => f.m_bDisRun)
            .Field("m_bDisSkill", f => f.m_bDisSkill)
            .Field("m_bStiff", f => f.m_bStiff)
            .Field("m_bNeedStopMove", f => f.m_bNeedStopMove)
            .Field("m_bFreeze", f => f.m_bFreeze)
            .Field("m_PreOccupyPos", f => f.m_PreOccupyPos)
            .Field("m_IsMarked", f => f.m_IsMarked)
            .Field("m_bIsStall", f => f.m_bIsStall)
            .Method<FightObject>("OnCreate", (f, o) => f.OnCreate(o))
            .Method<Message.FighterBaseAttribute>("ResetData", (f, a) => f.ResetData(a))
            .Method<FightObject?>("GetFightObject", f => f.GetFightObject())
            .Method<int>("GetConfigId", f => f.GetConfigId())
            .Method<string?>("GetHP", f => f.GetHP())
            .Method<string?>("GetMaxHP", f => f.GetMaxHP())
            .Method<string?>("GetMP", f => f.GetMP())
            .Method<string?>("GetMaxMP", f => f.GetMaxMP())
            .Method<int>("GetCamp", f => f.GetCamp())
            .Method<string?>("GetGuildName", f => f.GetGuildName())
            .Method<int>("GetAttackSpeed", f => f.GetAttackSpeed())
            .Method<bool>("GetBattleState", f => f.GetBattleState())
            .Method<long>("GetShieldHp", f => f.GetShieldHp())
            .Method<float>("GetCurHPRatio", f => f.GetCurHPRatio())
            .Method<bool>("GetDisSkill", f => f.GetDisSkill())
            .Method<bool>("IsFreeze", f => f.IsFreeze())
            .Method<bool>("IsRotate", f => f.IsRotate())
            .Method<bool>("IsSuperHiding", f => f.IsSuperHiding())
            .Method<bool>("IsSwimming", f => f.IsSwimming())
            .Method<bool>("IsStall", f => f.IsStall())
            .Method<string?, long>("ChangeHP", (f, v) => f.ChangeHP(v))
            .Method<string?, long>("ChangeMaxHP", (f, v) => f.ChangeMaxHP(v))
            .Method<string?, long>("ChangeMP", (f, v) => f.ChangeMP(v))
            .Method<string?, long>("ChangeMaxMP", (f, v) => f.ChangeMaxMP(v))
            .Method<int>("ChangeMoveSpeed", (f, v) => f.ChangeMoveSpeed(v))
            .Method<int>("ChangeAttackSpeed", (f, v) => f.ChangeAttackSpeed(v))
            .Method<int>("ChangePkState", (f, v) => f.ChangePkState(v))
            .Method<string?>("ChangeName", (f, v) => f.ChangeName(v))
            .Method<string?>("ChangeGuildName", (f, v) => f.ChangeGuildName(v))
            .Method<string?>("ChangeTitle", (f, v) => f.ChangeTitle(v))
            .Method<bool>("ChangeIsHaveSeal", (f, v) => f.ChangeIsHaveSeal(v))
            .Method<int>("SetRageState", (f, v) => f.SetRageState(v))
            .Method<int>("SetVip", (f, v) => f.SetVip(v))
            .Method<int>("SetVipLv", (f, v) => f.SetVipLv(v))
            .Method<int>("SetGuildPost", (f, v) => f.SetGuildPost(v))
            .Method<bool>("SetGhostState", (f, v) => f.SetGhostState(v))
            .Method<int>("ChangeHidingState", (f, v) => f.ChangeHidingState(v))
            .Method<int>("ChangeSuperHidingState", (f, v) => f.ChangeSuperHidingState(v))
            .Method<bool>("ChangeIsShieldState", (f, v) => f.ChangeIsShieldState(v))
            .Method<int>("ChangePoisonState", (f, v) => f.ChangePoisonState(v))
            .Method<int>("ChangeCallState", (f, v) => f.ChangeCallState(v))
            .Method<int>("ChangeCamp", (f, v) => f.ChangeCamp(v))
            .Method<int>("ChangeCampmMilitary", (f, v) => f.ChangeCampmMilitary(v))
            .Method<bool>("ChangeIsOverLoad", (f, v) => f.ChangeIsOverLoad(v))
            .Method<bool>("ChangeDisMove", (f, v) => f.ChangeDisMove(v))
            .Method<bool>("ChangeDisRun", (f, v) => f.ChangeDisRun(v))
            .Method<bool>("ChangeFreeze", (f, v) => f.ChangeFreeze(v))
            .Method<bool>("ChangePalsy", (f, v) => f.ChangePalsy(v))
            .Method<bool>("ChangeRotate", (f, v) => f.ChangeRotate(v))
            .Method<bool>("ChangeMarked", (f, v) => f.ChangeMarked(v))
            .Method<int>("SetLevel", (f, v) => f.SetLevel(v))
            .Method<bool>("SetFightState", (f, v) => f.SetFightState(v))
            .Method<string>("GetCampName", f => f.GetCampName())
            .Method<string>("GetCampMilitaryName", f => f.GetCampMilitaryName())
            .Method<int, bool>("IsInState", (f, id) => f.IsInState(id))
            .Method<States.State?>("GetCurState", f => f.GetCurState())
            .Method<States.State?>("GetState", f => f.GetState())
            .Method<bool>("IsMoving", f => f.IsMoving())
            .Method<bool>("IsDead", f => f.IsDead())
            .Method<bool>("CheckCanBreakAttack", f => f.CheckCanBreakAttack())
            .Method<bool, bool, bool, bool>("SetStandState", (f, force, loop, end) => f.SetStandState(force, loop, end))
            .Method<Vector2, bool, bool, bool, bool>("SetMoveState", (f, cell, show, force, ignore) => f.SetMoveState(cell, show, force, ignore))
            .Method<List<Vector2>?, bool, bool>("SetMoveState", (f, path, force) => f.SetMoveState(path, force))
            .Method<FightActor?, int, bool, bool>("SetTrackState", (f, target, range, show) => f.SetTrackState(target, range, show))
            .Method<bool>("SetInjuredState", f => f.SetInjuredState())
            .Method<bool, bool, bool>("SetDeadState", (f, ignore, end) => f.SetDeadState(ignore, end))
            .Method<bool>("SetStallState", f => f.SetStallState())
            .Method("SetBeatBackState", SetBeatBackState)
            .Method<bool>("SetCollectState", f => f.SetCollectState())
            .Method<bool>("SetMiningState", f => f.SetMiningState())
            .Method<bool>("SetDigMeatState", f => f.SetDigMeatState())
            .Method("ApplyStateAnimation", f => f.ApplyStateAnimation())
            .Method("AbortMove", f => f.AbortMove())
            .Method<Vector2, bool, bool, bool, List<Vector2>?>("FindPath", (f, cell, show, reserve, ignore) => f.FindPath(cell, show, reserve, ignore))
            .Method<bool>("CheckNeedStopTrack", f => f.CheckNeedStopTrack())
            .Method("CheckAndStopTrack", f => f.CheckAndStopTrack())
            .Method<bool>("IsStandStiff", f => f.IsStandStiff())
            .Method<bool>("SetNeedStopMove", (f, v) => f.SetNeedStopMove(v))
            .Method<float>("GetMoveSpeed", f => f.GetMoveSpeed());
    }

    // fighter:SetBeatBackState(cell, speed, turn, label, forcePlayEnd)
    private static int SetBeatBackState(LuaCall call)
    {
        // Index 1 is the fighter before the colon, so the script's own arguments start at 2. The
        // label is read as nullable text, and forcePlayEnd falls back to false when left out: a
        // call that ends after the label reads indexes 1 to 5 and takes the default for 6.
        var entered = call.Get<FightActor>(1).SetBeatBackState(call.Get<Vector2>(2), call.Get<int>(3), call.Get<bool>(4),
            call.Get<string?>(5), call.Get(6, false));
        // The value pushed here is the one the script receives, and the number returned below must
        // equal the number of values pushed.
        call.Push(entered);
        return 1;
    }

    // actor:AddEffect(name, offset, dir, mirror, front, loop, fps, playTime)
    private static int AddEffect(LuaCall call)
    {
        // The flags at 5, 6 and 7 are mirror, front and loop; all are bools, so swapping two would
        // still compile and only show on screen. A false front is what BasePlayerActor passes to
        // draw a formation behind the figure. A playTime left out becomes 0, the value that class
        // passes for its own effects.
        call.Get<Actor>(1).AddEffect(call.Get<string>(2), call.Get<Vector2>(3), call.Get<int>(4), call.Get<bool>(5),
            call.Get<bool>(6), call.Get<bool>(7), call.Get<int>(8), call.Get(9, 0));
        // Nothing is pushed, so the script gets no handle and removes the effect by name with
        // DeleteEffect. BasePlayerActor works the same way: going from strength level 3 to 4 it
        // deletes the effect ending in 3, then adds the one ending in 4.
        return 0;
    }

    // EffectManager.Instance:ShowEffect(name, position, parent, dir, mirror, layer, order, loop, fps, playTime, blockTransparent)
    private static int ShowEffect(LuaCall call)
    {
        // Each script argument sits one index higher than its place in the call, since the manager
        // itself is index 1: loop is the eighth argument and is read at 9. Only playTime and
        // blockTransparent have defaults, 0 and false. The parent may be null but still needs its
        // place, so a script without one writes nil there; leaving it out would shift dir and all
        // that follows down by one.
        var effect = call.Get<EffectManager>(1).ShowEffect(call.Get<string>(2), call.Get<Vector2>(3), call.Get<Transform?>(4),
            call.Get<int>(5), call.Get<bool>(6), call.Get<string>(7), call.Get<int>(8), call.Get<bool>(9), call.Get<int>(10),
            call.Get(11, 0), call.Get(12, false));
        call.Push(effect);
        return 1;
    }
}
