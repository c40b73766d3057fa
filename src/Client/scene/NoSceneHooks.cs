using Client.Frame;

namespace Client.Scene;

/// <summary>The lifecycle steps of the parts not built yet: each does nothing.</summary>
internal sealed class NoSceneHooks : ISceneHooks
{
    public static readonly NoSceneHooks Instance = new();

    public int AutoMoveTargetMapId => 0;

    public void ClearSwitchTarget()
    {
    }

    public void ClearAutoMove()
    {
    }

    public void CheckNeedAutoMove()
    {
    }

    public void OnDisplayEvent(DelegateCommand command, object? data)
    {
    }
}
