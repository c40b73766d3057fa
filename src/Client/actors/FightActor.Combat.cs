using System.Collections;
using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Resources;
using Client.Scene;
using Engine.Core;
using Engine.Lua;
using Engine.Physics;

namespace Client.Actors;

// What a fighter shows and plays when it fights: the attack's start with its effect, sound,
// stiffness and delayed ground effects, a broken-off skill, knock-back and hit effects, revival,
// the stall and the sounds. Effects are attached sprite effects or the scene's ground effects.
public partial class FightActor
{
    private const float BROKEN_SKILL_MIN_WAIT = 0.01f;
    private static readonly Vector2 m_stallBoxSize = new(125f, 65f);
    private static readonly Vector2 m_stallBoxOffset = new(-50f, -30f);

    // Which attack the stiffness belongs to: each start takes the next number, and a stiffness
    // routine ends the stiffness only while it is still its attack's.
    private int m_stiffAttack;

    // ---- Attacks ----

    /// <summary>
    /// An attack of this fighter begins at the cell <paramref name="pos"/>: the fighter attacks
    /// (not for a move skill), shows the attack effect and plays its sound, is stiff for the
    /// skill's stiffness (or its attack time), and the ground effects follow at the cell once the
    /// attack time has passed (not for a flying skill). A normal attack runs at the attack speed's
    /// rate. An id the skill table does not hold is logged by the lookup and shows nothing.
    /// </summary>
    public virtual void OnAttackStart(int skillId, FightActor? target, Vector2 pos, int consumeIndex)
    {
        var skill = SkillProxy.Instance.GetSkillConfigById(skillId);
        if (skill == null)
        {
            return;
        }
        if (skill.skillType != (int)SkillType.MOVE)
        {
            SetAttackState(skill);
        }
        var rate = skill.normalSkillType != (int)NormalSkillType.NONE ? GetAttackSpeedRate() : 1f;
        ShowAttackEffect(skill, rate, consumeIndex);
        PlayAttackSound(skill);
        var stiff = skill.stiffTime / rate * 0.001f;
        var attack = skill.attackTime / rate * 0.001f;
        var stamp = ++m_stiffAttack;
        StartRoutine(EndStiffness(stiff != 0f ? stiff : attack, stamp));
        m_bStiff = true;
        if (skill.isFlight == 0)
        {
            StartRoutine(ShowGroundEffects(skill, pos, consumeIndex, attack));
        }
    }

    /// <summary>
    /// The frame rate of the attack animation of <paramref name="state"/>: its skill's
    /// <c>attack_fps</c>, a normal attack sped up by the attack speed but never slowed; the actor
    /// default without a skill.
    /// </summary>
    public virtual int GetAttackActionFps(AttackState? state)
    {
        if (state?.m_Skill is not { } skill)
        {
            return GlobalConsts.DEFAULT_ANI_FPS;
        }
        if (skill.normalSkillType == (int)NormalSkillType.NONE)
        {
            return skill.attack_fps;
        }
        return Math.Max((int)MathF.Ceiling(GetAttackSpeedRate() * skill.attack_fps), skill.attack_fps);
    }

    /// <summary>
    /// A cast of this fighter is broken off (a charge that cannot move): it stands, shows the
    /// skill's knock-back effect, and after the attack time (0.01 s at least) a move skill's bans
    /// are lifted and the effect is taken off. Nothing for a skill the table does not hold.
    /// </summary>
    [Lua]
    public void BreakSkill(int skillId)
    {
        var skill = SkillProxy.Instance.GetSkillConfigById(skillId);
        if (skill == null)
        {
            return;
        }
        SetStandState(false, true, false);
        PlayBeatEffect(skillId);
        StartRoutine(EndBrokenSkill(skill));
    }

