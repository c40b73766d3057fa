using Engine.Core;

namespace Client.Startup;

/// <summary>The component of the scene "Game": when it starts it hands over to <see cref="GameManager"/>.</summary>
public sealed class GameLauncher : Component
{
    protected override void OnStarted()
    {
        GameManager.Instance?.Init();
    }
}
