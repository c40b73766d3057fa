using System.Numerics;
using Engine.Rendering;

namespace Client.Actors;

/// <summary>
/// Where the actors meet the scene: its cell tests and overlay (<see cref="Current"/>, none while no
/// scene manager runs, when every cell is open and the overlay is left alone) and the conversion of
/// a world point to the screen. Main thread only.
/// </summary>
public static class ActorScene
{
    /// <summary>The running scene, installed by the scene manager; none without one.</summary>
    public static IActorScene? Current { get; set; }

    /// <summary>
    /// The screen point (pixels from the lower left) of a world position through the main camera;
    /// the camera of the map installs its own conversion here when it exists.
    /// </summary>
    public static Func<Vector3, Vector2> WorldToScreenPoint { get; set; } = MainCameraWorldToScreenPoint;

    /// <summary>Whether actors on the cell are drawn see-through; false without a scene.</summary>
    public static bool CheckIsTransparent(Vector2 cell) => Current?.CheckIsTransparent(cell) ?? false;

    /// <summary>Whether a timed ground effect lies on the cell; false without a scene.</summary>
    public static bool CheckIsSceneEffectPoint(Vector2 cell) => Current?.CheckIsSceneEffectPoint(cell) ?? false;

    /// <summary>Whether the cell is blocked; false without a scene.</summary>
    public static bool CheckIsBlock(Vector2 cell, bool isCheckDynamicBlock) => Current?.CheckIsBlock(cell, isCheckDynamicBlock) ?? false;

    /// <summary>Makes <paramref name="uid"/> the cell's dynamic-block owner; nothing without a scene.</summary>
    public static void SetDynamicBlock(Vector2 cell, string uid) => Current?.SetDynamicBlock(cell, uid);

    /// <summary>Removes <paramref name="uid"/>'s dynamic block from the cell; nothing without a scene.</summary>
    public static void ClearDynamicBlock(Vector2 cell, string uid) => Current?.ClearDynamicBlock(cell, uid);

    /// <summary>The main camera's screen point of the world position; the point's x and y without a camera.</summary>
    public static Vector2 MainCameraWorldToScreenPoint(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
