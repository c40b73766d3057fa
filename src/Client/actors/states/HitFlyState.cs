using System.Numerics;
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Thrown through the air by a hit. Nothing enters it yet; its id takes part in the guards.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class HitFlyState : State
{
    /// <summary>How long the flight lasts, in milliseconds.</summary>
    public int m_FlyTime;

    /// <summary>How far the fighter is thrown back.</summary>
    public int m_BackRadius;

    /// <summary>Where the hit came from.</summary>
    public Vector2 m_SourcePos;

    public HitFlyState(int flyTime, int backRadius, Vector2 sourcePos)
        : base(GlobalConsts.STATE_HITFLY)
    {
        m_FlyTime = flyTime;
        m_BackRadius = backRadius;
        m_SourcePos = sourcePos;
    }

    public override string GetLabel() => GlobalConsts.HIT_LABEL;

    public override bool IsLoop() => false;
}
