using Client.Frame;

namespace Client.Scene;

/// <summary>
/// The steps of the scene manager's lifecycle that belong to the parts built beside it: the
/// hero's automatic move, the switch-target cycle and the display events. Each member is one call
/// of the lifecycle.
/// </summary>
internal interface ISceneHooks
{
    /// <summary>Both visited sets of the switch-target cycle are emptied.</summary>
    void ClearSwitchTarget();

    /// <summary>The target map of the hero's automatic move; 0 when there is none.</summary>
    int AutoMoveTargetMapId { get; }

    void ClearAutoMove();

    /// <summary>The server has confirmed the map: a pending automatic move of the hero goes on.</summary>
    void CheckNeedAutoMove();

    void OnDisplayEvent(DelegateCommand command, object? data);
}
