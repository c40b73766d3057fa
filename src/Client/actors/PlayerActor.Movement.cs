using System.Numerics;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Lua;

namespace Client.Actors;

// The hero's side of walking: the automatic move with its re-plans, the one move request of every
// step, what happens on each new cell, the pointer events, the long press and the step cells.
// The cell-by-cell walker is the fighter's; it calls the overrides here at fixed points.
public partial class PlayerActor
{
    private const string CHECK_STOP_TASK_TRACK = "GameProxyMgr.CheckStopTaskTrack";
    private const string NOTICE_STOP_PATH_FINDING = "GameProxyMgr.NoticeStopPathFinding";
    private const string NOTICE_POSITION = "GameProxyMgr.NoticePosition";

    /// <summary>Real seconds before a forced automatic move without a path tries its first re-plan.</summary>
    public const float FORCED_REPLAN_DELAY = 0.3f;

    /// <summary>Real seconds between re-plans of an automatic move that has no path.</summary>
    public const float REPLAN_DELAY = 0.5f;

    // ---- The automatic move ----

    public bool StartAutoMove(Vector2 targetPos, bool bShowPath, Action<bool>? OnAutoMoveEnd) =>
        StartAutoMove(targetPos, bShowPath, OnAutoMoveEnd, false);

    /// <summary>
    /// Walks the hero to the cell (a blocked one is replaced by a free cell beside it on the hero's
    /// side) and tells <paramref name="OnAutoMoveEnd"/> how it ended. True while the move runs;
    /// false when it ended at once (on the own cell, with success) or could not start.
    /// </summary>
    public bool StartAutoMove(Vector2 targetPos, bool bShowPath, Action<bool>? OnAutoMoveEnd, bool bForceMove)
    {
        if (m_bDisOperation || m_bDisMove)
        {
            EndStart(OnAutoMoveEnd, false);
            return false;
        }
        var own = m_GridPosition;
        if (targetPos == own)
        {
            EndStart(OnAutoMoveEnd, true);
            return false;
        }
        if (GameSceneManager.Instance is { } scene && scene.CheckIsBlock(targetPos, true))
        {
            targetPos = PointTools.FindTargetPoint(own, targetPos, true);
        }
        if (targetPos == Vector2.Zero)
        {
            EndStart(OnAutoMoveEnd, false);
            return false;
        }
        m_bShowPath = bShowPath;
        if (SetMoveState(targetPos, bShowPath, bForceMove, false))
        {
            m_IsAutoMove = true;
            m_bNeedStopMove = false;
            m_AutoMovePos = targetPos;
            m_OnAutoMoveEnd = OnAutoMoveEnd;
            CancelNormalSkillTarget();
            return true;
        }
        if (!m_bShowPath)
        {
            LuaUtil.Call(NOTICE_STOP_PATH_FINDING);
        }
        if (m_IsAutoMove)
        {
            // The walk under way turns toward the new target at its next step.
            m_AutoMovePos = targetPos;
            m_bWaitReAutoMove = true;
            m_OnAutoMoveEnd = OnAutoMoveEnd;
            CancelNormalSkillTarget();
            return true;
        }
        if (bForceMove)
        {
            m_IsAutoMove = true;
            m_bWaitReAutoMove = false;
            m_AutoMovePos = targetPos;
            m_TryAutoMoveNum = 0;
            m_OnAutoMoveEnd = OnAutoMoveEnd;
            CancelInvoke(nameof(ReAutoMove));
            Invoke(nameof(ReAutoMove), FORCED_REPLAN_DELAY);
            return true;
        }
        EndStart(OnAutoMoveEnd, false);
        return false;
    }

    // A start that ends at once tells its own caller; an automatic move it ends tells its own
    // caller that it failed.
    private void EndStart(Action<bool>? onEnd, bool bSuccess)
    {
        var running = m_IsAutoMove ? m_OnAutoMoveEnd : null;
        m_OnAutoMoveEnd = onEnd;
        StopAutoMove(bSuccess);
        if (running is not null && running != onEnd)
        {
            running(false);
        }
    }

    /// <summary>Ends the automatic move and tells its caller (once) how it ended.</summary>
    [Lua]
    public void StopAutoMove(bool bSuccess)
    {
        m_IsAutoMove = false;
        m_AutoMovePos = Vector2.Zero;
        m_TryAutoMoveNum = 0;
        m_bWaitReAutoMove = false;
        CancelInvoke(nameof(ReAutoMove));
        LuaUtil.Call(NOTICE_STOP_PATH_FINDING);
        // The callback belongs to the move that ends here: a later start must never call it again.
        var onEnd = m_OnAutoMoveEnd;
        m_OnAutoMoveEnd = null;
        onEnd?.Invoke(bSuccess);
    }

