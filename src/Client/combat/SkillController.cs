using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Core;

namespace Client.Combat;

/// <summary>
/// The casting component of one fighter (the hero, and every fighting pet through its subclass):
/// decides whether a skill may be cast now, at which cell and which fighter it is aimed, whether
/// the fighter must first close in, and sends the attack request. It keeps the cooldowns, the
/// attack-speed gate of normal attacks, the wait for the server's answer, the skill deferred until
/// a walk or an attack ends, the skill queued by automatic play, the continue skill and the
/// apply-on-next-attack list. The server stays the authority: these rules only decide whether a
/// request leaves; the attack itself plays when the server pushes it. Main thread only.
/// </summary>
public partial class SkillController : Component
{
    /// <summary>Real seconds the hero waits for the answer to a normal attack.</summary>
    public const float WAIT_NORMAL_ATTACK = 0.6f;

    /// <summary>Real seconds the hero waits for the answer to any other skill.</summary>
    public const float WAIT_SKILL_ATTACK = 1.2f;

    /// <summary>Real seconds a skill queued by automatic play stays valid.</summary>
    public const float AUTO_SKILL_VALID = 1.0f;

    private const string NOTICE_PLAYER_MSG = "GameProxyMgr.NoticePlayerMsg";
    private const string ADD_SYS_NOTICE_BY_LANGUAGE_ID = "GameProxyMgr.AddSysNoticeByLanguageId";
    private const string DISTANCE_NOT_ENOUGH = "释放技能距离不足";
    private const string NO_TARGET = "0";

    /// <summary>The eight neighbour offsets in direction order: up first, then clockwise.</summary>
    public static readonly Vector2[] AroundGridList =
    [
        new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    ];

    #pragma warning disable IDE1006 // the game's own field names
    protected FightActor? m_Actor;
    public int m_DefaultSkillId;
    public string m_NormalAttackLockId = "";
    public string m_CurAttackTargetId = "";
    public Vector2 m_AttackTargetPos;
    public int m_CurUseSkillId;
    public int m_ActiveSkillId;
    public readonly Dictionary<int, long> m_SkillCDDic = [];
    public readonly Dictionary<int, long> m_SkillComCDDic = [];
    public long m_NextUseNormalSkillTime;
    public bool m_bWaitServerAttack;
    public float m_WaitServerAttackTime;
    public readonly List<int> m_WaitApplySkillList = [];
    public readonly Dictionary<int, long> m_WaitApplySkillOverTimeDic = [];
    protected readonly List<int> m_DelWaitApplySkillList = [];
    public int m_AutoSkillId;
    public Vector2 m_AutoSkillGrid;
    public int m_AutoContinueSkillId;
    public string m_AutoSkillTargetId = "";
    public float m_AutoSkillTime;
    public float m_CdRatio = 1f;
    public bool m_IsPlayer = true;
    #pragma warning restore IDE1006

    /// <summary>The hero's lock target id, set by the hero whenever its lock changes; empty = none.</summary>
    public string skillLockTargetId { get; set; } = "";

    /// <summary>The fighter on the same scene object (found when first needed).</summary>
    protected FightActor? Fighter => m_Actor ??= GetComponent<FightActor>();

    protected override void OnStarted() => m_Actor ??= GetComponent<FightActor>();

    protected override void OnUpdate() => ProcessWaitApplySkillOver();

    // ---- Set-up and setters ----

    public void SetDefaultSkillId(int skillId) => m_DefaultSkillId = skillId;

    public void SetIsPlayer(bool isPlayer) => m_IsPlayer = isPlayer;

    public void SetCdRatio(float ratio) => m_CdRatio = ratio;

    public void LockNormalSkillTarget(string? id) => m_NormalAttackLockId = id ?? "";

    public void CancelNormalSkillTarget() => m_NormalAttackLockId = "";

    public void CancelPreAttackTarget() => m_CurAttackTargetId = "";

    public void SetContinueSkillId(int skillId) => m_AutoContinueSkillId = skillId;

    // ---- Queries ----

    /// <summary>A request waits for the server's answer and its wait has not run out.</summary>
    public bool IsWaitServerAttack() => m_bWaitServerAttack && m_WaitServerAttackTime > Util.realtimeSinceStartup;

