using System.Numerics;
using Client.Actors;
using Client.Scene;

namespace Client.Combat;

/// <summary>
/// What automatic play (automatic combat, automatic skills, following) asks of the hero and of the
/// scene beyond the cell tests: the hero's lock, walks, skill hand-over and follow start, and the
/// scene's fighter, drop and target lookups. The game's answer is <see cref="GameAutoPlayWorld"/>;
/// tests put their own in <see cref="Current"/> to play the managers on a hand-made world.
/// </summary>
internal interface IAutoPlayWorld
{
    /// <summary>The world the managers use; the game's unless a test replaced it.</summary>
    static IAutoPlayWorld Current { get; set; } = GameAutoPlayWorld.Instance;

    /// <summary>The local hero, or none.</summary>
    FightActor? Hero { get; }

    /// <summary>The hero's lock target id; none or empty when it has none.</summary>
    string? GetLockActorId();

    /// <summary>Locks the fighter (an empty id clears the lock).</summary>
    void SetLockActorId(string? id, bool bNeedShiftAttack, bool isNormalAttack);

    /// <summary>Walks the hero to the cell; whether the walk was accepted.</summary>
    bool StartAutoMove(Vector2 cell, bool bShowPath);

    /// <summary>Walks the hero to the cell and calls <paramref name="onEnd"/> with its success when the walk ends.</summary>
    bool StartAutoMove(Vector2 cell, bool bShowPath, Action<bool>? onEnd);

    /// <summary>Stops an automatic move of the hero that is under way.</summary>
    void CheckStopAutoMove();

    void StartAutoFight();

    void StopAutoFight();

    void SetContinueSkillId(int skillId);

    /// <summary>Whether the hero may use the skill now.</summary>
    bool IsCanUseSkill(int skillId);

    /// <summary>Casts the skill at once, without a cell; whether the hero accepted it.</summary>
    bool UseActiveSkill(int skillId);

    /// <summary>Queues the skill for the hero's next attack check.</summary>
    void SetAutoSkill(int skillId, Vector2 cell, string? targetId);

    /// <summary>A queued automatic skill is waiting (queued less than a second ago, not yet cast).</summary>
    bool IsAutoSkill();

    /// <summary>Whether the hero is on an automatic move.</summary>
    bool IsAutoMove();

    /// <summary>The hero's normal attack skill (its skill controller's default skill).</summary>
    void SetDefaultSkill(int skillId);

    /// <summary>Brings the hero's cooldown of the skill family in step with the scripts.</summary>
    void SyncSkillCD(int firstId, int cd);

    /// <summary>The hero casts the skill at the cell ((0, 0) for none); whether it accepted it.</summary>
    bool UseActiveSkill(int skillId, Vector2 cell);

    /// <summary>Stops the hero's task tracking, continue skill, normal-attack lock, tracking and automatic move.</summary>
    void CheckAndStopAutoOperation(bool bStopTask);

    /// <summary>The hero starts following: a walk under way stops, collecting or mining ends.</summary>
    void StartFollowOther();

    /// <summary>Whether the fighter carries a buff of the group.</summary>
    bool IsExistBuffByGroup(FightActor fighter, int group);

    /// <summary>Whether the fighter is one of the hero's own fighting pets.</summary>
    bool IsHeroPet(FightActor fighter);

    FightActor? GetFightActor(string? id);

    FightActor? GetFightActorByName(string? name);

    /// <summary>The fighter holding the cell, or none.</summary>
    FightActor? GetFighterByGrid(Vector2 cell);

    FightActor? GetNearestMonster(Vector2 cell, bool bRemoveGuard);

    /// <summary>The nearest living monster within <paramref name="maxGrid"/> cells, or none.</summary>
    FightActor? GetNearestMonster(Vector2 cell, int maxGrid);

    /// <summary>The next player of the switch-target cycle, or none.</summary>
    FightActor? GetSwitchPlayer(Vector2 cell, int maxGrid);

    /// <summary>The next monster of the switch-target cycle, or none.</summary>
    FightActor? GetSwitchMonster(Vector2 cell, int maxGrid);

    void AddSwitchPlayer(string id);

    void AddSwitchMonster(string id);

    FightActor? GetNearestTargetByPkModel(Vector2 cell, bool bRemoveGuard);

    bool CheckAttackTargetByPlayerPkModel(FightActor fighter);

    DropItemActor? GetDropItemActor(string? id);

    /// <summary>The drops recorded on the cell, oldest first, or none.</summary>
    List<DropData>? GetDropList(int x, int y);

    /// <summary>Asks the server to let the hero pick the drop up.</summary>
    void OnPlayerPick(string id);

    /// <summary>A tap on the drop: the hero standing on it picks it when allowed, otherwise sees the pick tip.</summary>
    void OnPlayerCheckPickByDropActor(DropItemActor drop);
}
