using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Scene;
using Engine.Core;

namespace Client.Combat;

/// <summary>
/// The casting component of one fighter: whether a skill may be cast now and at which cell and
/// fighter, the cooldowns and the attack-speed gate, and the wait for the server's answer to a
/// request. The server stays the authority: the rules here only decide whether a request goes.
/// This is the part of the controller the fighting pets cast through; the hero's own rules (taps,
/// queued automatic skills, continue skills, apply-on-next-attack switches) join it with the hero.
/// Main thread only.
/// </summary>
public class SkillController : Component
{
    private const float WAIT_NORMAL_SECONDS = 0.6f;
    private const float WAIT_SKILL_SECONDS = 1.2f;
    private const int PET_EXTRA_CD_MS = 20;
    private const string NO_TARGET = "0";
    private const string DISTANCE_SHORT = "释放技能距离不足";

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
    public float m_CdRatio = 1f;
    public bool m_IsPlayer = true;
    #pragma warning restore IDE1006

    /// <summary>The hero's lock target id.</summary>
    public string skillLockTargetId { get; set; } = "";

    /// <summary>The fighter on the same object.</summary>
    protected FightActor? Fighter => m_Actor ??= SceneObject.GetComponent<FightActor>();

    public void SetDefaultSkillId(int skillId) => m_DefaultSkillId = skillId;

    public void SetIsPlayer(bool isPlayer) => m_IsPlayer = isPlayer;

    public void SetCdRatio(float ratio) => m_CdRatio = ratio;

    public void LockNormalSkillTarget(string? id) => m_NormalAttackLockId = id ?? "";

    public void CancelNormalSkillTarget() => m_NormalAttackLockId = "";

    public void CancelPreAttackTarget() => m_CurAttackTargetId = "";

    // ---- Queries ----

    /// <summary>A request waits for its answer, and the wait has not run out.</summary>
    public bool IsWaitServerAttack() => m_bWaitServerAttack && m_WaitServerAttackTime > Util.realtimeSinceStartup;

    public bool IsWaitUseSkill() => m_ActiveSkillId != 0;

    /// <summary>True when no cooldown blocks the skill; a skill of release type 0 has none.</summary>
    public bool CheckSkillCD(SkillData skill)
    {
        if (skill.releaseType == 0)
        {
            return true;
        }
        var now = Util.GetLongTime();
        if (m_SkillComCDDic.TryGetValue(skill.group, out var common) && now < common)
        {
            return false;
        }
        return !(m_SkillCDDic.TryGetValue(skill.firstSkill, out var own) && now < own);
    }

    /// <summary>The attack-speed gate: closed for an unknown skill, open for a skill of normal kind 0 or with no gate set.</summary>
    public bool CheckAttackSpeed(int skillId) =>
        SkillProxy.Instance.GetSkillConfigById(skillId) is { } skill && CheckAttackSpeed(skill);

    public bool CheckAttackSpeed(SkillData skill) =>
        skill.normalSkillType == 0 || m_NextUseNormalSkillTime == 0 || Util.GetLongTime() >= m_NextUseNormalSkillTime;

    /// <summary>The cost check on hit points and magic points; with <paramref name="isNotTip"/> false a failure is told.</summary>
    public bool CheckSkillCost(SkillData skill, bool isNotTip)
    {
        if (skill.consumeType is < 0 or > 4)
        {
            return true;
        }
        var percent = skill.consumeType is 2 or 3;
        var fighter = Fighter;
        if (skill.hpValue != 0 && !Enough(skill.hpValue, percent, fighter?.GetHP(), fighter?.GetMaxHP()))
        {
            return Refuse("血量不足", isNotTip);
        }
        if (skill.mpValue != 0 && !Enough(skill.mpValue, percent, fighter?.GetMP(), fighter?.GetMaxMP()))
        {
            return Refuse("魔法值不足", isNotTip);
        }
        return true;
    }

    // ---- Commands ----