    /// <summary>Stops a running automatic move at the next step, without success; whether one ran.</summary>
    [Lua]
    public bool CheckStopAutoMove()
    {
        if (!m_IsAutoMove)
        {
            return false;
        }
        m_bNeedStopMove = true;
        StopAutoMove(false);
        return true;
    }

    [Lua]
    public bool IsAutoMove() => m_IsAutoMove;

    /// <summary>
    /// A new walk toward the automatic move's target; a failure (no path) tries again in half a
    /// second, and a move that has re-planned too often, or has no target, stops.
    /// </summary>
    public bool ReAutoMove()
    {
        if (!m_IsAutoMove || m_bDisMove)
        {
            return false;
        }
        if (m_AutoMovePos != Vector2.Zero && m_TryAutoMoveNum <= GlobalVariables.MAX_AUTO_MOVE)
        {
            if (SetMoveState(m_AutoMovePos, m_bShowPath, false, false))
            {
                m_TryAutoMoveNum++;
                return true;
            }
            Invoke(nameof(ReAutoMove), REPLAN_DELAY);
            return false;
        }
        m_bNeedStopMove = true;
        StopAutoMove(false);
        return false;
    }

    /// <summary>Before each step: a re-plan that was asked for gives the walk a new path in place.</summary>
    public override void OnCheckReAutoMove()
    {
        if (!m_bWaitReAutoMove)
        {
            return;
        }
        m_bWaitReAutoMove = false;
        if (!m_IsAutoMove || m_bDisMove)
        {
            return;
        }
        if (m_AutoMovePos == Vector2.Zero)
        {
            m_bNeedStopMove = true;
            StopAutoMove(false);
            return;
        }
        var path = FindPath(m_AutoMovePos, m_bShowPath, true, false);
        if (path is { Count: > 0 } && m_CurrentState is MoveState move)
        {
            move.SetPath(path, path[^1]);
        }
    }

    /// <summary>
    /// A walk ended: on the target the automatic move succeeds; short of it a re-plan follows
    /// (at once when one was asked for, else in half a second); the hero stands.
    /// </summary>
    public override void OnMoveEnd()
    {
        if (m_IsAutoMove)
        {
            if (m_GridPosition == m_AutoMovePos)
            {
                StopAutoMove(true);
                SetStandState(false, true, false);
            }
            else if (m_bWaitReAutoMove)
            {
                var replanned = ReAutoMove();
                m_bWaitReAutoMove = false;
                if (!replanned)
                {
                    SetStandState(false, true, false);
                }
            }
            else
            {
                CancelInvoke(nameof(ReAutoMove));
                Invoke(nameof(ReAutoMove), REPLAN_DELAY);
                SetStandState(false, true, false);
            }
        }
        else
        {
            SetStandState(false, true, false);
        }
        StopMoveSound();
        if (m_bWaitUseShiftAttack)
        {
            if (InputKeyManager.Instance?.IsShiftDown() ?? false)
            {
                m_SkillController?.UseSkill(GlobalVariables.NORMAL_SKILL_ID, Vector2.Zero, null);
            }
            m_bWaitUseShiftAttack = false;
        }
    }

    /// <summary>A chase ended: the hero stands and the walking sound stops.</summary>
    public override void OnTrackEnd(string? trackTargetId, bool bSuccess)
    {
        SetStandState(false, true, false);
        StopMoveSound();
    }

    // ---- Each step ----

