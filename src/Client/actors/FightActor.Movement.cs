using System.Globalization;
using System.Numerics;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;
using EngineLog = Engine.Core.Log;

namespace Client.Actors;

// Grid movement: paths planned once per walk with the scene's A*, walked cell by cell (two cells
// at once on a free straight stretch) at the fighter's speed, with the cell the fighter stands on
// held in the scene's dynamic-block overlay and the cell it steps into reserved.
public partial class FightActor
{
    private const string HELD_CELL_AHEAD = ">> 发现下个格子是阻挡，停止移动 > ";
    private const string TRACK_FAILED = "追击失败";

    // The one-cell walks of the server's pushes (see SetMoveStateToCell).
    private MoveState? m_cellMoveA;
    private MoveState? m_cellMoveB;
    private List<Vector2>? m_cellPathA;
    private List<Vector2>? m_cellPathB;

    // ---- Walks ----

    /// <summary>
    /// Walks to a cell, when the state allows it and a path is found (the own cell and the target
    /// lifted from the overlays for the search); false, the state unchanged, otherwise.
    /// </summary>
    [Lua]
    public bool SetMoveState(Vector2 position, bool bShowPath, bool bForceMove, bool bIgnoreDynamicBlock)
    {
        if (!CanMoveToCell(bForceMove))
        {
            return false;
        }
        var path = FindPath(position, bShowPath, true, bIgnoreDynamicBlock);
        if (path == null || path.Count == 0)
        {
            return false;
        }
        Enter(new MoveState(path, path[^1]), false);
        OnMoveStart();
        return true;
    }

    /// <summary>
    /// Walks a given path (the own cell not included, the last cell the target). A walk under way
    /// that is not forced takes the path in place and keeps its step; otherwise, when the state
    /// allows it, a new walk starts.
    /// </summary>
    [Lua]
    public bool SetMoveState(List<Vector2>? path, bool bForceMove)
    {
        if (path == null || path.Count == 0)
        {
            return false;
        }
        if (m_CurrentState is MoveState move && !bForceMove)
        {
            return ReplanMove(move, path);
        }
        if (!CanMoveAlongPath(bForceMove))
        {
            return false;
        }
        Enter(new MoveState(path, path[^1]), false);
        OnMoveStart();
        return true;
    }

    /// <summary>
    /// Walks to one cell, as <see cref="SetMoveState(List{Vector2}?, bool)"/> with the path [cell]:
    /// the way the server's move pushes move a figure, many times a second for every figure in
    /// view, so the walk and its path are the fighter's own, two of each used in turn (the one the
    /// current walk does not hold), and a push makes nothing new.
    /// </summary>
    public bool SetMoveStateToCell(Vector2 cell, bool bForceMove)
    {
        var current = m_CurrentState as PathState;
        var path = current is not null && ReferenceEquals(current.m_Path, m_cellPathA) ? m_cellPathB ??= [] : m_cellPathA ??= [];
        path.Clear();
        path.Add(cell);
        if (m_CurrentState is MoveState move && !bForceMove)
        {
            return ReplanMove(move, path);
        }
        if (!CanMoveAlongPath(bForceMove))
        {
            return false;
        }
        var state = ReferenceEquals(m_CurrentState, m_cellMoveA) ? m_cellMoveB ??= new MoveState(null, cell) : m_cellMoveA ??= new MoveState(null, cell);
        state.Reuse(path, cell);
        Enter(state, false);
        OnMoveStart();
        return true;
    }

