using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Message;

namespace Client.Combat;

/// <summary>The game's world for automatic play: the hero of <see cref="GlobalVariables.CUR_PLAYER"/> and the scene manager.</summary>
internal sealed class GameAutoPlayWorld : IAutoPlayWorld
{
    public static readonly GameAutoPlayWorld Instance = new();

    // The hero's own lock and automatic operations are not in place yet: the lock is kept here and
    // a walk is the hero's own move state to the cell (without an end callback).
    private string? m_lock;

    private GameAutoPlayWorld()
    {
    }

    public FightActor? Hero => GlobalVariables.CUR_PLAYER as FightActor;

    private static GameSceneManager? Scene => GameSceneManager.Instance;

    public string? GetLockActorId() => m_lock;

    public void SetLockActorId(string? id, bool bNeedShiftAttack, bool isNormalAttack) => m_lock = id;

    public bool StartAutoMove(Vector2 cell, bool bShowPath) => StartAutoMove(cell, bShowPath, null);

    public bool StartAutoMove(Vector2 cell, bool bShowPath, Action<bool>? onEnd) =>
        Hero is { } hero && cell != Vector2.Zero && (cell == hero.m_GridPosition || hero.SetMoveState(cell, bShowPath, false, false));

    public void CheckStopAutoMove()
    {
        if (Hero is { } hero && hero.IsMoving())
        {
            hero.m_bNeedStopMove = true;
        }
    }

    public void StartAutoFight()
    {
    }

    public void StopAutoFight()
    {
    }

    public void SetContinueSkillId(int skillId)
    {
    }

    public bool IsCanUseSkill(int skillId) => false;

    public bool UseActiveSkill(int skillId) => false;

    public void SetAutoSkill(int skillId, Vector2 cell, string? targetId)
    {
    }

    public bool IsAutoSkill() => false;

    public bool IsAutoMove() => (Hero as PlayerActor)?.IsAutoMove() ?? false;

    public void SetDefaultSkill(int skillId)
    {
    }

    public void SyncSkillCD(int firstId, int cd)
    {
    }

    public bool UseActiveSkill(int skillId, Vector2 cell) => false;

    public void CheckAndStopAutoOperation(bool bStopTask) => m_lock = null;

    public void StartFollowOther()
    {
    }

    public bool IsExistBuffByGroup(FightActor fighter, int group)
    {
        if (fighter.m_BuffDic is not { } buffs)
        {
            return false;
        }
        foreach (var buff in buffs.Values)
        {
            if (buff.group == group)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsHeroPet(FightActor fighter) => false;

    public FightActor? GetFightActor(string? id) => Scene?.GetFightActor(id);

    public FightActor? GetFightActorByName(string? name) => Scene?.GetFightActorByName(name);

    public FightActor? GetFighterByGrid(Vector2 cell) => Scene?.GetFighterByGrid(cell);

    public FightActor? GetNearestMonster(Vector2 cell, bool bRemoveGuard) => null;

    public FightActor? GetNearestMonster(Vector2 cell, int maxGrid) => null;

    public FightActor? GetSwitchPlayer(Vector2 cell, int maxGrid) => null;

    public FightActor? GetSwitchMonster(Vector2 cell, int maxGrid) => null;

    public void AddSwitchPlayer(string id)
    {
    }

    public void AddSwitchMonster(string id)
    {
    }

    public FightActor? GetNearestTargetByPkModel(Vector2 cell, bool bRemoveGuard) => null;

    public bool CheckAttackTargetByPlayerPkModel(FightActor fighter) => false;

    public DropItemActor? GetDropItemActor(string? id) => Scene?.GetDropItemActor(id);

    public List<DropData>? GetDropList(int x, int y) => Scene?.GetDropList(x, y);

    public void OnPlayerPick(string id) => Scene?.SendPickGoodsToServer(id, ReqPickGoods.PickUpObject.HERO);

    public void OnPlayerCheckPickByDropActor(DropItemActor drop)
    {
        if (Hero is { } hero && hero.m_GridPosition == drop.m_GridPosition && drop.IsAllowPick())
        {
            OnPlayerPick(drop.m_ID);
        }
    }
}
