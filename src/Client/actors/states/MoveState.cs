using System.Numerics;
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Walking (or running, riding, swimming) a path of cells to its last one.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class MoveState : PathState
{
    /// <summary>The walk's last cell.</summary>
    [Lua]
    public Vector2 m_TargetPos;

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

    /// <summary>Makes a walk left behind a new one along <paramref name="path"/>, as a new state would start.</summary>
    internal void Reuse(List<Vector2> path, Vector2 targetPos)
    {
        SetPath(path, targetPos);
        m_NextTargetPos = Vector2.Zero;
        m_bNeedRun = false;
        m_bRiding = false;
        m_bSwiming = false;
        SetForcePlayEnd(false);
    }

    public void SetRiding(bool bRiding) => m_bRiding = bRiding;

    public void SetSwiming(bool bSwiming) => m_bSwiming = bSwiming;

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
}