    /// <summary>
    /// A path from the own cell to the target with the overlays of both end cells lifted during
    /// the search (its own block only for the own cell; with <paramref name="bCheckPreOccupy"/> the
    /// reservations too) and put back with their owners afterwards; none without a way or a scene.
    /// </summary>
    [Lua]
    public List<Vector2>? FindPath(Vector2 targetPosition, bool bShowPath, bool bCheckPreOccupy, bool bIgnoreDynamicBlock)
    {
        var scene = GameSceneManager.Instance;
        if (scene == null)
        {
            return null;
        }
        var own = m_GridPosition;
        var ownBlock = scene.GetDynamicBlockInfo(own);
        if (ownBlock.Length > 0)
        {
            scene.ClearDynamicBlock(own, m_ID);
        }
        var targetBlock = scene.GetDynamicBlockInfo(targetPosition);
        if (targetBlock.Length > 0)
        {
            scene.ClearDynamicBlock(targetPosition, targetBlock);
        }
        var ownReservation = "";
        var targetReservation = "";
        if (bCheckPreOccupy)
        {
            ownReservation = scene.GetPreOccupyBlockInfo(own);
            if (ownReservation.Length > 0)
            {
                scene.ClearPreOccupyBlock(own, ownReservation);
            }
            targetReservation = scene.GetPreOccupyBlockInfo(targetPosition);
            if (targetReservation.Length > 0)
            {
                scene.ClearPreOccupyBlock(targetPosition, targetReservation);
            }
        }
        var path = scene.FindPath(own, targetPosition, bShowPath, bIgnoreDynamicBlock);
        if (ownBlock.Length > 0)
        {
            scene.SetDynamicBlock(own, ownBlock);
        }
        if (targetBlock.Length > 0)
        {
            scene.SetDynamicBlock(targetPosition, targetBlock);
        }
        if (ownReservation.Length > 0)
        {
            scene.SetPreOccupyBlock(own, ownReservation);
        }
        if (targetReservation.Length > 0)
        {
            scene.SetPreOccupyBlock(targetPosition, targetReservation);
        }
        return path;
    }

    // A new path for the walk under way: one that starts with the cell being stepped into (or
    // has it second) goes on smoothly; any other only while the walker is near its old target.
    private bool ReplanMove(MoveState move, List<Vector2> path)
    {
        var next = move.m_NextTargetPos;
        if (path[0] == next)
        {
            path.RemoveAt(0);
        }
        else if (path.Count >= 2 && path[1] == next)
        {
            path.RemoveRange(0, 2);
        }
        else if (Vector2.Distance(PixelPosition, GlobalFunction.GridToPixel(move.m_TargetPos)) > GlobalVariables.GRID_WIDTH / 3)
        {
            return false;
        }
        if (path.Count == 0)
        {
            return false;
        }
        move.SetPath(path, path[^1]);
        return true;
    }

    // ---- Chases ----

    /// <summary>
    /// Chases a fighter until it is within <paramref name="range"/> cells: refused without a target,
    /// under a move ban, within range already, by the state, without a free cell beside the target
    /// (logged) or without a path there.
    /// </summary>
    [Lua]
    public bool SetTrackState(FightActor? target, int range, bool bShowPath)
    {
        if (target == null || m_bDisMove)
        {
            return false;
        }
        var targetCell = target.m_GridPosition;
        if (GlobalFunction.CheckGirdForRange(m_GridPosition, targetCell, range))
        {
            return false;
        }
        if (!CanTrack())
        {
            return false;
        }
        var approach = PointTools.FindTargetPoint(m_GridPosition, targetCell, true);
        if (approach == m_GridPosition || approach == Vector2.Zero || approach == targetCell)
        {
            EngineLog.Warning(TRACK_FAILED);
            return false;
        }
        var path = FindPath(approach, bShowPath, true, false);
        if (path == null || path.Count == 0)
        {
            return false;
        }
        CheckNeedToRun(approach);
        var track = new TrackState(target.m_ID, range)
        {
            m_Path = path,
            m_TargetPos = targetCell,
        };
        Enter(track, false);
        OnMoveStart();
        return true;
    }

    /// <summary>
    /// The kinds' test before each step of a chase: true when the chase ended (reached, given up,
    /// its target gone or dead) or was planned anew toward a target that moved, so that the step
    /// must not be taken; false when the chase goes on or there is none.
    /// </summary>
    [Lua]
    public bool CheckNeedStopTrack()
    {
        if (m_CurrentState is not TrackState track)
        {
            return false;
        }
        var id = track.m_TrackTargetId;
        if (!track.isStop && GameSceneManager.Instance?.GetFightActor(id) is { } target && !target.IsDead())
        {
            if (GlobalFunction.CheckGirdForRange(m_GridPosition, target.m_GridPosition, track.m_Range))
            {
                OnTrackEnd(id, true);
                return true;
            }
            if (target.m_GridPosition == track.m_TargetPos)
            {
                return false;
            }
            if (SetTrackState(target, track.m_Range, false))
            {
                return true;
            }
        }
        OnTrackEnd(id, false);
        return true;
    }

