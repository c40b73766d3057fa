/*
 * Registers the state classes and the AttackProgress enum with the script binder under their C#
 * names. Members are bound through getter lambdas with no setters, matching the ReadOnly mark on
 * the classes. Members shared by several states are bound on State and PathState, and the
 * subclasses add their own data.
 */
using System.Numerics;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>What the scripts reach of the fighters' states: the id, label and data of each.</summary>
public static class StateBindings
{
    /// <summary>Registers the state classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Enum<AttackProgress>("AttackProgress");
        // GetLabel and IsLoop are virtual, so these lambdas answer with the override of the actual
        // state.
        binder.Class<State>("State")
            .Property("ID", s => s.ID)
            .Method<string>("GetLabel", s => s.GetLabel())
            .Method<bool>("IsLoop", s => s.IsLoop())
            .Method<bool>("IsForcePlayEnd", s => s.IsForcePlayEnd());
        binder.Class<StandState>("StandState");
        // GetNextPos removes cells from m_Path as the walk goes on, and Dispose sets it to null.
        binder.Class<PathState>("PathState")
            .Field("m_Path", s => s.m_Path)
            .Field("m_NextTargetPos", s => s.m_NextTargetPos)
            .Field("m_bNeedRun", s => s.m_bNeedRun);
        binder.Class<MoveState>("MoveState")
            .Field("m_TargetPos", s => s.m_TargetPos);
        binder.Class<AttackState>("AttackState")
            .Field("m_Progress", s => s.m_Progress);
        // GetPoint reads the first path cell without taking it off.
        binder.Class<TrackState>("TrackState")
            .Field("m_TrackTargetId", s => s.m_TrackTargetId)
            .Field("m_Range", s => s.m_Range)
            .Field("m_TargetPos", s => s.m_TargetPos)
            .Field("isStop", s => s.isStop)
            .Method<Vector2>("GetPoint", s => s.GetPoint());
        binder.Class<InjuredState>("InjuredState");
        binder.Class<DeadState>("DeadState");
        binder.Class<HitFlyState>("HitFlyState");
        binder.Class<StallState>("StallState");
        binder.Class<BeatBackState>("BeatBackState")
            .Field("m_TargetPos", s => s.m_TargetPos)
            .Field("m_NextTargetPos", s => s.m_NextTargetPos);
        binder.Class<CollectState>("CollectState");
        binder.Class<MiningState>("MiningState");
        binder.Class<DigMeatState>("DigMeatState");
    }
}