    /// <summary>
    /// Before the hero heads for <paramref name="targetPos"/>: a stop request or a skill waiting
    /// to be cast ends the walk, a chase may end or re-plan; otherwise the step's move request
    /// leaves (the hero steps at once, without waiting for the answer).
    /// </summary>
    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (m_bNeedStopMove)
        {
            if (IsInState(GlobalConsts.STATE_TRACK))
            {
                CancelNormalSkillTarget();
                AbortMove();
            }
            else if (IsInState(GlobalConsts.STATE_MOVE))
            {
                AbortMove();
            }
            m_bNeedStopMove = false;
            return false;
        }
        if (m_SkillController is not null && m_SkillController.IsWaitUseSkill())
        {
            if (m_IsAutoMove)
            {
                m_bNeedStopMove = true;
                StopAutoMove(false);
            }
            SetStandState(false, true, false);
            m_SkillController.CheckCanNextAttack();
            return false;
        }
        if (IsInState(GlobalConsts.STATE_TRACK) && CheckNeedStopTrack())
        {
            return false;
        }
        GameSceneManager.Instance?.SendMoveToServer(m_GridPosition, targetPos);
        return true;
    }

    // Each step's move request leaves as the step begins (above).
    protected override bool StepIsAnnounced => true;

    /// <summary>The hero's pixel position entered a cell: the scripts hear it, a transfer cell uses its door, drops are picked.</summary>
    public override void OnMoveToNewGrid(Vector2 targetPos)
    {
        LuaUtil.Call(NOTICE_POSITION, targetPos.X, targetPos.Y);
        PlayFootprint();
        if (IsInState(GlobalConsts.STATE_BEATBACK))
        {
            return;
        }
        if (GameSceneManager.Instance is { } scene && scene.CheckIsTeleportPoint(targetPos))
        {
            SetStandState(false, true, false);
        }
        CheckPickOnNewGrid();
    }

    // ---- Pointer events ----

    /// <summary>A tap on the map (step mode) or a left click: stops what runs and takes one step toward <see cref="GlobalVariables.MOVE_DIRECTION"/>.</summary>
    public void OnLeftMouseDown(object? arg)
    {
        LuaUtil.Call(CHECK_STOP_TASK_TRACK);
        m_SkillController?.SetContinueSkillId(0);
        if (m_bDisOperation)
        {
            return;
        }
        if (m_IsAutoMove)
        {
            m_bNeedStopMove = true;
            StopAutoMove(false);
            return;
        }
        CancelNormalSkillTarget();
        var shift = InputKeyManager.Instance?.IsShiftDown() ?? false;
        var alt = InputKeyManager.Instance?.IsAltDown() ?? false;
        if (IsInState(GlobalConsts.STATE_STAND))
        {
            if (shift)
            {
                m_SkillController?.UseSkill(GlobalVariables.NORMAL_SKILL_ID, Vector2.Zero, null);
                return;
            }
            if (alt)
            {
                ReqStartDigMeat();
                return;
            }
        }
        if (IsInState(GlobalConsts.STATE_MOVE) && shift)
        {
            m_bWaitUseShiftAttack = true;
            return;
        }
        if (IsInState(GlobalConsts.STATE_ATTACK) && shift)
        {
            if (CheckCanBreakAttack())
            {
                m_SkillController?.UseSkill(GlobalVariables.NORMAL_SKILL_ID, Vector2.Zero, null);
            }
            return;
        }
        if (IsInState(GlobalConsts.STATE_ATTACK) && alt)
        {
            return;
        }
        if (!GlobalVariables.RIGHT_MOUSE_LONG_DOWN && !OnMouseClickMove(GlobalVariables.WALK_STEP))
        {
            m_bNeedStopMove = true;
        }
    }

    /// <summary>A right click (raised by the scripts): stops what runs and asks the walk to stop.</summary>
    public void OnRightMouseDown(object? arg)
    {
        LuaUtil.Call(CHECK_STOP_TASK_TRACK);
        m_SkillController?.SetContinueSkillId(0);
        if (m_bDisOperation)
        {
            return;
        }
        if (m_IsAutoMove)
        {
            m_bNeedStopMove = true;
            StopAutoMove(false);
        }
        CancelNormalSkillTarget();
        m_bNeedStopMove = true;
    }

    /// <summary>Every frame: a held finger keeps the standing hero stepping (walking with the left, running with the right).</summary>
    public void CheckMouseOperation()
    {
        if (m_bDisOperation || (m_SkillController?.IsWaitServerAttack() ?? false) || IsStandStiff())
        {
            return;
        }
        var attackDone = m_CurrentState is AttackState { m_Progress: AttackProgress.COMPLETE };
        if (GlobalVariables.LEFT_MOUSE_LONG_DOWN)
        {
            StopAutoMoveForPress();
            var alt = InputKeyManager.Instance?.IsAltDown() ?? false;
            if (!((IsInState(GlobalConsts.STATE_STAND) && !alt) || attackDone))
            {
                return;
            }
            if (InputKeyManager.Instance?.IsShiftDown() ?? false)
            {
                m_SkillController?.UseSkill(GlobalVariables.NORMAL_SKILL_ID, Vector2.Zero, null);
            }
            else
            {
                OnMouseClickMove(GlobalVariables.WALK_STEP);
            }
        }
        else if (GlobalVariables.RIGHT_MOUSE_LONG_DOWN)
        {
            StopAutoMoveForPress();
            if (IsInState(GlobalConsts.STATE_STAND) || attackDone)
            {
                OnMouseClickMove(GlobalVariables.RUN_STEP);
            }
        }
    }

    private void StopAutoMoveForPress()
    {
        if (m_IsAutoMove)
        {
            m_bNeedStopMove = true;
            StopAutoMove(false);
        }
    }

    /// <summary>One step of <paramref name="moveStep"/> cells toward the pointer's direction; whether it started.</summary>
    public bool OnMouseClickMove(int moveStep)
    {
        if (IsDead() || m_bDisMove)
        {
            return false;
        }
        var cell = GetMovePointByStep(moveStep, true);
        if (cell != Vector2.Zero)
        {
            if (SetMoveStateToCell(cell, false))
            {
                m_bNeedStopMove = false;
                return true;
            }
            return false;
        }
        if (!IsInState(GlobalConsts.STATE_COLLECT) && !IsInState(GlobalConsts.STATE_MOVE))
        {
            SetStandState(false, true, false);
        }
        return false;
    }

    /// <summary>
    /// The cell of one step toward <see cref="GlobalVariables.MOVE_DIRECTION"/>: straight on while
    /// walking, else the straight direction or one of its two neighbours; (0, 0) for none, and a
    /// standing hero then at least turns that way.
    /// </summary>
    public Vector2 GetMovePointByStep(int moveStep, bool bCheckDis)
    {
        CancelNormalSkillTarget();
        var own = m_GridPosition;
        var aim = GlobalFunction.GetNearGridByDir(own, GlobalVariables.MOVE_DIRECTION, moveStep);
        // Off the map the aim is no cell at all: the hero does not head for the map's corner.
        if (aim == own || aim == Vector2.Zero)
        {
            return Vector2.Zero;
        }
        var answer = Vector2.Zero;
        if (!bCheckDis || GlobalFunction.CountDistance(own, aim) >= moveStep)
        {
            answer = IsMoving()
                ? PointTools.GetTargetPosByDir(own, GlobalFunction.GetDirection(own, aim), moveStep)
                : GlobalWorldFunction.GetNextMovePoint(own, aim, moveStep, true, false);
        }
        if (answer == Vector2.Zero && IsInState(GlobalConsts.STATE_STAND) && TurnToPosition(aim))
        {
            GameSceneManager.Instance?.SendChangeDirToServer(m_Dir);
        }
        return answer;
    }

    /// <summary>The walk's path is used up: a long press goes on by one step (two while running).</summary>
    public override Vector2 CheckCanContinueMove()
    {
        var left = GlobalVariables.LEFT_MOUSE_LONG_DOWN;
        var right = GlobalVariables.RIGHT_MOUSE_LONG_DOWN;
        var step = right ? GlobalVariables.RUN_STEP
            : left && !(InputKeyManager.Instance?.IsShiftDown() ?? false) ? GlobalVariables.WALK_STEP
            : 0;
        return step > 0 ? GetMovePointByStep(step, false) : Vector2.Zero;
    }

    /// <summary>The server's correction: a small one lets the camera glide; a forced one ends the long press and tells the scripts.</summary>
    public override void AdjustPosition(Vector2 gridPos, bool bForceStand)
    {
        if (GlobalFunction.CountDistance(m_GridPosition, gridPos) <= GlobalVariables.FORCE_STAND_DIS)
        {
            GlobalVariables.FORCE_UPDATE_CAMERA = false;
        }
        base.AdjustPosition(gridPos, bForceStand);
        if (bForceStand)
        {
            GlobalVariables.LEFT_MOUSE_LONG_DOWN = false;
            GlobalVariables.RIGHT_MOUSE_LONG_DOWN = false;
            LuaUtil.Call(NOTICE_POSITION, gridPos.X, gridPos.Y);
        }
    }

    /// <summary>Stopped before a held cell: without a long press the hero snaps to its own cell's centre.</summary>
    public override void CheckNeedAmendPosition(Vector2 targetPos)
    {
        if (GlobalVariables.LEFT_MOUSE_LONG_DOWN || GlobalVariables.RIGHT_MOUSE_LONG_DOWN)
        {
            return;
        }
        PixelPosition = GlobalFunction.GridToPixel(targetPos);
        GridPosition = targetPos;
    }

    /// <summary>The joystick and the scripts stop the hero's automatic operations (the automatic move too when asked).</summary>
    [Lua]
    public void CheckAndStopAutoOperation(bool isStopAutoMove)
    {
        LuaUtil.Call(CHECK_STOP_TASK_TRACK);
        m_SkillController?.SetContinueSkillId(0);
        CancelNormalSkillTarget();
        CheckAndStopTrack();
        if (isStopAutoMove && m_IsAutoMove)
        {
            m_bNeedStopMove = true;
            StopAutoMove(false);
        }
    }
}