    /// <summary>Asks a running chase to stop at its next step.</summary>
    [Lua]
    public void CheckAndStopTrack()
    {
        if (m_CurrentState is TrackState track)
        {
            track.isStop = true;
        }
    }

    // ---- Snapping, stop requests, stiffness ----

    /// <summary>
    /// Snaps to a cell (cells off the grid are ignored); with <paramref name="bForceStand"/> a walk
    /// ends through its hook (otherwise the fighter stands) and the stand stiffness starts. The
    /// reservation is released.
    /// </summary>
    public override void AdjustPosition(Vector2 gridPos, bool bForceStand)
    {
        base.AdjustPosition(gridPos, bForceStand);
        if (bForceStand)
        {
            if (IsMoving())
            {
                AbortMove();
            }
            else
            {
                SetStandState(false, true, false);
            }
            m_StandStiffTime = Util.GetLongTime() + GlobalVariables.STAND_STIFF_TIME;
        }
        ClearOccupyPos();
    }

    [Lua]
    public bool IsStandStiff() => Util.GetLongTime() < m_StandStiffTime;

    [Lua]
    public void SetNeedStopMove(bool b) => m_bNeedStopMove = b;

    // ---- Per-frame steps ----

    /// <summary>One frame of a walk: a new step when none is under way, then the movement.</summary>
    public void CheckMoveState()
    {
        if (m_CurrentState is MoveState move)
        {
            WalkFrame(move);
        }
    }

    /// <summary>One frame of a chase: as a walk, ending as reached when no further cell comes.</summary>
    public void CheckTrackState()
    {
        if (m_CurrentState is TrackState track)
        {
            WalkFrame(track);
        }
    }

    // One frame of a walk or a chase. A walk lets the kind re-plan before each step and, out of
    // cells, forgets the stop request and completes; a chase out of cells has reached its target.
    private void WalkFrame(PathState walk)
    {
        if (walk.m_NextTargetPos == Vector2.Zero)
        {
            var track = walk as TrackState;
            if (track == null)
            {
                OnCheckReAutoMove();
            }
            if (!walk.GetNextPos(m_GridPosition, m_bNeedCheckDynamicBlock))
            {
                walk.m_NextTargetPos = CheckCanContinueMove();
                if (walk.m_NextTargetPos == Vector2.Zero)
                {
                    if (track != null)
                    {
                        OnTrackEnd(track.m_TrackTargetId, true);
                    }
                    else
                    {
                        m_bNeedStopMove = false;
                        OnStateComplete();
                    }
                    return;
                }
            }
            if (!BeginStep(walk, walk.m_NextTargetPos))
            {
                return;
            }
        }
        if (MoveProcess(walk.m_NextTargetPos))
        {
            walk.m_NextTargetPos = Vector2.Zero;
        }
    }

    /// <summary>One frame of a knock-back: one straight slide, without hooks, reservation or turning.</summary>
    public void CheckBeatBackState()
    {
        if (m_CurrentState is not BeatBackState beat)
        {
            return;
        }
        if (beat.m_NextTargetPos == Vector2.Zero)
        {
            if (!beat.GetNextPos())
            {
                OnStateComplete();
                return;
            }
            m_CurMoveVec = UnitStep(beat.m_NextTargetPos - m_GridPosition);
            ApplyStateAnimation();
            if (m_CurrentState != beat)
            {
                return;
            }
        }
        if (MoveProcess(beat.m_NextTargetPos))
        {
            beat.m_NextTargetPos = Vector2.Zero;
        }
    }

