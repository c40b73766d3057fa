using Client.Frame;
using Engine.Core;

namespace App;

/// <summary>
/// The game itself, started as usual (the splash, the start-up chain, the demo scripts logging in
/// to the game server of "config.json"), with <see cref="CombatTour"/> in the scene "Game": once
/// the hero stands on the map beside a monster it fights it until it dies, waits for its corpse to
/// go and for the monster to come back, and strikes it once more. With <c>end</c> the program ends
/// a few frames after that last hit.
/// </summary>
public static class CombatScene
{
    /// <summary>The scene's name for "--scene".</summary>
    public const string Name = "combat";

    public static void Build(bool end)
    {
        AppConst.LoggerModeType = 0;
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameScene.Name, scene =>
        {
            GameScene.Build(scene);
            scene.CreateObject("CombatTour").AddComponent<CombatTour>().EndWhenDone = end;
        });
        SceneManager.LoadScene(SplashScene.Name);
    }
}
