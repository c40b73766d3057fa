using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace App;

/// <summary>
/// The demo's figures drawn from its packed sheets: eight heroes with clothes, weapon, wings, hat
/// and shadow walking outward in the eight directions (a ground ring under the one walking down,
/// sparks on the one walking right), a hero on horseback, a wolf in its selection ring, an NPC, a
/// pet, and a fireball flying across. The sheets come from the package's "res" folder, or from the
/// packed build beside the package (the layout ./play makes). World units are screen pixels; the
/// map is 20 x 25 cells of 64 x 32 pixels, filling the screen.
/// </summary>
public static class ActorsScene
{
    /// <summary>The scene's name for "--scene".</summary>
    public const string Name = "actors";

    /// <summary>Builds the scene; with <paramref name="endAfterTour"/> the program ends when the heroes' walk is over.</summary>
    public static void Build(bool endAfterTour)
    {
        var camera = SceneBuilder.MainCamera(new SceneObject("Main Camera"), new Color(0.2f, 0.33f, 0.22f));
        GlobalVariables.CAMERA_TRANS = camera.Transform;
        GlobalVariables.SCENE_GRID_CLOUMN = AppConst.DEFAULT_WIDTH / GlobalVariables.GRID_WIDTH;
        GlobalVariables.SCENE_GRID_ROW = AppConst.DEFAULT_HEIGHT / GlobalVariables.GRID_HEIGHT;

        var res = SceneResources.Find();
        AppConst.RemoteResPath = res;
        AppConst.LocalResPath = res;
        AppConst.LocalResUrl = res;
        ResourceManager.Instance?.Initialize();
        Log.Info(">> ActorsScene > sheets from " + res);

        var tour = new SceneObject("ActorsTour").AddComponent<ActorsTour>();
        tour.EndAfterTour = endAfterTour;
    }
}
