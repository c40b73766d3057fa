using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Network;
using Client.Scene;
using Engine.Lua;
using Message;

namespace Client.Combat;

// The selection side: the answers to the actors' selection events, the viewed fighter and its
// target in the scripts' panels, and the scripts' combat entries (choose, lock, attack, cast,
// cycle, cancel, the normal and continue skills, cooldown sync, the joystick). The event handlers
// of a manager whose world is gone (one dropped whole, as a test's) answer nothing: they stay on
// the process-wide bus.
[LuaClass(OptIn = true)]
public sealed partial class FightManager
{
    private const string PROXY = "GameProxyMgr";
    private const string NO_TARGET_NEAR = "附近没有目标";
    private const string NO_TARGET_IN_RANGE = "技能范围内没有目标";
    private const string NOT_IN_SCENE_NOTICE = "100033";
    private const int POINT_AT_ACTOR = 1;
    private const int RELEASE_SWITCH = 3;
    private const int PICK_PET_QUALITY = 2;

    private enum Panel
    {
        None,
        Player,
        Monster,
        PickPet,
    }

    /// <summary>An NPC is chosen: the scripts are told; the hero stops its automatic move, or else turns to the NPC.</summary>
    public void OnSelectNPC(object? msg)
    {
        if (IsDestroyed || msg is not FightActor npc)
        {
            return;
        }
        Util.CallMethod(PROXY, "OnNPCClick", npc.m_ID, npc.GetConfigId());
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not { } hero)
        {
            return;
        }
        if (world.IsAutoMove())
        {
            world.CheckStopAutoMove();
        }
        else
        {
            hero.TurnToPosition(npc.m_GridPosition);
        }
    }

    /// <summary>A gather item is chosen: the scripts ask the server to gather it.</summary>
    public void OnSelectGatherItem(object? msg)
    {
        if (!IsDestroyed && msg is GatherItemActor item)
        {
            Util.CallMethod(PROXY, "ReqGather", item.m_ID);
        }
    }

    /// <summary>A statue is chosen: the server is told which (<see cref="ReqOnclickStatue"/>, 141101).</summary>
    public void OnSelectStatuePlayer(object? msg)
    {
        if (!IsDestroyed && msg is Actor statue)
        {
            NetworkManager.Instance?.Send(ProtocolIds.C2S_ReqOnclickStatue, ProtobufferUtil.Serialize(new ReqOnclickStatue { id = statue.m_ID }));
        }
    }

    /// <summary>
    /// A fighter is viewed: a new, living one becomes the viewed fighter, its target the
    /// target-of-target, and its panel and the target-of-target form are filled.
    /// </summary>
    public void OnViewFightActor(object? msg)
    {
        var id = msg as string;
        if (IsDestroyed || string.IsNullOrEmpty(id) || id == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            return;
        }
        if (IAutoPlayWorld.Current.GetFightActor(id) is not { } fighter || fighter.IsDead())
        {
            return;
        }
        GlobalVariables.CUR_VIEW_TARGET_ID = id;
        GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID = fighter.m_attackingActorId;
        if (fighter.m_Object is null)
        {
            return;
        }
        FillPanel(fighter, ViewedPanel(fighter.SceneObject.Tag));
        SetTargetToTargetInfo(fighter);
    }

    /// <summary>
    /// A fighter asks to be locked: a new one is locked without attacking, ringed and shown; the
    /// hero's lock again starts normal attacks on it, or hands over the chosen continue skill.
    /// </summary>
    public void OnLockFightActor(object? msg)
    {
        var world = IAutoPlayWorld.Current;
        if (IsDestroyed || world.Hero is null || msg is not string id || world.GetFightActor(id) is not { } fighter || !IsLockable(fighter.SceneObject.Tag))
        {
            return;
        }
        if (world.GetLockActorId() != id)
        {
            world.SetLockActorId(id, false, false);
            GameSceneManager.Instance?.ShowSelectEffect(fighter);
            SetSelectActor(fighter);
            return;
        }
        if (GlobalVariables.AUTO_CONTINUE_SKILL_ID != 0)
        {
            world.SetContinueSkillId(GlobalVariables.AUTO_CONTINUE_SKILL_ID);
        }
        else
        {
            world.SetLockActorId(id, false, true);
        }
    }

    /// <summary>The selection is cancelled.</summary>
    public void OnCancelSelectFightActor(object? msg)
    {
        if (!IsDestroyed)
        {
            CancelSelectFightActor();
        }
    }

    /// <summary>The living fighter of that id in the scene becomes the attack target.</summary>
    [Lua]
    public void SetAttackTarget(string? actorId)
    {
        if (IAutoPlayWorld.Current.GetFightActor(actorId) is { } fighter && !fighter.IsDead())
        {
            SetAttackTarget(fighter);
        }
    }

    /// <summary>
    /// An attackable fighter (other player, fighting or pick pet, monster) becomes the hero's lock:
    /// attacked with normal attacks, or with the chosen continue skill; it gets the selection ring
    /// and its panel. Any other kind is ignored.
    /// </summary>
    [Lua]
    public void SetAttackTarget(FightActor? fighter)
    {
        var tag = fighter?.SceneObject.Tag;
        if (fighter is null || tag is not (GlobalConsts.TAG_OTHER_PLAYER or GlobalConsts.TAG_FIGHT_PET or GlobalConsts.TAG_PICK_PET or GlobalConsts.TAG_MONSTER))
        {
            return;
        }
        var world = IAutoPlayWorld.Current;
        if (GlobalVariables.AUTO_CONTINUE_SKILL_ID != 0)
        {
            world.SetLockActorId(fighter.m_ID, false, false);
            world.SetContinueSkillId(GlobalVariables.AUTO_CONTINUE_SKILL_ID);
        }
        else
        {
            world.SetLockActorId(fighter.m_ID, false, true);
        }
        GameSceneManager.Instance?.ShowSelectEffect(fighter);
        SetSelectActor(fighter);
    }

    /// <summary>The fighter becomes the hero's lock without an attack, ringed and shown.</summary>
    [Lua]
    public void SetSwitchTarget(FightActor? fighter)
    {
        if (fighter is null)
        {
            return;
        }
        IAutoPlayWorld.Current.SetLockActorId(fighter.m_ID, false, false);
        GameSceneManager.Instance?.ShowSelectEffect(fighter);
        SetSelectActor(fighter);
    }

    /// <summary>A fighter in the scene is chosen as a tap would; one not in the scene is told by notice.</summary>
    [Lua]
    public void LockFightActor(string? fighterId)
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not { } hero || string.IsNullOrEmpty(fighterId) || fighterId == hero.m_ID || fighterId == world.GetLockActorId())
        {
            return;
        }
        if (world.GetFightActor(fighterId) is { } fighter)
        {
            fighter.OnClick();
        }
        else
        {
            Util.CallMethod(PROXY, "AddSysNoticeByLanguageId", NOT_IN_SCENE_NOTICE);
        }
    }

    /// <summary>Normal attacks on the lock, or on the nearest monster clicked for it; a notice when there is none.</summary>
    [Lua]
    public void NormalAttack()
    {
        var id = CheckAndGetLockMonsterId(0);
        if (string.IsNullOrEmpty(id))
        {
            Util.CallMethod(PROXY, "AddSystemNotice", NO_TARGET_NEAR);
            return;
        }
        IAutoPlayWorld.Current.SetLockActorId(id, false, true);
    }

    /// <summary>Casts the skill without a cell.</summary>
    [Lua]
    public void UseActiveSkill(int skillId) => UseActiveSkill(skillId, Vector2.Zero);

    /// <summary>
    /// Casts the skill: one aimed at a fighter first needs a target within its reach (a notice
    /// otherwise), and the chosen continue skill is only handed over; every other skill is cast
    /// by the hero.
    /// </summary>
    [Lua]
    public void UseActiveSkill(int skillId, Vector2 cell)
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is null)
        {
            return;
        }
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is { pointType: POINT_AT_ACTOR } skill && skill.releaseType != RELEASE_SWITCH)
        {
            if (string.IsNullOrEmpty(CheckAndGetLockMonsterId(skill.distanceMax)))
            {
                Util.CallMethod(PROXY, "AddSystemNotice", NO_TARGET_IN_RANGE);
                return;
            }
            if (skillId == GlobalVariables.AUTO_CONTINUE_SKILL_ID)
            {
                world.SetContinueSkillId(skillId);
                return;
            }
        }
        world.UseActiveSkill(skillId, cell);
    }

    /// <summary>The next player of the switch cycle becomes the lock.</summary>
    [Lua]
    public void SwitchPlayerTarget()
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is { } hero && world.GetSwitchPlayer(hero.m_GridPosition, GlobalVariables.SWITCH_TARGET_MAX_GRID) is { } fighter)
        {
            SetSwitchTarget(fighter);
            world.AddSwitchPlayer(fighter.m_ID);
        }
    }

    /// <summary>The next monster of the switch cycle becomes the lock.</summary>
    [Lua]
    public void SwitchMonsterTarget()
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is { } hero && world.GetSwitchMonster(hero.m_GridPosition, GlobalVariables.SWITCH_TARGET_MAX_GRID) is { } fighter)
        {
            SetSwitchTarget(fighter);
            world.AddSwitchMonster(fighter.m_ID);
        }
    }

    /// <summary>The switch cycle starts over, the selection ends and automatic combat forgets its target.</summary>
    [Lua]
    public void CancelSelectTarget()
    {
        GameSceneManager.Instance?.ClearSwitchTarget();
        CancelSelectFightActor();
        AutoFightManager.Instance?.ClearTarget();
    }

    /// <summary>The normal attack skill, also the hero's default skill.</summary>
    [Lua]
    public void SetNormalAttackSkill(int id)
    {
        GlobalVariables.NORMAL_SKILL_ID = id;
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not null)
        {
            world.SetDefaultSkill(id);
        }
    }

    /// <summary>The continue skill chosen by the player (0 for none), also the hero's.</summary>
    [Lua]
    public void SetContinueSkillId(int id)
    {
        GlobalVariables.AUTO_CONTINUE_SKILL_ID = id;
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not null)
        {
            world.SetContinueSkillId(id);
        }
    }

    /// <summary>The hero's cooldown of the skill family in step with the scripts.</summary>
    [Lua]
    public void SyncSkillCD(int firstId, int cd)
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not null)
        {
            world.SyncSkillCD(firstId, cd);
        }
    }

    /// <summary>The joystick takes over: the hero's automatic operations stop.</summary>
    [Lua]
    public void StartJoystickWalk()
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not null)
        {
            world.CheckAndStopAutoOperation(true);
        }
    }

    /// <summary>As <see cref="StartJoystickWalk"/>.</summary>
    [Lua]
    public void StartJoystickRun() => StartJoystickWalk();

    /// <summary>The monster panel of the fighter, refreshed.</summary>
    [Lua]
    public void UpdateMonsterView(FightActor? fighter)
    {
        if (fighter?.m_Object is not null)
        {
            FillPanel(fighter, Panel.Monster);
        }
    }

    /// <summary>For the viewed fighter, the form of the fighter it attacks.</summary>
    [Lua]
    public void SetTargetToTargetInfo(FightActor? fighter)
    {
        if (fighter is not null && fighter.m_ID == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            ShowTargetToTarget(fighter.m_attackingActorId);
        }
    }

    /// <summary>
    /// An attack start of the viewed fighter: a new target (none included) is shown in the
    /// target-of-target form and remembered; an attack on itself changes nothing.
    /// </summary>
    internal void UpdateShowTargetToTargetWhenChange(FightActor? attacker, FightActor? target)
    {
        if (attacker is null || attacker.m_ID != GlobalVariables.CUR_VIEW_TARGET_ID || target == attacker)
        {
            return;
        }
        var id = target?.m_ID;
        if (id != attacker.m_attackingActorId)
        {
            ShowTargetToTarget(id);
            attacker.m_attackingActorId = id;
        }
    }

    private void SetSelectActor(FightActor fighter) => FillPanel(fighter, LockedPanel(fighter.SceneObject.Tag));

    private void ShowTargetToTarget(string? id)
    {
        if (string.IsNullOrEmpty(id) || IAutoPlayWorld.Current.GetFightActor(id) is not { m_Object: { } record } fighter)
        {
            Util.CallMethod(PROXY, "HideTargetToTargert");
            return;
        }
        switch (fighter.SceneObject.Tag)
        {
            case GlobalConsts.TAG_OTHER_PLAYER:
            case GlobalConsts.TAG_PLAYER:
                Util.CallMethod(PROXY, "SetTargetToTargert", record.fighterName, record.lv, record.hp, record.maxHp, "", record.sex, record.prefession);
                break;
            case GlobalConsts.TAG_MONSTER:
            case GlobalConsts.TAG_FIGHT_PET:
            case GlobalConsts.TAG_ESCORTCAR:
                Util.CallMethod(PROXY, "SetTargetToTargert", record.fighterName, record.lv, record.hp, record.maxHp, MonsterHead(record.configId), 0, 0);
                break;
            case GlobalConsts.TAG_PICK_PET:
                Util.CallMethod(PROXY, "SetTargetToTargert", record.fighterName, record.lv, record.hp, record.maxHp, PickPetIcon(record.configId), 0, 0);
                break;
        }
    }

    private void CancelSelectFightActor()
    {
        var scene = GameSceneManager.Instance;
        if (!string.IsNullOrEmpty(GlobalVariables.CUR_VIEW_TARGET_ID) && IAutoPlayWorld.Current.GetFightActor(GlobalVariables.CUR_VIEW_TARGET_ID) is { } viewed)
        {
            scene?.CheckHideSelect(viewed);
        }
        scene?.HideSelectActor();
    }

    // The hero's lock when it is alive in the scene; else the nearest living monster within the
    // distance (the switch radius for none) is clicked, which locks it. Nothing else counts: a lock
    // on a dead or vanished fighter is no target for the attack or the skill that asks.
    private string? CheckAndGetLockMonsterId(int distance)
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not { } hero)
        {
            return null;
        }
        var lockId = world.GetLockActorId();
        if (!string.IsNullOrEmpty(lockId) && world.GetFightActor(lockId) is { } locked && !locked.IsDead())
        {
            return lockId;
        }
        if (distance <= 0)
        {
            distance = GlobalVariables.SWITCH_TARGET_MAX_GRID;
        }
        if (world.GetNearestMonster(hero.m_GridPosition, distance) is not { } monster)
        {
            return null;
        }
        monster.OnClick();
        lockId = world.GetLockActorId();
        return !string.IsNullOrEmpty(lockId) && world.GetFightActor(lockId) is { } clicked && !clicked.IsDead() ? lockId : null;
    }

    private static bool IsLockable(string tag) => tag is GlobalConsts.TAG_OTHER_PLAYER or GlobalConsts.TAG_SUB_PLAYER
        or GlobalConsts.TAG_FIGHT_PET or GlobalConsts.TAG_PICK_PET or GlobalConsts.TAG_ESCORTCAR or GlobalConsts.TAG_MONSTER;

    private static Panel ViewedPanel(string tag) => tag switch
    {
        GlobalConsts.TAG_OTHER_PLAYER or GlobalConsts.TAG_SUB_PLAYER => Panel.Player,
        GlobalConsts.TAG_MONSTER or GlobalConsts.TAG_FIGHT_PET or GlobalConsts.TAG_ESCORTCAR => Panel.Monster,
        GlobalConsts.TAG_PICK_PET => Panel.PickPet,
        _ => Panel.None,
    };

    private static Panel LockedPanel(string tag) => tag switch
    {
        GlobalConsts.TAG_OTHER_PLAYER => Panel.Player,
        GlobalConsts.TAG_MONSTER or GlobalConsts.TAG_FIGHT_PET => Panel.Monster,
        GlobalConsts.TAG_PICK_PET => Panel.PickPet,
        _ => Panel.None,
    };

    private static void FillPanel(FightActor fighter, Panel panel)
    {
        if (fighter.m_Object is not { } record)
        {
            return;
        }
        switch (panel)
        {
            case Panel.Player:
                Util.CallMethod(PROXY, "SetSelectPlayer", record.fighterName, record.lv, record.sex, record.prefession, record.hp, record.maxHp, fighter.GetBuffList(), fighter.m_ID);
                break;
            case Panel.Monster:
                var monster = MonsterProxy.Instance.GetMonsterConfigById(record.configId);
                var name = string.IsNullOrEmpty(record.belongName) ? record.fighterName : record.fighterName + "(" + record.belongName + ")";
                Util.CallMethod(PROXY, "SetSelectMonster", name, record.lv, monster?.head, record.hp, record.maxHp, fighter.GetBuffList(), monster?.quality ?? 0, fighter.m_ID, record.configId);
                break;
            case Panel.PickPet:
                Util.CallMethod(PROXY, "SetSelectMonster", record.fighterName, record.lv, PickPetIcon(record.configId), record.hp, record.maxHp, fighter.GetBuffList(), PICK_PET_QUALITY, fighter.m_ID, record.configId);
                break;
        }
    }

    private static string? MonsterHead(int configId) => MonsterProxy.Instance.GetMonsterConfigById(configId)?.head;

    private static string? PickPetIcon(int configId) => BabyProxy.Instance.GetConfigById(configId)?.icon;
}
