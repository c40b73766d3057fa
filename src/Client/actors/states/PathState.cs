using System.Numerics;
using Client.Scene;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>A state that walks a path cell by cell: the walk and the chase.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public abstract class PathState : State
{
    /// <summary>The cells still to walk, the own cell not included.</summary>
    [Lua]
    public List<Vector2>? m_Path;

    /// <summary>The cell being stepped into; zero between steps.</summary>
    [Lua]
    public Vector2 m_NextTargetPos;

    [Lua]
    public bool m_bNeedRun;

    protected PathState(int id)
        : base(id)
    {
    }

    public void SetNeedRun(bool bNeedRun) => m_bNeedRun = bNeedRun;

    /// <summary>
    /// Takes the next cell to step into from <paramref name="curGrid"/> off the path into
    /// <see cref="m_NextTargetPos"/>: the path's second cell when the first two lie straight ahead
    /// and free (one two-cell step), else its first. With <paramref name="bNeedCheckBlock"/> a cell
    /// that anyone holds or has reserved is refused and the path is left as it was. False without a path.
    /// </summary>
    public bool GetNextPos(Vector2 curGrid, bool bNeedCheckBlock)
    {
        var path = m_Path;
        if (path is null || path.Count == 0)
        {
            return false;
        }
        var take = 1;
        var next = path[0];
        if (path.Count >= 2 && PointTools.FindNearPoint(curGrid, next, 2) == path[1])
        {
            next = path[1];
            take = 2;
        }
        if (bNeedCheckBlock && GameSceneManager.Instance is { } scene && scene.CheckIsDynamicBlock(next, null))
        {
            return false;
        }
        path.RemoveRange(0, take);
        m_NextTargetPos = next;
        return true;
    }

    /// <summary>Clears the path list and drops it.</summary>
    public override void Dispose()
    {
        m_Path?.Clear();
        m_Path = null;
    }
}
