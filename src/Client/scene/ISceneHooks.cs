using Client.Frame;

namespace Client.Scene;

/// <summary>
/// The steps of the scene manager's lifecycle that belong to the parts built beside it: the
/// switch-target cycle and the display events. Each member is one call of the lifecycle.
/// </summary>
internal interface ISceneHooks
{
    /// <summary>Both visited sets of the switch-target cycle are emptied.</summary>
    void ClearSwitchTarget();




    void OnDisplayEvent(DelegateCommand command, object? data);
}