    /// <summary>A skill waits for the end of a walk or an attack.</summary>
    public bool IsWaitUseSkill() => m_ActiveSkillId != 0;

    /// <summary>A queued skill is set and still valid; an expired one is dropped.</summary>
    public bool IsAutoSkill()
    {
        if (m_AutoSkillId == 0)
        {
            return false;
        }
        if (m_AutoSkillTime < Util.realtimeSinceStartup)
        {
            m_AutoSkillId = 0;
            return false;
        }
        return true;
    }

    public bool IsCanUseSkill(int skillId) => IsCanUseSkill(SkillProxy.Instance.GetSkillConfigById(skillId));

    /// <summary>Whether the skill could be cast now, its cost checked silently.</summary>
    public bool IsCanUseSkill(SkillData? skill)
    {
        var fighter = Fighter;
        if (IsWaitServerAttack() || fighter is null || fighter.GetDisSkill() || fighter.m_bRotate || fighter.m_bFreeze || skill is null)
        {
            return false;
        }
        return CheckSkillCD(skill) && CheckSkillCost(skill, true);
    }

    // ---- Commands ----

    /// <summary>Queues a skill for the next attack check, valid for one second of real time.</summary>
    public void SetAutoSkill(int skillId, Vector2 grid, string? targetId)
    {
        m_AutoSkillId = skillId;
        m_AutoSkillGrid = grid;
        m_AutoSkillTargetId = targetId ?? "";
        m_AutoSkillTime = Util.realtimeSinceStartup + AUTO_SKILL_VALID;
    }

    /// <summary>The server answered the request: the wait ends at once.</summary>
    public void OnServerAttackRes(float delayTime) => m_bWaitServerAttack = false;

    /// <summary>
    /// The cast rule chain; true when a request was sent. (0, 0) as <paramref name="attackPos"/>
    /// and an empty <paramref name="attackTargetId"/> mean that none is given.
    /// </summary>
    public bool UseSkill(int skillId, Vector2 attackPos, string? attackTargetId)
    {
        var fighter = Fighter;
        if (IsWaitServerAttack() || fighter is null || fighter.GetDisSkill() || fighter.m_bRotate || fighter.m_bFreeze)
        {
            return false;
        }
        var skill = SkillProxy.Instance.GetSkillConfigById(skillId);
        if (skill is null)
        {
            return false;
        }
        switch (skill.releaseType)
        {
            case (int)SkillReleaseType.ACTIVE:
                if (fighter.IsMoving() || fighter.m_CurrentState is AttackState { m_Progress: not AttackProgress.COMPLETE })
                {
                    m_ActiveSkillId = skillId;
                    return false;
                }
                break;
            case (int)SkillReleaseType.SWITCH:
                return UseSwitchSkill(fighter, skill);
        }
        m_ActiveSkillId = 0;
        if (IsWaitServerAttack())
        {
            return false;
        }
        if (skill.normalSkillType != 0 && m_NextUseNormalSkillTime != 0 && Util.GetLongTime() < m_NextUseNormalSkillTime)
        {
            return false;
        }
        if (!CheckSkillCD(skill) || !CheckSkillCost(skill, false))
        {
            return false;
        }
        var scene = GameSceneManager.Instance;
        if (!string.IsNullOrEmpty(attackTargetId) && scene?.GetFightActor(attackTargetId) is { } target && !target.IsDead())
        {
            m_CurAttackTargetId = attackTargetId;
            m_AttackTargetPos = target.m_GridPosition;
        }
        else if (attackPos != Vector2.Zero)
        {
            // A cast aimed at a cell aims at no fighter: an earlier request's target must not travel with it.
            m_AttackTargetPos = attackPos;
            m_CurAttackTargetId = "";
        }
        else
        {
            CheckSkillTarget(skill);
            if (m_AttackTargetPos == Vector2.Zero)
            {
                return false;
            }
        }
        if (skill.pointAdvanceType == 1 && scene is not null && scene.CheckIsBlock(m_AttackTargetPos, true))
        {
            AdvanceToFreeCell(fighter, skill, scene);
        }
        if (skill.normalSkillType == (int)NormalSkillType.NORMAL)
        {
            if (m_NormalAttackLockId.Length > 0 && !CheckNormalAttackRange(fighter, scene))
            {
                return false;
            }
        }
        else if (!CheckSkillDistance(skill))
        {
            m_AutoContinueSkillId = 0;
            m_CurAttackTargetId = "";
            LuaUtil.Call(NOTICE_PLAYER_MSG, DISTANCE_NOT_ENOUGH);
            return false;
        }
        m_CurUseSkillId = skillId;
        fighter.TurnToPosition(m_AttackTargetPos);
        SendReqAttack();
        return true;
    }

