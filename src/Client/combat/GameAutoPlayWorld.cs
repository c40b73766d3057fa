/*
 * Forwards what the automatic-play managers ask to the current hero or the current scene manager.
 * It keeps no state: hero and scene are looked up again on each call, so a replaced hero or scene
 * is used from the next call on. Without a hero or scene, commands do nothing and queries answer
 * null or false, so callers need no check before calling but must read those answers as "not done"
 * or "none".
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;

namespace Client.Combat;

/// <summary>
/// The game's world for automatic play: the local hero of <see cref="GlobalVariables.CUR_PLAYER"/>
/// and the scene manager. The target searches and the switch cycle of the scene are not in place
/// yet: they find nothing.
/// </summary>
internal sealed class GameAutoPlayWorld : IAutoPlayWorld
{
    /// <summary>
    /// The default of IAutoPlayWorld.Current; one instance is enough because the class has no
    /// fields of its own.
    /// </summary>
    public static readonly GameAutoPlayWorld Instance = new();

    private GameAutoPlayWorld()
    {
    }

    public FightActor? Hero => GlobalVariables.CUR_PLAYER as FightActor;

    /// <summary>
    /// Narrower than Hero: were CUR_PLAYER a FightActor but no PlayerActor, Hero would be set while
    /// the commands below did nothing.
    /// </summary>
    private static PlayerActor? Player => GlobalVariables.CUR_PLAYER as PlayerActor;

    private static GameSceneManager? Scene => GameSceneManager.Instance;

    public string? GetLockActorId() => Player?.m_LockActorId;

    public void SetLockActorId(string? id, bool bNeedShiftAttack, bool isNormalAttack) => Player?.SetLockActorId(id, bNeedShiftAttack, isNormalAttack);

    /// <summary>
    /// False also means there is no player; FollowManager then leaves its last position unchanged
    /// and tries again at its next walk check.
    /// </summary>
    public bool StartAutoMove(Vector2 cell, bool bShowPath) => Player?.StartAutoMove(cell, bShowPath, null) ?? false;

    /// <summary>
    /// Without a player, onEnd is dropped, not called with false, so a caller must check the result
    /// and not just wait for the callback.
    /// </summary>
    public bool StartAutoMove(Vector2 cell, bool bShowPath, Action<bool>? onEnd) => Player?.StartAutoMove(cell, bShowPath, onEnd) ?? false;

    public void CheckStopAutoMove() => Player?.CheckStopAutoMove();

    public void StartAutoFight() => Player?.StartAutoFight();

    public void StopAutoFight() => Player?.StopAutoFight();

    public void SetContinueSkillId(int skillId) => Player?.SetContinueSkillId(skillId);

    public bool IsCanUseSkill(int skillId) => Player?.IsCanUseSkill(skillId) ?? false;

    public bool UseActiveSkill(int skillId) => Player?.UseActiveSkill(skillId) ?? false;

    public void SetAutoSkill(int skillId, Vector2 cell, string? targetId) => Player?.SetAutoSkill(skillId, cell, targetId);

    public bool IsAutoSkill() => Player?.IsAutoSkill() ?? false;

    public bool IsAutoMove() => Player?.IsAutoMove() ?? false;

    /// <summary>
    /// Two things may be absent here, the player and its skill controller; either way the skill id
    /// is dropped.
    /// </summary>
    public void SetDefaultSkill(int skillId) => Player?.m_SkillController?.SetDefaultSkillId(skillId);

    public void SyncSkillCD(int firstId, int cd) => Player?.SyncSkillCD(firstId, cd);

    public bool UseActiveSkill(int skillId, Vector2 cell) => Player?.UseActiveSkill(skillId, cell) ?? false;

    public void CheckAndStopAutoOperation(bool bStopTask) => Player?.CheckAndStopAutoOperation(bStopTask);

    public void StartFollowOther() => Player?.StartFollowOther();

    /// <summary>
    /// Asks the fighter passed in, not the hero, so it works without a hero, but the fighter must
    /// not be null.
    /// </summary>
    public bool IsExistBuffByGroup(FightActor fighter, int group) => fighter.IsExistBuffByGroup(group);

    public bool IsHeroPet(FightActor fighter) => fighter is PetActor { m_bIsPlayerPet: true };

    /// <summary>
    /// Null covers both no scene and no such fighter; FollowManager takes either as a lost target
    /// and starts its end countdown.
    /// </summary>
    public FightActor? GetFightActor(string? id) => Scene?.GetFightActor(id);

    public FightActor? GetFightActorByName(string? name) => Scene?.GetFightActorByName(name);

    public FightActor? GetFighterByGrid(Vector2 cell) => Scene?.GetFighterByGrid(cell);

    public FightActor? GetNearestMonster(Vector2 cell, bool bRemoveGuard) => Scene?.GetNearestMonster(cell, bRemoveGuard);

    public FightActor? GetNearestMonster(Vector2 cell, int maxGrid) => Scene?.GetNearestMonster(cell, maxGrid);

    public FightActor? GetSwitchPlayer(Vector2 cell, int maxGrid) => Scene?.GetSwitchPlayer(cell, maxGrid);

    public FightActor? GetSwitchMonster(Vector2 cell, int maxGrid) => Scene?.GetSwitchMonster(cell, maxGrid);

    public void AddSwitchPlayer(string id) => Scene?.AddSwitchPlayer(id);

    public void AddSwitchMonster(string id) => Scene?.AddSwitchMonster(id);

    public FightActor? GetNearestTargetByPkModel(Vector2 cell, bool bRemoveGuard) => Scene?.GetNearestTargetByPkModel(cell, bRemoveGuard);

    /// <summary>
    /// Without a scene no fighter counts as a valid target.
    /// </summary>
    public bool CheckAttackTargetByPlayerPkModel(FightActor fighter) => Scene?.CheckAttackTargetByPlayerPkModel(fighter) ?? false;

    public DropItemActor? GetDropItemActor(string? id) => Scene?.GetDropItemActor(id);

    /// <summary>
    /// Without a scene this is null, not an empty list, so check before looping.
    /// </summary>
    public List<DropData>? GetDropList(int x, int y) => Scene?.GetDropList(x, y);

    public void OnPlayerPick(string id) => Scene?.OnPlayerPick(id);

    public void OnPlayerCheckPickByDropActor(DropItemActor drop) => Scene?.OnPlayerCheckPickByDropActor(drop);
}
