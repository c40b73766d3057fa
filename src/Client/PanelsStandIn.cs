// Temporary: stands in for the alert and loading panels until they are merged.
using Engine.Core;

namespace Client.Frame;

/// <summary>
/// Sends alert and loading messages to the log, and finds the UI canvas transform, registering
/// three UI component types by name first.
/// </summary>
public static class Alert
{
    public static void Show(string msg, Action? onOkCallback) => Log.Warning(">> Alert > " + msg);
}

public static class Loading
{
    public static void Begin(string tipsMsg, Action? onFinished, bool isShowPercent, float speed) => Log.Info(">> Loading > " + tipsMsg);

    public static void SetProgress(float progress)
    {
    }

    public static void SetNormalSpeed()
    {
    }

    public static void Hidden()
    {
    }
}

public sealed class UIManager : ManagerSingleton<UIManager>
{
    public Transform? GetUILayer(int layerIndex)
    {
        // Registration runs on each call and before the lookup, so the names are registered even
        // when null is returned.
        Engine.Templating.ComponentRegistry.Register<Engine.UI.RectTransform>("RectTransform");
        Engine.Templating.ComponentRegistry.Register<Engine.UI.Image>("Image");
        Engine.Templating.ComponentRegistry.Register<Engine.UI.Text>("Text");
        // Null when no object is found at this path.
        return SceneObject.Find("UIRoot/UICanvas")?.Transform;
    }
}