    /// <summary>
    /// Chooses and casts the next attack: the deferred skill, else the skill queued by automatic
    /// play while it is valid, else the default skill on the normal-attack lock, else the continue
    /// skill on the lock target. True when a request was sent.
    /// </summary>
    public bool CheckCanNextAttack()
    {
        var fighter = Fighter;
        if (IsWaitServerAttack() || fighter is null || fighter.GetDisSkill() || fighter.m_bFreeze
            || fighter.m_CurrentState is AttackState { m_Progress: not AttackProgress.COMPLETE })
        {
            return false;
        }
        if (m_ActiveSkillId != 0)
        {
            return UseSkill(m_ActiveSkillId, Vector2.Zero, null);
        }
        if (m_AutoSkillId != 0)
        {
            // The queued skill holds for one second only: an older one is dropped unused.
            if (!IsAutoSkill())
            {
                return false;
            }
            if (!IsCanUseSkill(m_AutoSkillId) || (m_AutoSkillId == m_DefaultSkillId && !CheckAttackSpeed(m_DefaultSkillId)))
            {
                m_AutoSkillId = 0;
                return false;
            }
            var sent = UseSkill(m_AutoSkillId, m_AutoSkillGrid, m_AutoSkillTargetId);
            m_AutoSkillId = 0;
            m_AutoSkillGrid = Vector2.Zero;
            m_AutoSkillTargetId = "";
            return sent;
        }
        if (m_AutoContinueSkillId == 0)
        {
            if (!CheckContinueUseDefaultSkill() || !CheckAttackSpeed(m_DefaultSkillId))
            {
                return false;
            }
            return UseSkill(m_DefaultSkillId, Vector2.Zero, null);
        }
        if (!IsValidSkillLockTarget())
        {
            m_AutoContinueSkillId = 0;
            return false;
        }
        return IsCanUseSkill(m_AutoContinueSkillId) && UseSkill(m_AutoContinueSkillId, Vector2.Zero, null);
    }

    /// <summary>The owner's attack state ended: a current target or lock that is gone or dead is dropped.</summary>
    public void OnAttackEnd()
    {
        var scene = GameSceneManager.Instance;
        if (m_CurAttackTargetId.Length > 0 && !IsAlive(scene?.GetFightActor(m_CurAttackTargetId)))
        {
            m_CurAttackTargetId = "";
        }
        if (m_NormalAttackLockId.Length > 0 && !IsAlive(scene?.GetFightActor(m_NormalAttackLockId)))
        {
            m_NormalAttackLockId = "";
        }
    }

    // ---- Virtual steps ----

    /// <summary>Sends the current request: the wait for the server, the request, the fighter's hook.</summary>
    public virtual void SendReqAttack()
    {
        var fighter = Fighter;
        if (fighter is null)
        {
            return;
        }
        UpdateSendToServer();
        FightManager.Instance?.ReqAttackForGrid(fighter.m_ID, m_AttackTargetPos.X, m_AttackTargetPos.Y, m_CurUseSkillId,
            m_CurAttackTargetId.Length > 0 ? m_CurAttackTargetId : NO_TARGET);
        fighter.OnPrepareAttack(m_CurUseSkillId, m_CurAttackTargetId);
    }

