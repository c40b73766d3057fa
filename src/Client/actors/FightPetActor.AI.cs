using System.Numerics;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Core;

namespace Client.Actors;

// The hero's fighting pet thinks for itself: each frame it chooses a monster, walks into range
// and onto a line of its skill and casts, and with nothing to fight keeps a place near the hero
// that depends on the hero's facing and on the pet's call index; boxed in, it takes small random
// steps. Every step is reported to the server. Throttled by stored next-allowed times.
public partial class FightPetActor
{
    private const float ATTACK_CHECK_INTERVAL = 0.1f;
    private const float ATTACK_END_CHECK_INTERVAL = 0.01f;
    private const float BOXED_IN_CHECK_INTERVAL = 0.5f;
    private const float FOLLOW_CHECK_INTERVAL = 0.5f;
    private const int RANGE_TYPE_LINES = 1;
    private const int KEEP_BLOCKED_PLACE_DISTANCE = 2;

    /// <summary>
    /// Where an own pet stands relative to its owner (x, y with y up): one row per facing of the
    /// owner (direction number minus 1), one column per call index; the row's other entries, in
    /// column order, are the pet's fall-backs.
    /// </summary>
    public static readonly Vector2[][] FindPosition =
    [
        [new(0, -2), new(1, -2), new(-1, -2), new(2, -2), new(-2, -2), new(2, -1), new(-2, -1)],
        [new(-2, -2), new(-1, -2), new(-2, -1), new(0, -2), new(-2, 0), new(1, -2), new(-2, 1)],
        [new(-2, 0), new(-2, -1), new(-2, 1), new(-2, -2), new(-2, 2), new(-1, -2), new(-1, 2)],
        [new(-2, 2), new(-2, 1), new(-1, 2), new(-2, 0), new(0, 2), new(-2, -1), new(1, 2)],
        [new(0, 2), new(-1, 2), new(1, 2), new(-2, 2), new(2, 2), new(-2, 1), new(2, 1)],
        [new(2, 2), new(1, 2), new(2, 1), new(0, 2), new(2, 0), new(-1, 2), new(2, -1)],
        [new(2, 0), new(2, 1), new(2, -1), new(2, 2), new(2, -2), new(1, 2), new(1, -2)],
        [new(2, -2), new(2, -1), new(1, -2), new(2, 0), new(0, -2), new(2, 1), new(-1, -2)],
    ];

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The real time of this frame's AI pass, seconds.</summary>
    public float mTempTime;

    public float mNextCheckAttackTime;
    public float mNextCheckFollowTime;

    /// <summary>The cell the last approach move aimed at; (0, 0) for none.</summary>
    public Vector2 mMoveTargetPosition;

    /// <summary>The pet has a target within its lock range.</summary>
    public bool mIsFighting;

    public FightActor? mTempTarget;

    /// <summary>All eight cells around the pet were blocked: the next choice looks beside it first.</summary>
    public bool mAroundBlock;
    #pragma warning restore IDE1006

    /// <summary>The AI pass: the attack check when due, then, with nothing to fight, the follow check.</summary>
    public override void ProcessAI()
    {
        mTempTime = Time.RealtimeSinceStartup;
        if (mTempTime > mNextCheckAttackTime)
        {
            CheckAttack();
        }
        if (!mIsFighting)
        {
            CheckFollow();
        }
    }

    // A finished attack or a standing pet looks at its target; an attack still playing looks again soon.
    private void CheckAttack()
    {
        switch (m_CurrentState)
        {
            case AttackState { m_Progress: not AttackProgress.COMPLETE }:
                mNextCheckAttackTime = mTempTime + ATTACK_END_CHECK_INTERVAL;
                break;
            case AttackState or StandState:
                CheckTarget(false);
                break;
        }
    }