    /// <summary>Shows the skill's attack effect as the knock-back effect, remembered to be taken off when the knock-back ends.</summary>
    [Lua]
    public void PlayBeatEffect(int skillId)
    {
        if (GlobalVariables.IS_UNSHOW_SKILL_EFFECT || IsOffCamera())
        {
            return;
        }
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { } skill || string.IsNullOrEmpty(skill.effect_attack))
        {
            return;
        }
        AddEffect(skill.effect_attack, default, m_Dir, skill.effect_attack_image == 1, true, false, skill.fps1, 0);
        m_BeatBackEffect = skill.effect_attack;
    }

    /// <summary>Shows the skill's hit effect on this fighter, in front, once, at 10 frames a second.</summary>
    [Lua]
    public void PlayHitEffect(SkillData? skill, int consumeIndex)
    {
        if (skill == null || GlobalVariables.IS_UNSHOW_SKILL_EFFECT || IsOffCamera())
        {
            return;
        }
        var name = consumeIndex != 0 ? skill.effect_hit2 : skill.effect_hit;
        if (!string.IsNullOrEmpty(name))
        {
            AddEffect(name, default, 1, true, true, false, GlobalConsts.DEFAULT_ANI_FPS, 0);
        }
    }

    /// <summary>
    /// Revives the fighter on a cell with new hit points: its blood bar shows again, it stands
    /// (with the stand stiffness) and sorts among the living, its picking box is on, its tint and
    /// stiffness are gone, it is marked again when it is the marked target, and both bars are flagged.
    /// </summary>
    [Lua]
    public virtual void Relive(Vector2 pos, string? hp)
    {
        var record = Record;
        record.hp = hp;
        record.bShowBlood = true;
        AdjustPosition(pos, true);
        AdjustOrder(true);
        if (m_BoxCollider != null)
        {
            m_BoxCollider.Enabled = true;
        }
        SetPoisonShow(0);
        m_bStiff = false;
        if (!string.IsNullOrEmpty(m_ID) && m_ID == GlobalVariables.CUR_MARK_TARGET_ID)
        {
            m_IsMarked = true;
        }
        m_bNeedUpdateBloodHud = true;
        m_bNeedUpdateBloodShield = true;
    }

    // ---- Stall ----

    /// <summary>
    /// The stall begins (right after the stall state): the stall's pick box (made the first time)
    /// is switched on, the carpet's ground-effect id kept, the fighter stalls (which bans its
    /// skills) and its name label is flagged.
    /// </summary>
    public virtual void OnStallStart(string? stallEffectId)
    {
        if (m_StallCollider == null)
        {
            m_StallCollider = SceneObject.AddComponent<BoxCollider2D>();
            m_StallCollider.Size = m_stallBoxSize;
            m_StallCollider.Offset = m_stallBoxOffset;
            m_StallCollider.IsTrigger = true;
        }
        m_StallCollider.Enabled = true;
        m_bNeedUpdateNameHud = true;
        m_StallEffectId = stallEffectId;
        m_bIsStall = true;
    }

    /// <summary>The stall ends: its pick box goes off, its carpet leaves the ground, the name label is flagged.</summary>
    public virtual void OnStallEnd()
    {
        if (m_StallCollider != null)
        {
            m_StallCollider.Enabled = false;
        }
        if (!string.IsNullOrEmpty(m_StallEffectId))
        {
            GameSceneManager.Instance?.GetSceneLayer()?.GetSceneEffectLayer()?.RemoveSceneEffectById(m_StallEffectId);
        }
        m_bIsStall = false;
        m_bNeedUpdateNameHud = true;
    }

    // ---- Sounds ----

    /// <summary>The skill's attack sound, once, while the fighter is on camera.</summary>
    public virtual void PlayAttackSound(SkillData skillData)
    {
        if (IsOffCamera() || string.IsNullOrEmpty(skillData.effect_attack_sound))
        {
            return;
        }
        PlaySound(skillData.effect_attack_sound, GlobalConsts.RES_GAME_SOUND_PATH + skillData.effect_attack_sound);
    }

    /// <summary>Plays a sound once under the fighter's id.</summary>
    public virtual void PlaySound(string assetName, string fileName) => AudioManager.Instance?.Play(assetName, fileName, false, m_ID);

    /// <summary>Plays a sound looped under the fighter's id.</summary>
    public virtual void PlayLoopSound(string assetName, string fileName) => AudioManager.Instance?.PlayLoop(assetName, fileName, false, m_ID);

    // ---- Steps ----

    /// <summary>Whether the fighter's pixel lies off the camera: it then shows no attack, knock-back or hit effect and plays no attack sound.</summary>
    protected bool IsOffCamera() => GlobalFunction.IsOverCameraRect(m_PixelPosition);

    // The attack effect in front, once; the normal attack without one shows the kind's own.
    private void ShowAttackEffect(SkillData skill, float rate, int consumeIndex)
    {
        if (GlobalVariables.IS_UNSHOW_SKILL_EFFECT || IsOffCamera() || skill.skillType == (int)SkillType.MOVE)
        {
            return;
        }
        var name = consumeIndex != 0 ? skill.effect_attack2 : skill.effect_attack;
        if (!string.IsNullOrEmpty(name))
        {
            var fps = skill.fps1;
            if (skill.releaseType == (int)SkillReleaseType.NONE)
            {
                fps = Math.Max((int)MathF.Ceiling(skill.fps1 * rate), skill.fps1);
            }
            AddEffect(name, default, m_Dir, skill.effect_attack_image == 1, true, false, fps, 0);
        }
        else if (skill.id == GlobalVariables.NORMAL_SKILL_ID)
        {
            ShowDaoDaoCiSha();
        }
    }

    private IEnumerator EndStiffness(float seconds, int attack)
    {
        yield return new WaitForSeconds(seconds);
        if (attack == m_stiffAttack)
        {
            m_bStiff = false;
        }
    }

    // The skill's ground effects at the target cell once the attack time has passed, whether or
    // not the fighter is on camera; a skill that stays on the ground shows none from here.
    private IEnumerator ShowGroundEffects(SkillData skill, Vector2 cell, int consumeIndex, float delay)
    {
        yield return new WaitForSeconds(delay);
        var names = consumeIndex != 0 ? skill.effect_scene2 : skill.effect_scene;
        if (skill.retentionTime != 0 || names is not { Count: > 0 })
        {
            yield break;
        }
        var order = (GlobalVariables.SCENE_GRID_ROW - (int)cell.Y) * 10 + 7;
        for (var i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrEmpty(names[i]) || GameSceneManager.Instance?.GetSceneLayer()?.GetSceneEffectLayer() is not { } layer)
            {
                continue;
            }
            layer.ShowSceneEffect(null, names[i], skill.effect_scene_sound, cell, i == 0 ? GlobalConsts.LAYER_MIDDLE : GlobalConsts.LAYER_BACK,
                order, false, skill.fps3, 0, false);
        }
    }

    private IEnumerator EndBrokenSkill(SkillData skill)
    {
        yield return new WaitForSeconds(skill.attackTime != 0 ? skill.attackTime / 1000f : BROKEN_SKILL_MIN_WAIT);
        if (skill.skillType == (int)SkillType.MOVE)
        {
            EndBeatBackMoveBan();
            m_bDisSkill = false;
        }
        if (!string.IsNullOrEmpty(skill.effect_attack))
        {
            DeleteEffect(skill.effect_attack);
        }
    }
}
