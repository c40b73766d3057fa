using System.Numerics;
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Knocked back (or charging): one straight slide to a cell, with its own label.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class BeatBackState : State
{
    /// <summary>The cell slid to; zero once the slide has begun.</summary>
    [Lua]
    public Vector2 m_TargetPos;

    /// <summary>The cell being slid into; zero before the slide.</summary>
    [Lua]
    public Vector2 m_NextTargetPos;

    public string m_StateLabel;

    public BeatBackState(Vector2 targetPos, string? stateLabel)
        : base(GlobalConsts.STATE_BEATBACK)
    {
        m_TargetPos = targetPos;
        m_StateLabel = stateLabel ?? "";
    }

    public override string GetLabel() => m_StateLabel;

    /// <summary>The target becomes the cell slid into, once.</summary>
    public bool GetNextPos()
    {
        if (m_TargetPos == Vector2.Zero)
        {
            return false;
        }
        m_NextTargetPos = m_TargetPos;
        m_TargetPos = Vector2.Zero;
        return true;
    }
}