    /// <summary>The target cell (and maybe target) chosen by the skill's point type when none was given.</summary>
    public virtual void CheckSkillTarget(SkillData skill)
    {
        m_CurAttackTargetId = "";
        var fighter = Fighter;
        if (fighter is null)
        {
            return;
        }
        var cell = fighter.m_GridPosition;
        switch (skill.pointType)
        {
            case (int)SkillPointType.SELF:
            case (int)SkillPointType.POINT_SELF:
                m_AttackTargetPos = cell;
                break;
            case (int)SkillPointType.TARGET when skill.normalSkillType == (int)NormalSkillType.NORMAL:
                if (m_NormalAttackLockId.Length > 0)
                {
                    m_CurAttackTargetId = m_NormalAttackLockId;
                    m_AttackTargetPos = GlobalFunction.GetNearPointByRangeAndDir(cell, fighter.m_Dir, 1);
                }
                else
                {
                    var dir = GlobalFunction.GetDirection(fighter.PixelPosition, GlobalFunction.GetMouseOverPixel());
                    m_AttackTargetPos = GlobalFunction.GetNearPointByRangeAndDir(cell, dir, 1);
                }
                break;
            case (int)SkillPointType.TARGET:
            {
                m_AttackTargetPos = GlobalFunction.GetMouseOverGrid();
                string? id;
                if (skillLockTargetId.Length > 0)
                {
                    id = skillLockTargetId;
                    m_CurAttackTargetId = id;
                }
                else
                {
                    id = GlobalVariables.CUR_VIEW_TARGET_ID;
                }
                if (!string.IsNullOrEmpty(id) && GameSceneManager.Instance?.GetFightActor(id) is { } target)
                {
                    m_AttackTargetPos = target.m_GridPosition;
                }
                break;
            }
            case (int)SkillPointType.POINT:
                m_AttackTargetPos = GlobalFunction.GetMouseOverGrid();
                break;
            case (int)SkillPointType.SELF_TURN_DIR:
                if (skillLockTargetId.Length == 0)
                {
                    m_AttackTargetPos = GlobalFunction.GetNearPointByRangeAndDir(cell, fighter.m_Dir, 1);
                }
                else if (GameSceneManager.Instance?.GetFightActor(skillLockTargetId) is { } locked && !locked.IsDead())
                {
                    m_AttackTargetPos = locked.m_GridPosition;
                    m_CurAttackTargetId = skillLockTargetId;
                }
                break;
        }
    }

    /// <summary>Starts the wait for the server's answer: shorter for the normal attack.</summary>
    public virtual void UpdateSendToServer()
    {
        m_bWaitServerAttack = true;
        m_WaitServerAttackTime = Util.realtimeSinceStartup
            + (m_CurUseSkillId == GlobalVariables.NORMAL_SKILL_ID ? WAIT_NORMAL_ATTACK : WAIT_SKILL_ATTACK);
    }

    // ---- Steps of the chain ----

    // A switch: the apply-on-next-attack kinds start their cooldowns and wait for the next attack;
    // every switch is sent at the previous request's cell with no target, without waiting.
    private bool UseSwitchSkill(FightActor fighter, SkillData skill)
    {
        if (CheckIsNextApplySkill(skill))
        {
            if (!CheckSkillCD(skill))
            {
                return false;
            }
            if (!CheckSkillCost(skill, false))
            {
                LuaUtil.Call(ADD_SYS_NOTICE_BY_LANGUAGE_ID, SwitchCostLanguageId(skill.normalSkillType));
                return false;
            }
            var now = Util.GetLongTime();
            UpdateCommonSkillCD(skill.id, now);
            UpdateSkillCD(skill.id, now);
            AddToWaitApplySkillList(skill.id);
        }
        FightManager.Instance?.ReqAttackForGrid(fighter.m_ID, m_AttackTargetPos.X, m_AttackTargetPos.Y, skill.id, NO_TARGET);
        return true;
    }

    private static int SwitchCostLanguageId(int normalSkillType) => normalSkillType switch
    {
        (int)NormalSkillType.NULEI => 900030,
        (int)NormalSkillType.FUCHOUZHIXIN => 900039,
        _ => 900029,
    };

