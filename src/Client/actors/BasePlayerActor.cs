using System.Globalization;
using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Resources;
using Client.Scene;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;

namespace Client.Actors;

/// <summary>
/// The base of the player-shaped figures (the hero, other players, their doubles and statues): a
/// paper doll of separately loaded parts (body, shadow, weapon with its effect and shadow, shield,
/// wing, hat, mount and mount head, the swimming ripple), a simple model, riding and swimming,
/// running, the name colour rules and the player name label, the seal label, the strength,
/// formation, footprint and level-up effects, the keep-attack stance after an attack, and the
/// walking and running sounds and voices. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class BasePlayerActor : FightActor
{
    /// <summary>Pixels the HUD rises above a rider.</summary>
    public const int RIDING_UI_Y_OFFSET = 40;

    /// <summary>The running rate without an answer from the scripts.</summary>
    public const int DEFAULT_RUN_FPS = 12;

    /// <summary>The most a normal-attack voice rate may be, in ten-thousandths: always.</summary>
    public const int MAX_VOICE_RATE = 10000;

    public const string STRENGTH_EFFECT = "e_body_buweiqianghua_";
    public const string LEVEL_UP_EFFECT = "e_scene_dengjitisheng";
    public const string LEVEL_UP_SOUND = "audio_ui_shengji";
    public const string SWIMMING_EFFECT = "e_scene_swiming";
    public const string SHADOW_PREFIX = "shadow_";
    public const string MOUNT_HEAD_SUFFIX = "_2";
    public const string RUN_SOUND = "audio_h_run";
    public const string WALK_SOUND = "audio_h_walk";
    public const string MALE_DEATH_SOUND = "audio_h_m_death";
    public const string FEMALE_DEATH_SOUND = "audio_h_f_death";
    public const string MALE_ATTACK_VOICE = "audio_h_m_attcak";
    public const string FEMALE_ATTACK_VOICE = "audio_h_f_attcak";

    private const int MALE = 1;
    private const int FOOTPRINT_FPS = 5;
    private const int STAND_FPS = 5;
    private const int WALK_FPS = 12;
    private const int SWIM_RUN_FPS = 10;
    private const int HIT_FPS = 12;
    private const int BEAT_BACK_FPS = 20;
    private const int MINING_FPS = 7;
    private const int PK_GREY = 2;
    private const int PK_YELLOW = 3;
    private const int PK_RED = 4;

    /// <summary>The name colour of the hero's own camp or guild.</summary>
    public static readonly Color FRIEND_NAME_COLOR = new(30f / 255f, 144f / 255f, 1f, 1f);

    /// <summary>The name colour of another camp or guild.</summary>
    public static readonly Color FOE_NAME_COLOR = new(1f, 140f / 255f, 0f, 1f);

    public static readonly Color GREY_NAME_COLOR = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color YELLOW_NAME_COLOR = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Color RED_NAME_COLOR = new(1f, 0f, 0f, 1f);

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The keep-attack stance is held.</summary>
    public bool m_bWaitNextAttack;

    /// <summary>When the keep-attack stance ends, clock milliseconds; 0 for none.</summary>
    public long m_KeepAttackTime;

    /// <summary>The walking or running loop that plays, or empty.</summary>
    public string m_MoveSound = "";

    /// <summary>The simple model's body sheet for the figure's sex.</summary>
    public string m_SimpleClothesRes = "";

    /// <summary>The simple model's weapon sheet for the figure's sex.</summary>
    public string m_SimpleWeaponRes = "";

    /// <summary>The frame rate of running.</summary>
    public int m_RunFPS;

    /// <summary>The footprint effect left on each new cell, or empty.</summary>
    public string m_Footprint = "";

    /// <summary>The strength level whose body effect shows; 0 for none.</summary>
    public int m_CurStrengthEffectLevel;

    /// <summary>The chance, in ten-thousandths, of the sex voice on a normal attack.</summary>
    public int m_NormalAttackVoiceRate;

    /// <summary>The weapon's sound on every normal attack, or empty.</summary>
    public string m_WeaponNoramlAttackVoice = "";

    /// <summary>The formation effect shown, or empty.</summary>
    public string m_CurrFormation = "";
    #pragma warning restore IDE1006

    // ---- Set-up, frame and release ----

    /// <summary>
    /// The fighter's set-up drawn as a player: the blood bar shows from the start, the figure draws
    /// above others of its row, then the name colour, the seal label, the running rate, the
    /// footprint, the normal-attack voice rate and the formation.
    /// </summary>
    public override void OnCreate(FightObject fightObject)
    {
        m_bIsInitShowHp = true;
        // Before the set-up places the figure, so that its first sorting counts the priority.
        m_bPriorityShow = true;
        base.OnCreate(fightObject);
        ChangeNameColor();
        CheckJadeSeal();
        m_RunFPS = ScriptAnswer.Int(CallProxy("GetHeroRunFPS"), 0, DEFAULT_RUN_FPS);
        m_Footprint = fightObject.footprint ?? "";
        m_NormalAttackVoiceRate = Math.Clamp(ScriptAnswer.Int(CallProxy("GetNormalAttckVoiceRate"), 0, MAX_VOICE_RATE), 0, MAX_VOICE_RATE);
        UpdateFormationDisplay();
    }

    /// <summary>The fighter's frame, the next attack, the end of the keep-attack stance, the seal label.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        ProcessNextAttack();
        if (m_KeepAttackTime != 0 && Util.GetLongTime() >= m_KeepAttackTime)
        {
            if (m_CurrentState is AttackState { m_Progress: AttackProgress.COMPLETE })
            {
                SetStandState(false, true, false);
            }
            AbortWaitAttack();
        }
        if (m_Object is { isHaveSeal: true } && !string.IsNullOrEmpty(m_Name))
        {
            LuaUtil.Call("GameProxyMgr.UpdateJadeSeal", m_ID, GetHudPosition());
        }
    }

    /// <summary>The fighter's release, then the player's fields cleared for the next life.</summary>
    public override void OnRelease()
    {
        base.OnRelease();
        m_CurStrengthEffectLevel = 0;
        m_bWaitNextAttack = false;
        m_CurrFormation = "";
        m_KeepAttackTime = 0;
        m_MoveSound = "";
        m_SimpleClothesRes = "";
        m_SimpleWeaponRes = "";
        m_RunFPS = 0;
        m_Footprint = "";
    }

    /// <summary>The next attack the kind has queued; nothing here (the hero's kind casts it).</summary>
    public virtual void ProcessNextAttack()
    {
    }

    // ---- Paper doll ----

    /// <summary>The whole doll: the simple sheets of the sex, the normal parts, the mount when riding, the strength effect.</summary>
    public override void ShowActorModel()
    {
        var answer = CallProxy("GetSimpleModelBySex", Record.sex);
        if (answer is { Length: >= 2 })
        {
            m_SimpleWeaponRes = ScriptAnswer.Text(answer, 0) ?? "";
            m_SimpleClothesRes = ScriptAnswer.Text(answer, 1) ?? "";
        }
        ScriptAnswer.Release(answer);
        ShowNormalModel();
        if (Record.isRiding)
        {
            ShowMount();
        }
        UpdateStrengthEffectLevel(Record.strengthEffectLevel);
    }

    /// <summary>The clothes (and shadow), the weapon (its voice, effect and shadow), the shield, the wing and the hat.</summary>
    public virtual void ShowNormalModel()
    {
        ShowClothes();
        ShowWeapon();
        ShowShield();
        ShowWing(false);
        ShowHat();
    }

    /// <summary>The body (the simple sheet in the simple model; untouched while swimming), then its shadow.</summary>
    [Lua]
    public void ShowClothes()
    {
        if (!m_bSwimming)
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_HERO_BASE_PATH, ClothesSheet());
        }
        ShowShadow();
    }

    /// <summary>
    /// The weapon (the simple sheet in the simple model, none without a weapon) with its voice,
    /// then the weapon's effect (not in the simple model) and its shadow.
    /// </summary>
    [Lua]
    public void ShowWeapon()
    {
        var record = Record;
        if (string.IsNullOrEmpty(record.weaponRes))
        {
            RemovePart(GlobalConsts.PART_WEAPON);
            m_WeaponNoramlAttackVoice = "";
        }
        else
        {
            var sheet = WeaponSheet();
            AddPart(GlobalConsts.PART_WEAPON, GlobalConsts.RES_WEAPON_BASE_PATH, sheet);
            var voice = CallProxy("GetWeaponVoice", sheet);
            if (ScriptAnswer.Text(voice, 0) is { } sound)
            {
                m_WeaponNoramlAttackVoice = sound;
            }
            ScriptAnswer.Release(voice);
        }
        if (string.IsNullOrEmpty(record.weaponEffectRes) || GlobalVariables.IS_SIMPLE_MODEL)
        {
            RemovePart(GlobalConsts.PART_WEAPON_EFFECT);
        }
        else
        {
            AddPart(GlobalConsts.PART_WEAPON_EFFECT, GlobalConsts.RES_WEAPON_BASE_PATH, record.weaponEffectRes);
        }
        ShowWeaponShadow();
    }

    /// <summary>The shield; none without one.</summary>
    [Lua]
    public void ShowShield() => ShowOrRemove(GlobalConsts.PART_SHIELD, GlobalConsts.RES_SHIELD_BASE_PATH, Record.shieldRes);

    /// <summary>The wing; none without one.</summary>
    [Lua]
    public void ShowWing(bool bForcePlay) => ShowOrRemove(GlobalConsts.PART_WING, GlobalConsts.RES_WING_BASE_PATH, Record.wingRes);

    /// <summary>The hat; none without one.</summary>
    [Lua]
    public void ShowHat() => ShowOrRemove(GlobalConsts.PART_HAT, GlobalConsts.RES_HAT_BASE_PATH, Record.hatRes);

    /// <summary>After the shadow switch: both shadows go while it is on, and come back when it is off.</summary>
    [Lua]
    public void ShowOrHideShadow()
    {
        if (GlobalVariables.IS_UNSHOW_SHADOW)
        {
            RemovePart(GlobalConsts.PART_SHADOW);
            RemovePart(GlobalConsts.PART_WEAPON_SHADOW);
            return;
        }
        ShowShadow();
        ShowWeaponShadow();
    }

    /// <summary>After the wing switch: the wing goes while it is on, and comes back when it is off.</summary>
    [Lua]
    public void ShowOrHideWing()
    {
        if (GlobalVariables.IS_UNSHOW_OTHER_WING)
        {
            RemovePart(GlobalConsts.PART_WING);
            return;
        }
        ShowWing(false);
    }

    // The figure's shadow: the mount's while riding one, else the body's; nothing while shadows are off.
    private void ShowShadow()
    {
        if (GlobalVariables.IS_UNSHOW_SHADOW)
        {
            return;
        }
        var mount = Record.mountRes;
        var sheet = m_bIsRiding && !string.IsNullOrEmpty(mount) ? mount : ClothesSheet();
        AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, SHADOW_PREFIX + sheet);
    }

    // The weapon's shadow: never on a mobile platform, none without a weapon, nothing while shadows are off.
    private void ShowWeaponShadow()
    {
        if (Application.IsMobilePlatform)
        {
            return;
        }
        if (string.IsNullOrEmpty(Record.weaponRes))
        {
            RemovePart(GlobalConsts.PART_WEAPON_SHADOW);
            return;
        }
        if (!GlobalVariables.IS_UNSHOW_SHADOW)
        {
            AddPart(GlobalConsts.PART_WEAPON_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, SHADOW_PREFIX + WeaponSheet());
        }
    }

    // The mount, its head and its shadow; nothing without a mount.
    private void ShowMount()
    {
        var mount = Record.mountRes;
        if (string.IsNullOrEmpty(mount))
        {
            return;
        }
        AddPart(GlobalConsts.PART_MOUNT, GlobalConsts.RES_MOUNT_BASE_PATH, mount);
        AddPart(GlobalConsts.PART_MOUNT_HEAD, GlobalConsts.RES_MOUNT_BASE_PATH, mount + MOUNT_HEAD_SUFFIX);
        if (!GlobalVariables.IS_UNSHOW_SHADOW)
        {
            AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, SHADOW_PREFIX + mount);
        }
    }

    private void ShowOrRemove(string part, string folder, string? sheet)
    {
        if (string.IsNullOrEmpty(sheet))
        {
            RemovePart(part);
        }
        else
        {
            AddPart(part, folder, sheet);
        }
    }

    private string ClothesSheet() => (GlobalVariables.IS_SIMPLE_MODEL ? m_SimpleClothesRes : Record.clothesRes) ?? "";

    private string WeaponSheet() => (GlobalVariables.IS_SIMPLE_MODEL ? m_SimpleWeaponRes : Record.weaponRes) ?? "";

    // ---- Riding and swimming ----

    /// <summary>
    /// Mounts (after the scene set the record's riding flag): refused while attacking, hurt, dead,
    /// flying, stalling, knocked back or collecting; otherwise the mount's parts come, the state's
    /// animation switches to its riding label and the HUD rises.
    /// </summary>
    [Lua]
    public bool StartRiding()
    {
        switch (m_CurrentState?.ID)
        {
            case GlobalConsts.STATE_ATTACK:
            case GlobalConsts.STATE_INJURED:
            case GlobalConsts.STATE_DEAD:
            case GlobalConsts.STATE_HITFLY:
            case GlobalConsts.STATE_STALL:
            case GlobalConsts.STATE_BEATBACK:
            case GlobalConsts.STATE_COLLECT:
                return false;
        }
        m_bIsRiding = Record.isRiding;
        ShowMount();
        AfterMountChange();
        return true;
    }

    /// <summary>Dismounts (after the scene cleared the record's riding flag): the mount goes, the weapon, shield and shadows come back.</summary>
    [Lua]
    public void EndRiding()
    {
        m_bIsRiding = Record.isRiding;
        RemovePart(GlobalConsts.PART_MOUNT);
        RemovePart(GlobalConsts.PART_MOUNT_HEAD);
        ShowWeapon();
        ShowShield();
        ShowShadow();
        ShowWeaponShadow();
        AfterMountChange();
    }

    private void AfterMountChange()
    {
        ApplyStateAnimation();
        SetPartOffset(Vector2.Zero);
        SetNeedUpdatePosition();
    }

    /// <summary>The HUD rises 40 pixels above a rider.</summary>
    public override int GetUIPositionYOffset() => m_bIsRiding ? RIDING_UI_Y_OFFSET : 0;

    /// <summary>Swims on a water cell: the swimming model shows or goes when that changes, and the move sound starts again.</summary>
    public override void CheckNeedToSwiming(Vector2 targetPos)
    {
        var swimming = GameSceneManager.Instance?.CheckIsWater(targetPos) ?? false;
        if (swimming == m_bSwimming)
        {
            return;
        }
        m_bSwimming = swimming;
        if (swimming)
        {
            StartSwiming();
        }
        else
        {
            EndSwiming();
        }
    }

    /// <summary>The swimming model: the swimming body and its ripple, without weapon, shield, wing, hat, shadows or weapon effect.</summary>
    [Lua]
    public void StartSwiming()
    {
        var answer = CallProxy("GetLuomoModelBySex", Record.sex);
        if (ScriptAnswer.Text(answer, 0) is { Length: > 0 } body)
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_HERO_BASE_PATH, body);
        }
        ScriptAnswer.Release(answer);
        AddPart(GlobalConsts.PART_SWIMMING_EFFECT, GlobalConsts.RES_EFFECT_BASE_PATH, SWIMMING_EFFECT);
        RemovePart(GlobalConsts.PART_WEAPON);
        RemovePart(GlobalConsts.PART_SHIELD);
        RemovePart(GlobalConsts.PART_WING);
        RemovePart(GlobalConsts.PART_HAT);
        RemovePart(GlobalConsts.PART_SHADOW);
        RemovePart(GlobalConsts.PART_WEAPON_SHADOW);
        RemovePart(GlobalConsts.PART_WEAPON_EFFECT);
        RestartMoveSound();
    }

    /// <summary>Out of the water: the ripple goes and the normal doll comes back.</summary>
    [Lua]
    public void EndSwiming()
    {
        RemovePart(GlobalConsts.PART_SWIMMING_EFFECT);
        ShowNormalModel();
        RestartMoveSound();
    }

    private void RestartMoveSound()
    {
        StopMoveSound();
        PlayMoveSound();
    }

    /// <summary>Runs a step that skips a cell, unless overloaded or banned from running; the move sound follows a change.</summary>
    public override void CheckNeedToRun(Vector2 targetPos)
    {
        var running = MathF.Floor(Vector2.Distance(m_GridPosition, targetPos)) > 1f;
        if (Record.isOverLoad || m_bDisRun)
        {
            running = false;
        }
        if (running != m_bRunning)
        {
            m_bRunning = running;
            PlayMoveSound();
        }
    }

    /// <summary>A knock-back faster than the figure's own speed is run.</summary>
    public override bool CheckBeatBackRun(float speed) => Record.moveSpeed < speed;

    /// <summary>
    /// The attack rate from the attack speed (500 over the speed); a speed of 0 or less, which
    /// the base rate would be divided by, gives the base rate 1.
    /// </summary>
    public override float GetAttackSpeedRate()
    {
        var speed = Record.attackSpeed;
        return speed > 0 ? (float)GlobalVariables.BASE_ATTACK_SPEED / speed : 1f;
    }

    /// <summary>The animation rate of the current state, frames per second.</summary>
    public override int GetActionFPS()
    {
        switch (m_CurrentState)
        {
            case null:
                return base.GetActionFPS();
            case AttackState attack:
                return GetAttackActionFps(attack);
        }
        switch (m_CurrentState.ID)
        {
            case GlobalConsts.STATE_STAND:
            case GlobalConsts.STATE_COLLECT:
            case GlobalConsts.STATE_DIGMEAT:
                return STAND_FPS;
            case GlobalConsts.STATE_MOVE:
            case GlobalConsts.STATE_TRACK:
                return !m_bRunning ? WALK_FPS : m_bSwimming ? SWIM_RUN_FPS : m_RunFPS;
            case GlobalConsts.STATE_INJURED:
            case GlobalConsts.STATE_DEAD:
            case GlobalConsts.STATE_HITFLY:
                return HIT_FPS;
            case GlobalConsts.STATE_BEATBACK:
                return BEAT_BACK_FPS;
            case GlobalConsts.STATE_MINING:
                return MINING_FPS;
            default:
                return base.GetActionFPS();
        }
    }

    // ---- Names ----

    /// <summary>
    /// The name colour, by the first rule that holds: with camp colouring blue for the hero's camp
    /// and orange for another; with guild colouring the same by guild; on a map without a camp or
    /// in the hero's camp by PK state (grey, yellow, red, else white); else red. Before the hero
    /// exists its camp counts as 0 and its guild as none. The name label is flagged.
    /// </summary>
    [Lua]
    public void ChangeNameColor()
    {
        var hero = GlobalVariables.CUR_PLAYER as FightActor;
        var heroCamp = hero?.GetCamp() ?? 0;
        var camp = Record.camp;
        if (GlobalVariables.IS_CAMP_CHANGE_NAME_COLOR)
        {
            m_NameColor = camp == heroCamp ? FRIEND_NAME_COLOR : FOE_NAME_COLOR;
        }
        else if (GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR)
        {
            var heroGuild = hero?.GetGuildName() ?? "";
            m_NameColor = (GetGuildName() ?? "") == heroGuild ? FRIEND_NAME_COLOR : FOE_NAME_COLOR;
        }
        else if ((GameSceneManager.Instance?.GetMapCamp() ?? 0) <= 0 || camp == heroCamp)
        {
            m_NameColor = Record.pkState switch
            {
                PK_GREY => GREY_NAME_COLOR,
                PK_YELLOW => YELLOW_NAME_COLOR,
                PK_RED => RED_NAME_COLOR,
                _ => Color.White,
            };
        }
        else
        {
            m_NameColor = RED_NAME_COLOR;
        }
        SetNeedUpdateHudInfo();
    }

    /// <summary>The fighter's change, then the name colour.</summary>
    public override void ChangePkState(int pkState)
    {
        base.ChangePkState(pkState);
        ChangeNameColor();
    }

    /// <summary>"[" + the camp's name + "]"; empty for camp 0 or without an answer.</summary>
    public override string GetCampName()
    {
        var camp = Record.camp;
        if (camp == 0)
        {
            return "";
        }
        var name = FirstText(CallProxy("GetCampNameById", camp));
        return name is null ? "" : "[" + name + "]";
    }

    /// <summary>The military rank's name; empty for rank 0 or without an answer.</summary>
    public override string GetCampMilitaryName()
    {
        var military = Record.campMilitary;
        return military == 0 ? "" : FirstText(CallProxy("GetCampMilitaryNameById", military)) ?? "";
    }

    /// <summary>
    /// Sends the player's name label with its twenty values. The guild, title, rank and camp are
    /// left out while their switches are on, except on the figure under the pointer; a seal
    /// bearer shows no title.
    /// </summary>
    public override void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name))
        {
            return;
        }
        var record = Record;
        var pointed = ReferenceEquals(GlobalVariables.MOUSE_POINT_ACTOR, this);
        var guild = GlobalVariables.IS_UNSHOW_GUILD_NAME && !pointed ? "" : record.guildName;
        var title = record.isHaveSeal || (GlobalVariables.IS_UNSHOW_TITLE && !pointed) ? null : record.title;
        var military = GlobalVariables.IS_UNSHOW_PLAYER_CAMP_MILITARYRANK && !pointed ? "" : m_CampMilitaryName;
        var camp = GlobalVariables.IS_UNSHOW_PLAYER_CAMP && !pointed ? 0 : record.camp;
        Util.CallMethod("GameProxyMgr", "UpdatePlayerNameHud", m_ID, m_Name, false, guild, title, m_NameColor, GetHudPosition(), 0,
            IsInState(GlobalConsts.STATE_STALL), military, m_Name, record.nameHigh, camp, null, null, record.rage, record.vip,
            record.guildPost, record.isGhost, record.vipLv);
    }

    /// <summary>Hides the seal label of a figure that carries no seal.</summary>
    [Lua]
    public void CheckJadeSeal()
    {
        if (!Record.isHaveSeal)
        {
            LuaUtil.Call("GameProxyMgr.HideJadeSeal", m_ID);
        }
    }

    /// <summary>The stall's name.</summary>
    [Lua]
    public string? GetStallName() => Record.stallName;

    // ---- Body effects ----

    /// <summary>Shows the strength effect of the level (none for 0) in place of the one shown.</summary>
    [Lua]
    public void UpdateStrengthEffectLevel(int level)
    {
        Record.strengthEffectLevel = level;
        if (m_CurStrengthEffectLevel != 0)
        {
            DeleteEffect(STRENGTH_EFFECT + m_CurStrengthEffectLevel.ToString(CultureInfo.InvariantCulture));
        }
        if (level != 0)
        {
            AddEffect(STRENGTH_EFFECT + level.ToString(CultureInfo.InvariantCulture), default, 1, true, true, true, GlobalConsts.DEFAULT_ANI_FPS, 0);
        }
        m_CurStrengthEffectLevel = level;
    }

    /// <summary>Stores the formation and shows it.</summary>
    [Lua]
    public virtual void SetFormation(string? formation)
    {
        Record.formation = formation;
        UpdateFormationDisplay();
    }

    /// <summary>Shows the record's formation behind the figure in place of the one shown; nothing when it is the same.</summary>
    public virtual void UpdateFormationDisplay()
    {
        var formation = Record.formation ?? "";
        if (formation == m_CurrFormation)
        {
            return;
        }
        if (m_CurrFormation.Length > 0)
        {
            DeleteEffect(m_CurrFormation);
        }
        m_CurrFormation = formation;
        if (formation.Length > 0)
        {
            AddEffect(formation, default, 1, true, false, true, GlobalConsts.DEFAULT_ANI_FPS, 0);
        }
    }

    /// <summary>Stores the footprint effect left on each new cell.</summary>
    [Lua]
    public void SetFootprint(string? footprint)
    {
        Record.footprint = footprint;
        m_Footprint = footprint ?? "";
    }

    /// <summary>Leaves the footprint on the figure's cell, when it has one.</summary>
    public void PlayFootprint()
    {
        if (m_Footprint.Length > 0)
        {
            GameSceneManager.Instance?.PlayOnceEffect(m_GridPosition, m_Footprint, FOOTPRINT_FPS);
        }
    }

    /// <summary>A level above the current one plays the level-up effect and sound; then the level is set.</summary>
    public override void SetLevel(int level)
    {
        if (level > m_Level)
        {
            AddEffect(LEVEL_UP_EFFECT, default, 1, true, true, false, GlobalConsts.DEFAULT_ANI_FPS, 0);
            PlaySound(LEVEL_UP_SOUND, GlobalConsts.RES_GAME_SOUND_PATH + LEVEL_UP_SOUND);
        }
        base.SetLevel(level);
    }

    // ---- Attacks ----

    /// <summary>
    /// The end of an attack holds the attack pose ("attackstand") for the keep-attack time; a
    /// spinning figure only stands, when asked.
    /// </summary>
    public override void OnAttackEnd(bool bStand)
    {
        if (m_bRotate)
        {
            if (bStand)
            {
                SetStandState(false, true, false);
            }
            return;
        }
        PlayAction(GlobalConsts.ATTACK_STAND_LABEL, true, GlobalConsts.DEFAULT_ANI_FPS, false);
        m_bWaitNextAttack = true;
        m_KeepAttackTime = Util.GetLongTime() + GlobalVariables.KEEP_ATTACK_TIME;
    }

    /// <summary>Ends the keep-attack stance.</summary>
    [Lua]
    public void AbortWaitAttack()
    {
        m_KeepAttackTime = 0;
        m_bWaitNextAttack = false;
    }

    /// <summary>The fighter's start of a walk, then the keep-attack stance ends.</summary>
    public override void OnMoveStart()
    {
        base.OnMoveStart();
        AbortWaitAttack();
    }

    /// <summary>The fighter's end of a walk, then the move sound stops.</summary>
    public override void OnMoveEnd()
    {
        base.OnMoveEnd();
        StopMoveSound();
    }

    // ---- Sounds ----

    /// <summary>
    /// On camera: a normal attack may play the sex voice (by the voice rate) and then the weapon's
    /// sound; any other skill plays its own attack sound.
    /// </summary>
    public override void PlayAttackSound(SkillData skillData)
    {
        if (IsOffCamera())
        {
            return;
        }
        if (skillData.id == GlobalVariables.NORMAL_SKILL_ID)
        {
            if (m_NormalAttackVoiceRate >= Util.Random(1, MAX_VOICE_RATE))
            {
                var voice = Record.sex == MALE ? MALE_ATTACK_VOICE : FEMALE_ATTACK_VOICE;
                PlaySound(voice, GlobalConsts.RES_GAME_SOUND_PATH + voice);
            }
            if (m_WeaponNoramlAttackVoice.Length > 0)
            {
                PlaySound(m_WeaponNoramlAttackVoice, GlobalConsts.RES_GAME_SOUND_PATH + m_WeaponNoramlAttackVoice);
            }
            return;
        }
        if (!string.IsNullOrEmpty(skillData.effect_attack_sound))
        {
            PlaySound(skillData.effect_attack_sound, GlobalConsts.RES_GAME_SOUND_PATH + skillData.effect_attack_sound);
        }
    }

    /// <summary>Players make no sound when hit.</summary>
    public override void PlayHitSound()
    {
    }

    /// <summary>The death cry of the figure's sex.</summary>
    public override void PlayDeadSound()
    {
        var sound = Record.sex == MALE ? MALE_DEATH_SOUND : FEMALE_DEATH_SOUND;
        PlaySound(sound, GlobalConsts.RES_GAME_SOUND_PATH + sound);
    }

    /// <summary>The running or walking loop (none while swimming), started when it is not the one that plays.</summary>
    public override void PlayMoveSound()
    {
        if (m_bSwimming)
        {
            return;
        }
        var sound = m_bRunning ? RUN_SOUND : WALK_SOUND;
        if (sound == m_MoveSound)
        {
            return;
        }
        if (m_MoveSound.Length > 0)
        {
            AudioManager.Instance?.StopLoop(m_MoveSound, m_ID);
        }
        m_MoveSound = sound;
        PlayLoopSound(sound, GlobalConsts.RES_GAME_SOUND_PATH + sound);
    }

    /// <summary>Stops the walking or running loop.</summary>
    public override void StopMoveSound()
    {
        if (m_MoveSound.Length > 0)
        {
            AudioManager.Instance?.StopLoop(m_MoveSound, m_ID);
        }
        m_MoveSound = "";
    }

    // ---- Script answers ----

    private static object?[]? CallProxy(string function, params object?[] args) => Util.CallMethod("GameProxyMgr", function, args);

    // The first value as a text (a number as its decimal text); none without one.
    private static string? FirstText(object?[]? answer)
    {
        var value = answer is { Length: > 0 } ? answer[0] : null;
        ScriptAnswer.Release(answer);
        return value switch
        {
            null => null,
            string s => s,
            LuaReference => null,
            _ => Convert.ToString(value, CultureInfo.InvariantCulture),
        };
    }
}
