using Engine.Core;

namespace App;

/// <summary>
/// Automatic combat on the demo town: the hero, a few grey wolves and items on the ground come
/// through the scene's own push handlers, and automatic combat, once started, walks the hero to
/// the drops on its own. The view and its HUD are those of <see cref="HudScene"/>.
/// With <c>end</c> the program ends once the hero has been under way for a while.
/// </summary>
public static class AutoPlayScene
{
    /// <summary>The scene's name for "--scene".</summary>
    public const string Name = "autoplay";

    /// <summary>Builds the scene; with <paramref name="end"/> the program ends while automatic combat is under way.</summary>
    public static void Build(bool end)
    {
        var tools = HudScene.BuildView(">> AutoPlayScene > resources from ");
        var tour = new SceneObject("AutoPlayTour").AddComponent<AutoPlayTour>();
        tour.Camera = tools;
        tour.EndWhenDone = end;
    }
}
