using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// A summoned monster that fights for its owner, drawn and animated from its monster config row.
/// The local hero's pets think for themselves (the AI part of this class): they choose a monster,
/// close in and cast their one skill through their own <see cref="PetSkillController"/>, and keep a
/// place near the hero otherwise. Other players' pets only replay the server's moves and attacks,
/// and may be hidden by the display switch. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public partial class FightPetActor : PetActor
{
    private const float MIN_CD_RATIO = 0.05f;
    private const int CALL_STATE_NORMAL = (int)Message.CallState.NORMAL;
    private const int CALL_STATE_FOLLOW_ATTACK = (int)Message.CallState.FOLLOW_ATTACK;
    private const float MODEL_SIZE_SCALE = 10000f;

    #pragma warning disable IDE1006 // the game's own field names
    public PetSkillController? m_SkillController;

    /// <summary>How far from the pet, in cells, a target may be.</summary>
    public int m_LockRange;

    /// <summary>The current target's id; empty when none.</summary>
    public string m_AttackTargetId = "";

    /// <summary>The earliest time of the next random step, clock milliseconds.</summary>
    public long m_NextRandomMoveTime;

    public MonsterData? m_MonsterData;

    /// <summary>The pet's one skill: the first of its config row.</summary>
    public SkillData? m_SkillData;

    /// <summary>The cooldown ratio of the pet's attack speed.</summary>
    public float mCdRatio = 1f;

    /// <summary>The pet's index among the hero's fighting pets.</summary>
    public int mCallIndex;
    #pragma warning restore IDE1006

    // ---- Set-up ----

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_FIGHT_PET;
        m_bActorType = GlobalConsts.ACTOR_TYPE_FIGHT_PET;
    }

    /// <summary>The pet's set-up: its controller, config row and skill, standing, and its cooldown ratio.</summary>
    public override void OnCreate(FightObject fightObject)
    {
        m_PetType = 3;
        base.OnCreate(fightObject);
        InitConfig();
        m_bNeedUpdateNameHud = true;
        SetStandState(false, true, false);
        UpdateAttackSpeed();
    }

    // The controller on the pet's own object (a new one is no hero's), the config row and the skill.
    private void InitConfig()
    {
        m_SkillController = SceneObject.GetComponent<PetSkillController>();
        if (m_SkillController == null)
        {
            m_SkillController = SceneObject.AddComponent<PetSkillController>();
            m_SkillController.m_IsPlayer = false;
        }
        m_MonsterData = MonsterProxy.Instance.GetMonsterConfigById(GetConfigId());
        if (m_MonsterData?.skillList is { Count: > 0 } skills)
        {
            m_SkillData = SkillProxy.Instance.GetSkillConfigById(skills[0]);
            m_SkillController.m_DefaultSkillId = skills[0];
        }
    }

    // The attack speed over the row's: a row speed of 0 or less counts as 1, so the ratio stays finite.
    private void UpdateAttackSpeed()
    {
        if (m_SkillController == null || m_MonsterData == null)
        {
            return;
        }
        var rowSpeed = m_MonsterData.attSpeed > 0 ? m_MonsterData.attSpeed : 1;
        mCdRatio = MathF.Max((float)GetAttackSpeed() / rowSpeed, MIN_CD_RATIO);
        m_SkillController.m_CdRatio = mCdRatio;
    }

    /// <summary>The pet's own check of dynamic blocks and the display decision come with the owner.</summary>
    public override void SetOwnerId(string? owner, bool isPlayerPet)
    {
        base.SetOwnerId(owner, isPlayerPet);
        m_bNeedCheckDynamicBlock = true;
        CheckDisplay();
    }

    public override void ChangeAttackSpeed(int speed)
    {
        base.ChangeAttackSpeed(speed);
        UpdateAttackSpeed();
    }

    /// <summary>Call state 0 sets the pet fighting on its own, 7 patrolling with the hero; others leave its state.</summary>
    public override void ChangeCallState(int state)
    {
        base.ChangeCallState(state);
        if (state == CALL_STATE_NORMAL)
        {
            m_PetState = PetState.FIGHT;
        }
        else if (state == CALL_STATE_FOLLOW_ATTACK)
        {
            m_PetState = PetState.PATROL;
        }
    }

    public override float GetAttackSpeedRate() => 1f / mCdRatio;

    public override void SetLevel(int level)
    {
        base.SetLevel(level);
        m_bNeedUpdateNameHud = true;
    }

    public void SetLockRange(int range) => m_LockRange = range;

    public void SetCallIndex(int index) => mCallIndex = index;

    public void SetAttackTargetId(string? id) => m_AttackTargetId = id ?? "";

    // ---- Display ----

    /// <summary>Another player's pet follows the display switch; the hero's are always drawn.</summary>
    public override void CheckDisplay() => m_IsDisplay = m_bIsPlayerPet || Setting.IsFightPetDisplay;

    public override void UpdateDisplay()
    {
        base.UpdateDisplay();
        UpdateCollider();
    }

    /// <summary>The body scaled and shifted by the config row, then the body parts.</summary>
    public override void ShowActorModel()
    {
        // The fighter's set-up draws the body before the pet has looked its row up.
        var row = m_MonsterData ?? MonsterProxy.Instance.GetMonsterConfigById(GetConfigId());
        if (row != null)
        {
            var scale = row.modelSize / MODEL_SIZE_SCALE;
            Transform.LocalScale = new Vector3(scale, scale, Transform.LocalScale.Z);
            if (row.pixelOffset is { Count: >= 2 } offset && offset[0] != 0 && offset[1] != 0)
            {
                SetPartOffset(new Vector2(offset[0], offset[1]));
            }
        }
        AddBodyParts();
    }

    // ---- States and combat ----

    /// <summary>The monster row's rates by state; the default, with a warning, without a row.</summary>
    public override int GetActionFPS()
    {
        return MonsterRowFps(m_MonsterData);
    }

    /// <summary>
    /// The server's attack of this pet starts: only while displayed does it show and start the
    /// controller's cooldowns, so a hidden pet shows nothing and starts none.
    /// </summary>
    public override void OnAttackStart(int skillId, FightActor? target, Vector2 cell, int consumeIndex)
    {
        if (!m_IsDisplay)
        {
            return;
        }
        base.OnAttackStart(skillId, target, cell, consumeIndex);
        m_SkillController?.OnAttackStart(skillId);
    }

    /// <summary>The server answered an attack request of this pet: the wait ends, whatever the result.</summary>
    public void OnServerToAttack(bool bAttackSuccess) => m_SkillController?.OnServerAttackRes(0f);

    public override void OnAttackEnd(bool bStand)
    {
        if (bStand)
        {
            SetStandState(false, true, false);
        }
        m_SkillController?.OnAttackEnd();
    }

    public override void OnTrackEnd(string? trackTargetId, bool bSuccess) => SetStandState(false, true, false);

    /// <summary>The fighter's correction; stands when forced, and forgets its target.</summary>
    public override void AdjustPosition(Vector2 gridPos, bool bForceStand)
    {
        base.AdjustPosition(gridPos, bForceStand);
        if (bForceStand)
        {
            SetStandState(false, true, false);
        }
        m_AttackTargetId = "";
    }

    public override void PlayHitSound() => PlayVoice(m_MonsterData?.hitVoice);

    public override void PlayDeadSound() => PlayVoice(m_MonsterData?.deathVoice);

    // ---- Pointer ----

    /// <summary>The hero's own pets ignore presses.</summary>
    public override void OnActorMouseDown()
    {
        if (!m_bIsPlayerPet)
        {
            base.OnActorMouseDown();
        }
    }

    /// <summary>Another player's living pet is selected; the hero's own pets ignore clicks.</summary>
    public override void OnClick()
    {
        if (!m_bIsPlayerPet && !IsDead())
        {
            OnSelected();
        }
    }

    // ---- Release ----

    /// <summary>The pet's release; a pet of the hero's has the hero's remaining pets numbered again.</summary>
    public override void OnRelease()
    {
        var wasHeros = m_bIsPlayerPet;
        base.OnRelease();
        m_LockRange = 0;
        m_AttackTargetId = "";
        m_MonsterData = null;
        m_SkillData = null;
        mTempTarget = null;
        mMoveTargetPosition = Vector2.Zero;
        mCdRatio = 1f;
        if (wasHeros)
        {
            GameSceneManager.Instance?.UpdateFightPetCallIndex();
        }
    }

    /// <summary>The fighter's frame, then for the hero's pet on a loaded map the AI pass.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        if (m_bIsPlayerPet && GlobalVariables.IS_MAP_LOADED)
        {
            ProcessAI();
        }
    }

    public override void ProcessRest()
    {
    }

    private void PlayVoice(string? voice)
    {
        if (!string.IsNullOrEmpty(voice))
        {
            PlaySound(voice, GlobalConsts.RES_GAME_SOUND_PATH + voice);
        }
    }

}
