/*
 * Carries out the action the decisions chose. OnLateUpdate sends the current mAction to the move,
 * pick or attack handler, and each handler returns early until its own wait time has passed,
 * measured against the mTempTime of that pass. A step that finishes or gives up sets mAction to
 * None, so the next pass decides anew. An attack walk turns into Attack once in range, and an
 * attack that finds its target out of range turns back into a walk. Steps that make progress call
 * UpdateLastActionTime, otherwise the watchdog in OnLateUpdate clears the action.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;

namespace Client.Combat;

// The steps of the running actions: the walks (to a drop, toward the target, roaming), the pick
// and the attack, each at its own period.
public sealed partial class AutoFightManager
{
    private void HandleMoveAction()
    {
        if (mTempTime < mMoveWaitTime || IAutoPlayWorld.Current.Hero is not { } hero)
        {
            return;
        }
        switch (mMoveType)
        {
            case AutoFightMoveType.Pick:
                // HandlePickAction leaves Pick in mLastAction while Clear leaves Move, so the stay
                // comes between a pick and the next walk to a drop, not before the first walk
                // after a Clear.
                if (mLastAction != AutoFightAction.Move)
                {
                    // A short stay before the first step of the walk.
                    mLastAction = AutoFightAction.Move;
                    mMoveWaitTime = mTempTime + PickHelper.PickMoveStayTime;
                    UpdateLastActionTime();
                    return;
                }
                if (IsIdleState(hero))
                {
                    CheckPickMoveInIdling();
                }
                else
                {
                    CheckPickMoveInMoving();
                }
                break;
            case AutoFightMoveType.Attack:
                // Set before the checks because they have early returns; the period then holds
                // whichever way they end.
                mMoveWaitTime = mTempTime + MoveInterval;
                if (IsIdleState(hero))
                {
                    CheckAttackMoveInIdling();
                }
                else
                {
                    CheckAttackMoveInMoving();
                }
                break;
            default:
                mMoveWaitTime = mTempTime + MoveInterval;
                CheckRoamMove(hero);
                break;
        }
    }

    /// <summary>
    /// Roams at its own slower pace. While the hero walks, the decisions run again every
    /// CheckLongInterval; their result can be ignored because a choice has already overwritten
    /// mAction, and without one the walk goes on.
    /// </summary>
    private void CheckRoamMove(FightActor hero)
    {
        if (mTempTime < mMoveFindingCheckTime)
        {
            return;
        }
        if (!IsIdleState(hero))
        {
            mMoveFindingCheckTime = mTempTime + CheckLongInterval;
            CheckDecisions();
            return;
        }
        if (CheckAroundBlockAtMove())
        {
            return;
        }
        if (hero.m_GridPosition == mMoveTargetPosition)
        {
            StopHero();
            mAction = AutoFightAction.None;
            return;
        }
        // An accepted request moves the watchdog on, a refused one does not. A standing hero whose
        // requests keep being refused therefore retries every 0.5 s until the 20 s action timeout
        // ends the roam.
        if (IAutoPlayWorld.Current.StartAutoMove(mMoveTargetPosition, true))
        {
            mMoveFindingCheckTime = mTempTime + CheckLargeInterval;
            UpdateLastActionTime();
        }
        else
        {
            mMoveFindingCheckTime = mTempTime + CheckLongInterval;
        }
    }

    // All eight neighbours of the hero blocked: the walk ends and the decisions pause.
    private bool CheckAroundBlockAtMove()
    {
        if (IAutoPlayWorld.Current.Hero is not { } hero || !PointTools.CheckPoint8DirIsBlock(hero.m_GridPosition))
        {
            return false;
        }
        mAction = AutoFightAction.None;
        mNextCheckTime = mTempTime + CheckLargeInterval;
        return true;
    }

    /// <summary>
    /// Runs while the hero stands during a walk to a drop: it ends the walk if he is boxed in, has
    /// arrived or the cell is dynamically blocked, and otherwise requests the move. The caller has
    /// checked that a hero exists.
    /// </summary>
    private void CheckPickMoveInIdling()
    {
        var world = IAutoPlayWorld.Current;
        var hero = world.Hero!;
        if (CheckAroundBlockAtMove())
        {
            // Picking stays off for 3 s, longer than the 1 s pause of the decisions, so the first
            // decisions afterwards can attack or roam but not choose a drop.
            mNextEnterPickTime = mTempTime + PickIgnoreInterval;
            return;
        }
        if (hero.m_GridPosition == mMoveTargetPosition)
        {
            // Arrival does not enter Pick itself. The next decision's CheckPick finds the drop on
            // the hero's own cell and starts the pick from there.
            hero.m_bNeedStopMove = true;
            mAction = AutoFightAction.None;
            return;
        }
        // Without a scene the cell counts as blocked and the walk ends.
        if (GameSceneManager.Instance?.CheckIsDynamicBlock(mMoveTargetPosition, null) ?? true)
        {
            mAction = AutoFightAction.None;
            return;
        }
        // Zero in mMoveTargetLastPosition means that no accepted request stands, so clearing it
        // makes the comparison below request the walk again.
        if (mPickMoveTargetCheckTime < mTempTime)
        {
            mPickMoveTargetCheckTime = mTempTime + MoveTargetCheckInterval;
            mMoveTargetLastPosition = Vector2.Zero;
            world.CheckStopAutoMove();
        }
        if (mMoveTargetLastPosition != mMoveTargetPosition)
        {
            // Despite its name this holds a deadline, and 0 means none is running. If the first
            // refusal comes at 10.0, the deadline is 13.0; retries follow every 0.1 s, and the
            // first refusal after 13.0 gives the walk up. An accepted request or a new
            // SetMoveAction resets it to 0.
            if (mMoveBeginTime == 0f)
            {
                mMoveBeginTime = Util.realtimeSinceStartup + MoveCheckInterval;
            }
            if (world.StartAutoMove(mMoveTargetPosition, false))
            {
                hero.m_bNeedStopMove = false;
                mMoveTargetLastPosition = mMoveTargetPosition;
                mMoveBeginTime = 0f;
                mPickMoveTargetCheckTime = mTempTime + MoveTargetCheckInterval;
                UpdateLastActionTime();
            }
            else if (Util.realtimeSinceStartup > mMoveBeginTime)
            {
                mAction = AutoFightAction.None;
                mNextEnterPickTime = mTempTime + PickIgnoreInterval;
            }
        }
        mMoveWaitTime = mTempTime + MoveInterval;
    }

    /// <summary>
    /// Renews the request without stopping the walk first. A refusal is simply retried at the next
    /// step, since arrival and giving up are handled once the hero stands.
    /// </summary>
    private void CheckPickMoveInMoving()
    {
        var world = IAutoPlayWorld.Current;
        if (mPickMoveTargetCheckTime < mTempTime)
        {
            mPickMoveTargetCheckTime = mTempTime + MoveTargetCheckInterval;
            mMoveTargetLastPosition = Vector2.Zero;
        }
        if (mMoveTargetLastPosition != mMoveTargetPosition && world.StartAutoMove(mMoveTargetPosition, false))
        {
            world.Hero!.m_bNeedStopMove = false;
            mMoveTargetLastPosition = mMoveTargetPosition;
            mPickMoveTargetCheckTime = mTempTime + MoveTargetCheckInterval;
            UpdateLastActionTime();
        }
        mMoveWaitTime = mTempTime + MoveInterval;
    }

    // The target's cell refreshed while it lives; within range the walk ends in the attack.
    private bool CheckAttackMoveInRange()
    {
        var world = IAutoPlayWorld.Current;
        if (world.GetFightActor(mAttackTargetId) is { } target && !target.IsDead())
        {
            mMoveTargetPosition = target.m_GridPosition;
        }
        // A target that is dead or gone leaves its last known cell as the goal. Distance 0 is not
        // in range, which matches CheckAttackDistance: with a range of 1, distance 1 attacks while
        // 0 and 2 keep walking.
        var d = GlobalFunction.CountDistance(world.Hero!.m_GridPosition, mMoveTargetPosition);
        if (d > 0 && d <= CheckAndGetAttackDistance())
        {
            // Asks HandleAttackAction to stop the hero once if he is still walking when the attack
            // begins.
            mIsNeedStopMove = true;
            mAction = AutoFightAction.Attack;
            UpdateLastActionTime();
            return true;
        }
        return false;
    }

    private void CheckAttackMoveInIdling()
    {
        if (mAttackMoveIdleCheckTime > mTempTime)
        {
            return;
        }
        var world = IAutoPlayWorld.Current;
        if (CheckAroundBlockAtMove())
        {
            ClearLock();
            mMoveSearchTargetDict.Clear();
            return;
        }
        if (CheckAttackMoveInRange())
        {
            return;
        }
        var hero = world.Hero!;
        // Remembered so that CheckAttackMoveInMoving can tell whether the target has changed cell
        // since this request.
        mAttackTargetLastPosition = mMoveTargetPosition;
        var walkCell = PointTools.FindTargetPointByCoordinate(hero.m_GridPosition, mMoveTargetPosition, true);
        if (mAttackMoveTargetCheckTime < mTempTime)
        {
            mAttackMoveTargetCheckTime = mTempTime + MoveTargetCheckInterval;
            mMoveTargetLastPosition = Vector2.Zero;
            world.CheckStopAutoMove();
        }
        if (mMoveBeginTime == 0f)
        {
            mMoveBeginTime = Util.realtimeSinceStartup + MoveCheckInterval;
        }
        if (world.StartAutoMove(walkCell, false))
        {
            hero.m_bNeedStopMove = false;
            mMoveTargetLastPosition = walkCell;
            mAttackMoveIdleCheckTime = mTempTime + CheckLargeInterval;
            mMoveBeginTime = 0f;
            UpdateLastActionTime();
            mAttackMoveTargetCheckTime = mTempTime + MoveTargetCheckInterval;
        }
        else
        {
            // Refusals are retried every 0.2 s. Once they have lasted past the 3 s deadline the
            // lock is released but the action stays Move; without a lock, CheckAttackMoveInMoving
            // can run the decisions again.
            mAttackMoveIdleCheckTime = mTempTime + CheckShortInterval;
            if (Util.realtimeSinceStartup > mMoveBeginTime)
            {
                ClearLock();
            }
        }
        // Makes the first step after the hero starts walking check the route at once instead of
        // waiting out an old timer.
        mAttackMoveRunCheckTime = 0f;
    }

    private void CheckAttackMoveInMoving()
    {
        if (CheckAttackMoveInRange())
        {
            return;
        }
        // The timer only holds while the target keeps its cell. If it steps from (10,10) to
        // (11,10), the route is checked at the next move step.
        if (mMoveTargetPosition == mAttackTargetLastPosition && mAttackMoveRunCheckTime > mTempTime)
        {
            return;
        }
        var world = IAutoPlayWorld.Current;
        var hero = world.Hero!;
        mAttackTargetLastPosition = mMoveTargetPosition;
        var walkCell = PointTools.FindTargetPointByCoordinate(hero.m_GridPosition, mMoveTargetPosition, true);
        if (walkCell != mMoveTargetLastPosition)
        {
            if (world.StartAutoMove(walkCell, false))
            {
                hero.m_bNeedStopMove = false;
                mMoveTargetLastPosition = walkCell;
                mAttackMoveRunCheckTime = mTempTime + CheckLargeInterval;
                UpdateLastActionTime();
                return;
            }
            // Lets the idle step act as soon as the hero comes to rest, without waiting out the
            // pause set by an earlier accepted request.
            mAttackMoveIdleCheckTime = 0f;
            mAttackMoveRunCheckTime = mTempTime + CheckLongInterval;
            return;
        }
        // The walk cell is unchanged, so there is nothing to request. With no target locked, the
        // decisions may choose a better target or another action during the walk.
        if (!HasLock())
        {
            CheckDecisions();
            mAttackMoveRunCheckTime = mTempTime + CheckLargeInterval;
            return;
        }
        mAttackMoveIdleCheckTime = 0f;
        mAttackMoveRunCheckTime = mTempTime + CheckLongInterval;
    }

    private void HandlePickAction()
    {
        if (mPickWaitTime > mTempTime || IAutoPlayWorld.Current.Hero is not { } hero)
        {
            return;
        }
        mLastAction = AutoFightAction.Pick;
        mPickWaitTime = mTempTime + PickInterval;
        // A walking hero is stopped once and the pick waits for a later step, when he is idle.
        if (hero.IsInState(GlobalConsts.STATE_MOVE))
        {
            if (mIsNeedStopMove)
            {
                mIsNeedStopMove = false;
                StopHero();
            }
            return;
        }
        if (IsIdleState(hero))
        {
            Pick(hero);
        }
    }

    private void Pick(FightActor hero)
    {
        // Whole cell numbers, so 12.7 becomes 12. GetCellDrop compares its cell with this field to
        // exempt the hero's own cell from the block check, so it must be set first.
        mCurrPlayerPosition = new Vector2(MathF.Truncate(hero.m_GridPosition.X), MathF.Truncate(hero.m_GridPosition.Y));
        float wait;
        if (GetCellDrop(mCurrPlayerPosition) is { } drop)
        {
            mPickPropId = drop.m_ID;
            // The first try stores 0 and the second 1. CheckPick passes over drops with a count
            // above 0, so two tries use a drop up until mPickDict is cleared.
            mPickDict[drop.m_ID] = mPickDict.TryGetValue(drop.m_ID, out var tries) ? tries + 1 : 0;
            IAutoPlayWorld.Current.OnPlayerPick(drop.m_ID);
            wait = PickHelper.PickEndStayTime;
        }
        else
        {
            wait = PickHelper.PickEndShortStayTime;
        }
        mAction = AutoFightAction.None;
        mNextCheckTime = mTempTime + wait;
        UpdateLastActionTime();
    }

    private void HandleAttackAction()
    {
        if (mAttackWaitTime > mTempTime || IAutoPlayWorld.Current.Hero is not { } hero)
        {
            return;
        }
        mAttackWaitTime = mTempTime + AttackInterval;
        // An assist skill with a target skips the checks of attack target and distance below.
        if (mAssistSkillTargetActor is null)
        {
            CheckAssistSkill();
        }
        if (mAssistSkillTargetActor is null)
        {
            if (!CheckAttackValidTarget())
            {
                return;
            }
            // The order matters: CheckAttackValidTarget sets the mTempAttackActor that
            // CheckAttackDistance reads, and the range there depends on the chosen skill's
            // configuration.
            CheckAttackSkill();
            if (!CheckAttackDistance())
            {
                return;
            }
        }
        if (hero.IsInState(GlobalConsts.STATE_MOVE))
        {
            if (mIsNeedStopMove)
            {
                mIsNeedStopMove = false;
                StopHero();
            }
        }
        else if (hero.IsInState(GlobalConsts.STATE_ATTACK) || hero.IsInState(GlobalConsts.STATE_STAND) || hero.IsInState(GlobalConsts.STATE_INJURED))
        {
            HandleCheckAttack();
        }
    }

    private bool CheckAttackValidTarget()
    {
        var world = IAutoPlayWorld.Current;
        mTempLockId = world.GetLockActorId();
        // A locked actor takes precedence over the target the decisions stored.
        if (!string.IsNullOrEmpty(mTempLockId))
        {
            mAttackTargetId = mTempLockId;
        }
        mTempAttackActor = world.GetFightActor(mAttackTargetId);
        if (mTempAttackActor is null || mTempAttackActor.IsDead())
        {
            CheckAttackTargetLose();
            mAction = AutoFightAction.None;
            if (!string.IsNullOrEmpty(mTempLockId) && mTempLockId == mAttackTargetId)
            {
                ClearLock();
            }
            mTempAttackActor = null;
            return false;
        }
        switch (mTempAttackActor.SceneObject.Tag)
        {
            case GlobalConsts.TAG_MONSTER:
            case GlobalConsts.TAG_OTHER_PLAYER:
            case GlobalConsts.TAG_BATTLENPC:
            case GlobalConsts.TAG_SUB_PLAYER:
                return true;
            // The hero's own pet fails this condition and falls through to the refusal below,
            // which also releases the lock.
            case GlobalConsts.TAG_FIGHT_PET when !world.IsHeroPet(mTempAttackActor):
                return true;
        }
        ClearLock();
        mAction = AutoFightAction.None;
        mTempAttackActor = null;
        return false;
    }

    private void CheckAttackTargetLose()
    {
        // Pauses only when a skill had been aimed at some target: a loss at 50.0 holds the
        // decisions until 50.6. Clearing the id makes further calls do nothing until another skill
        // is aimed.
        if (string.IsNullOrEmpty(mLastAttackTargetId))
        {
            return;
        }
        mLastAttackTargetId = null;
        mNextCheckTime = mTempTime + AttackTargetLoseInterval;
        mMoveSearchTargetDict.Clear();
    }

    private bool CheckAttackDistance()
    {
        var hero = IAutoPlayWorld.Current.Hero!;
        var target = mTempAttackActor!;
        var d = GlobalFunction.CountDistance(hero.m_GridPosition, target.m_GridPosition);
        var range = mAttackSkillConfigData?.distance ?? NormalAttackDistance;
        if (d >= 1 && d <= range)
        {
            return true;
        }
        // Too far away or on the same cell, the attack becomes a walk again. The zeroed positions
        // make that walk count as not yet requested.
        SetMoveAction(AutoFightMoveType.Attack);
        mMoveTargetPosition = target.m_GridPosition;
        mMoveTargetLastPosition = Vector2.Zero;
        mAttackTargetLastPosition = Vector2.Zero;
        return false;
    }
}