    /// <summary>
    /// The target step: the target checked or chosen, then cast at when in range and on a line of
    /// the skill, approached otherwise; <paramref name="isMoving"/> tells that the pet is walking
    /// (a target coming into position then ends the walk at the next cell instead).
    /// </summary>
    private void CheckTarget(bool isMoving)
    {
        mNextCheckAttackTime = mTempTime + ATTACK_CHECK_INTERVAL;
        var skill = m_SkillData;
        if (skill == null)
        {
            mIsFighting = false;
            return;
        }
        if (m_SkillController?.IsWaitServerAttack() == true)
        {
            return;
        }
        var scene = GameSceneManager.Instance;
        mTempTarget = null;
        if (!string.IsNullOrEmpty(m_AttackTargetId))
        {
            mTempTarget = scene?.GetFightActor(m_AttackTargetId);
            if (mTempTarget == null || mTempTarget.IsDead())
            {
                mTempTarget = null;
                m_AttackTargetId = "";
            }
        }
        if (mTempTarget == null)
        {
            mTempTarget = ChooseTarget();
            if (mTempTarget == null)
            {
                mIsFighting = false;
                return;
            }
            m_AttackTargetId = mTempTarget.m_ID;
        }
        var own = m_GridPosition;
        var targetCell = mTempTarget.GridPosition;
        var d = GlobalFunction.CountDistance(own, targetCell);
        if (d > m_LockRange)
        {
            mIsFighting = false;
            m_AttackTargetId = "";
            return;
        }
        mIsFighting = true;
        if (d != 0 && d <= skill.distanceMax)
        {
            if (skill.rangeType != RANGE_TYPE_LINES || PointTools.CheckIs8DirPoint(own, targetCell))
            {
                if (isMoving)
                {
                    m_bNeedStopMove = true;
                }
                else
                {
                    m_SkillController?.UseSkill(skill.id, targetCell, mTempTarget.m_ID);
                }
                return;
            }
            if (PointTools.CheckPoint8DirIsBlock(own))
            {
                BoxedIn(isMoving);
                return;
            }
            Approach(GetNearestLineCell(own, targetCell));
            return;
        }
        if (PointTools.CheckPoint8DirIsBlock(own))
        {
            BoxedIn(isMoving);
            return;
        }
        Approach(targetCell);
    }

    // Walks beside the goal, unless the last approach aimed at it already.
    private void Approach(Vector2 goal)
    {
        if (goal == mMoveTargetPosition)
        {
            return;
        }
        var cell = PointTools.FindTargetPoint(m_GridPosition, goal, true);
        if (cell != Vector2.Zero && StartAutoMove(cell))
        {
            mMoveTargetPosition = goal;
        }
    }

    private void BoxedIn(bool isMoving)
    {
        m_AttackTargetId = "";
        mAroundBlock = true;
        mNextCheckAttackTime = mTempTime + BOXED_IN_CHECK_INTERVAL;
        if (isMoving)
        {
            m_bNeedStopMove = true;
        }
    }

    /// <summary>The cell on one of the target's eight lines nearest to the pet, on the pet's side.</summary>
    public static Vector2 GetNearestLineCell(Vector2 own, Vector2 target)
    {
        var v = GlobalFunction.GetDirectionVector(target, own);
        var dx = MathF.Abs(own.X - target.X);
        var dy = MathF.Abs(own.Y - target.Y);
        var k = v.X == 0 ? dy : v.Y == 0 ? dx : MathF.Min(dx, dy);
        return target + k * v;
    }

    /// <summary>
    /// The target choice: boxed in, a monster beside the pet first; a fighting pet chooses its own;
    /// any other joins the hero's fight (its attack target, then its enemy, then one near the pet).
    /// </summary>
    private FightActor? ChooseTarget()
    {
        var scene = GameSceneManager.Instance;
        if (scene == null)
        {
            return null;
        }
        var own = m_GridPosition;
        if (mAroundBlock)
        {
            mAroundBlock = false;
            if (scene.GetMonsterAtAroundByFightPet(own) is { } beside)
            {
                return beside;
            }
        }
        if (m_PetState == PetState.FIGHT)
        {
            return scene.GetMonsterTargetByFightPetAttack(own, m_LockRange);
        }
        if (!GlobalVariables.IS_BATTLE)
        {
            return null;
        }
        return LivingMonster(scene, GlobalVariables.CUR_ATTACK_ID)
            ?? LivingMonster(scene, GlobalVariables.CUR_ENEMY_ID)
            ?? scene.GetMonsterTargetByFightPetFollow(own, m_LockRange);
    }

