using System.Numerics;
using Client.Frame;
using Client.Scene.Map;
using Client.Startup;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace App;

/// <summary>
/// The scene "Game": a camera with the map's camera component, the UI root "UIRoot" with its canvas "UICanvas" (scaled from
/// 1280 x 800), the UI event system, and the component <see cref="GameLauncher"/> that starts the
/// start-up chain.
/// </summary>
public static class GameScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = AppLauncher.GameSceneName;

    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        // The map's camera is made with the scene, before the managers, so that it sizes its view
        // in each frame before the platform manager refreshes the map display after a resize.
        SceneBuilder.MainCamera(scene.CreateObject("Main Camera"), SplashScene.Background).SceneObject.AddComponent<CameraTools>();

        var root = scene.CreateObject("UIRoot");
        var canvas = new SceneObject("UICanvas");
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(AppConst.DEFAULT_WIDTH, AppConst.DEFAULT_HEIGHT);
        canvas.AddComponent<GraphicRaycaster>();

        scene.CreateObject("EventSystem").AddComponent<EventSystem>();

        scene.CreateObject("GameLauncher").AddComponent<GameLauncher>();
    }
}
