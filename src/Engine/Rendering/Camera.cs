using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis from its object's position, filling the screen.
/// <see cref="OrthographicSize"/> is half the visible height in world units; <see cref="Zoom"/>
/// divides it. Screen points are pixels from the lower-left corner, y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float m_zoom = 1f;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => EngineWorld.Current.Rendering.MainCamera();

    /// <summary>Half the visible height in world units (400: one unit per pixel on an 800-pixel-high design).</summary>
    public float OrthographicSize { get; set; } = 400f;

    /// <summary>Magnification: 2 shows half as much. Values of zero or less are refused.</summary>
    public float Zoom
    {
        get => m_zoom;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                m_zoom = value;
            }
        }
    }

    /// <summary>The colour behind everything drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>What the camera sees this frame on the current screen.</summary>
    public CameraView View => new(Transform.Position, OrthographicSize / m_zoom, Screen.Width, Screen.Height);

    /// <summary>A world point in screen pixels; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);

    /// <summary>A screen point (z: distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorldPoint(screen);

    /// <summary>A world point in viewport coordinates (0..1 across the view).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewportPoint(world);

    /// <summary>A viewport point in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorldPoint(viewport);

    /// <inheritdoc />
    protected internal override void OnEnabled() => World.Rendering.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.Rendering.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => World.Rendering.Unregister(this);
}
