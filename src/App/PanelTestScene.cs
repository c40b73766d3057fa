using System.Numerics;
using Client.Startup;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace App;

/// <summary>
/// The scene "Game" with its UI root "UIRoot" and canvas "UICanvas" (scaled from 1280 x 800) and
/// one built-in panel shown on it: the alert with one button, the prompt with two, or the loading
/// bar on its way to 0.45. The alert's buttons log what they ran, so a click can be checked.
/// </summary>
public static class PanelTestScene
{
    /// <summary>The alert's message.</summary>
    public const string Message = "连接服务器错误，是否重试？";

    /// <summary>The loading bar's progress.</summary>
    public const float Progress = 0.45f;

    /// <summary>The loading panel's tips.</summary>
    public const string Tips = "正在加载游戏资源，请稍候";

    /// <summary>The line the OK callback logs.</summary>
    public const string OkLine = "Panel test: OK callback ran";

    /// <summary>The line the Cancel callback logs.</summary>
    public const string CancelLine = "Panel test: Cancel callback ran";

    /// <summary>The scene names this class builds.</summary>
    public static readonly IReadOnlyList<string> Names = ["alert-test", "alert-prompt-test", "loading-test"];

    /// <summary>Loads "Game" and shows the panel of <paramref name="name"/>.</summary>
    public static void Build(string name)
    {
        SceneManager.Register("Game", BuildGame);
        SceneManager.LoadScene("Game");
        switch (name)
        {
            case "alert-test":
                Alert.Show(Message, () => Log.Info(OkLine));
                break;
            case "alert-prompt-test":
                Alert.Show(Message, () => Log.Info(OkLine), () => Log.Info(CancelLine));
                break;
            case "loading-test":
                // Fast, so the bar stands at its progress within the first frames.
                Loading.Begin(Tips, null, true, 10f);
                Loading.SetProgress(Progress);
                break;
        }
    }

    private static void BuildGame(Scene scene)
    {
        SceneBuilder.MainCamera(scene.CreateObject("Main Camera"), new Color(0.16f, 0.2f, 0.24f));

        var root = scene.CreateObject(UIManager.UI_ROOT_NAME);
        root.Layer = UIManager.UI_OBJECT_LAYER;
        var canvas = scene.CreateObject(UIManager.UI_CANVAS_NAME);
        canvas.Layer = UIManager.UI_OBJECT_LAYER;
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 800);
        canvas.AddComponent<GraphicRaycaster>();
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
    }
}
