using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What an orthographic camera sees in one frame: its centre and depth, half the visible height in
/// world units, and the screen it fills. World y points up; screen pixels count from the lower-left
/// corner; viewport coordinates run from 0 to 1 across the view.
/// </summary>
public readonly record struct CameraView(Vector3 Position, float HalfHeight, int ScreenWidth, int ScreenHeight)
{
    /// <summary>Width over height of the screen (1 for an empty screen).</summary>
    public float Aspect => ScreenWidth > 0 && ScreenHeight > 0 ? (float)ScreenWidth / ScreenHeight : 1f;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => HalfHeight * Aspect;

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldRect => new(Position.X - HalfWidth, Position.Y - HalfHeight, HalfWidth * 2f, HalfHeight * 2f);

    /// <summary>A world point in viewport coordinates; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => new(
        (world.X - Position.X) / (2f * HalfWidth) + 0.5f,
        (world.Y - Position.Y) / (2f * HalfHeight) + 0.5f,
        world.Z - Position.Z);

    /// <summary>A viewport point back in the world; z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => new(
        Position.X + (viewport.X - 0.5f) * 2f * HalfWidth,
        Position.Y + (viewport.Y - 0.5f) * 2f * HalfHeight,
        Position.Z + viewport.Z);

    /// <summary>A world point in screen pixels from the lower-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * ScreenWidth, v.Y * ScreenHeight, v.Z);
    }

    /// <summary>A screen point (pixels from the lower-left corner, z the distance in front) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(new Vector3(
        ScreenWidth > 0 ? screen.X / ScreenWidth : 0f,
        ScreenHeight > 0 ? screen.Y / ScreenHeight : 0f,
        screen.Z));
}
