using System.Numerics;
using Client.Frame;

namespace Client.Scene;

/// <summary>The lifecycle steps of the parts not built yet: each does nothing.</summary>
internal sealed class NoSceneHooks : ISceneHooks
{
    public static readonly NoSceneHooks Instance = new();

    public Vector2 BornPoint => Vector2.Zero;

    public int AutoMoveTargetMapId => 0;

    public void ClearAllActor(bool bClearPlayer)
    {
    }

    public void ClearPendingCreates()
    {
    }

    public void ProcessPendingCreateHeros()
    {
    }

    public void ProcessPendingCreateGoods()
    {
    }

    public void ClearSwitchTarget()
    {
    }

    public void ClearAutoMove()
    {
    }

    public void ProcessSceneEffectPoint()
    {
    }

    public void ClearAbsorbGoods()
    {
    }

    public void OnSceneInfoMsg(object? data)
    {
    }

    public void OnDisplayEvent(DelegateCommand command, object? data)
    {
    }
}