    // The first free neighbour of a blocked target cell, in direction order, within the skill's
    // distances; the blocked cell stays when none qualifies.
    private void AdvanceToFreeCell(FightActor fighter, SkillData skill, GameSceneManager scene)
    {
        for (var i = 0; i < AroundGridList.Length; i++)
        {
            var cell = m_AttackTargetPos + AroundGridList[i];
            if (scene.CheckIsBlock(cell, true))
            {
                continue;
            }
            var distance = GlobalFunction.CountDistance(fighter.m_GridPosition, cell);
            if (distance >= skill.distanceMini && distance <= skill.distanceMax)
            {
                m_AttackTargetPos = cell;
                m_CurAttackTargetId = "";
                return;
            }
        }
    }

    /// <summary>Skills aimed at the fighter itself or its facing always reach; others within [distanceMini, distanceMax].</summary>
    public bool CheckSkillDistance(SkillData skill)
    {
        if (skill.pointType is (int)SkillPointType.SELF or (int)SkillPointType.SELF_TURN_DIR)
        {
            return true;
        }
        var fighter = Fighter;
        if (fighter is null)
        {
            return false;
        }
        var distance = GlobalFunction.CountDistance(fighter.m_GridPosition, m_AttackTargetPos);
        return distance >= skill.distanceMini && distance <= skill.distanceMax;
    }

    // The normal attack on its lock: within reach it goes on; out of reach the fighter closes in
    // (or, with the two-cell thrust, thrusts from two cells on a straight line) and nothing is sent.
    private bool CheckNormalAttackRange(FightActor fighter, GameSceneManager? scene)
    {
        if (scene?.GetFightActor(m_NormalAttackLockId) is not { } locked)
        {
            return false;
        }
        var own = fighter.m_GridPosition;
        var targetCell = locked.m_GridPosition;
        var range = 1;
        if (m_WaitApplySkillList.Count > 0 && SkillProxy.Instance.GetSkillConfigById(m_WaitApplySkillList[^1]) is { } widest)
        {
            range = widest.distanceMax;
            if (range >= 2 && !PointTools.CheckIs8DirPoint(own, targetCell))
            {
                range = 1;
            }
        }
        if (GlobalFunction.CheckGirdForRange(own, targetCell, range))
        {
            return true;
        }
        m_CurAttackTargetId = "";
        if (!(GlobalVariables.IS_BETWEEN_CISHA && GlobalVariables.IS_OPEN_CISHA))
        {
            fighter.SetTrackState(locked, range, false);
            return false;
        }
        var thrust = Math.Max(2, range);
        if (!GlobalFunction.CheckGirdForRange(own, targetCell, thrust))
        {
            fighter.SetTrackState(locked, thrust, false);
            return false;
        }
        fighter.TurnToPosition(targetCell);
        if (!PointTools.CheckIs8DirPoint(own, targetCell))
        {
            fighter.SetTrackState(locked, 1, false);
            return false;
        }
        var ahead = GlobalFunction.GetNearGridByDir(own, fighter.m_Dir, 1);
        m_AttackTargetPos = GlobalFunction.CheckGridIsValid(ahead) ? ahead : Vector2.Zero;
        return true;
    }

    // The default skill keeps attacking its lock while the lock lives and stands elsewhere; the
    // lock follows the hero's lock target.
    private bool CheckContinueUseDefaultSkill()
    {
        if (m_NormalAttackLockId.Length == 0)
        {
            return false;
        }
        if (skillLockTargetId.Length > 0 && skillLockTargetId != m_NormalAttackLockId)
        {
            m_NormalAttackLockId = skillLockTargetId;
        }
        var locked = GameSceneManager.Instance?.GetFightActor(m_NormalAttackLockId);
        if (!IsAlive(locked))
        {
            m_NormalAttackLockId = "";
            m_CurAttackTargetId = "";
            return false;
        }
        return locked!.m_GridPosition != Fighter?.m_GridPosition;
    }

    private bool IsValidSkillLockTarget()
    {
        if (skillLockTargetId.Length == 0)
        {
            return false;
        }
        if (!IsAlive(GameSceneManager.Instance?.GetFightActor(skillLockTargetId)))
        {
            skillLockTargetId = "";
            return false;
        }
        return true;
    }

    private static bool IsAlive(FightActor? fighter) => fighter is not null && !fighter.IsDead();
}
