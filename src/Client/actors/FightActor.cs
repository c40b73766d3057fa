using System.Globalization;
using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Lua;
using Engine.Physics;
using Message;

namespace Client.Actors;

/// <summary>
/// The fighter: the actor of every figure with server attributes, a state machine and movement
/// (every kind but the ground drop). It is set up from its <see cref="FightObject"/> by
/// <see cref="OnCreate"/>, keeps that record while it is in the scene, changes it through the
/// attribute operations, and goes back to its pool through <see cref="OnRelease"/> with every
/// flag of its life cleared. The state machine and the walk are in the other parts of this class.
/// Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public partial class FightActor : Actor
{
    private const string HIDE_MARKED = "GameProxyMgr.HideMarked";
    private const string NO_CAMP_NAME = "无";

    /// <summary>The record.</summary>
    [Lua(ReadOnly = true)]
    public FightObject? m_Object;

    /// <summary>This frame's displacement in pixels.</summary>
    public float speedX;

    /// <summary>This frame's displacement in pixels.</summary>
    public float speedY;

    /// <summary>The unit vector, in cells, of the step under way.</summary>
    [Lua(ReadOnly = true)]
    public Vector2 m_CurMoveVec;

    /// <summary>The step under way is run (double speed).</summary>
    [Lua(ReadOnly = true)]
    public bool m_bRunning;

    /// <summary>In combat (kept by the combat manager).</summary>
    [Lua(ReadOnly = true)]
    public bool m_bIsFightState;

    [Lua(ReadOnly = true)]
    public string? m_CampName;
    [Lua(ReadOnly = true)]
    public string? m_CampMilitaryName;

    /// <summary>The fighter refuses to step into cells that others hold.</summary>
    [Lua]
    public bool m_bNeedCheckDynamicBlock;

    /// <summary>The state of a summoned fighter (a call state value).</summary>
    [Lua(ReadOnly = true)]
    public int m_CallState;

    /// <summary>The id of the stall's ground effect.</summary>
    public string? m_StallEffectId;

    /// <summary>The stall's pick box, made on the first stall and kept.</summary>
    public BoxCollider2D? m_StallCollider;

    /// <summary>The knock-back speed, pixels per second.</summary>
    public int m_ChargeSpeed;

    /// <summary>Buffs by config id; made at the first set-up and kept for the pooled fighter's life.</summary>
    public Dictionary<int, BuffData>? m_BuffDic;

    /// <summary>Buff ids waiting for removal; empty between frames.</summary>
    public List<int>? m_DelBuffList;

    [Lua(ReadOnly = true)]
    public bool m_bIsHiding;
    [Lua(ReadOnly = true)]
    public bool m_bIsSuperHiding;
    [Lua(ReadOnly = true)]
    public bool m_bIsRiding;
    [Lua(ReadOnly = true)]
    public bool m_bSwimming;
    public bool m_bIdle;

    /// <summary>Spinning: stand, walk and chase play the spin animation.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bRotate;

    /// <summary>The move ban: the server's own, or the one a knock-back holds while it lasts.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bDisMove;

    [Lua(ReadOnly = true)]
    public bool m_bDisRun;

    /// <summary>The skill ban, held by a knock-back, collecting, mining or digging.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bDisSkill;

    /// <summary>Attack stiffness running.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bStiff;

    /// <summary>A stop request, honoured by the kinds at the next step.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bNeedStopMove;

    /// <summary>Frozen: the animation pauses.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bFreeze;

    /// <summary>The reserved cell; zero when none.</summary>
    [Lua(ReadOnly = true)]
    public Vector2 m_PreOccupyPos;

    /// <summary>End of the stand stiffness, clock milliseconds.</summary>
    public long m_StandStiffTime;

    [Lua(ReadOnly = true)]
    public bool m_IsMarked;

    /// <summary>The id of the fighter this one attacks (kept by the combat manager).</summary>
    public string? m_attackingActorId;

    /// <summary>The skill whose shield effect is shown; 0 for none.</summary>
    public int m_ShieldSkillId;

    public bool m_bNeedUpdateBloodHud;
    public bool m_bNeedUpdateBloodShield;
    [Lua(ReadOnly = true)]
    public bool m_bIsStall;

    /// <summary>The name of the knock-back effect shown, removed when the knock-back ends.</summary>
    public string? m_BeatBackEffect;

    public bool m_bIsInitShowHp;
    public bool m_bIsSelfHp;

    // The two sources of the move ban, kept apart so that the end of a knock-back lifts only its
    // own: the server's ban stays until the server lifts it.
    private bool m_serverDisMove;
    private bool m_beatBackDisMove;

    // ---- Set-up and release ----

    /// <summary>
    /// Sets the fighter up from its record, right after its creator took it from the pool: identity
    /// and names, riding, the animation and picking box, the buff tables, facing and cell, the
    /// kind's parts, hiding, tint, the mark, the shield and both bar reports. The creator then sets
    /// the first state.
    /// </summary>
    [Lua]
    public virtual void OnCreate(FightObject fightObject)
    {
        m_Object = fightObject;
        m_bHasBlock = fightObject.bHasBlock;
        m_ID = fightObject.fighterId ?? "";
        m_Name = fightObject.fighterName ?? "";
        m_Level = fightObject.lv;
        m_CampName = GetCampName();
        m_CampMilitaryName = GetCampMilitaryName();
        m_bIsRiding = fightObject.isRiding;
        if (fightObject.dir == 0)
        {
            fightObject.dir = 1;
        }
        OnInit();
        m_BuffDic ??= new Dictionary<int, BuffData>();
        m_DelBuffList ??= new List<int>();
        AdjustDirection(fightObject.dir);
        AdjustPosition(fightObject.point, false);
        ShowActorModel();
        m_bIsHiding = fightObject.isHiding != 0;
        m_bIsSuperHiding = fightObject.isSuperHiding != 0;
        CheckNeedToTransparent();
        SetPoisonShow(fightObject.poisonState);
        ChangeMarked(m_ID == GlobalVariables.CUR_MARK_TARGET_ID);
        if (fightObject.curShieldSkillId != 0)
        {
            m_ShieldSkillId = fightObject.curShieldSkillId;
            PlayShieldEffect();
        }
        m_bNeedUpdateBloodHud = true;
        m_bNeedUpdateBloodShield = true;
        quality = fightObject.quality;
    }

    /// <summary>
    /// Gives the fighter back for its pool: the actor's release, the stall ended, the move sound
    /// stopped and the reservation released, then every flag of this life cleared. The state is
    /// dropped without its dispose; the record stays until the next set-up replaces it; the buff
    /// tables and the stall's pick box stay, empty and disabled.
    /// </summary>
    public override void OnRelease()
    {
        base.OnRelease();
        if (!string.IsNullOrEmpty(m_StallEffectId))
        {
            GameSceneManager.Instance?.GetSceneLayer()?.GetSceneEffectLayer()?.RemoveSceneEffectById(m_StallEffectId);
        }
        m_StallEffectId = null;
        if (m_StallCollider != null)
        {
            m_StallCollider.Enabled = false;
        }
        m_bIsStall = false;
        StopMoveSound();
        ClearOccupyPos();

        m_CurrentState = null;
        m_bRunning = false;
        m_bIsFightState = false;
        m_bNeedCheckDynamicBlock = false;
        m_bStiff = false;
        m_bNeedStopMove = false;
        m_bRotate = false;
        m_serverDisMove = false;
        m_beatBackDisMove = false;
        m_bDisMove = false;
        m_bDisRun = false;
        m_bDisSkill = false;
        m_bIsHiding = false;
        m_bIsSuperHiding = false;
        m_bIsRiding = false;
        m_bSwimming = false;
        m_bIdle = false;
        m_bFreeze = false;
        m_IsMarked = false;
        m_bIsInitShowHp = false;
        m_bIsSelfHp = false;
        m_bNeedUpdateBloodHud = false;
        m_bNeedUpdateBloodShield = false;
        m_CampName = null;
        m_CampMilitaryName = null;
        m_attackingActorId = null;
        m_CallState = 0;
        m_ChargeSpeed = 0;
        m_ShieldSkillId = 0;
        m_StandStiffTime = 0;
        m_PreOccupyPos = Vector2.Zero;
        m_BuffDic?.Clear();
        m_DelBuffList?.Clear();
    }

    /// <summary>Refreshes the record from the server's attributes and flags both bars (a monster's revival).</summary>
    [Lua]
    public void ResetData(FighterBaseAttribute attr)
    {
        (m_Object ??= new FightObject()).ResetData(attr);
        m_bNeedUpdateBloodHud = true;
        m_bNeedUpdateBloodShield = true;
    }

    // ---- Attribute changes ----

    /// <summary>Stores the hit points and flags the blood bar; the change, new minus old.</summary>
    [Lua]
    public long ChangeHP(string? hp)
    {
        var change = Difference(Record.hp, hp);
        Record.hp = hp;
        m_bNeedUpdateBloodHud = true;
        return change;
    }

    /// <summary>Stores the maximum hit points and flags the blood bar; the change, new minus old.</summary>
    [Lua]
    public long ChangeMaxHP(string? maxHp)
    {
        var change = Difference(Record.maxHp, maxHp);
        Record.maxHp = maxHp;
        m_bNeedUpdateBloodHud = true;
        return change;
    }

    /// <summary>Stores the magic points; the change, new minus old.</summary>
    [Lua]
    public long ChangeMP(string? mp)
    {
        var change = Difference(Record.mp, mp);
        Record.mp = mp;
        return change;
    }

    /// <summary>Stores the maximum magic points; the change, new minus old.</summary>
    [Lua]
    public long ChangeMaxMP(string? maxMp)
    {
        var change = Difference(Record.maxMp, maxMp);
        Record.maxMp = maxMp;
        return change;
    }

    [Lua]
    public virtual void ChangeMoveSpeed(int speed) => Record.moveSpeed = speed;

    [Lua]
    public virtual void ChangeAttackSpeed(int speed) => Record.attackSpeed = speed;

    [Lua]
    public virtual void ChangePkState(int pkState) => Record.pkState = pkState;

    /// <summary>Stores the display name and flags the name label.</summary>
    [Lua]
    public void ChangeName(string? name)
    {
        m_Name = name ?? "";
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void ChangeGuildName(string? guildName)
    {
        Record.guildName = guildName;
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void ChangeTitle(string? title)
    {
        Record.title = title;
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void ChangeIsHaveSeal(bool isHaveSeal)
    {
        Record.isHaveSeal = isHaveSeal;
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void SetRageState(int rage)
    {
        Record.rage = rage;
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void SetVip(int vip)
    {
        Record.vip = vip;
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void SetVipLv(int vipLv)
    {
        Record.vipLv = vipLv;
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void SetGuildPost(int guildPost)
    {
        Record.guildPost = guildPost;
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void SetGhostState(bool isGhost)
    {
        Record.isGhost = isGhost;
        m_bNeedUpdateNameHud = true;
    }

    /// <summary>Invisible for any value but 0; re-checks the transparency.</summary>
    [Lua]
    public void ChangeHidingState(int hidingState)
    {
        m_bIsHiding = hidingState != 0;
        CheckNeedToTransparent();
    }

    /// <summary>Super stealth for any value but 0; re-checks the transparency.</summary>
    [Lua]
    public virtual void ChangeSuperHidingState(int hidingState)
    {
        m_bIsSuperHiding = hidingState != 0;
        CheckNeedToTransparent();
    }

    /// <summary>Hiding makes the parts see-through; otherwise the own cell decides.</summary>
    public override void CheckNeedToTransparent() =>
        SetPartsTransparent(m_bIsHiding || m_bIsSuperHiding || CheckNeedToTransparent(m_GridPosition));

    [Lua]
    public virtual void ChangeIsShieldState(bool isShield)
    {
        Record.isShield = isShield;
        m_bNeedUpdateBloodShield = true;
    }

    /// <summary>Tints the parts and stores the value.</summary>
    [Lua]
    public void ChangePoisonState(int poisonState)
    {
        SetPoisonShow(poisonState);
        Record.poisonState = poisonState;
    }

    [Lua]
    public virtual void ChangeCallState(int state) => m_CallState = state;

    [Lua]
    public virtual void ChangeCamp(int camp)
    {
        Record.camp = camp;
        m_CampName = GetCampName();
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public virtual void ChangeCampmMilitary(int military)
    {
        Record.campMilitary = military;
        m_CampMilitaryName = GetCampMilitaryName();
        m_bNeedUpdateNameHud = true;
    }

    [Lua]
    public void ChangeIsOverLoad(bool isOverLoad) => Record.isOverLoad = isOverLoad;

    /// <summary>
    /// The server's move ban. Set during a walk, chase or knock-back it asks the walk to stop at
    /// its next step; any other change clears the stop request. A knock-back's own ban is kept
    /// apart: lifting the server's ban leaves it until the knock-back ends.
    /// </summary>
    [Lua]
    public void ChangeDisMove(bool bDisMove)
    {
        m_serverDisMove = bDisMove;
        m_bDisMove = m_serverDisMove || m_beatBackDisMove;
        m_bNeedStopMove = bDisMove && IsMoving();
    }

    [Lua]
    public void ChangeDisRun(bool bDisRun) => m_bDisRun = bDisRun;

    /// <summary>Freezes or resumes the animation.</summary>
    [Lua]
    public void ChangeFreeze(bool bFreeze)
    {
        m_bFreeze = bFreeze;
        FreezeAnimation(bFreeze);
    }

    /// <summary>Freezes or resumes the animation and greys or restores the parts.</summary>
    [Lua]
    public void ChangePalsy(bool bPalsy)
    {
        m_bFreeze = bPalsy;
        FreezeAnimation(bPalsy);
        SetPartGray(bPalsy);
    }

    /// <summary>The actor's level and the record's.</summary>
    [Lua]
    public virtual void SetLevel(int level)
    {
        m_Level = level;
        Record.lv = level;
    }

    [Lua]
    public void SetFightState(bool bState) => m_bIsFightState = bState;

    [Lua]
    public virtual string GetCampName() => NO_CAMP_NAME;

    [Lua]
    public virtual string GetCampMilitaryName() => "";

    /// <summary>Sets or clears the mark; clearing it tells the scripts.</summary>
    [Lua]
    public void ChangeMarked(bool isMark)
    {
        m_IsMarked = isMark;
        if (!isMark)
        {
            LuaUtil.Call(HIDE_MARKED);
        }
    }

    // ---- Queries ----

    [Lua]
    public FightObject? GetFightObject() => m_Object;

    [Lua]
    public int GetConfigId() => m_Object?.configId ?? 0;

    [Lua]
    public string? GetHP() => m_Object?.hp;

    [Lua]
    public string? GetMaxHP() => m_Object?.maxHp;

    [Lua]
    public string? GetMP() => m_Object?.mp;

    [Lua]
    public string? GetMaxMP() => m_Object?.maxMp;

    [Lua]
    public int GetCamp() => m_Object?.camp ?? 0;

    [Lua]
    public string? GetGuildName() => m_Object?.guildName;

    [Lua]
    public int GetAttackSpeed() => m_Object?.attackSpeed ?? 0;

    [Lua]
    public bool GetBattleState() => m_bIsFightState;

    /// <summary>The shield's points; 0 when the text is no number.</summary>
    [Lua]
    public long GetShieldHp() => ParseLong(m_Object?.curShieldHp);

    /// <summary>Hit points over maximum hit points, as floats.</summary>
    [Lua]
    public float GetCurHPRatio() => (float)ParseLong(m_Object?.hp) / ParseLong(m_Object?.maxHp);

    /// <summary>Skills are banned, or the fighter swims or stalls.</summary>
    [Lua]
    public bool GetDisSkill() => m_bDisSkill || m_bSwimming || m_bIsStall;

    [Lua]
    public bool IsFreeze() => m_bFreeze;

    [Lua]
    public bool IsSuperHiding() => m_bIsSuperHiding;

    [Lua]
    public bool IsSwimming() => m_bSwimming;

    [Lua]
    public bool IsStall() => m_bIsStall;

    // ---- Pointer and selection ----

    /// <summary>Living fighters come before dead ones under one tap.</summary>
    public override int GetHitOrder() => IsDead() ? -10 : 10;

    /// <summary>A living fighter is selected.</summary>
    public override void OnClick()
    {
        if (!IsDead())
        {
            OnSelected();
        }
    }

    /// <summary>Views the fighter, puts the selection ring under it and locks it.</summary>
    public override void OnSelected()
    {
        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, m_ID);
        GameSceneManager.Instance?.ShowSelectEffect(this);
        DelegateManager.Instance.Dispatch(DelegateCommand.OnLockFightActor, m_ID);
    }

    /// <summary>Waiting for removal ends the mark when the fighter is the marked target.</summary>
    public override void SetIsWaitDeleteState(bool isWaitDelete)
    {
        base.SetIsWaitDeleteState(isWaitDelete);
        if (isWaitDelete && !string.IsNullOrEmpty(m_ID) && m_ID == GlobalVariables.CUR_MARK_TARGET_ID)
        {
            GlobalVariables.CUR_MARK_TARGET_ID = null;
            LuaUtil.Call(HIDE_MARKED);
        }
    }

    // ---- Presentation hooks the state machine and the walk call ----

    /// <summary>Nothing in the base.</summary>
    public virtual void OnPrepareAttack(int skillId, string? targetId)
    {
    }

    /// <summary>Nothing in the base.</summary>
    public virtual void ShowDaoDaoCiSha()
    {
    }

    /// <summary>
    /// The start of death: the fighter waits for removal, stops being viewed, frees its cell and
    /// reservation, loses its mark, ring and pet lock, and its body sorts below the living.
    /// </summary>
    public virtual void OnDeadStart()
    {
        SetIsWaitDeleteState(true);
        if (!string.IsNullOrEmpty(m_ID) && m_ID == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.CancelSelectActor);
        }
        var scene = GameSceneManager.Instance;
        if (m_bHasBlock && scene != null)
        {
            scene.ClearDynamicBlock(m_GridPosition, m_ID);
        }
        if (m_IsMarked)
        {
            GlobalVariables.CUR_MARK_TARGET_ID = null;
            ChangeMarked(false);
        }
        scene?.CheckHideSelect(this);
        if (!string.IsNullOrEmpty(m_ID) && m_ID == GlobalVariables.CUR_PET_LOCK_TARGET_ID)
        {
            GlobalFunction.ClearPetLockTarget();
        }
        ClearOccupyPos();
        AdjustOrder(false);
    }

    /// <summary>The move sound starts again.</summary>
    public virtual void OnMoveStart()
    {
        StopMoveSound();
        PlayMoveSound();
    }

    /// <summary>1 in the base.</summary>
    public virtual float GetAttackSpeedRate() => 1f;

    public virtual void PlayNearSound()
    {
    }

    public virtual void PlayHitSound()
    {
    }

    public virtual void PlayDeadSound()
    {
    }

    public virtual void PlayAngrySound()
    {
    }

    public virtual void PlayMoveSound()
    {
    }

    public virtual void StopMoveSound()
    {
    }

    /// <summary>The record; the creators always hand one over before anything changes it (an empty one is made otherwise).</summary>
    protected FightObject Record => m_Object ??= new FightObject();

    private static long Difference(string? oldText, string? newText) => ParseLong(newText) - ParseLong(oldText);

    // The record's numbers are decimal texts of 64-bit values; anything else counts as 0.
    private static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;
}
