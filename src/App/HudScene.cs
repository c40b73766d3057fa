using System.Numerics;
using Client.Frame;
using Client.Resources;
using Client.Scene.Map;
using Client.Startup;
using Engine.Core;
using Engine.Rendering;
using Engine.Templating;
using Engine.UI;
using Engine.UI.EventSystems;

namespace App;

/// <summary>
/// The demo's player figures on the demo town with their HUD: the hero in its full paper doll by
/// the fountain, a rider and a swimmer in the pond, each with the name plate and blood bar that the
/// demo's own HUD script (content/demo/lua, from the packed script bundle) draws in the UI toolkit
/// from the figures' reports. The map is entered directly; a small stand-in starts the map display
/// as the hero's scene entry will. The resources come from the package's "res" folder, or from the
/// packed build beside it. With <c>end</c> the program ends once everything is drawn. "hud-fight"
/// goes on: the rider is hurt and shielded, the swimmer leaves, the hero walks into the pond.
/// </summary>
public static class HudScene
{
    /// <summary>The scene's name for "--scene": the figures standing with their plates.</summary>
    public const string Name = "hud";

    /// <summary>The same, then the reports change: the rider hurt and shielded, the swimmer gone, the hero walked into the pond.</summary>
    public const string FightName = "hud-fight";

    /// <summary>The names "--scene" takes for this scene.</summary>
    public static readonly IReadOnlyList<string> Names = [Name, FightName];

    /// <summary>Builds the scene <paramref name="name"/>; with <paramref name="end"/> the program ends when the figures stand drawn.</summary>
    public static void Build(string name, bool end)
    {
        var tools = BuildView(">> HudScene > resources from ");
        var tour = new SceneObject("HudTour").AddComponent<HudTour>();
        tour.Camera = tools;
        tour.EndWhenDone = end;
        tour.Fight = name == FightName;
    }

    /// <summary>The camera, the UI root with its canvas and event system, and the resources of the package; the camera's tools.</summary>
    internal static CameraTools BuildView(string logPrefix)
    {
        var camera = SceneBuilder.MainCamera(new SceneObject("Main Camera"), new Color(0.1f, 0.1f, 0.12f));
        var tools = camera.SceneObject.AddComponent<CameraTools>();

        var root = new SceneObject(UIManager.UI_ROOT_NAME) { Layer = UIManager.UI_OBJECT_LAYER };
        var canvas = new SceneObject(UIManager.UI_CANVAS_NAME) { Layer = UIManager.UI_OBJECT_LAYER };
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(AppConst.DEFAULT_WIDTH, AppConst.DEFAULT_HEIGHT);
        canvas.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // The component types the HUD panel's template names (the game registers them as it starts).
        ComponentRegistry.Register<RectTransform>(nameof(RectTransform));
        ComponentRegistry.Register<Image>(nameof(Image));
        ComponentRegistry.Register<Text>(nameof(Text));

        var res = SceneResources.Find();
        AppConst.RemoteResPath = res;
        AppConst.LocalResPath = res;
        AppConst.LocalResUrl = res;
        ResourceManager.Instance?.Initialize();
        Log.Info(logPrefix + res);
        return tools;
    }
}
