using System.Numerics;
using Client.Actors.Config;
using Client.Frame;
using Client.Scene;
using Engine.Lua;
using Engine.Tweening;

namespace Client.Actors;

/// <summary>
/// A monster: a fighter the server drives, set apart by its config row (body, scale and offset,
/// shadow, picking box, animation rates by state, idle animation, voices, extra cells it blocks,
/// how long its corpse stays and whether it slides back at death, whether it may turn see-through
/// and whether its corpse can be dug). It reports its name, HUD position, moves and removal to the
/// scripts. A missing row leaves the fighter's defaults. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class MonsterActor : FightActor
{
    private const string UPDATE_MONSTER_NAME_HUD = "GameProxyMgr.UpdateMonsterNameHud";
    private const string UPDATE_MONSTER_POSITION = "GameProxyMgr.UpdateMonsterPosition";
    private const string NOTICE_MONSTER_POSITION = "GameProxyMgr.NoticeMonsterPosition";
    private const string HIDE_NAME_HUD = "GameProxyMgr.HideNameHud";

    /// <summary>Milliseconds a hidden corpse stays.</summary>
    public const int HIDDEN_BODY_DISAPPEAR_MS = 100;

    /// <summary>Seconds after death start before the corpse slides back, and the slide's length.</summary>
    public const float REPEL_DELAY = 0.3f;
    public const float REPEL_DURATION = 0.2f;

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The extra cells this monster laid as dynamic blocks (made on first use).</summary>
    public List<Vector2>? m_ExDynamicBlockList;

    public bool m_bHasIdle;

    /// <summary>When the corpse goes, clock milliseconds; 0 when no removal is due.</summary>
    public long m_DisappearTime;

    /// <summary>A corpse slide runs and is stopped on release.</summary>
    public bool m_bCheckTween;

    public int m_NameColorType;

    /// <summary>The row's monster type; type 5 is a guard, which the pets' target searches skip.</summary>
    public int m_MonsterType;
    #pragma warning restore IDE1006

    private Tween? m_repelTween;

    /// <summary>The draws of the idle rule and the attack voice; tests give it a seed.</summary>
    internal static Random Dice { get; set; } = Random.Shared;

    /// <summary>The config row of the monster's record; none without a record or a row.</summary>
    public MonsterData? Config => m_Object is { configId: not 0 } record ? MonsterProxy.Instance.GetMonsterConfigById(record.configId) : null;

    // ---- Set-up ----

    /// <summary>The fighter's init, then actor type, tag, the near sound and the extra blocked cells.</summary>
    public override void OnInit()
    {
        base.OnInit();
        m_bActorType = GlobalConsts.ACTOR_TYPE_MONSTER;
        SceneObject.Tag = GlobalConsts.TAG_MONSTER;
        PlayNearSound();
        SetExDynamicBlock();
    }

    /// <summary>The fighter set-up, then the row's type, name colour and idle switch.</summary>
    public override void OnCreate(FightObject fightObject)
    {
        base.OnCreate(fightObject);
        if (Config is { } config)
        {
            m_MonsterType = config.type;
            m_NameColorType = config.color;
            m_bHasIdle = config.isIdle != 0;
        }
    }

    public override void ShowActorModel() => UpdateMonsterModel();

    /// <summary>
    /// Builds the body: the simple model while that setting is on, else the record's model (an
    /// empty name without the row's look); then the row's scale, pixel offset and shadow.
    /// </summary>
    [Lua]
    public void UpdateMonsterModel()
    {
        var clothes = m_Object?.clothesRes;
        if (GlobalVariables.IS_MONSTER_SIMPLE_MODEL)
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, GlobalVariables.MONSTER_SIMPLE_MODEL);
        }
        else if (string.IsNullOrEmpty(clothes))
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, "");
            return;
        }
        else
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, clothes);
        }
        if (Config is not { } config)
        {
            return;
        }
        var scale = config.modelSize / 10000f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (config.pixelOffset is { Count: >= 2 } offset && offset[0] != 0 && offset[1] != 0)
        {
            SetPartOffset(new Vector2(offset[0], offset[1]));
        }
        if (config.showShadow == 1 && !GlobalVariables.IS_MONSTER_SIMPLE_MODEL)
        {
            AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_" + clothes);
        }
        else
        {
            RemovePart(GlobalConsts.PART_SHADOW);
        }
    }

    /// <summary>The row's picking box when it gives exactly [offset x, offset y, width, height]; otherwise the default sizing.</summary>
    public override void CreateCollider()
    {
        if (Config?.hitCollider is { Count: 4 } box && m_BoxCollider != null)
        {
            m_BoxCollider.Size = new Vector2(box[2], box[3]);
            m_BoxCollider.Offset = new Vector2(box[0], box[1]);
            m_BoxCollider.IsTrigger = true;
            return;
        }
        base.CreateCollider();
    }

    /// <summary>The row's frame rate of the current state; the actor's default for other states and without a row.</summary>
    public override int GetActionFPS()
    {
        if (Config is not { } config || m_CurrentState is not { } state)
        {
            return base.GetActionFPS();
        }
        return state.ID switch
        {
            GlobalConsts.STATE_STAND => m_bIdle ? config.idle : config.stand,
            GlobalConsts.STATE_MOVE or GlobalConsts.STATE_TRACK => config.run,
            GlobalConsts.STATE_ATTACK => GetAttackActionFps(state as States.AttackState),
            GlobalConsts.STATE_INJURED => config.hit,
            GlobalConsts.STATE_DEAD => config.death,
            _ => base.GetActionFPS(),
        };
    }

    /// <summary>The row's monster type; 0 without a row.</summary>
    [Lua]
    public int GetAttackType() => Config?.type ?? 0;

    [Lua]
    public int GetMonsterType() => m_MonsterType;

    /// <summary>Stores the name of the player the monster belongs to.</summary>
    [Lua]
    public void SetBelongName(string? name)
    {
        if (m_Object != null)
        {
            m_Object.belongName = name;
        }
    }

    /// <summary>The owner's name; empty when the monster belongs to no one.</summary>
    [Lua]
    public string GetBelongName() => m_Object?.belongName ?? "";

    /// <summary>The call state travels with the name HUD.</summary>
    public override void ChangeCallState(int state)
    {
        base.ChangeCallState(state);
        m_bNeedUpdateNameHud = true;
    }

    public override void ChangeCamp(int camp)
    {
        base.ChangeCamp(camp);
        m_bNeedUpdateNameHud = true;
    }

    // ---- Voices ----

    public override void PlayNearSound() => PlayVoice(Config?.crooningVoice);

    public override void PlayAngrySound() => PlayVoice(Config?.growlingVoice);

    public override void PlayHitSound() => PlayVoice(Config?.hitVoice);

    public override void PlayDeadSound() => PlayVoice(Config?.deathVoice);

    /// <summary>
    /// A skill's attack sound as every fighter's; a normal attack is voiced only when a draw from
    /// 1 to 9999 falls below the monster voice rate and the monster is on camera.
    /// </summary>
    public override void PlayAttackSound(SkillData skillData)
    {
        if (skillData.releaseType != 0)
        {
            base.PlayAttackSound(skillData);
            return;
        }
        var draw = Dice.Next(1, 10000);
        if (draw < GlobalVariables.MONSTER_NORMAL_ATTACK_VOICE_RATE && !GlobalFunction.IsOverCameraRect(m_PixelPosition))
        {
            PlayVoice(skillData.effect_attack_sound);
        }
    }

    private void PlayVoice(string? voice)
    {
        if (!string.IsNullOrEmpty(voice))
        {
            PlaySound(voice, GlobalConsts.RES_GAME_SOUND_PATH + voice);
        }
    }

    // ---- HUD ----

    /// <summary>The name report, only while monster names are shown.</summary>
    public override void UpdateNameHud()
    {
        if (GlobalVariables.IS_SHOW_MONSTER_NAME && !string.IsNullOrEmpty(m_Name))
        {
            SendNameHud();
        }
    }

    public override void UpdateHudPosition()
    {
        var position = CurUIPosition;
        position.Y += GetUIPositionYOffset();
        LuaUtil.Call(UPDATE_MONSTER_POSITION, m_ID, position);
    }

    /// <summary>The name shows under the pointer, also while monster names are hidden.</summary>
    public override void OnActorMouseEnter()
    {
        base.OnActorMouseEnter();
        if (!(string.IsNullOrEmpty(m_Name) && GlobalVariables.IS_SHOW_MONSTER_NAME))
        {
            SendNameHud();
        }
    }

    public override void OnActorMouseExit()
    {
        base.OnActorMouseExit();
        if (!GlobalVariables.IS_SHOW_MONSTER_NAME)
        {
            LuaUtil.Call(HIDE_NAME_HUD, m_ID);
        }
    }

    private void SendNameHud() =>
        LuaUtil.Call(UPDATE_MONSTER_NAME_HUD, m_ID, m_Name, GetConfigId(), m_CallState, m_NameColorType, CurUIPosition, m_Object?.lv ?? 0);

    /// <summary>The fighter's click, then the monster counts as visited by the switch-target cycle.</summary>
    public override void OnClick()
    {
        base.OnClick();
        GameSceneManager.Instance?.AddSwitchMonster(m_ID);
    }

    // ---- Movement and standing ----

    public override void OnMoveToNewGrid(Vector2 targetPos) => LuaUtil.Call(NOTICE_MONSTER_POSITION, m_ID, targetPos.X, targetPos.Y);

    /// <summary>A pending stop ends a walk at its next step.</summary>
    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (!m_bNeedStopMove)
        {
            return true;
        }
        if (IsInState(GlobalConsts.STATE_MOVE))
        {
            AbortMove();
        }
        m_bNeedStopMove = false;
        return false;
    }

    /// <summary>
    /// The idle rule, once per finished stand cycle: an idle animation gives way to the stand; a
    /// stand turns idle with a chance of 2 in (<c>MAX_IDLE_STAND_RATE</c> - 1).
    /// </summary>
    public override void CheckStandState()
    {
        if (!m_bHasIdle || !m_bIsActionEnd)
        {
            return;
        }
        if (m_bIdle)
        {
            m_bIdle = false;
            ApplyStateAnimation();
        }
        else if (Dice.Next(1, GlobalVariables.MAX_IDLE_STAND_RATE) <= 2)
        {
            m_bIdle = true;
            ApplyStateAnimation();
        }
        m_bIsActionEnd = false;
    }

    /// <summary>A row with <c>isTransparent</c> 0 is never see-through; otherwise the actor's cell rule.</summary>
    public override bool CheckNeedToTransparent(Vector2 cell) => Config is not { isTransparent: 0 } && base.CheckNeedToTransparent(cell);

    // ---- Frames ----

    /// <summary>The fighter's frame, then the corpse goes once its time has come.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        if (m_DisappearTime != 0 && IsDead() && Util.GetLongTime() >= m_DisappearTime)
        {
            m_DisappearTime = 0;
            GameSceneManager.Instance?.DestoryActor(m_ID, 0);
        }
    }

    // ---- Death, revival and release ----

    /// <summary>
    /// The fighter's death start; the corpse's removal time from the row; no picking, no blood
    /// bar, the scripts drop its HUD and forget it, the extra cells are lifted; with the row's
    /// <c>repel</c> the picture slides one cell back unless that cell is blocked.
    /// </summary>
    public override void OnDeadStart()
    {
        base.OnDeadStart();
        var config = Config;
        if (config != null && config.deadDisappear != -1)
        {
            long wait = GlobalVariables.IS_UNSHOW_MONSTER_BODY ? HIDDEN_BODY_DISAPPEAR_MS : config.deadDisappear * 1000L;
            m_DisappearTime = Util.GetLongTime() + wait;
        }
        if (m_BoxCollider != null)
        {
            m_BoxCollider.Enabled = false;
        }
        if (m_Object != null)
        {
            m_Object.bShowBlood = false;
        }
        Util.CallMethod("GameProxyMgr", "RemoveHudByFighterId", m_ID);
        Util.CallMethod("GameProxyMgr", "NoticeRemoveMonster", m_ID);
        m_bNeedUpdateNameHud = false;
        ClearExDynamicBlock();
        if (config?.repel == 1)
        {
            StartRepelSlide();
        }
    }

    /// <summary>The fighter's revival, the picture back on its cell, then the extra cells are laid again.</summary>
    public override void Relive(Vector2 pos, string? hp)
    {
        StopRepelSlide();
        base.Relive(pos, hp);
        SetExDynamicBlock();
    }

    /// <summary>Waiting for removal enters a corpse that can be dug in the scene's list.</summary>
    public override void SetIsWaitDeleteState(bool isWaitDelete)
    {
        base.SetIsWaitDeleteState(isWaitDelete);
        if (isWaitDelete && CanDigMeat())
        {
            GameSceneManager.Instance?.AddToWaitDigMeatDic(m_ID, m_GridPosition);
        }
    }

    public override void OnRelease()
    {
        if (CanDigMeat())
        {
            GameSceneManager.Instance?.DeleteFromWaitDigMeatDic(m_GridPosition);
        }
        base.OnRelease();
        Util.CallMethod("GameProxyMgr", "NoticeRemoveMonster", m_ID);
        ClearExDynamicBlock();
        m_DisappearTime = 0;
        m_bHasIdle = false;
        StopRepelSlide();
    }

    private bool CanDigMeat() => Config?.dropListMeat is { Count: > 0 };

    // The picture slides to the cell behind; the cell and the stored pixel position stay.
    private void StartRepelSlide()
    {
        var scene = GameSceneManager.Instance;
        var behind = PointTools.GetPrevGridByDirection(m_GridPosition, m_Dir);
        if (scene == null || scene.CheckIsBlock((int)behind.X, (int)behind.Y))
        {
            return;
        }
        var pixel = GlobalFunction.GridToPixel(behind);
        m_repelTween = Tweens.MoveLocal(Transform, new Vector3(pixel.X, pixel.Y, 0f), REPEL_DURATION)
            .SetDelay(REPEL_DELAY).SetEase(Ease.OutQuad);
        m_bCheckTween = true;
    }

    // Stops a slide and puts the picture back on the stored pixel position: a revival on the same
    // cell writes no new position, and the pool's next monster must not start shifted either.
    private void StopRepelSlide()
    {
        if (m_repelTween != null)
        {
            m_repelTween.Kill();
            m_repelTween = null;
        }
        m_bCheckTween = false;
        var pixel = m_PixelPosition;
        Transform.LocalPosition = new Vector3(MathF.Floor(pixel.X), MathF.Floor(pixel.Y), 0f);
    }

    // ---- Extra blocked cells ----

    // Lays the row's extra cells (absolute map cells) while the monster lives. A cell that already
    // carries the obstacle id is not remembered: it is not this monster's to lift.
    private void SetExDynamicBlock()
    {
        if (IsDead() || Config?.notWalk is not { Count: > 0 } cells || GameSceneManager.Instance is not { } scene)
        {
            return;
        }
        var laid = m_ExDynamicBlockList ??= new List<Vector2>();
        ClearExDynamicBlock();
        var obstacle = GlobalVariables.DEFAULT_DYNAMIC_ID;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] is not { Count: >= 2 } entry)
            {
                continue;
            }
            var cell = new Vector2(entry[0], entry[1]);
            if (scene.GetDynamicBlockInfo(cell) == obstacle)
            {
                continue;
            }
            scene.SetDynamicBlock(cell, obstacle);
            if (scene.GetDynamicBlockInfo(cell) == obstacle)
            {
                laid.Add(cell);
            }
        }
    }

    private void ClearExDynamicBlock()
    {
        if (m_ExDynamicBlockList is not { Count: > 0 } laid)
        {
            return;
        }
        if (GameSceneManager.Instance is { } scene)
        {
            for (var i = 0; i < laid.Count; i++)
            {
                scene.ClearDynamicBlock(laid[i], GlobalVariables.DEFAULT_DYNAMIC_ID);
            }
        }
        laid.Clear();
    }
}