    /// <summary>The cast rule chain: true when a request was sent.</summary>
    public bool UseSkill(int skillId, Vector2 attackPos, string? attackTargetId)
    {
        var fighter = Fighter;
        if (fighter == null || IsWaitServerAttack() || fighter.GetDisSkill() || fighter.IsRotate() || fighter.IsFreeze())
        {
            return false;
        }
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { } skill)
        {
            return false;
        }
        if (skill.releaseType == 1 && (fighter.IsMoving() || (fighter.IsInState(GlobalConsts.STATE_ATTACK) && !fighter.CheckCanBreakAttack())))
        {
            m_ActiveSkillId = skillId;
            return false;
        }
        m_ActiveSkillId = 0;
        if (skill.normalSkillType != 0 && m_NextUseNormalSkillTime != 0 && Util.GetLongTime() < m_NextUseNormalSkillTime)
        {
            return false;
        }
        if (!CheckSkillCD(skill) || !CheckSkillCost(skill, false))
        {
            return false;
        }
        if (!string.IsNullOrEmpty(attackTargetId) && GameSceneManager.Instance?.GetFightActor(attackTargetId) is { } target && !target.IsDead())
        {
            m_CurAttackTargetId = attackTargetId;
            m_AttackTargetPos = target.GridPosition;
        }
        else if (attackPos != Vector2.Zero)
        {
            m_AttackTargetPos = attackPos;
        }
        else
        {
            CheckSkillTarget(skill);
            if (m_AttackTargetPos == Vector2.Zero)
            {
                return false;
            }
        }
        if (!CheckSkillDistance(fighter, skill))
        {
            m_CurAttackTargetId = "";
            LuaUtil.Call("GameProxyMgr.NoticePlayerMsg", DISTANCE_SHORT);
            return false;
        }
        m_CurUseSkillId = skillId;
        fighter.TurnToPosition(m_AttackTargetPos);
        SendReqAttack();
        return true;
    }

    /// <summary>The owner's attack with the skill has started: its cooldowns and the attack-speed gate start.</summary>
    public void OnAttackStart(int skillId)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { } skill)
        {
            return;
        }
        var now = Util.GetLongTime();
        UpdateCommonSkillCD(skillId, now);
        UpdateSkillCD(skillId, now);
        if (skill.normalSkillType == 0)
        {
            return;
        }
        m_NextUseNormalSkillTime = now + (Fighter?.GetAttackSpeed() ?? 0);
    }

    /// <summary>The owner's attack ended: a current target or lock that is gone or dead is dropped.</summary>
    public void OnAttackEnd()
    {
        var scene = GameSceneManager.Instance;
        if (scene?.GetFightActor(m_CurAttackTargetId) is not { } target || target.IsDead())
        {
            m_CurAttackTargetId = "";
        }
        if (scene?.GetFightActor(m_NormalAttackLockId) is not { } locked || locked.IsDead())
        {
            m_NormalAttackLockId = "";
        }
    }

    /// <summary>The server answered the request: the wait ends at once.</summary>
    public void OnServerAttackRes(float delayTime) => m_bWaitServerAttack = false;

    /// <summary>The common cooldown of the skill's group starts at <paramref name="now"/>.</summary>
    public void UpdateCommonSkillCD(int skillId, long now)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is { skillGCD: not 0 } skill)
        {
            m_SkillComCDDic[skill.group] = now + skill.skillGCD;
        }
    }

    /// <summary>The own cooldown of the skill starts at <paramref name="now"/>, scaled by the ratio (20 ms more for a pet's normal kinds).</summary>
    public void UpdateSkillCD(int skillId, long now)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { skillCd: not 0 } skill)
        {
            return;
        }
        var cd = (int)MathF.Ceiling(m_CdRatio * skill.skillCd);
        var end = now + cd;
        if (!m_IsPlayer && skill.normalSkillType != 0)
        {
            end += PET_EXTRA_CD_MS;
        }
        m_SkillCDDic[skill.firstSkill] = end;
        if (m_IsPlayer)
        {
            LuaUtil.Call("GameProxyMgr.NoticeSkillCD", skillId, cd);
        }
    }

    /// <summary>A cooldown the server sent: no ratio, no extra, no notice.</summary>
    public void SyncSkillCD(int firstId, int cd) => m_SkillCDDic[firstId] = Util.GetLongTime() + cd;

    // ---- Virtual steps ----

    /// <summary>Sends the request of the current skill at the current cell and target.</summary>
    public virtual void SendReqAttack()
    {
        UpdateSendToServer();
        var targetId = string.IsNullOrEmpty(m_CurAttackTargetId) ? NO_TARGET : m_CurAttackTargetId;
        FightManager.Instance?.ReqAttackForGrid(Fighter?.m_ID, m_AttackTargetPos.X, m_AttackTargetPos.Y, m_CurUseSkillId, targetId);
        Fighter?.OnPrepareAttack(m_CurUseSkillId, m_CurAttackTargetId);
    }

    /// <summary>Chooses the target cell when the cast gave none; the base drops the current target and aims at the own cell.</summary>
    public virtual void CheckSkillTarget(SkillData skill)
    {
        m_CurAttackTargetId = "";
        if (skill.pointType is 0 or 4 && Fighter is { } fighter)
        {
            m_AttackTargetPos = fighter.GridPosition;
        }
    }

    /// <summary>Starts the wait for the server's answer: 0.6 s for the normal skill, 1.2 s for others.</summary>
    public virtual void UpdateSendToServer()
    {
        m_bWaitServerAttack = true;
        m_WaitServerAttackTime = Util.realtimeSinceStartup + (m_CurUseSkillId == GlobalVariables.NORMAL_SKILL_ID ? WAIT_NORMAL_SECONDS : WAIT_SKILL_SECONDS);
    }

    // Self-aimed skills always pass; others need the target cell within [distanceMini, distanceMax].
    private bool CheckSkillDistance(FightActor fighter, SkillData skill)
    {
        if (skill.pointType is 0 or 3)
        {
            return true;
        }
        var d = GlobalFunction.CountDistance(fighter.GridPosition, m_AttackTargetPos);
        return d >= skill.distanceMini && d <= skill.distanceMax;
    }

    private static bool Enough(int value, bool percent, string? current, string? max)
    {
        var need = percent ? (long)MathF.Ceiling(value / 10000f * ParseLong(max)) : value;
        return ParseLong(current) >= need;
    }

    private static bool Refuse(string notice, bool isNotTip)
    {
        if (!isNotTip)
        {
            LuaUtil.Call("GameProxyMgr.NoticePlayerMsg", notice);
        }
        return false;
    }

    private static long ParseLong(string? text) =>
        long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0L;
}
