using Client.Frame;
using Client.Resources;
using Client.Scene.Map;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace App;

/// <summary>
/// The demo town on screen without a game around it: the map scene entered directly (stand-in
/// scripts answer the scene manager's questions and start the map display, as the game's scripts
/// do once a hero stands there), the camera at zoom 1.25 following a walker that pans across the
/// town. "map" pans back and forth until the window closes; "map-west" and "map-east" end once the
/// view stands at the west or east end with every tile and decoration in it loaded, "map-gray" the
/// same with the grey scene on; "map-switch" goes to the cave and back and reports its longest frames.
/// The resources come from the package's "res" folder, or from the packed build beside it.
/// </summary>
public static class MapScene
{
    /// <summary>The scene names this class builds.</summary>
    public static readonly IReadOnlyList<string> Names = ["map", "map-west", "map-east", "map-gray", "map-switch"];

    /// <summary>The zoom the tour shows the town at: the view is then 1024 x 640 world pixels, inside the town's 704 rows of pixels.</summary>
    public const float Zoom = 1.25f;

    // The stand-in for the game's scripts: the maps' resource names, and the map display started
    // when a map is in (the hero would start it).
    private const string Scripts = """
        GameProxyMgr = GameProxyMgr or {}
        local maps = { [1001] = { "demo", 0 }, [1002] = { "demo2", 0 } }
        function GameProxyMgr.GetMapResNameAndCamp(id)
          local m = maps[id]
          if m then return m[1], m[2] end
        end
        function GameProxyMgr.NoticeSwitchMap(id, block, area)
          GameSceneManager.Instance:GetSceneLayer():InitMapLayer(area.resId, area.mapEffect)
        end
        function GameProxyMgr.NoticeBeginSwitchMap() end
        function GameProxyMgr.ChangePetCallState() end
        function GameProxyMgr.ChangePetLockAttackTarget(flag) end
        function GameProxyMgr.NoticePickPetStatus(flag) end
        function GameProxyMgr.NoticePosition(x, y) end
        """;

    /// <summary>Builds the scene <paramref name="name"/>; with <paramref name="end"/> the shot scenes end the program when they are done.</summary>
    public static void Build(string name, bool end)
    {
        var camera = SceneBuilder.MainCamera(new SceneObject("Main Camera"), new Color(0.1f, 0.1f, 0.12f));
        var tools = camera.SceneObject.AddComponent<CameraTools>();
        var res = SceneResources.Find();
        AppConst.RemoteResPath = res;
        AppConst.LocalResPath = res;
        AppConst.LocalResUrl = res;
        ResourceManager.Instance?.Initialize();
        Client.Scripting.LuaManager.Instance?.DoString(Scripts, "map-scene");
        Log.Info(">> MapScene > resources from " + res);

        var tour = new SceneObject("MapTour").AddComponent<MapTour>();
        tour.Camera = tools;
        tour.Kind = name switch
        {
            "map-west" => MapTour.TourKind.West,
            "map-east" => MapTour.TourKind.East,
            "map-gray" => MapTour.TourKind.Gray,
            "map-switch" => MapTour.TourKind.Switch,
            _ => MapTour.TourKind.Pan,
        };
        tour.EndWhenDone = end;
    }
}
