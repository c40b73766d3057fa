using System.Numerics;
using Client.Frame;

namespace Client.Actors.States;

/// <summary>Walking (or running, riding, swimming) a path of cells to its last one.</summary>
public sealed class MoveState : State, IPathState
{
    /// <summary>The walk's last cell.</summary>
    public Vector2 m_TargetPos;

    /// <summary>The cells still to walk, the own cell not included.</summary>
    public List<Vector2>? m_Path;

    /// <summary>The cell being stepped into; zero between steps.</summary>
    public Vector2 m_NextTargetPos;

    public bool m_bNeedRun;
    public bool m_bRiding;
    public bool m_bSwiming;

    public MoveState(List<Vector2>? path, Vector2 targetPos)
        : base(GlobalConsts.STATE_MOVE)
    {
        SetPath(path, targetPos);
    }

    /// <summary>A new path and target for the same walk; the step under way goes on.</summary>
    public void SetPath(List<Vector2>? path, Vector2 targetPos)
    {
        m_Path = path;
        m_TargetPos = targetPos;
    }

    public void SetNeedRun(bool bNeedRun) => m_bNeedRun = bNeedRun;

    public void SetRiding(bool bRiding) => m_bRiding = bRiding;

    public void SetSwiming(bool bSwiming) => m_bSwiming = bSwiming;

    /// <summary>Takes the next cell off the path into <see cref="m_NextTargetPos"/> (see <see cref="PathSteps.TakeNext"/>).</summary>
    public bool GetNextPos(Vector2 curGrid, bool bNeedCheckBlock)
    {
        if (!PathSteps.TakeNext(m_Path, curGrid, bNeedCheckBlock, out var next))
        {
            return false;
        }
        m_NextTargetPos = next;
        return true;
    }

    Vector2 IPathState.NextTargetPos
    {
        get => m_NextTargetPos;
        set => m_NextTargetPos = value;
    }

    public override string GetLabel()
    {
        if (m_bSwiming)
        {
            return GlobalConsts.SWIMING_WALK_LEBEL;
        }
        if (m_bNeedRun)
        {
            return m_bRiding ? GlobalConsts.RIDING_RUN_LABLE : GlobalConsts.RUN_LABEL;
        }
        return m_bRiding ? GlobalConsts.RIDING_WALK_LABLE : GlobalConsts.WALK_LABEL;
    }

    public override void Dispose()
    {
        m_Path?.Clear();
        m_Path = null;
    }
}
