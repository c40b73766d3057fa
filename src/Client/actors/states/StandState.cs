using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Standing: swimming, riding and idle stands have their own labels.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class StandState : State
{
    public bool m_bRiding;
    public bool m_bSwiming;
    public bool m_bIdle;
    public bool m_bLoop;

    public StandState(bool bLoop)
        : base(GlobalConsts.STATE_STAND)
    {
        m_bLoop = bLoop;
    }

    /// <summary>Makes a stand left behind (or the current one) a new one, as a new state would start.</summary>
    internal void Reuse(bool bLoop)
    {
        m_bLoop = bLoop;
        m_bRiding = false;
        m_bSwiming = false;
        m_bIdle = false;
        SetForcePlayEnd(false);
    }

    public void SetRiding(bool bRiding) => m_bRiding = bRiding;

    public void SetSwiming(bool bSwiming) => m_bSwiming = bSwiming;

    public void SetIdle(bool bIdle) => m_bIdle = bIdle;

    public override string GetLabel() =>
        m_bSwiming ? GlobalConsts.SWIMING_STAND_LABEL
        : m_bRiding ? GlobalConsts.RIDING_STAND_LABLE
        : m_bIdle ? GlobalConsts.IDLE_LABEL
        : GlobalConsts.STAND_LABEL;

    public override bool IsLoop() => m_bLoop;
}