    private static FightActor? LivingMonster(GameSceneManager scene, string? id) =>
        scene.GetFightActor(id) is { } fighter && !fighter.IsDead() && fighter.SceneObject.Tag == GlobalConsts.TAG_MONSTER ? fighter : null;

    // ---- Keeping the place ----

    private void CheckFollow()
    {
        if (mTempTime <= mNextCheckFollowTime)
        {
            return;
        }
        mNextCheckFollowTime = mTempTime + FOLLOW_CHECK_INTERVAL;
        if (m_CurrentState is StandState)
        {
            CheckPlace();
        }
    }

    /// <summary>
    /// The place check: one step toward the pet's place beside its owner (or the first free
    /// fall-back of the row); true when a move started. Boxed in near its place, or with a call
    /// index past the table, the pet takes a random step instead.
    /// </summary>
    public bool CheckPlace()
    {
        if (!m_bIsPlayerPet || m_bDisMove || GameSceneManager.Instance is not { } scene || scene.GetActor(m_OwnerId) is not { } owner)
        {
            return false;
        }
        var row = owner.m_Dir - 1;
        if (row is < 0 or > 7)
        {
            row = 0;
        }
        var places = FindPosition[row];
        // More pets than places: there is no place, so the pet wanders as if boxed in.
        if (mCallIndex < 0 || mCallIndex >= places.Length)
        {
            return RandomMove();
        }
        var own = m_GridPosition;
        var first = owner.GridPosition + places[mCallIndex];
        var place = first;
        if (own == place)
        {
            return false;
        }
        if (scene.CheckIsBlock(place, true))
        {
            var found = false;
            for (var i = 0; i < places.Length; i++)
            {
                if (i == mCallIndex)
                {
                    continue;
                }
                var other = owner.GridPosition + places[i];
                if (!scene.CheckIsBlock(other, true))
                {
                    place = other;
                    found = true;
                    break;
                }
            }
            if (!found && GlobalFunction.CountDistance(own, first) <= KEEP_BLOCKED_PLACE_DISTANCE)
            {
                return RandomMove();
            }
        }
        if (own == place)
        {
            return false;
        }
        var step = GlobalWorldFunction.GetNextMovePoint(own, place, 1, false, true);
        return step != Vector2.Zero && SetMoveState([step], false);
    }

    /// <summary>
    /// At most every <see cref="GlobalVariables.PET_RANDOM_MOVE_INTERVAL"/> ms, a standing pet steps
    /// to a neighbour in a direction drawn from 1 to 8.
    /// </summary>
    public bool RandomMove()
    {
        var now = Util.GetLongTime();
        if (now <= m_NextRandomMoveTime)
        {
            return false;
        }
        m_NextRandomMoveTime = now + GlobalVariables.PET_RANDOM_MOVE_INTERVAL;
        if (m_CurrentState is not StandState)
        {
            return false;
        }
        var dir = Util.Random(1, 9);
        var cell = GlobalFunction.GetNearPointByRangeAndDir(m_GridPosition, dir, 1);
        return cell != Vector2.Zero && SetMoveState([cell], false);
    }

    // ---- Walking ----

    /// <summary>
    /// Before each step: the hero's pet looks at its target first; a stop request ends the walk
    /// here; another player's pet steps; the hero's pet ends a chase that should stop, and reports
    /// every other step to the server.
    /// </summary>
    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (m_bIsPlayerPet && !m_bNeedStopMove)
        {
            mTempTime = Time.RealtimeSinceStartup;
            CheckTarget(true);
        }
        if (StopAtStep())
        {
            return false;
        }
        if (!m_bIsPlayerPet)
        {
            return true;
        }
        if (m_CurrentState is TrackState && CheckNeedStopTrack())
        {
            return false;
        }
        GameSceneManager.Instance?.SendFightPetMoveToServer(m_ID, m_GridPosition, targetPos);
        return true;
    }

    /// <summary>A finished walk looks for the place again; when no move starts, the pet stands.</summary>
    public override void OnMoveEnd()
    {
        if (!CheckPlace())
        {
            mMoveTargetPosition = Vector2.Zero;
            SetStandState(false, true, false);
        }
    }
}