    // The start of a step of a walk or chase: the kind's say, the reservation, the direction, the
    // variants and the step's animation. False when the step is not taken.
    private bool BeginStep(State walk, Vector2 next)
    {
        // A walker that tells the server of each step looks before it tells: a held cell ahead
        // stops it on its own cell, and the server never hears of the step.
        var own = m_GridPosition;
        if (StepIsAnnounced && next != own && IsHeldAhead(GlobalFunction.GetNearGridByDir(own, GlobalFunction.GetDirection(own, next), 1)))
        {
            Util.LogError(m_Name + HELD_CELL_AHEAD + CellText(next) + " id:" + m_ID);
            CheckNeedAmendPosition(own);
            AbortMove();
            return false;
        }
        if (!OnMoveNextTargetPoint(next) || m_CurrentState != walk)
        {
            return false;
        }
        SetPreOccupyPos(next);
        m_CurMoveVec = UnitStep(next - m_GridPosition);
        CheckNeedToRun(next);
        CheckNeedToSwiming(next);
        TurnToPosition(next);
        ApplyStateAnimation();
        return m_CurrentState == walk;
    }

    /// <summary>
    /// One frame of movement toward the centre of <paramref name="targetPos"/>; true on arrival.
    /// A checking walker (not knocked back, no stop pending) facing a cell that another holds or
    /// has reserved moves nothing: past its own cell's centre it stops at once, before it the stop
    /// request makes it finish the step first; so does a walker whose step the server was told of.
    /// </summary>
    private bool MoveProcess(Vector2 targetPos)
    {
        var own = m_GridPosition;
        var near = own == targetPos ? targetPos : GlobalFunction.GetNearGridByDir(own, m_Dir, 1);
        if (own != targetPos && IsHeldAhead(near))
        {
            Util.LogError(m_Name + HELD_CELL_AHEAD + CellText(near) + " id:" + m_ID);
            // A step the server has been told of is finished, never taken back: the server has
            // the walker on the new cell, and the next step must start from there.
            if (CheckMoveToCenter(own) && !StepIsAnnounced)
            {
                CheckNeedAmendPosition(own);
                AbortMove();
            }
            else
            {
                m_bNeedStopMove = true;
            }
            return false;
        }
        CountMoveSpeed(targetPos);
        var pixel = PixelPosition + new Vector2(speedX, speedY);
        var cell = GlobalFunction.PixelToGrid(pixel);
        var targetPixel = GlobalFunction.GridToPixel(targetPos);
        var arrived = CheckIsOverStep(pixel, targetPixel);
        if (arrived)
        {
            pixel = targetPixel;
            cell = targetPos;
        }
        if (cell != own)
        {
            if (!m_bIsHiding && !m_bIsSuperHiding)
            {
                SetPartsTransparent(CheckNeedToTransparent(cell));
            }
            var scene = GameSceneManager.Instance;
            if (m_bHasBlock && scene != null)
            {
                scene.ClearDynamicBlock(own, m_ID);
                if (cell == targetPos)
                {
                    scene.SetDynamicBlock(cell, m_ID);
                }
            }
            // A corner crossed diagonally is passed through, not stood on.
            if (cell == near || cell == targetPos)
            {
                GridPosition = cell;
            }
            OnMoveToNewGrid(cell);
        }
        PixelPosition = pixel;
        if (arrived)
        {
            GridPosition = targetPos;
        }
        return arrived;
    }

    /// <summary>
    /// This frame's displacement toward the cell's centre: the move speed, doubled while running,
    /// the knock-back speed instead while knocked back, slowed straight up and down.
    /// </summary>
    private void CountMoveSpeed(Vector2 targetGrid)
    {
        var target = GlobalFunction.GridToPixel(targetGrid);
        var pixel = PixelPosition;
        var angle = MathF.Atan2(target.Y - pixel.Y, target.X - pixel.X);
        var speed = GetMoveSpeed();
        if (m_bRunning)
        {
            speed *= 2f;
        }
        if (IsInState(GlobalConsts.STATE_BEATBACK))
        {
            speed = m_ChargeSpeed;
        }
        speed = GlobalFunction.ScaleMoveSpeedByDir(m_Dir, speed);
        var dt = Time.UnscaledDeltaTime;
        speedX = speed * MathF.Cos(angle) * dt;
        speedY = speed * MathF.Sin(angle) * dt;
    }

