using System.Numerics;
using Client.Frame;

namespace Client.Scene;

/// <summary>
/// The steps of the scene manager's lifecycle that belong to the parts built beside it: the actor
/// registry with its creation queues and birth cell, the hero's automatic
/// move, the switch-target cycle, the ground-effect cells, the flying pick-up icons, and the
/// handlers of the scene messages and display events. Each member is one call of the lifecycle.
/// </summary>
internal interface ISceneHooks
{
    /// <summary>Every actor leaves the scene (the hero too when asked).</summary>
    void ClearAllActor(bool bClearPlayer);

    /// <summary>The other-player and drop creation queues and both waiting lists are emptied.</summary>
    void ClearPendingCreates();

    void ProcessPendingCreateHeros();

    void ProcessPendingCreateGoods();

    /// <summary>The hero's birth cell on the map being entered.</summary>
    Vector2 BornPoint { get; }

    /// <summary>Both visited sets of the switch-target cycle are emptied.</summary>
    void ClearSwitchTarget();

    /// <summary>The target map of the hero's automatic move; 0 when there is none.</summary>
    int AutoMoveTargetMapId { get; }

    void ClearAutoMove();

    /// <summary>Expired ground-effect cells are dropped.</summary>
    void ProcessSceneEffectPoint();

    /// <summary>Every flying pick-up icon goes back to its pool.</summary>
    void ClearAbsorbGoods();

    void OnSceneInfoMsg(object? data);

    void OnDisplayEvent(DelegateCommand command, object? data);
}
