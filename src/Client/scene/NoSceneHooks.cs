using Client.Frame;

namespace Client.Scene;

/// <summary>The lifecycle steps of the parts not built yet: each does nothing.</summary>
internal sealed class NoSceneHooks : ISceneHooks
{
    public static readonly NoSceneHooks Instance = new();

    public void ClearSwitchTarget()
    {
    }

    public void OnDisplayEvent(DelegateCommand command, object? data)
    {
    }
}
