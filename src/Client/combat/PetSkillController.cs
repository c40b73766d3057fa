using Client.Actors.Config;
using Client.Frame;
using Client.Scene;

namespace Client.Combat;

/// <summary>
/// The casting component of a fighting pet: the controller's rules with the pet's own target (its
/// normal-attack lock, whatever the skill's point type), a longer wait for the server's answer, and
/// the current target forgotten once a request is sent. A pet's controller is made with
/// <see cref="SkillController.m_IsPlayer"/> false: no cooldown notices, 20 ms more on normal kinds.
/// </summary>
public class PetSkillController : SkillController
{
    private const float WAIT_NORMAL_SECONDS = 1f;
    private const float WAIT_SKILL_SECONDS = 2f;

    /// <summary>The target cell is the normal-attack lock's (alive or not); (0, 0) without one.</summary>
    public override void CheckSkillTarget(SkillData skill)
    {
        m_AttackTargetPos = System.Numerics.Vector2.Zero;
        if (string.IsNullOrEmpty(m_NormalAttackLockId))
        {
            return;
        }
        m_CurAttackTargetId = m_NormalAttackLockId;
        if (GameSceneManager.Instance?.GetFightActor(m_NormalAttackLockId) is { } locked)
        {
            m_AttackTargetPos = locked.GridPosition;
        }
    }

    /// <summary>The request goes, then the current target is forgotten.</summary>
    public override void SendReqAttack()
    {
        base.SendReqAttack();
        m_CurAttackTargetId = "";
    }

    /// <summary>A pet waits 1 s for the answer to the normal skill, 2 s for any other.</summary>
    public override void UpdateSendToServer()
    {
        m_bWaitServerAttack = true;
        m_WaitServerAttackTime = Util.realtimeSinceStartup + (m_CurUseSkillId == GlobalVariables.NORMAL_SKILL_ID ? WAIT_NORMAL_SECONDS : WAIT_SKILL_SECONDS);
    }
}
