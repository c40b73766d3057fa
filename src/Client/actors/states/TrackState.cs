using System.Numerics;
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Chasing a fighter until it is within a range of cells.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class TrackState : PathState
{
    /// <summary>The id of the fighter chased.</summary>
    [Lua]
    public string m_TrackTargetId;

    /// <summary>The chase ends within this many cells of the target.</summary>
    [Lua]
    public int m_Range;

    /// <summary>The target's cell when the chase was planned.</summary>
    [Lua]
    public Vector2 m_TargetPos;

    /// <summary>The chase was asked to stop.</summary>
    [Lua]
    public bool isStop;

    public TrackState(string trackTargetId, int range)
        : base(GlobalConsts.STATE_TRACK)
    {
        m_TrackTargetId = trackTargetId;
        m_Range = range;
    }

    /// <summary>The first cell of the path; zero without one.</summary>
    [Lua]
    public Vector2 GetPoint() => m_Path is { Count: > 0 } path ? path[0] : Vector2.Zero;

    public override string GetLabel() => m_bNeedRun ? GlobalConsts.RUN_LABEL : GlobalConsts.WALK_LABEL;
}
