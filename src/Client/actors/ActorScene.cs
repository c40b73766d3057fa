using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Client.Actors;

/// <summary>
/// The conversion of a world point to the screen that the actors' HUD reports use, through the main
/// camera as the map's camera converts (<c>CameraTools.WorldToScreenPoint</c>); a conversion set
/// here holds in its engine world. Main thread only.
/// </summary>
public static class ActorScene
{
    private static readonly WorldLocal<Func<Vector3, Vector2>> m_worldToScreenPoint = new();

    /// <summary>The screen point (pixels from the lower left) of a world position through the main camera.</summary>
    public static Func<Vector3, Vector2> WorldToScreenPoint
    {
        get => m_worldToScreenPoint.Value ?? MainCameraWorldToScreenPoint;
        set => m_worldToScreenPoint.Value = value;
    }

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
