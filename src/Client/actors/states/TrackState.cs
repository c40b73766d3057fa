using System.Numerics;
using Client.Frame;

namespace Client.Actors.States;

/// <summary>Chasing a fighter until it is within a range of cells.</summary>
public sealed class TrackState : State, IPathState
{
    /// <summary>The id of the fighter chased.</summary>
    public string m_TrackTargetId;

    /// <summary>The chase ends within this many cells of the target.</summary>
    public int m_Range;

    /// <summary>The target's cell when the chase was planned.</summary>
    public Vector2 m_TargetPos;

    /// <summary>The cells still to walk toward the target.</summary>
    public List<Vector2>? m_Path;

    /// <summary>The cell being stepped into; zero between steps.</summary>
    public Vector2 m_NextTargetPos;

    public bool m_bNeedRun;

    /// <summary>The chase was asked to stop.</summary>
    public bool isStop;

    public TrackState(string trackTargetId, int range)
        : base(GlobalConsts.STATE_TRACK)
    {
        m_TrackTargetId = trackTargetId;
        m_Range = range;
    }

    public void SetNeedRun(bool bNeedRun) => m_bNeedRun = bNeedRun;

    /// <summary>The first cell of the path; zero without one.</summary>
    public Vector2 GetPoint() => m_Path is { Count: > 0 } path ? path[0] : Vector2.Zero;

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

    public override string GetLabel() => m_bNeedRun ? GlobalConsts.RUN_LABEL : GlobalConsts.WALK_LABEL;

    public override void Dispose()
    {
        m_Path?.Clear();
        m_Path = null;
    }
}
