using System.Numerics;
using Client.Frame;
using Client.Startup;
using Engine.Core;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.Frame;

/// <summary>
/// A headless engine with the scene "Game" holding "UIRoot" with its canvas "UICanvas" (scaled
/// from 1280 x 800 onto the 1280 x 800 window, so one canvas unit is one pixel and the canvas
/// centre is the screen centre) and an event system reading the host's scripted input.
/// </summary>
public sealed class PanelScene : IDisposable
{
    public readonly ManagerHost Managers = new();
    public readonly Canvas Canvas;
    public readonly CanvasScaler Scaler;

    public PanelScene(bool withRoot = true)
    {
        if (!withRoot)
        {
            Canvas = null!;
            Scaler = null!;
            return;
        }
        var root = new SceneObject(UIManager.UI_ROOT_NAME);
        var canvasObject = new SceneObject(UIManager.UI_CANVAS_NAME) { Layer = UIManager.UI_OBJECT_LAYER };
        canvasObject.Transform.SetParent(root.Transform, false);
        Canvas = canvasObject.AddComponent<Canvas>();
        Scaler = canvasObject.AddComponent<CanvasScaler>();
        Scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        Scaler.ReferenceResolution = new Vector2(1280, 800);
        canvasObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public UIManager UI => UIManager.Instance!;

    public Engine.Hosting.HeadlessHost Host => Managers.Host;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The screen point (pixels from the bottom-left) of a UI object's centre.</summary>
    public static Vector2 ScreenCentre(SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(obj).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Clicks at the point and plays the input to its end.</summary>
    public void Click(Vector2 point)
    {
        Host.InputSource.Click(point.X, point.Y);
        var guard = 0;
        while (!Host.InputSource.IsIdle && guard++ < 100)
        {
            Host.Step();
        }
        Host.Step();
    }

    public void Dispose() => Managers.Dispose();
}
