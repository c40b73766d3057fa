using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Resources;

namespace Client.Actors;

// Minimal stand-ins for the fighters' combat presentation, built in full beside this work: only
// the members the combat messages and the monsters call, doing the least that keeps them honest.
public partial class FightActor
{
    /// <summary>An attack of this fighter begins: it attacks with the skill (a move skill does not).</summary>
    public virtual void OnAttackStart(int skillId, FightActor? target, Vector2 pos, int consumeIndex)
    {
        var skill = SkillProxy.Instance.GetSkillConfigById(skillId);
        if (skill != null && skill.skillType != (int)SkillType.MOVE)
        {
            SetAttackState(skill);
        }
    }

    /// <summary>The attack animation's rate: the skill's own.</summary>
    public virtual int GetAttackActionFps(AttackState? state) => state?.m_Skill?.attack_fps ?? GlobalConsts.DEFAULT_ANI_FPS;

    /// <summary>A cast is broken off: the fighter stands.</summary>
    public void BreakSkill(int skillId) => SetStandState(false, true, false);

    /// <summary>The skill's knock-back effect: not shown yet.</summary>
    public void PlayBeatEffect(int skillId)
    {
    }

    /// <summary>The skill's hit effect on this fighter, in front, once.</summary>
    public void PlayHitEffect(SkillData? skill, int consumeIndex)
    {
        var name = skill == null ? null : consumeIndex != 0 ? skill.effect_hit2 : skill.effect_hit;
        if (!string.IsNullOrEmpty(name))
        {
            AddEffect(name, default, 1, true, true, false, GlobalConsts.DEFAULT_ANI_FPS, 0);
        }
    }

    /// <summary>Revives the fighter on a cell with new hit points; it stands and shows its blood bar again.</summary>
    public virtual void Relive(Vector2 pos, string? hp)
    {
        var record = m_Object ??= new FightObject();
        record.hp = hp;
        record.bShowBlood = true;
        AdjustPosition(pos, true);
        AdjustOrder(true);
        if (m_BoxCollider != null)
        {
            m_BoxCollider.Enabled = true;
        }
        m_bNeedUpdateBloodHud = true;
    }

    /// <summary>The skill's attack sound, once.</summary>
    public virtual void PlayAttackSound(SkillData skillData)
    {
        if (!string.IsNullOrEmpty(skillData.effect_attack_sound))
        {
            PlaySound(skillData.effect_attack_sound, GlobalConsts.RES_GAME_SOUND_PATH + skillData.effect_attack_sound);
        }
    }

    /// <summary>Plays a sound once under the fighter's id.</summary>
    public virtual void PlaySound(string assetName, string fileName) => AudioManager.Instance?.Play(assetName, fileName, false, m_ID);
}