    // The pixel has reached or passed the target's centre along the step.
    private bool CheckIsOverStep(Vector2 pixel, Vector2 targetPixel) =>
        Vector2.Dot(m_CurMoveVec, pixel - targetPixel) >= 0f;

    // The fighter has reached or passed the centre of the cell along the step.
    private bool CheckMoveToCenter(Vector2 cell) =>
        Vector2.Dot(m_CurMoveVec, PixelPosition - GlobalFunction.GridToPixel(cell)) >= 0f;

    // Whether a checking walker (not knocked back, no stop pending) faces a cell that another
    // holds or has reserved.
    private bool IsHeldAhead(Vector2 near) =>
        m_bNeedCheckDynamicBlock && !IsInState(GlobalConsts.STATE_BEATBACK) && !m_bNeedStopMove
        && GameSceneManager.Instance is { } scene && scene.CheckIsDynamicBlock(near, m_ID)
        && scene.GetDynamicBlockInfo(near) != m_ID;

    private static Vector2 UnitStep(Vector2 offset) => offset == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(offset);

    private static string CellText(Vector2 cell) =>
        "(" + cell.X.ToString(CultureInfo.InvariantCulture) + ", " + cell.Y.ToString(CultureInfo.InvariantCulture) + ")";

    // ---- Reservations ----

    /// <summary>A blocking fighter reserves the cell it steps into, giving up the one it held; a cell reserved by anyone is not taken.</summary>
    private void SetPreOccupyPos(Vector2 cell)
    {
        if (!m_bHasBlock || cell == Vector2.Zero)
        {
            return;
        }
        ClearOccupyPos();
        if (GameSceneManager.Instance is { } scene && scene.SetPreOccupyBlock(cell, m_ID))
        {
            m_PreOccupyPos = cell;
        }
    }

    /// <summary>A blocking fighter releases its reservation.</summary>
    private void ClearOccupyPos()
    {
        if (!m_bHasBlock)
        {
            return;
        }
        if (m_PreOccupyPos != Vector2.Zero && GameSceneManager.Instance is { } scene)
        {
            scene.ClearPreOccupyBlock(m_PreOccupyPos, m_ID);
        }
        m_PreOccupyPos = Vector2.Zero;
    }

    // ---- Hooks ----

    /// <summary>
    /// Whether each step of the walk was sent to the server as it began (the hero's are): such a
    /// step is finished even when another figure takes the cell ahead meanwhile.
    /// </summary>
    protected virtual bool StepIsAnnounced => false;

    /// <summary>Before each step of a walk; a kind may give the walk a new path in place.</summary>
    public virtual void OnCheckReAutoMove()
    {
    }

    /// <summary>The cell to step into when the path has none; zero (the walk ends) in the base.</summary>
    public virtual Vector2 CheckCanContinueMove() => Vector2.Zero;

    /// <summary>After the next cell was chosen; false means the step is not taken (the kind has stopped the walk).</summary>
    public virtual bool OnMoveNextTargetPoint(Vector2 targetPos) => true;

    /// <summary>When a held cell ahead stops a walker past its own cell's centre; nothing in the base.</summary>
    public virtual void CheckNeedAmendPosition(Vector2 targetPos)
    {
    }

    /// <summary>At each step start and every stand; the base never swims.</summary>
    public virtual void CheckNeedToSwiming(Vector2 targetPos) => m_bSwimming = false;

    /// <summary>At each step start and when a chase is planned; nothing in the base.</summary>
    public virtual void CheckNeedToRun(Vector2 targetPos)
    {
    }

    /// <summary>False in the base.</summary>
    public virtual bool CheckBeatBackRun(float speed) => false;

    /// <summary>When the pixel position enters another cell (also a corner crossed diagonally); nothing in the base.</summary>
    public virtual void OnMoveToNewGrid(Vector2 targetPos)
    {
    }

    /// <summary>Pixels per second: the record's move speed.</summary>
    [Lua]
    public virtual float GetMoveSpeed() => m_Object?.moveSpeed ?? 0;
}
