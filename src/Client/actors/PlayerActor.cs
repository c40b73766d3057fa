using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// The local hero: the one player figure the user controls. It owns the hero's
/// <see cref="SkillController"/>, hears the map's pointer events, is followed by the camera, and
/// is the figure through which combat and automatic play act on the hero: target locks, the
/// attack hooks, picking up, mining, digging and the stall. How it walks is in the other part of
/// this class. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public partial class PlayerActor : BasePlayerActor, ISceneHero
{
    private const string IS_HAVE_MATTOCK = "GameProxyMgr.IsHaveMattock";
    private const string REQ_MINING = "GameProxyMgr.ReqMining";
    private const string REQ_START_DIG_MEAT = "GameProxyMgr.ReqStartDigMeat";
    private const string REQ_STOP_DIG_MEAT = "GameProxyMgr.ReqStopDigMeat";
    private const string REQ_CANCEL_GATHER = "GameProxyMgr.ReqCancelGather";
    private const string REQ_CANCEL_MINING = "GameProxyMgr.ReqCancelMining";
    private const string AUDIO_FOLDER = "game/audio/";
    private const string ADD_BUFF = "GameProxyMgr.AddBuff";
    private const string DEL_BUFF = "GameProxyMgr.DelBuff";
    private const int MIN_DAODAOCISHA_FPS = 5;

    #pragma warning disable IDE1006 // the game's own field names
    public bool m_IsAutoFight;
    public bool m_IsAutoMove;
    public Vector2 m_AutoMovePos;
    public int m_TryAutoMoveNum;
    public Action<bool>? m_OnAutoMoveEnd;
    public bool m_bDisOperation;
    public long m_NextPickTime;
    public SkillController? m_SkillController;
    public bool m_bNeedShiftAttack;
    public string m_LockActorId = "";
    public bool m_bWaitUseShiftAttack;
    public bool m_bWaitReAutoMove;
    public bool m_bShowPath;
    #pragma warning restore IDE1006

    private readonly Action<object?> m_onLeftMouseDown;
    private readonly Action<object?> m_onRightMouseDown;
    private readonly Action<bool> m_onPrepareMining;
    private bool m_listening;

    public PlayerActor()
    {
        m_onLeftMouseDown = OnLeftMouseDown;
        m_onRightMouseDown = OnRightMouseDown;
        m_onPrepareMining = OnPrepareMining;
    }

    /// <summary>The cell, for the scene manager's side of the hero.</summary>
    Vector2 ISceneHero.GridPosition => m_GridPosition;

    // ---- Set-up, frame and release ----

    /// <summary>
    /// The hero stops before cells others hold, reports its own blood bar, has no picking box, gets
    /// its skill controller (with the normal attack as default skill) and hears the pointer events;
    /// then the fighter's set-up.
    /// </summary>
    public override void OnCreate(FightObject fightObject)
    {
        m_bNeedCheckDynamicBlock = true;
        m_bIsSelfHp = true;
        m_bNeedCollider = false;
        if (m_SkillController is null || m_SkillController.IsDestroyed)
        {
            // A new one: the controller of an earlier life may still be on its way out this frame.
            m_SkillController = SceneObject.AddComponent<SkillController>();
            m_SkillController.m_IsPlayer = true;
        }
        m_SkillController.m_DefaultSkillId = GlobalVariables.NORMAL_SKILL_ID;
        if (!m_listening)
        {
            DelegateManager.Instance.AddListener(DelegateCommand.OnLeftMouseDown, m_onLeftMouseDown);
            DelegateManager.Instance.AddListener(DelegateCommand.OnRightMouseDown, m_onRightMouseDown);
            m_listening = true;
        }
        base.OnCreate(fightObject);
        // The fighter's set-up clears nothing of these, but the hero's own flags must hold after it.
        m_bNeedCheckDynamicBlock = true;
        m_bIsSelfHp = true;
    }

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_PLAYER;
        if (CameraTools.Main is { } camera)
        {
            camera.FlowTrans = Transform;
        }
    }

    /// <summary>The player figure's frame (with its next-attack check), the long press, then the next-attack check once more.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        CheckMouseOperation();
        ProcessNextAttack();
    }

    /// <summary>The fighter's release, the listeners off, the hero's flags cleared and its skill controller destroyed.</summary>
    public override void OnRelease()
    {
        base.OnRelease();
        if (m_listening)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.OnLeftMouseDown, m_onLeftMouseDown);
            DelegateManager.Instance.RemoveListener(DelegateCommand.OnRightMouseDown, m_onRightMouseDown);
            m_listening = false;
        }
        CancelInvoke(nameof(ReAutoMove));
        m_IsAutoFight = false;
        m_IsAutoMove = false;
        m_bWaitUseShiftAttack = false;
        m_bWaitReAutoMove = false;
        m_bDisOperation = false;
        m_bNeedShiftAttack = false;
        m_NextPickTime = 0;
        m_AutoMovePos = Vector2.Zero;
        m_TryAutoMoveNum = 0;
        m_LockActorId = "";
        if (m_SkillController is not null)
        {
            SceneObject.Destroy(m_SkillController);
            m_SkillController = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (m_listening)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.OnLeftMouseDown, m_onLeftMouseDown);
            DelegateManager.Instance.RemoveListener(DelegateCommand.OnRightMouseDown, m_onRightMouseDown);
            m_listening = false;
        }
        base.OnDestroyed();
    }

    // ---- The skill controller's bridge ----

    [Lua]
    public void SetNormalAttackSkill(int id)
    {
        if (m_SkillController is not null)
        {
            m_SkillController.m_DefaultSkillId = id;
        }
    }

    [Lua]
    public void SetContinueSkillId(int skillId) => m_SkillController?.SetContinueSkillId(skillId);

    /// <summary>Queues a skill for the next attack check and asks for that check.</summary>
    public void SetAutoSkill(int skillId, Vector2 cell, string? targetId)
    {
        m_SkillController?.SetAutoSkill(skillId, cell, targetId);
        m_bWaitNextAttack = true;
    }

    [Lua]
    public bool IsAutoSkill() => m_SkillController?.IsAutoSkill() ?? false;

    public bool IsCanUseSkill(int skillId) => !m_bDisOperation && (m_SkillController?.IsCanUseSkill(skillId) ?? false);

    /// <summary>Whether the hero can pay the skill now; false for a skill the table lacks.</summary>
    [Lua]
    public bool IsSkillUseCostEnough(int skillId) =>
        SkillProxy.Instance.GetSkillConfigById(skillId) is { } skill && m_SkillController is not null && m_SkillController.CheckSkillCost(skill, true);

    public bool UseActiveSkill(int skillId) => UseActiveSkill(skillId, Vector2.Zero);

    public bool UseActiveSkill(int skillId, Vector2 cell) =>
        !m_bDisOperation && m_SkillController is not null && m_SkillController.UseSkill(skillId, cell, null);

    [Lua]
    public void SyncSkillCD(int firstId, int cd) => m_SkillController?.SyncSkillCD(firstId, cd);

    /// <summary>The normal attack locks on the fighter; the fighter is viewed.</summary>
    public void LockNormalSkillTarget(string? targetId)
    {
        if (m_SkillController is not null)
        {
            m_SkillController.m_DefaultSkillId = GlobalVariables.NORMAL_SKILL_ID;
            m_SkillController.m_NormalAttackLockId = targetId ?? "";
        }
        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, targetId);
    }

    [Lua]
    public void CancelNormalSkillTarget() => m_SkillController?.CancelNormalSkillTarget();

    /// <summary>The server's answer to the hero's attack request; a refusal stands the hero.</summary>
    public void OnServerToAttack(bool bAttackSuccess)
    {
        var delay = 0f;
        if (!bAttackSuccess)
        {
            SetStandState(false, true, false);
            delay = 0.1f;
        }
        m_SkillController?.OnServerAttackRes(delay);
    }

    /// <summary>Locks a target (empty: only the normal-attack lock is cleared), see the class notes.</summary>
    public void SetLockActorId(string? id, bool bNeedShiftAttack, bool isNormalAttack)
    {
        id ??= "";
        m_LockActorId = id;
        if (m_SkillController is not null)
        {
            m_SkillController.skillLockTargetId = id;
        }
        if (id.Length == 0)
        {
            CancelNormalSkillTarget();
            return;
        }
        if (m_IsAutoMove)
        {
            m_bNeedStopMove = true;
            StopAutoMove(false);
        }
        m_bNeedShiftAttack = bNeedShiftAttack;
        if (isNormalAttack && (!bNeedShiftAttack || GlobalVariables.IS_UN_SHIFT_ATTACK))
        {
            LockNormalSkillTarget(id);
        }
        var collecting = IsInState(GlobalConsts.STATE_COLLECT);
        if (!collecting && !IsInState(GlobalConsts.STATE_MINING))
        {
            return;
        }
        m_bDisSkill = false;
        if (m_SkillController is not null && m_SkillController.CheckCanNextAttack())
        {
            return;
        }
        LuaUtil.Call(collecting ? REQ_CANCEL_GATHER : REQ_CANCEL_MINING);
        SetStandState(false, true, false);
    }

    [Lua]
    public string GetLockActorId() => m_LockActorId;

    [Lua]
    public bool IsDisableOperation() => m_bDisOperation;

    /// <summary>The first of the attacked and the enemy id that still names a living fighter that is not the hero's own.</summary>
    [Lua]
    public string? GetCurAttackTargetId()
    {
        if (IsValidAttackTarget(GlobalVariables.CUR_ATTACK_ID))
        {
            return GlobalVariables.CUR_ATTACK_ID;
        }
        GlobalVariables.CUR_ATTACK_ID = KeepIfEmpty(GlobalVariables.CUR_ATTACK_ID);
        if (IsValidAttackTarget(GlobalVariables.CUR_ENEMY_ID))
        {
            return GlobalVariables.CUR_ENEMY_ID;
        }
        GlobalVariables.CUR_ENEMY_ID = KeepIfEmpty(GlobalVariables.CUR_ENEMY_ID);
        return null;
    }

    // A failed id is cleared in its global; an empty one stays as it was.
    private static string? KeepIfEmpty(string? id) => string.IsNullOrEmpty(id) ? id : null;

    private bool IsValidAttackTarget(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return false;
        }
        var fighter = GameSceneManager.Instance?.GetFightActor(id);
        if (fighter is null || fighter.IsDead())
        {
            return false;
        }
        var tag = fighter.SceneObject.Tag;
        return !(tag is GlobalConsts.TAG_FIGHT_PET or GlobalConsts.TAG_PICK_PET or GlobalConsts.TAG_ESCORTCAR && OwnerIdOf(fighter) == m_ID);
    }

    // ---- Other operations ----

    [Lua]
    public void StartAutoFight()
    {
        m_IsAutoFight = true;
        StandIfGathering();
    }

    [Lua]
    public void StopAutoFight() => m_IsAutoFight = false;

    /// <summary>Following starts: a walking hero stops at its next step, a gathering one stands.</summary>
    public void StartFollowOther()
    {
        if (IsMoving())
        {
            m_bNeedStopMove = true;
        }
        else
        {
            StandIfGathering();
        }
    }

    private void StandIfGathering()
    {
        if (IsInState(GlobalConsts.STATE_COLLECT) || IsInState(GlobalConsts.STATE_MINING))
        {
            SetStandState(false, true, false);
        }
    }

    public void StopLoopSound() => StopMoveSound();

    // ---- Attack hooks ----

    /// <summary>Right after a request: the target is viewed and ringed, and with fighting pets it becomes their attack target.</summary>
    public override void OnPrepareAttack(int skillId, string? targetId)
    {
        if (string.IsNullOrEmpty(targetId) || targetId == m_ID || GameSceneManager.Instance?.GetFightActor(targetId) is not { } target)
        {
            return;
        }
        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, targetId);
        GameSceneManager.Instance?.ShowSelectEffect(target);
        if (GlobalVariables.OWNER_FIGHT_PET_NUM == 0
            || SkillProxy.Instance.GetSkillConfigById(skillId) is not { skillType: 1 or 3 or 6 })
        {
            return;
        }
        if (GlobalWorldFunction.CheckIsOwnerPet(target))
        {
            return;
        }
        GlobalVariables.CUR_ATTACK_ID = targetId;
    }

    /// <summary>The server's attack starts to play: the player figure's start, then the controller's bookkeeping.</summary>
    public override void OnAttackStart(int skillId, FightActor? target, Vector2 pos, int consumeIndex)
    {
        base.OnAttackStart(skillId, target, pos, consumeIndex);
        m_SkillController?.OnAttackStart(skillId);
    }

    /// <summary>The attack state ended: the keep-attack stance, then the controller's end.</summary>
    public override void OnAttackEnd(bool bStand)
    {
        base.OnAttackEnd(bStand);
        m_SkillController?.OnAttackEnd();
    }

    /// <summary>While the next attack is awaited, a started attack ends the waiting stance.</summary>
    public override void ProcessNextAttack()
    {
        if (m_bWaitNextAttack && m_SkillController is not null && m_SkillController.CheckCanNextAttack())
        {
            AbortWaitAttack();
        }
    }

    /// <summary>The "thrust every hit" look of a normal attack without its own effect.</summary>
    public override void ShowDaoDaoCiSha()
    {
        if (!GlobalVariables.IS_ALLWAYS_CISHA)
        {
            return;
        }
        if (!string.IsNullOrEmpty(GlobalVariables.DAODAOCISHA_EFFECT))
        {
            GlobalVariables.DAODAOCISHA_FPS = Math.Max(MIN_DAODAOCISHA_FPS, GlobalVariables.DAODAOCISHA_FPS);
            AddEffect(GlobalVariables.DAODAOCISHA_EFFECT, Vector2.Zero, m_Dir, true, true, false, GlobalVariables.DAODAOCISHA_FPS, 0);
        }
        if (!string.IsNullOrEmpty(GlobalVariables.DAODAOCISHA_AUDIO))
        {
            Resources.AudioManager.Instance?.Play(GlobalVariables.DAODAOCISHA_AUDIO, AUDIO_FOLDER + GlobalVariables.DAODAOCISHA_AUDIO, true, m_ID);
        }
    }

    /// <summary>A running automatic move stops, then the fighter dies.</summary>
    public override void OnDeadStart()
    {
        if (m_IsAutoMove)
        {
            m_bNeedStopMove = true;
            StopAutoMove(false);
        }
        base.OnDeadStart();
    }

    // ---- Standing: the next attack and picking up ----

    /// <summary>Every frame in STAND: the next attack, then (outside automatic combat) at most one pick-up check per interval.</summary>
    public override void CheckStandState()
    {
        m_SkillController?.CheckCanNextAttack();
        if (m_IsAutoFight)
        {
            return;
        }
        var now = Util.GetLongTime();
        if (now > m_NextPickTime)
        {
            GameSceneManager.Instance?.OnPlayerCheckPick();
            m_NextPickTime = now + GlobalVariables.PICK_ITEM_INTERVAL;
        }
    }

    // On a new cell of a walk: a pick-up check at once, unless automatic combat runs or the hero runs.
    private void CheckPickOnNewGrid()
    {
        if (m_IsAutoFight || m_bRunning)
        {
            return;
        }
        GameSceneManager.Instance?.OnPlayerCheckPick();
        m_NextPickTime = Util.GetLongTime() + GlobalVariables.PICK_ITEM_INTERVAL;
    }

    // ---- Mining ----

    /// <summary>
    /// Mines the cell: next to the hero at once, farther away after an automatic move beside it.
    /// False for a cell that is no mineral or without a mattock.
    /// </summary>
    [Lua]
    public bool CheckCanMining(Vector2 cell)
    {
        var scene = GameSceneManager.Instance;
        if (scene is null || !scene.CheckIsMineral(cell))
        {
            return false;
        }
        var answer = ScriptHost.Current?.CallFunction(IS_HAVE_MATTOCK);
        if (answer is { Length: > 0 } && answer[0] is false)
        {
            return false;
        }
        var own = m_GridPosition;
        if (GlobalFunction.CountDistance(own, cell) != 1)
        {
            var target = PointTools.FindTargetPoint(own, cell, true);
            if (target != Vector2.Zero)
            {
                StartAutoMove(target, false, m_onPrepareMining, false);
                return true;
            }
            cell = GlobalFunction.GetNearGridByDir(own, GlobalFunction.GetDirection(own, cell), 1);
            if (!scene.CheckIsMineral(cell))
            {
                return false;
            }
        }
        TurnToPosition(cell);
        LuaUtil.Call(REQ_MINING, cell.X, cell.Y);
        return true;
    }

    // The move beside the mineral ended: on success the first neighbour that can be mined, from the
    // facing direction clockwise.
    private void OnPrepareMining(bool bMoveSuccess)
    {
        if (!bMoveSuccess)
        {
            return;
        }
        var dir = m_Dir is >= 1 and <= 8 ? m_Dir : 1;
        for (var i = 0; i < 8; i++)
        {
            var d = (dir - 1 + i) % 8 + 1;
            var cell = GlobalFunction.GetNearGridByDir(m_GridPosition, d, 1);
            if (cell != Vector2.Zero && CheckCanMining(cell))
            {
                return;
            }
        }
    }

    // ---- Digging meat ----

    /// <summary>Turns to the corpse (the pointed actor's cell or the hover cell) and asks the scripts to dig.</summary>
    [Lua]
    public void ReqStartDigMeat()
    {
        var cell = GlobalVariables.MOUSE_POINT_ACTOR is Actor pointed ? pointed.m_GridPosition : GlobalFunction.GetMouseOverGrid();
        var scene = GameSceneManager.Instance;
        if (TurnToPosition(cell))
        {
            scene?.SendChangeDirToServer(m_Dir);
        }
        LuaUtil.Call(REQ_START_DIG_MEAT, scene?.GetNearDigMeatId());
    }

    /// <summary>Every frame in DIGMEAT: once the dig has played, dig again while held, else stop and stand.</summary>
    public override void CheckDigMeatState()
    {
        if (!m_bIsActionEnd)
        {
            return;
        }
        if ((InputKeyManager.Instance?.IsAltDown() ?? false) && GlobalVariables.LEFT_MOUSE_LONG_DOWN)
        {
            ReqStartDigMeat();
        }
        else
        {
            LuaUtil.Call(REQ_STOP_DIG_MEAT);
            SetStandState(false, true, false);
        }
        m_bIsActionEnd = false;
    }

    // ---- Stall, buffs and sounds ----

    /// <summary>The hero's stall opens: its operation is disabled instead of a stall flag and pick box of its own.</summary>
    public override void OnStallStart(string? stallEffectId)
    {
        m_bDisOperation = true;
        m_StallEffectId = stallEffectId;
        m_bNeedUpdateNameHud = true;
    }

    /// <summary>The hero's stall closes: the hero may be operated again and the carpet leaves the ground.</summary>
    public override void OnStallEnd()
    {
        m_bNeedUpdateNameHud = true;
        m_bDisOperation = false;
        if (!string.IsNullOrEmpty(m_StallEffectId))
        {
            GameSceneManager.Instance?.GetSceneLayer()?.GetSceneEffectLayer()?.RemoveSceneEffectById(m_StallEffectId);
        }
        m_StallEffectId = null;
    }

    /// <summary>The fighter's buff, then the scripts hear of it.</summary>
    public override void AddBuff(BuffData buffData)
    {
        base.AddBuff(buffData);
        LuaUtil.Call(ADD_BUFF, buffData);
    }

    /// <summary>The fighter's removal, then the scripts hear of it.</summary>
    public override void DeleteBuff(int buffId)
    {
        base.DeleteBuff(buffId);
        LuaUtil.Call(DEL_BUFF, buffId);
    }

    /// <summary>The hero's sounds are always new ones, so the cap on sounds at once never drops them.</summary>
    public override void PlaySound(string assetName, string fileName) => Resources.AudioManager.Instance?.Play(assetName, fileName, true, m_ID);

    public override void PlayLoopSound(string assetName, string fileName) => Resources.AudioManager.Instance?.PlayLoop(assetName, fileName, true, m_ID);

    // ---- Helpers ----

    private static string? OwnerIdOf(FightActor fighter) => fighter is PetActor pet ? pet.m_OwnerId : null;
}
